using System.Runtime.InteropServices;

namespace Tessaly.Desktop;

/// Mouse buttons as the X server reports them: raw button events of every pointer (XI2), selected
/// on the root window over a connection of our own. The window library samples its buttons once a
/// frame, so a press and release between two frames never show there; here each one arrives.
internal sealed unsafe partial class RawButtons : IDisposable
{
    const string X = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;

    nint display;

    RawButtons(nint display) => this.display = display;

    /// The raw button events of the named display (none: the one in DISPLAY), or none with the reason.
    public static RawButtons? Open(string? name, out string? whyNot)
    {
        whyNot = null;
        nint display = 0;
        try
        {
            display = X11.OpenDisplay(name);
            if (display == 0) { whyNot = $"the X display '{name ?? Environment.GetEnvironmentVariable("DISPLAY")}' cannot be opened"; return null; }
            if (!QueryExtension(display, "XInputExtension", out _, out _, out _)) { whyNot = "the X server has no XInput extension"; return Close(display); }
            int major = 2, minor = 2;
            if (QueryVersion(display, ref major, ref minor) != 0 || major < 2) { whyNot = $"the X server offers XInput {major}.{minor}, not 2"; return Close(display); }

            byte* mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var select = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            if (SelectEvents(display, DefaultRootWindow(display), &select, 1) != 0) { whyNot = "the raw button events could not be selected"; return Close(display); }
            Sync(display, 0);
            return new RawButtons(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            whyNot = $"libX11 or libXi is missing ({e.Message})";
            if (display != 0) X11.CloseDisplay(display);
            return null;
        }
    }

    static RawButtons? Close(nint display)
    {
        X11.CloseDisplay(display);
        return null;
    }

    /// The button presses (true) and releases (false) since the last call, in order; X numbers the
    /// buttons 1 left, 2 middle, 3 right (4 to 7 are the wheel).
    public void Drain(List<(int Button, bool Pressed)> into)
    {
        if (display == 0) return;
        var xEvent = stackalloc long[24];
        while (Pending(display) > 0)
        {
            NextEvent(display, xEvent);
            var cookie = (Cookie*)xEvent;
            if (cookie->Header.Type != GenericEvent || cookie->Header.EvType is not (RawButtonPress or RawButtonRelease)) continue;
            if (GetEventData(display, cookie) == 0) continue;
            into.Add((((RawEvent*)cookie->Data)->Detail, cookie->Header.EvType == RawButtonPress));
            FreeEventData(display, cookie);
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        X11.CloseDisplay(display);
        display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // The fields every generic event starts with.
    [StructLayout(LayoutKind.Sequential)]
    struct Header
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Cookie
    {
        public Header Header;
        public uint CookieId;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public Header Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(X, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool QueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X, EntryPoint = "XDefaultRootWindow")]
    private static partial nuint DefaultRootWindow(nint display);

    [LibraryImport(X, EntryPoint = "XSync")]
    private static partial int Sync(nint display, int discard);

    [LibraryImport(X, EntryPoint = "XPending")]
    private static partial int Pending(nint display);

    [LibraryImport(X, EntryPoint = "XNextEvent")]
    private static partial int NextEvent(nint display, long* xEvent);

    [LibraryImport(X, EntryPoint = "XGetEventData")]
    private static partial int GetEventData(nint display, Cookie* cookie);

    [LibraryImport(X, EntryPoint = "XFreeEventData")]
    private static partial void FreeEventData(nint display, Cookie* cookie);

    [LibraryImport(Xi, EntryPoint = "XIQueryVersion")]
    private static partial int QueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi, EntryPoint = "XISelectEvents")]
    private static partial int SelectEvents(nint display, nuint window, EventMask* masks, int count);
}

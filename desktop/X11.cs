using System.Runtime.InteropServices;

namespace Tessaly.Desktop;

/// The few libX11 calls the program makes on connections of its own (the window library keeps its own).
internal static partial class X11
{
    const string Lib = "libX11.so.6";

    [LibraryImport(Lib, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial nint OpenDisplay(string? name);

    [LibraryImport(Lib, EntryPoint = "XCloseDisplay")]
    internal static partial int CloseDisplay(nint display);

    /// Whether an X server answers at the display name; null when libX11 itself is missing.
    public static bool? CanOpen(string name)
    {
        try
        {
            var display = OpenDisplay(name);
            if (display == 0) return false;
            CloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }
}

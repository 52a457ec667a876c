using System.Numerics;

namespace Engine.Input;

/// Polls the backend in step 1 of each frame and keeps the state the frame reads.
public static class InputHost
{
    static readonly InputFrame current = new();
    static readonly InputFrame previous = new();
    static readonly TouchTracker tracker = new();

    /// The source of raw input; none reads as no input at all.
    public static IInputBackend? Backend { get; set; }

    internal static InputFrame Current => current;
    internal static InputFrame Previous => previous;
    internal static TouchTracker Tracker => tracker;

    internal static void Poll()
    {
        Swap();
        current.Clear();
        try { Backend?.Poll(current); }
        catch (Exception e) { Log.Exception(e, "input backend"); }
        if (!App.IsFocused) current.CancelAll = true;
        tracker.Update(current, Clock.RealtimeSinceStartupDouble);
    }

    static void Swap()
    {
        previous.Clear();
        previous.KeysDown.UnionWith(current.KeysDown);
        previous.MouseButtonsDown.UnionWith(current.MouseButtonsDown);
        previous.GamepadButtonsDown.UnionWith(current.GamepadButtonsDown);
        previous.MousePosition = current.MousePosition;
    }

    internal static void Reset()
    {
        Backend = null;
        current.Clear();
        previous.Clear();
        tracker.Reset();
    }
}

/// Touches of this frame, with phases. The mouse counts as finger 0 on the desktop.
public static class Touchscreen
{
    public static IReadOnlyList<Touch> Touches => InputHost.Tracker.Touches;
    public static int TouchCount => InputHost.Tracker.Touches.Count;
    public static Touch GetTouch(int index) => InputHost.Tracker.Touches[index];

    /// Off: only one touch at a time is reported; a second finger is ignored until the first lifts.
    public static bool MultiTouchEnabled
    {
        get => InputHost.Tracker.MultiTouch;
        set => InputHost.Tracker.MultiTouch = value;
    }
}

public static class Keyboard
{
    public static bool IsDown(Key key) => InputHost.Current.KeysDown.Contains(key);
    public static bool WasPressed(Key key) => IsDown(key) && !InputHost.Previous.KeysDown.Contains(key);
    public static bool WasReleased(Key key) => !IsDown(key) && InputHost.Previous.KeysDown.Contains(key);
    public static bool AnyDown => InputHost.Current.KeysDown.Count > 0;

    /// The device back key: Escape on the desktop.
    public static bool BackPressed => WasPressed(Key.Escape);

    public static IReadOnlyList<char> TypedText => InputHost.Current.Text;
}

public static class Mouse
{
    public static Vector2 Position => InputHost.Current.MousePosition;
    public static Vector2 Delta => InputHost.Current.MousePosition - InputHost.Previous.MousePosition;
    public static float Scroll => InputHost.Current.Scroll;
    public static bool IsDown(MouseButton b) => InputHost.Current.MouseButtonsDown.Contains(b);
    public static bool WasPressed(MouseButton b) => IsDown(b) && !InputHost.Previous.MouseButtonsDown.Contains(b);
    public static bool WasReleased(MouseButton b) => !IsDown(b) && InputHost.Previous.MouseButtonsDown.Contains(b);
}

public static class Gamepad
{
    public static bool IsConnected => InputHost.Current.GamepadConnected;
    public static Vector2 LeftStick => InputHost.Current.LeftStick;
    public static bool IsDown(GamepadButton b) => InputHost.Current.GamepadButtonsDown.Contains(b);
    public static bool WasPressed(GamepadButton b) => IsDown(b) && !InputHost.Previous.GamepadButtonsDown.Contains(b);
    public static bool WasReleased(GamepadButton b) => !IsDown(b) && InputHost.Previous.GamepadButtonsDown.Contains(b);
}

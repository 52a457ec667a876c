using System.Numerics;

namespace Engine.Input;

/// The raw state a backend reports at one poll: which fingers are down and where, and the other
/// devices. Phases are derived from consecutive frames by the engine, not by backends.
public sealed class InputFrame
{
    /// Fingers in contact now, by id, in pixels from the bottom-left corner.
    public Dictionary<int, Vector2> Fingers { get; } = [];

    /// Fingers whose touch ends as canceled (released outside the window, taken by the system).
    public HashSet<int> Canceled { get; } = [];

    /// Every touch ends as canceled (the window lost focus).
    public bool CancelAll { get; set; }

    public HashSet<Key> KeysDown { get; } = [];
    public Vector2 MousePosition { get; set; }
    public HashSet<MouseButton> MouseButtonsDown { get; } = [];
    public float Scroll { get; set; }
    public HashSet<GamepadButton> GamepadButtonsDown { get; } = [];
    public Vector2 LeftStick { get; set; }
    public bool GamepadConnected { get; set; }
    /// Characters typed since the last poll.
    public List<char> Text { get; } = [];

    internal void Clear()
    {
        Fingers.Clear();
        Canceled.Clear();
        CancelAll = false;
        KeysDown.Clear();
        MouseButtonsDown.Clear();
        Scroll = 0f;
        GamepadButtonsDown.Clear();
        LeftStick = Vector2.Zero;
        GamepadConnected = false;
        Text.Clear();
    }
}

/// A source of raw input: the window (mouse as finger 0, real touch points) or a test script.
public interface IInputBackend
{
    /// Fills the frame (already cleared) with the state at this moment.
    void Poll(InputFrame frame);
}

using System.Numerics;

namespace Engine.Input;

/// Input for tests: press, move and release fingers, hold keys. Changes reach the next poll, one
/// change per finger per poll, so a queued press, move and release are seen as began, moved, ended.
public sealed class ScriptedInput : IInputBackend
{
    readonly Dictionary<int, Vector2> fingers = [];
    readonly Queue<(int Finger, Vector2? Position, bool Cancel)> pending = new();
    readonly HashSet<Key> keys = [];
    readonly HashSet<MouseButton> buttons = [];
    readonly HashSet<GamepadButton> pad = [];
    readonly List<char> text = [];
    bool cancelAll;

    public Vector2 MousePosition { get; set; }
    public float Scroll { get; set; }
    public bool GamepadConnected { get; set; }
    public Vector2 LeftStick { get; set; }

    public void Press(int finger, Vector2 position) => pending.Enqueue((finger, position, false));
    public void Move(int finger, Vector2 position) => pending.Enqueue((finger, position, false));
    public void Release(int finger) => pending.Enqueue((finger, null, false));
    public void Cancel(int finger) => pending.Enqueue((finger, null, true));

    /// Every touch ends as canceled at the next poll, as when the window loses focus.
    public void CancelAll() => cancelAll = true;

    public void HoldKey(Key key) => keys.Add(key);
    public void ReleaseKey(Key key) => keys.Remove(key);
    public void HoldMouse(MouseButton b) => buttons.Add(b);
    public void ReleaseMouse(MouseButton b) => buttons.Remove(b);
    public void HoldGamepad(GamepadButton b) => pad.Add(b);
    public void ReleaseGamepad(GamepadButton b) => pad.Remove(b);
    public void Type(string s) => text.AddRange(s);

    public void Poll(InputFrame frame)
    {
        var canceled = new HashSet<int>();
        var touched = new HashSet<int>();
        while (pending.Count > 0)
        {
            var (finger, position, cancel) = pending.Peek();
            if (touched.Contains(finger)) break; // a second change of one finger waits for the next poll
            pending.Dequeue();
            touched.Add(finger);
            if (position is { } p) fingers[finger] = p;
            else
            {
                fingers.Remove(finger);
                if (cancel) canceled.Add(finger);
            }
        }
        foreach (var (id, p) in fingers) frame.Fingers[id] = p;
        frame.Canceled.UnionWith(canceled);
        if (cancelAll) { frame.CancelAll = true; fingers.Clear(); cancelAll = false; }
        frame.KeysDown.UnionWith(keys);
        frame.MouseButtonsDown.UnionWith(buttons);
        frame.GamepadButtonsDown.UnionWith(pad);
        frame.MousePosition = MousePosition;
        frame.Scroll = Scroll;
        frame.GamepadConnected = GamepadConnected;
        frame.LeftStick = LeftStick;
        frame.Text.AddRange(text);
        text.Clear();
    }
}

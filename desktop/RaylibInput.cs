/*
 * Fills an InputFrame on each Poll by merging two sources: the state raylib shows now, and presses
 * too short to show there. Short presses are gathered first and queued in quickKeys and
 * quickButtons, which play back one step a poll; the live state is then added on top. The queues,
 * the pointer mapper and the missed-press tracker carry state from one poll to the next, so one
 * instance must see the frames in order.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Raylib_cs;
using EngineMouse = Engine.Input.MouseButton;
using EnginePad = Engine.Input.GamepadButton;
using RayMouse = Raylib_cs.MouseButton;
using RayPad = Raylib_cs.GamepadButton;

namespace Tessaly.Desktop;

/// Input from the raylib window: pointer (see <see cref="PointerMapper"/>), keyboard, typed text,
/// mouse buttons and wheel, and the first gamepad. GL thread only, like every raylib call. Presses
/// quicker than a frame still count: keys from the window library's key queue, mouse buttons from
/// the X server's raw events.
internal sealed class RaylibInput : IInputBackend
{
    static readonly (Key Key, KeyboardKey Ray)[] KeyMap = BuildKeyMap();
    static readonly (EnginePad Pad, RayPad Ray)[] PadMap =
    [
        (EnginePad.DPadUp, RayPad.LeftFaceUp), (EnginePad.DPadDown, RayPad.LeftFaceDown),
        (EnginePad.DPadLeft, RayPad.LeftFaceLeft), (EnginePad.DPadRight, RayPad.LeftFaceRight),
        (EnginePad.A, RayPad.RightFaceDown), (EnginePad.B, RayPad.RightFaceRight),
        (EnginePad.X, RayPad.RightFaceLeft), (EnginePad.Y, RayPad.RightFaceUp),
        (EnginePad.Start, RayPad.MiddleRight), (EnginePad.Select, RayPad.MiddleLeft),
        (EnginePad.LeftShoulder, RayPad.LeftTrigger1), (EnginePad.RightShoulder, RayPad.RightTrigger1),
    ];

    /// <summary>
    /// Must stay below KeyMap, because static fields are initialised in textual order. ToDictionary
    /// throws on a repeated key, so two engine keys may not share one raylib key.
    /// </summary>
    static readonly Dictionary<KeyboardKey, Key> KeyOf = KeyMap.ToDictionary(k => k.Ray, k => k.Key);
    // X's button numbers: 1 left, 2 middle, 3 right.
    static readonly (int X, EngineMouse Button, RayMouse Ray)[] ButtonMap =
        [(1, EngineMouse.Left, RayMouse.Left), (2, EngineMouse.Middle, RayMouse.Middle), (3, EngineMouse.Right, RayMouse.Right)];

    readonly PointerMapper pointer = new();
    readonly List<(int, Vector2)> touches = [];
    /// <summary>
    /// Null when the X connection could not be set up; polling then goes on with raylib's own
    /// button state.
    /// </summary>
    readonly RawButtons? rawButtons;
    readonly List<(int, bool)> rawEvents = [];
    readonly MissedPresses missed = new();
    readonly QuickPresses<int> quickButtons = new();
    readonly QuickPresses<Key> quickKeys = new();

    public RaylibInput()
    {
        rawButtons = RawButtons.Open(null, out var whyNot);
        if (rawButtons is null) Log.Warning($"clicks quicker than a frame may be lost: the X server's raw button events are not available ({whyNot})");
    }

    public void Poll(InputFrame frame)
    {
        // A key pressed and released within one frame is only in the window library's queue.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (KeyOf.TryGetValue((KeyboardKey)k, out var queued) && !Raylib.IsKeyDown((KeyboardKey)k)) quickKeys.Add(queued);
        // One step a poll: two quick taps of the same key give down, up, down, up over four polls.
        // Keys still held were not queued, as the KeyMap loop below reports them.
        if (quickKeys.Step(out var quickKey)) frame.KeysDown.Add(quickKey);

        rawEvents.Clear();
        rawButtons?.Drain(rawEvents);
        // Has to come before the missed-press check: Ray turns any unknown number into the left
        // button, so a wheel step (button 4) could pass for a left click.
        rawEvents.RemoveAll(e => e.Item1 is < 1 or > 3);
        // Raw events arrive for the whole display, so a missed press counts only if the cursor is
        // over this window at the time of the poll.
        missed.Frame(rawEvents, x => Raylib.IsMouseButtonDown(Ray(x)), x => { if (Raylib.IsCursorOnScreen()) quickButtons.Add(x); });
        // 0 stands for no quick press, as ButtonMap has no such number.
        int quickButton = quickButtons.Step(out var b) ? b : 0;

        touches.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++) touches.Add((Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
        // A quick left click is passed as a held button, giving finger 0 for one frame; the up
        // step on the next poll lets the mapper see the release.
        pointer.Map(new PointerMapper.Raw(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(RayMouse.Left) || quickButton == 1,
            Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), touches), frame);

        foreach (var (key, ray) in KeyMap) if (Raylib.IsKeyDown(ray)) frame.KeysDown.Add(key);
        // The queue is emptied until it returns 0. A code point above 0xFFFF, such as 0x1F600,
        // does not fit one char and is dropped.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= 0xFFFF) frame.Text.Add((char)c);
        foreach (var (x, button, ray) in ButtonMap)
            if (Raylib.IsMouseButtonDown(ray) || quickButton == x) frame.MouseButtonsDown.Add(button);
        frame.Scroll = Raylib.GetMouseWheelMove();

        // Without a gamepad the method ends here, so input that does not depend on one must be
        // read above.
        if (!Raylib.IsGamepadAvailable(0)) return;
        frame.GamepadConnected = true;
        foreach (var (pad, ray) in PadMap) if (Raylib.IsGamepadButtonDown(0, ray)) frame.GamepadButtonsDown.Add(pad);
        // Raylib's stick y grows downwards; the engine's grows up.
        frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }

    static RayMouse Ray(int x) => x switch { 2 => RayMouse.Middle, 3 => RayMouse.Right, _ => RayMouse.Left };

    internal static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var special = new Dictionary<Key, KeyboardKey>
        {
            [Key.Backquote] = KeyboardKey.Grave,
            [Key.Digit0] = KeyboardKey.Zero, [Key.Digit1] = KeyboardKey.One, [Key.Digit2] = KeyboardKey.Two,
            [Key.Digit3] = KeyboardKey.Three, [Key.Digit4] = KeyboardKey.Four, [Key.Digit5] = KeyboardKey.Five,
            [Key.Digit6] = KeyboardKey.Six, [Key.Digit7] = KeyboardKey.Seven, [Key.Digit8] = KeyboardKey.Eight, [Key.Digit9] = KeyboardKey.Nine,
        };
        var map = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            // The table goes first, for keys whose names differ; the rest match by identical name.
            // A key with neither is left out and is never reported as down.
            if (special.TryGetValue(key, out var ray) || Enum.TryParse(key.ToString(), out ray)) map.Add((key, ray));
        }
        return map.ToArray();
    }
}

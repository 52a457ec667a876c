using System.Numerics;
using Engine.Input;
using Raylib_cs;
using EngineMouse = Engine.Input.MouseButton;
using EnginePad = Engine.Input.GamepadButton;
using RayMouse = Raylib_cs.MouseButton;
using RayPad = Raylib_cs.GamepadButton;

namespace Tessaly.Desktop;

/// Input from the raylib window: pointer (see <see cref="PointerMapper"/>), keyboard, typed text,
/// mouse buttons and wheel, and the first gamepad. GL thread only, like every raylib call.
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

    readonly PointerMapper pointer = new();
    readonly List<(int, Vector2)> touches = [];

    public void Poll(InputFrame frame)
    {
        touches.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++) touches.Add((Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
        pointer.Map(new PointerMapper.Raw(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(RayMouse.Left),
            Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), touches), frame);

        foreach (var (key, ray) in KeyMap) if (Raylib.IsKeyDown(ray)) frame.KeysDown.Add(key);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= 0xFFFF) frame.Text.Add((char)c);
        if (Raylib.IsMouseButtonDown(RayMouse.Left)) frame.MouseButtonsDown.Add(EngineMouse.Left);
        if (Raylib.IsMouseButtonDown(RayMouse.Right)) frame.MouseButtonsDown.Add(EngineMouse.Right);
        if (Raylib.IsMouseButtonDown(RayMouse.Middle)) frame.MouseButtonsDown.Add(EngineMouse.Middle);
        frame.Scroll = Raylib.GetMouseWheelMove();

        if (!Raylib.IsGamepadAvailable(0)) return;
        frame.GamepadConnected = true;
        foreach (var (pad, ray) in PadMap) if (Raylib.IsGamepadButtonDown(0, ray)) frame.GamepadButtonsDown.Add(pad);
        // Raylib's stick y grows downwards; the engine's grows up.
        frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }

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
            if (special.TryGetValue(key, out var ray) || Enum.TryParse(key.ToString(), out ray)) map.Add((key, ray));
        }
        return map.ToArray();
    }
}

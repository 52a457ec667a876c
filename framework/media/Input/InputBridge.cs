namespace Karvo.Framework;

/// The backends the input manager reads, installed on first use. The engine has a single input
/// API, so the engine-input set is the only one.
public static class InputBridge
{
    static InputBridge() => InitNewInputs();

    public static ITouch Touch { get; private set; } = null!;
    public static IKeyboard Keyboard { get; private set; } = null!;
    public static IMouse Mouse { get; private set; } = null!;

    static void InitNewInputs()
    {
        Touch = new NewTouch();
        Keyboard = new NewKeyboard();
        Mouse = new NewMouse();
    }
}

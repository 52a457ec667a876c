/*
 * Answers key queries by finding the engine key with the same name as the framework's KeyCode and
 * asking the engine's keyboard about it; a code without a namesake reads as not pressed.
 */
namespace Karvo.Framework;

/// Keys from the engine's keyboard, matched by name.
public sealed class NewKeyboard : IKeyboard
{
    public bool AnyKeyPressed => Enum.GetValues<Engine.Input.Key>().Any(k => k != Engine.Input.Key.None && Engine.Input.Keyboard.WasPressed(k));
    public bool AnyKey => Engine.Input.Keyboard.AnyDown;

    public bool KeyPressed(KeyCode key) => ParseKey(key) is var k && k != Engine.Input.Key.None && Engine.Input.Keyboard.WasPressed(k);
    public bool KeyReleased(KeyCode key) => ParseKey(key) is var k && k != Engine.Input.Key.None && Engine.Input.Keyboard.WasReleased(k);
    public bool Key(KeyCode key) => ParseKey(key) is var k && k != Engine.Input.Key.None && Engine.Input.Keyboard.IsDown(k);

    /// <summary>
    /// IsDefined is needed because TryParse also accepts numeric text, which ToString gives for an
    /// unnamed KeyCode.
    /// </summary>
    internal static Engine.Input.Key ParseKey(KeyCode key) =>
        Enum.TryParse<Engine.Input.Key>(key.ToString(), ignoreCase: false, out var k) && Enum.IsDefined(k) ? k : Engine.Input.Key.None;
}

namespace Karvo.Framework;

/// Key queries by key code. Pressed: went down this frame; Released: went up this frame; Key: held now.
public interface IKeyboard
{
    bool AnyKeyPressed { get; }
    bool AnyKey { get; }
    bool KeyPressed(KeyCode key);
    bool KeyReleased(KeyCode key);
    bool Key(KeyCode key);
}

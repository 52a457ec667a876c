using Engine;
using Engine.Audio;
using Engine.Rendering;

/// The game console's cursor settings: its sprites and sounds. Nothing reads them on this platform.
public class NintendoInput : Behaviour
{
    public Sprite? cursorSpriteUp;
    public Sprite? cursorSpriteDown;
    public AudioClip? sensibilitySound;
    public AudioClip? resetPointerSound;
    public AudioClip? backSound;
    public AudioSource? audioSource;
}

using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;

namespace Karvo.Framework;

/// An on/off switch (off at the start). Toggled flips it, sets the animator's bool "ToggleOn" and
/// raises OnToggleOn or OnToggleOff. The effective sprites and sound (the settings, or the
/// defaults) are prepared for the switch's scene wiring, which draws and plays them.
public class ToggleBase : KarvoBehaviour
{
    public const string DEFAULT_TOGGLE_ON = "DefaultAssets/Sprites/switch_on";
    public const string DEFAULT_TOGGLE_OFF = "DefaultAssets/Sprites/switch_off";
    public const string DEFAULT_TOGGLE_SOUND = "DefaultAssets/ButtonBase/released";
    public const string ToggleOnParameter = "ToggleOn";

    public delegate void ToggleAction();

    protected int ToggleOnID;
    public Sprite? ToggleOn;
    public Sprite? ToggleOff;
    public AudioClip? ToggleSound;
    public Sprite? EffectiveToggleOn { get; protected set; }
    public Sprite? EffectiveToggleOff { get; protected set; }
    public AudioClip? EffectiveToggleSound { get; protected set; }
    protected Animator? animator;
    public bool ToggleState;

    ToggleAction? onToggleOn, onToggleOff;

    public event ToggleAction OnToggleOn
    {
        add => AtomicDelegate.Add(ref onToggleOn, value);
        remove => AtomicDelegate.Remove(ref onToggleOn, value);
    }

    public event ToggleAction OnToggleOff
    {
        add => AtomicDelegate.Add(ref onToggleOff, value);
        remove => AtomicDelegate.Remove(ref onToggleOff, value);
    }


    protected override void OnCreated()
    {
        base.OnCreated();
        ToggleOnID = Animator.HashOf(ToggleOnParameter);
        EffectiveToggleSound = ToggleSound ?? Resources.TryLoad(DEFAULT_TOGGLE_SOUND, typeof(AudioClip)) as AudioClip;
        EffectiveToggleOn = ToggleOn ?? Resources.TryLoad(DEFAULT_TOGGLE_ON, typeof(Sprite)) as Sprite;
        EffectiveToggleOff = ToggleOff ?? Resources.TryLoad(DEFAULT_TOGGLE_OFF, typeof(Sprite)) as Sprite;
        animator = GetComponent<Animator>();
        if (GetComponent<AudioSource>() is { } source) source.Clip = EffectiveToggleSound;
    }

    public virtual void Toggled()
    {
        ToggleState = !ToggleState;
        animator?.SetBool(ToggleOnParameter, ToggleState);
        if (ToggleState) onToggleOn?.Invoke();
        else onToggleOff?.Invoke();
    }
}

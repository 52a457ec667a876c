using Engine;
using Engine.Tweening;
using PKG_Haptic;

/// A figure that plays a sequence from scene data when tapped (or, switching, forward and back on
/// alternate taps), with an optional idle sequence between taps.
public class PlaySequenceOnClick : StaticObjectInteractable
{
    public TweenSequenceBuilder? sequenceBuilder;
    public bool SwitchStates;
    public bool ShouldResetState = true;
    public TweenSequenceBuilder? idleAnimation;
    Sequence? idleSequence;
    int state;

    internal Sequence? IdleSequence => idleSequence;

    protected override void OnCreated()
    {
        base.OnCreated();
        sequenceBuilder ??= GetComponent<TweenSequenceBuilder>();
    }

    public override void Initialize()
    {
        base.Initialize();
        if (sequenceBuilder is null)
        {
            Log.Warning($"'{Name}' has no sequence to play and refuses taps");
            isPlaying = true;
            return;
        }
        sequenceBuilder.BuildSequence();
        if (idleAnimation is not null) StartIdle();
        var main = sequenceBuilder.GetSequence()!;
        main.AppendInterval(resetDelay).AppendCallback(ResetObj);
        // A backward play ends at the start, where the forward reset cannot fire: reset there too.
        main.OnComplete(() => { if (main.IsBackwards) ResetObj(); });
    }

    public override void Action()
    {
        idleSequence?.Pause();
        Feedback.Haptic(HapticPreset.LightImpact);
        var main = sequenceBuilder?.GetSequence();
        if (main is null) return;
        if (state == 1) main.PlayBackwards();
        else main.Restart(includeDelay: true);
        if (SwitchStates) state = (state + 1) % 2;
    }

    public override void ResetObj()
    {
        if (ShouldResetState) base.ResetObj();
        else isPlaying = false;
        if (idleAnimation is not null) StartIdle();
    }

    void StartIdle()
    {
        // The replaced idle is killed, so two idles never drive one object.
        if (idleSequence is { IsActive: true }) idleSequence.Kill(complete: false);
        idleAnimation!.BuildSequence();
        idleSequence = idleAnimation.GetSequence();
        idleSequence?.Play();
    }
}

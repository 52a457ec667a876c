using Engine.Audio;

/// A mouse whose animation plays its own sounds through events: a boing and a yahoo.
public class TopolinoInteractable : ActivateAnimator
{
    public AudioClip? boingClip, yahooClip;

    public override void Action()
    {
        base.Action();
        // The clip's events play the sounds; nothing plays at the tap.
        if (source is not null) source.Clip = null;
    }

    public virtual void PlayBoingClip() => Play(boingClip);

    public virtual void PlayYahooClip() => Play(yahooClip);

    void Play(AudioClip? clip)
    {
        if (source is null) return;
        source.Clip = clip;
        PlaySound();
    }
}

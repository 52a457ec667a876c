using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Skeletal;

/// The maker's logo, the process's first page controller: it boots the framework and the app's
/// managers, then plays the logo with its jingle; two seconds after the logo animation completes the
/// cover opens through the engine's own loader, so the cover has no history to go back to.
/// It never registers: the splash has no back key and hears no events.
public class SolvaneLogo : BaseSceneController
{
    public const string MissingAnimationName = "Set animation name on solvane logo";
    public const float DelayAfterLogo = 2f;
    public const int LogoDspBufferSize = 64;

    public string? animationName;
    public SkeletalAnimation? skeletonAnimation;
    public AudioSource? audioSource;
    string _sceneToLoad = "";

    /// Why the cover may not open by itself; the splash's guard names it.
    public string? Problem { get; private set; }

    /// The load of the cover has been asked for.
    public bool CoverRequested { get; private set; }

    public string SceneToLoad => _sceneToLoad;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (animationName is null)
        {
            Problem = MissingAnimationName;
            throw new InvalidOperationException(MissingAnimationName);
        }
        audioSource = GetComponent<AudioSource>();
        if (audioSource is not null) audioSource.Loop = false;
        var audio = AudioSettings.GetConfiguration();
        AudioSettings.Reset(audio with { DspBufferSize = LogoDspBufferSize });
        skeletonAnimation = GetComponent<SkeletalAnimation>();
        _sceneToLoad = Constants.SceneCoverName;
    }

    protected override void OnStarted()
    {
        // The base started hook is left out on purpose: no registration, no back key.
        if (skeletonAnimation is { IsValid: true }) skeletonAnimation.State.Complete += HandleEnd;
    }

    public void PlayLogoAnimation()
    {
        audioSource?.PlayUsingManager(1.0f);
        if (skeletonAnimation is not { IsValid: true })
        {
            Problem ??= "the logo has no skeleton to animate";
            Log.Error($"splash: {Problem}");
            return;
        }
        skeletonAnimation.State.SetAnimation(0, animationName!, false);
    }

    void HandleEnd(TrackEntry trackEntry)
    {
        var current = skeletonAnimation?.State.GetCurrent(0)?.Animation.Name;
        if (current == animationName)
        {
            StartRoutine(DelayStart());
            return;
        }
        Problem = $"the skeleton completed the animation '{current}', not the logo animation '{animationName}'";
        Log.Warning($"splash: {Problem}");
    }

    IEnumerator DelayStart()
    {
        yield return new WaitSeconds(DelayAfterLogo);
        CoverRequested = true;
        Scenes.Load(_sceneToLoad);
    }

    protected override void OnPageDestroyed()
    {
        base.OnPageDestroyed();
        if (skeletonAnimation is { IsValid: true } && IsAlive(skeletonAnimation)) skeletonAnimation.State.Complete -= HandleEnd;
    }
}

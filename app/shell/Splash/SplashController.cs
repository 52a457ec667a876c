using System.Collections;
using Engine;

/// Starts the logo once the first frame has been drawn. Whatever goes wrong with the logo, the
/// child is not left on the splash: the cover opens at most ten seconds after the first frame.
public class SplashController : Behaviour
{
    public const string MissingLogo = "Set solvane logo on Splash Object";
    public const float GuardSeconds = 10f;

    public SceneObject? SolvaneLogo;
    public bool loaded;

    protected override void OnCreated()
    {
        if (SolvaneLogo is null) throw new InvalidOperationException(MissingLogo);
    }

    protected override void OnLateUpdate()
    {
        if (loaded) return;
        // Set first, so a start that fails is not tried again at every frame.
        loaded = true;
        var logo = SolvaneLogo?.GetComponent<SolvaneLogo>();
        StartRoutine(Guard(logo));
        if (logo is null)
        {
            Log.Error($"splash: {MissingLogo}");
            return;
        }
        logo.PlayLogoAnimation();
    }

    IEnumerator Guard(SolvaneLogo? logo)
    {
        yield return new WaitRealSeconds(GuardSeconds);
        if (logo is not null && IsAlive(logo) && logo.CoverRequested) yield break;
        string why = logo is null || !IsAlive(logo) ? MissingLogo : logo.Problem ?? $"the logo animation '{logo.animationName}' never completed";
        Log.Error($"splash: the cover did not open within {GuardSeconds:0} s ({why}); opening it now");
        Scenes.Load(Constants.SceneCoverName);
    }
}

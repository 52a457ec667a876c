using Engine;
using Engine.Audio;
using Engine.Skeletal;
using Karvo.Framework;
using PKG_Haptic;

/// One victory balloon: a look, a delayed flight, and a pop with a sound when touched. Its
/// animation and sound sit on an ancestor; the object two levels up goes when the flight ends.
public class BaloonController : TouchObject2D
{
    const int Looks = 3, Flights = 2, Pops = 5;

    public List<string> setupAnim = [];
    public int trackSetupIndex;
    public List<string> flyAnim = [];
    public int trackFlyIndex = 1;
    public List<string> explosionAnim = [];
    public int trackExplosionIndex = 2;
    public List<AudioClip> explosionClips = [];
    SkeletalAnimation? skeletonAnimation;
    AudioSource? audioSource;
    SceneObject? root;
    bool isExploding;

    internal bool IsExploding => isExploding;
    internal SkeletalAnimation? Skeleton => skeletonAnimation;

    protected override void OnCreated()
    {
        skeletonAnimation = GetComponentInParent<SkeletalAnimation>();
        // A skeleton whose data did not load (its path is named in a warning) cannot animate: the
        // balloon then goes when its flight would start, and the celebration goes on.
        if (skeletonAnimation is { IsValid: false }) skeletonAnimation = null;
        audioSource = GetComponentInParent<AudioSource>();
        root = Transform.Parent?.Parent?.SceneObject;
    }

    /// Short lists are drawn from as they are; said once per victory.
    internal void WarnShortLists()
    {
        if (setupAnim.Count < Looks || flyAnim.Count < Flights || explosionAnim.Count < Pops)
            Log.Warning($"balloon '{Name}' has {setupAnim.Count} looks, {flyAnim.Count} flights and {explosionAnim.Count} pops (3, 2 and 5 expected): drawing from what there is");
    }

    public void SetDelayAndSkin(float delay, int skin, float timescale)
    {
        if (skeletonAnimation is not null && setupAnim.Count > 0)
        {
            skeletonAnimation.State.SetAnimation(trackSetupIndex, setupAnim[skin % setupAnim.Count], false);
            skeletonAnimation.TimeScale = timescale;
        }
        StartRoutine(AnimateAfterDelay(delay));
    }

    System.Collections.IEnumerator AnimateAfterDelay(float delay)
    {
        yield return KarvoExtensions.GetWait(delay);
        int k = RandomSource.Range(0, Math.Min(Flights, flyAnim.Count));
        if (skeletonAnimation is null || flyAnim.Count == 0)
        {
            DestroyRoot();
            yield break;
        }
        var flight = skeletonAnimation.State.SetAnimation(trackFlyIndex, flyAnim[k], false);
        flight.Complete += _ => DestroyRoot();
    }

    void DestroyRoot()
    {
        var target = root ?? SceneObject;
        if (IsAlive(target)) Destroy(target);
    }

    public override bool TouchBegan(MyTouch t)
    {
        if (!base.TouchBegan(t)) return false;
        Explode();
        return true;
    }

    public void Explode()
    {
        if (isExploding) return;
        isExploding = true;
        if (skeletonAnimation is not null && explosionAnim.Count > 0)
        {
            int k = RandomSource.Range(0, Math.Min(Pops, explosionAnim.Count));
            skeletonAnimation.State.SetAnimation(trackExplosionIndex, explosionAnim[k], false);
            if (audioSource is not null && k < explosionClips.Count)
            {
                audioSource.Clip = explosionClips[k];
                audioSource.PlayUsingManager(1f);
            }
        }
        Feedback.Haptic(HapticPreset.MediumImpact);
        Unregister();
    }
}

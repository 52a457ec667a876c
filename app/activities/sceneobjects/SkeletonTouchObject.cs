/*
 * Runs a skeletal figure as a two-state machine on animation track 0, with isPlaying as the state.
 * TouchBegan sets the flag and starts an action; the completion of that action calls OnComplete,
 * which brings back an idle loop or the setup pose and clears the flag. OnStarted must have found
 * the animation state first, since taps are refused without one.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Skeletal;
using Karvo.Framework;
using PKG_Haptic;

/// The base of the background's skeletal animals: a tap plays one action with its sound, then the
/// figure falls back to a random idle loop (or its setup pose) and takes taps again. A busy figure
/// refuses taps, so they reach what lies below it.
public class SkeletonTouchObject : TouchObject2D
{
    public SkeletalAnimation? skeletonAnimation;
    public AnimationState? skeletonAnimationState;
    protected AudioSource? audioSource;
    public List<string> Idle = [];
    public List<string> Actions = [];
    protected bool isPlaying;
    protected Vector3 total;
    protected Vector3 origin;
    protected Vector2 originalPosition;

    internal bool IsPlaying => isPlaying;

    protected override void OnStarted()
    {
        base.OnStarted();
        audioSource = GetComponent<AudioSource>();
        // A state that is already set is kept, together with its skeletonAnimation.
        if (skeletonAnimationState is null)
        {
            skeletonAnimation = GetComponent<SkeletalAnimation>();
            skeletonAnimationState = skeletonAnimation?.State;
        }
        if (Actions.Count == 0) Log.Warning($"skeletal figure '{Name}' has no actions and refuses taps");
    }

    /// <summary>
    /// Reads the scene bounds as they stand now, so SceneBoundsManager.SetBounds has to run
    /// earlier. Without a manager only originalPosition is recorded.
    /// </summary>
    public void Initialize()
    {
        var p = Transform.Position;
        originalPosition = new Vector2(p.X, p.Y);
        var bounds = SceneBoundsManager.Instance;
        if (bounds is null) return;
        total = new Vector3(bounds.TotalBounds, 0);
        origin = new Vector3(bounds.OriginPoint, 0);
    }

    public override bool TouchBegan(MyTouch t)
    {
        // The base test runs first, even for a busy figure; the other tests make sure that
        // Actions[index] exists and that there is a state to play it.
        if (!base.TouchBegan(t) || isPlaying || skeletonAnimationState is null || Actions.Count == 0) return false;
        Feedback.Haptic(HapticPreset.LightImpact);
        isPlaying = true;
        int index = Actions.Count < 2 ? 0 : RandomSource.Range(0, Actions.Count);
        if (audioSource is not null && audioSource.Clip is not null) audioSource.PlayUsingManager(1f);
        // The handler hangs on this one track entry, so the idle loops queued later do not call
        // OnComplete. The action does not loop, as its completion is what frees the figure.
        skeletonAnimationState.SetAnimation(0, Actions[index], false).Complete += OnComplete;
        return true;
    }

    public virtual void OnComplete(TrackEntry trackEntry)
    {
        var state = skeletonAnimationState;
        if (state is not null)
        {
            // Without idles the pose is reset and the track cleared, so the last frame of the
            // action does not stay on screen.
            if (Idle.Count == 0)
            {
                skeletonAnimation?.Skeleton.SetToSetupPose();
                state.ClearTrack(0);
            }
            else
            {
                int index = Idle.Count < 2 ? 0 : RandomSource.Range(0, Idle.Count);
                state.AddAnimation(0, Idle[index], true, 0f);
            }
        }
        isPlaying = false;
    }
}

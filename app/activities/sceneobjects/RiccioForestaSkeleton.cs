/*
 * Gives the figure two ways to act, a tap and a hit by an object tagged AcornTag. Both finish in
 * OnComplete, which makes the collider solid again before the base version runs.
 */
using Engine.Audio;
using Engine.Physics2D;
using Engine.Skeletal;
using Karvo.Framework;

/// The hedgehog: lets acorns pass while it acts, and curls up when one lands on it while idle.
public class RiccioForestaSkeleton : SkeletonTouchObject, ICollisionHandler2D
{
    public const string AcornTag = "Ghianda";

    public string animGhianda = "";
    public AudioSource? sourceColpito;

    public override bool TouchBegan(MyTouch t)
    {
        bool accepted = base.TouchBegan(t);
        // A trigger collider raises no OnCollisionEnter2D, so acorns fall through until
        // OnComplete. A refused tap leaves the collider alone.
        if (accepted && GetComponent<Collider2D>() is { } c) c.IsTrigger = true;
        return accepted;
    }

    public override void OnComplete(TrackEntry trackEntry)
    {
        if (GetComponent<Collider2D>() is { } c) c.IsTrigger = false;
        base.OnComplete(trackEntry);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Tag != AcornTag || isPlaying || skeletonAnimationState is null || animGhianda == "") return;
        isPlaying = true;
        skeletonAnimationState.SetAnimation(0, animGhianda, false).Complete += OnComplete;
        if (audioSource is not null) audioSource.PlayUsingManager(1f);
    }
}

using System.Numerics;
using Engine.Tweening;

/// A skeletal figure that travels along its steps while it acts (a crab walking sideways).
public class MoveDuringSkeletonAnim : SkeletonTouchObject
{
    public bool moveInPercentage;
    public List<Movement> movements = [];
    public float resetDelay = 3f;
    public int currentMovement;
    Vector2 lastPosition;
    public int repeatSkeletonAnim = 2;
    // A new walk replaces a running one: never two sequences moving one object.
    Sequence? walk;

    internal Sequence? Walk => walk;

    public override bool TouchBegan(Karvo.Framework.MyTouch t)
    {
        if (!base.TouchBegan(t)) return false;
        if (walk is { IsActive: true }) walk.Kill(complete: false);
        var seq = Tweens.Sequence().SetTarget(Transform);
        currentMovement = 0;
        lastPosition = originalPosition;
        foreach (var m in movements)
        {
            lastPosition = m.AppendTo(seq, Transform, lastPosition, moveInPercentage, new Vector2(origin.X, origin.Y), new Vector2(total.X, total.Y));
            currentMovement++;
        }
        seq.AppendInterval(resetDelay).AppendCallback(() =>
        {
            isPlaying = false;
            Transform.Position = new Vector3(originalPosition, 0);
        });
        walk = seq;
        for (int i = 0; i < repeatSkeletonAnim; i++) skeletonAnimationState!.AddAnimation(0, Actions[0], false, 0f);
        return true;
    }
}

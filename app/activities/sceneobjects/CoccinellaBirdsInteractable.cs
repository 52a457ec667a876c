/*
 * Runs two things side by side from one tap: a frame routine over flyingSprites and a sequence
 * that waits 1.5 s, then moves the object to its target. The sequence calls ResetObj resetDelay
 * seconds after arrival, which stops the frame routine through the handle Action kept.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// A ladybird that opens its wings and flies off beyond the top right of the screen.
public class CoccinellaBirdsInteractable : StaticObjectInteractable
{
    public List<Sprite> flyingSprites = [];
    /// <summary>
    /// Percent of the visible screen, not world units: 600 means six screen widths right of the
    /// lower left corner.
    /// </summary>
    public Vector3 destinationPosition = new(600, 1000, 0);
    public float flyingDuration = 2.5f;
    protected Routine? flyingRoutine;

    public override string? MissingSceneData() =>
        SceneData.First(SceneData.Entries(flyingSprites, 1, "flight frames"), SceneData.Set(GetComponent<SpriteRenderer>(), "a sprite renderer"));

    public override void Action()
    {
        base.Action();
        isFlying = true;
        flyingRoutine = StartRoutine(Fly(flyingSprites));
        Tweens.Sequence()
            .AppendInterval(1.5f)
            .Append(myTransform.TweenPosition(Flight.Target(destinationPosition), flyingDuration).SetEase(Ease.InSine))
            .AppendInterval(resetDelay)
            .AppendCallback(ResetObj);
    }

    public override void ResetObj()
    {
        StopRoutine(flyingRoutine);
        isFlying = false;
        base.ResetObj();
    }
}

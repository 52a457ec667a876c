/*
 * Extends the tap figure of SkeletonTouchObject with a throw driven by its animation. Start-up
 * lets the base find the animation state and then subscribes HandleEvent to it; from then on an
 * event whose name equals ghiandaEvent clones the ghiandaGO template at the placeholder, or at the
 * figure itself when there is none.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Skeletal;

/// The squirrel: throws a spinning acorn at the named event of its animation; each acorn lives 5 s.
public class ScoiattoloSkeleton : SkeletonTouchObject
{
    const float AcornSeconds = 5f;

    public SceneObject? ghiandaGO;
    public Transform? ghiandaPlaceholder;
    public float maxTorque = 5f;
    public float minTorque = -5f;
    public string ghiandaEvent = "";

    protected override void OnStarted()
    {
        base.OnStarted();
        if (skeletonAnimationState is not null) skeletonAnimationState.Event += HandleEvent;
    }

    public void HandleEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        if (e.Name != ghiandaEvent || ghiandaGO is null) return;
        var at = (ghiandaPlaceholder ?? Transform).Position;
        var acorn = Instantiate(ghiandaGO, at, Quaternion.Identity);
        acorn.SetActive(true);   // templates are kept inactive
        // The clone is made without a parent, so the Y scale of the figure's grandparent is
        // multiplied in here; with fewer than two ancestors the factor is 1.
        float s = Transform.Parent?.Parent?.LocalScale.Y ?? 1f;
        acorn.Transform.LocalScale *= s;
        var body = acorn.GetComponent<RigidBody2D>();
        if (body is null) Log.Warning($"acorn '{ghiandaGO.Name}' has no rigid body and will not spin or fall");
        else body.AddTorque(RandomSource.Range(minTorque, maxTorque), ForceKind.Impulse);
        // The acorn may be gone before the delay ends, hence the check before destroying it.
        StartRoutine(DelayMethod(() => { if (IsAlive(acorn)) Destroy(acorn); }, AcornSeconds));
    }
}

using Engine;

namespace Karvo.Framework;

/// Moves the object around a circle of Radius about its parent's origin, Speed radians per second,
/// from startingAngle. It starts stopped; ActivateMovement sets it going.
public class CircularMovement : KarvoBehaviour
{
    const float FullTurn = MathF.Tau;

    public float Speed;
    public float Radius;
    public float startingAngle;

    float angleStep;
    bool stopMovement;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (Speed == 0f) Speed = 1f;
        if (Radius == 0f) Radius = 1f;
        angleStep = startingAngle;
        Place();
        stopMovement = true;
    }

    protected override void OnUpdate()
    {
        if (stopMovement) return;
        // Wraps at a full turn either way, so a negative speed turns the other way.
        angleStep = (angleStep + Clock.DeltaTime * Speed) % FullTurn;
        if (angleStep < 0f) angleStep += FullTurn;
        Place();
    }

    void Place()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = Radius * MathF.Cos(angleStep), Y = Radius * MathF.Sin(angleStep) };
    }

    public void ActivateMovement() => stopMovement = false;

    public void StopMovement() => stopMovement = true;
}

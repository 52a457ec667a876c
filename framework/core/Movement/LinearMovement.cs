using Engine;
using Engine.Physics2D;

namespace Karvo.Framework;

/// Moves the object back and forth along its local x between -2 and 2, Speed units per second.
/// It starts stopped; its circle collider is enabled only while it moves.
public class LinearMovement : KarvoBehaviour
{
    const float Reach = 2f;

    public float Speed;
    public float X;
    public bool GoDx = true;

    bool stopMovement;
    CircleCollider2D? _collider;

    protected override void OnStarted()
    {
        base.OnStarted();
        _collider = GetComponent<CircleCollider2D>();
        if (Speed == 0f) Speed = 1f;
        if (X == 0f) X = 1f;
        stopMovement = true;
        Collider.Enabled = false;
    }

    CircleCollider2D Collider => _collider ?? throw new InvalidOperationException($"'{Name}' needs a circle collider for its {nameof(LinearMovement)}");

    protected override void OnUpdate()
    {
        if (stopMovement) return;
        // One range from -2 to 2 for both directions, so a turn carries on from where it is.
        if (GoDx)
        {
            X = Math.Min(X + Clock.DeltaTime * Speed, Reach);
            if (X >= Reach) GoDx = false;
        }
        else
        {
            X = Math.Max(X - Clock.DeltaTime * Speed, -Reach);
            if (X <= -Reach) GoDx = true;
        }
        Transform.LocalPosition = Transform.LocalPosition with { X = X };
    }

    public void ActivateMovement()
    {
        stopMovement = false;
        Collider.Enabled = true;
    }

    public void StopMovement()
    {
        stopMovement = true;
        Collider.Enabled = false;
    }
}

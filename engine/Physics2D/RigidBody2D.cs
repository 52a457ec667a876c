using System.Numerics;

namespace Engine.Physics2D;

/// Moves its object (and the colliders on it and below it) by 2D physics in each physics step.
/// The body's centre is its object's origin; its pose is read from the transform at the start of
/// every step, so code and tweens may move it between steps, and written back at the end.
/// Angles are degrees, counter-clockwise; angular velocity is degrees per second.
public sealed class RigidBody2D : Behaviour
{
    [Setting] BodyType type = BodyType.Dynamic;
    [Setting] float mass = 1f;
    [Setting] float gravityScale = 1f;
    [Setting] float linearDrag;
    [Setting] float angularDrag = 0.05f;
    [Setting] Vector2 velocity;
    [Setting] float angularVelocity;
    Vector2 force;
    float torque;

    internal Vector2 position;
    internal float angle;
    internal float invMass;
    internal float invInertia;

    public BodyType Type
    {
        get => type;
        set
        {
            type = value;
            if (value == BodyType.Static) { velocity = Vector2.Zero; angularVelocity = 0f; }
        }
    }

    public float Mass
    {
        get => mass;
        set => mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a body's mass must be above 0");
    }

    public float GravityScale { get => gravityScale; set => gravityScale = value; }

    /// Fraction of the speed lost per second.
    public float LinearDrag { get => linearDrag; set => linearDrag = MathF.Max(0f, value); }

    public float AngularDrag { get => angularDrag; set => angularDrag = MathF.Max(0f, value); }

    public Vector2 Velocity
    {
        get => velocity;
        set { if (type != BodyType.Static) velocity = value; }
    }

    public float AngularVelocity
    {
        get => angularVelocity;
        set { if (type != BodyType.Static) angularVelocity = value; }
    }

    /// World position (x, y) of the object.
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// World rotation about z, in degrees.
    public float Rotation => AngleOf(Transform.Rotation) * MathUtil.Rad2Deg;

    /// The rotational inertia from the body's colliders and mass (area-weighted), in mass × units².
    public float Inertia
    {
        get
        {
            float area = 0f, moment = 0f;
            foreach (var c in OwnColliders())
            {
                var (a, unit) = c.MassShape();
                area += a;
                moment += a * unit;
            }
            return area > 0f && moment > 0f ? mass * moment / area : mass * (1f / 6f);
        }
    }

    public bool IsDynamic => type == BodyType.Dynamic;

    /// A force acts over the next physics step; an impulse changes the velocity at once (by impulse / mass).
    public void AddForce(Vector2 amount, ForceKind kind = ForceKind.Force)
    {
        if (type != BodyType.Dynamic) return;
        if (kind == ForceKind.Impulse) velocity += amount / mass;
        else force += amount;
    }

    /// Torque counter-clockwise; an impulse changes the angular velocity at once by torque / inertia (radians per second).
    public void AddTorque(float amount, ForceKind kind = ForceKind.Force)
    {
        if (type != BodyType.Dynamic) return;
        if (kind == ForceKind.Impulse) angularVelocity += amount / Inertia * MathUtil.Rad2Deg;
        else torque += amount;
    }

    internal IEnumerable<Collider2D> OwnColliders()
    {
        foreach (var c in GetComponentsInChildren<Collider2D>())
            if (c.IsActiveAndEnabled && !c.IsTrigger && c.AttachedBody == this) yield return c;
    }

    /// Start of a step: the pose from the transform, then forces and gravity into the velocity.
    internal void BeginStep(Vector2 gravity, float dt)
    {
        position = Position;
        angle = AngleOf(Transform.Rotation);
        if (type != BodyType.Dynamic)
        {
            invMass = invInertia = 0f;
            if (type == BodyType.Static) velocity = Vector2.Zero;
            return;
        }
        var inertia = Inertia;
        invMass = 1f / mass;
        invInertia = 1f / inertia;
        velocity += (gravity * gravityScale + force * invMass) * dt;
        angularVelocity += torque / inertia * MathUtil.Rad2Deg * dt;
        velocity *= 1f / (1f + dt * linearDrag);
        angularVelocity *= 1f / (1f + dt * angularDrag);
        force = Vector2.Zero;
        torque = 0f;
    }

    internal void Integrate(float dt)
    {
        if (type == BodyType.Static) return;
        position += velocity * dt;
        angle += angularVelocity * MathUtil.Deg2Rad * dt;
        WritePose();
    }

    internal void WritePose()
    {
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(position, z);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    /// Velocity of a point of the body given relative to its centre (radians for the cross term).
    internal Vector2 PointVelocity(Vector2 r)
    {
        var w = angularVelocity * MathUtil.Deg2Rad;
        return velocity + new Vector2(-w * r.Y, w * r.X);
    }

    internal void ApplyImpulse(Vector2 impulse, Vector2 r)
    {
        velocity += impulse * invMass;
        angularVelocity += Shape2D.Cross(r, impulse) * invInertia * MathUtil.Rad2Deg;
    }

    /// The z angle, in radians, of a rotation that turns only about z (what 2D objects have).
    static float AngleOf(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    protected override void OnEnabled() => Runtime.GetSystem<PhysicsWorld2D>().Add(this);
    protected override void OnDisabled() => Runtime.GetSystem<PhysicsWorld2D>().Remove(this);
}

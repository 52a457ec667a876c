/*
 * Runs the 2D simulation over the registered bodies and colliders. Step drives it: bodies move
 * first, Gather then takes each collider's world shape once, and Test turns overlapping pairs into
 * a Pair for callbacks and, when solid, a Contact for the solver. Contacts live for one step,
 * while the touching pairs are kept so that Report can compare them with the next step's. The
 * solver relies on the inverse masses and positions that BeginStep sets on each live body.
 */
using System.Numerics;

namespace Engine.Physics2D;

/// The 2D physics of one run: the enabled colliders and bodies, stepped in the frame's fixed steps
/// (unless <see cref="Physics2D.AutoSimulation"/> is off), and the contacts between them.
/// A step: forces and gravity change velocities, bodies move, overlaps are found, contact impulses
/// (with friction and bounce) are solved, overlaps are pushed apart, then enter and exit callbacks run.
internal sealed class PhysicsWorld2D : EngineSystem
{
    const int VelocityIterations = 8;
    /// <summary>
    /// Overlap up to this depth is left alone, so resting shapes stay in contact instead of
    /// separating and touching again.
    /// </summary>
    const float Slop = 0.005f;
    /// <summary>
    /// Share of the overlap beyond the slop that one push removes.
    /// </summary>
    const float Correction = 0.8f;
    /// <summary>
    /// Closing speeds up to this get no bounce, so resting objects settle.
    /// </summary>
    const float BounceThreshold = 0.5f;

    readonly List<Collider2D> colliders = [];
    readonly List<RigidBody2D> bodies = [];
    Dictionary<PairKey, Pair> touching = [];
    /// <summary>
    /// The same pairs as in touching, in the order found, which gives exits a steady order.
    /// </summary>
    List<Pair> touchingOrder = [];

    public Vector2 Gravity = new(0f, -9.81f);
    public bool AutoSimulation = true;

    internal IReadOnlyList<Collider2D> Colliders => colliders;

    public void Add(Collider2D c) { if (!colliders.Contains(c)) colliders.Add(c); }
    public void Remove(Collider2D c) => colliders.Remove(c);
    public void Add(RigidBody2D b) { if (!bodies.Contains(b)) bodies.Add(b); }
    public void Remove(RigidBody2D b) => bodies.Remove(b);

    protected override void OnFixedStep()
    {
        if (AutoSimulation) Step(Clock.FixedDeltaTime);
    }

    /// <summary>
    /// Pairs still touching are dropped without exit callbacks.
    /// </summary>
    protected override void OnShutdown()
    {
        colliders.Clear();
        bodies.Clear();
        touching.Clear();
        touchingOrder.Clear();
    }

    public void Step(float dt)
    {
        // A zero step leaves stored forces unspent and sends no callbacks.
        if (dt <= 0f) return;
        var live = bodies.Where(b => b.IsActiveAndEnabled).ToArray();
        foreach (var b in live) b.BeginStep(Gravity, dt);
        // Integrate writes the moved poses to the transforms, so the shapes gathered next are at
        // the new positions.
        foreach (var b in live) b.Integrate(dt);

        var entries = Gather();
        var contacts = new List<Contact>();
        var found = new List<Pair>();
        for (int i = 0; i < entries.Count; i++)
            for (int j = i + 1; j < entries.Count; j++)
                Test(entries[i], entries[j], contacts, found);

        // Solving one contact disturbs others that share a body, so repeated passes bring them
        // towards agreement.
        for (int it = 0; it < VelocityIterations; it++)
            foreach (var c in contacts) SolveVelocity(c);
        foreach (var c in contacts) PushApart(c);
        // PushApart changes only the bodies' position fields, so the transforms need writing again
        // before callbacks read them.
        foreach (var b in live) if (b.Type == BodyType.Dynamic) b.WritePose();

        Report(found);
    }

    readonly record struct Entry(Collider2D Collider, RigidBody2D? Body, Shape2D Shape);

    List<Entry> Gather()
    {
        var list = new List<Entry>(colliders.Count);
        foreach (var c in colliders.ToArray())
            if (c.IsActiveAndEnabled) list.Add(new Entry(c, c.AttachedBody, c.WorldShape()));
        return list;
    }

    /// <summary>
    /// A collider without a body counts as static.
    /// </summary>
    static BodyType KindOf(RigidBody2D? b) => b?.Type ?? BodyType.Static;

    void Test(Entry a, Entry b, List<Contact> contacts, List<Pair> found)
    {
        // Colliders of one body never collide with each other.
        if (a.Body is not null && a.Body == b.Body) return;
        var ka = KindOf(a.Body);
        var kb = KindOf(b.Body);
        bool trigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
        // Triggers need something that moves; solid contacts need a dynamic body.
        if (trigger ? ka == BodyType.Static && kb == BodyType.Static : ka != BodyType.Dynamic && kb != BodyType.Dynamic) return;
        if (!Narrowphase.Collide(a.Shape, b.Shape, out var m)) return;
        found.Add(new Pair(a.Collider, b.Collider, trigger, m.Count > 0 ? m.Point0 : a.Shape.Center, m.Normal));
        if (trigger) return;
        // Friction is the geometric mean, so 0.4 and 0.9 give 0.6 and a zero on either side
        // removes it; the bouncier collider sets the bounce.
        contacts.Add(new Contact(a.Body, b.Body, m,
            MathF.Sqrt(a.Collider.Friction * b.Collider.Friction),
            MathF.Max(a.Collider.Bounciness, b.Collider.Bounciness)));
    }

    /// <summary>
    /// A class, so the impulses summed here carry over from one solver pass to the next.
    /// </summary>
    sealed class Contact(RigidBody2D? a, RigidBody2D? b, Manifold m, float friction, float bounce)
    {
        public readonly RigidBody2D? A = a, B = b;
        public Manifold M = m;
        public readonly float Friction = friction, Bounce = bounce;
        public float Normal0, Normal1, Tangent0, Tangent1;
        public float? Target0, Target1;
    }

    /// <summary>
    /// No body means zero inverse mass, which acts as immovable.
    /// </summary>
    static float InvMass(RigidBody2D? b) => b?.invMass ?? 0f;
    static float InvInertia(RigidBody2D? b) => b?.invInertia ?? 0f;
    static Vector2 R(RigidBody2D? b, Vector2 p) => b is null ? Vector2.Zero : p - b.position;
    static Vector2 PointVelocity(RigidBody2D? b, Vector2 r) => b?.PointVelocity(r) ?? Vector2.Zero;

    /// Sequential impulses with accumulated clamping, so a resting contact ends with no closing speed.
    static void SolveVelocity(Contact c)
    {
        var n = c.M.Normal;
        var t = new Vector2(-n.Y, n.X);
        for (int i = 0; i < c.M.Count; i++)
        {
            var p = c.M.Point(i);
            var ra = R(c.A, p);
            var rb = R(c.B, p);
            // Velocity of B relative to A; a negative vn means the shapes are closing.
            var rel = PointVelocity(c.B, rb) - PointVelocity(c.A, ra);
            var vn = Vector2.Dot(rel, n);

            ref float? target = ref i == 0 ? ref c.Target0 : ref c.Target1;
            // Fixed on the first pass, before this point's own impulses change the speed: vn -4
            // with bounce 0.5 aims for 2, while vn -0.3 aims for 0.
            target ??= vn < -BounceThreshold ? -c.Bounce * vn : 0f;

            var kn = Effective(c, ra, rb, n);
            if (kn <= 0f) continue;
            ref float accN = ref i == 0 ? ref c.Normal0 : ref c.Normal1;
            var jn = (target.Value - vn) / kn;
            // The running total is clamped, not the single change, so a later pass can take back
            // excess but the contact never pulls. A total of 3 with a change of -5 becomes 0,
            // applying -3.
            var newN = MathF.Max(accN + jn, 0f);
            jn = newN - accN;
            accN = newN;
            Apply(c, n * jn, ra, rb);

            // The normal impulse has just changed the velocities, so they are read again for
            // friction.
            rel = PointVelocity(c.B, rb) - PointVelocity(c.A, ra);
            var vt = Vector2.Dot(rel, t);
            var kt = Effective(c, ra, rb, t);
            if (kt <= 0f) continue;
            ref float accT = ref i == 0 ? ref c.Tangent0 : ref c.Tangent1;
            // Friction is bounded by the normal impulse: 0.6 times a total of 10 allows -6 to 6.
            var limit = c.Friction * accN;
            var newT = Math.Clamp(accT - vt / kt, -limit, limit);
            var jt = newT - accT;
            accT = newT;
            Apply(c, t * jt, ra, rb);
        }
    }

    /// <summary>
    /// Speed gained along dir per unit of impulse, including the spin caused by the lever arms. Two
    /// bodies of mass 2 hit in line with their centres give 0.5 + 0.5 = 1.
    /// </summary>
    static float Effective(Contact c, Vector2 ra, Vector2 rb, Vector2 dir)
    {
        var rna = Shape2D.Cross(ra, dir);
        var rnb = Shape2D.Cross(rb, dir);
        return InvMass(c.A) + InvMass(c.B) + rna * rna * InvInertia(c.A) + rnb * rnb * InvInertia(c.B);
    }

    static void Apply(Contact c, Vector2 impulse, Vector2 ra, Vector2 rb)
    {
        c.A?.ApplyImpulse(-impulse, ra);
        c.B?.ApplyImpulse(impulse, rb);
    }

    static void PushApart(Contact c)
    {
        var depth = 0f;
        for (int i = 0; i < c.M.Count; i++) depth = MathF.Max(depth, c.M.Depth(i));
        var total = InvMass(c.A) + InvMass(c.B);
        if (total <= 0f || depth <= Slop) return;
        // Shared by inverse mass, so heavier bodies move less. Depth 0.105 between two bodies of
        // mass 1 gives 0.1 * 0.8 / 2, moving each by 0.04.
        var push = c.M.Normal * ((depth - Slop) * Correction / total);
        if (c.A is not null) c.A.position -= push * c.A.invMass;
        if (c.B is not null) c.B.position += push * c.B.invMass;
    }

    /// <summary>
    /// Trigger is part of the key, so a pair that switches between solid and trigger exits as one
    /// kind and enters as the other.
    /// </summary>
    readonly record struct PairKey(int A, int B, bool Trigger);

    sealed record Pair(Collider2D A, Collider2D B, bool Trigger, Vector2 Point, Vector2 Normal)
    {
        /// <summary>
        /// The lower id goes first, so the key is the same whichever collider was listed first.
        /// </summary>
        public PairKey Key => A.InstanceId < B.InstanceId ? new(A.InstanceId, B.InstanceId, Trigger) : new(B.InstanceId, A.InstanceId, Trigger);
    }

    /// Enter for pairs new this step, exit for pairs gone (also when a collider was disabled or destroyed).
    void Report(List<Pair> found)
    {
        var now = new Dictionary<PairKey, Pair>(found.Count);
        var order = new List<Pair>(found.Count);
        var entered = new List<Pair>();
        foreach (var p in found)
        {
            if (!now.TryAdd(p.Key, p)) continue;
            order.Add(p);
            if (!touching.ContainsKey(p.Key)) entered.Add(p);
        }
        var left = touchingOrder.Where(p => !now.ContainsKey(p.Key)).ToList();
        // Stored before any callback runs, so a callback that steps physics again compares against
        // this step's pairs.
        touching = now;
        touchingOrder = order;

        foreach (var p in left) Deliver(p, enter: false);
        foreach (var p in entered) Deliver(p, enter: true);
    }

    static void Deliver(Pair p, bool enter)
    {
        if (p.Trigger)
        {
            Notify<ITriggerHandler2D>(p.A, h => { if (enter) h.OnTriggerEnter2D(p.B); else h.OnTriggerExit2D(p.B); });
            Notify<ITriggerHandler2D>(p.B, h => { if (enter) h.OnTriggerEnter2D(p.A); else h.OnTriggerExit2D(p.A); });
            return;
        }
        // The stored normal runs from A to B, so A's copy is negated; exits carry a zero point and
        // normal.
        var toA = enter ? new Collision2D(p.A, p.B, p.Point, -p.Normal) : new Collision2D(p.A, p.B, default, default);
        var toB = enter ? new Collision2D(p.B, p.A, p.Point, p.Normal) : new Collision2D(p.B, p.A, default, default);
        Notify<ICollisionHandler2D>(p.A, h => { if (enter) h.OnCollisionEnter2D(toA); else h.OnCollisionExit2D(toA); });
        Notify<ICollisionHandler2D>(p.B, h => { if (enter) h.OnCollisionEnter2D(toB); else h.OnCollisionExit2D(toB); });
    }

    /// The collider's own object, then its body's object when that is another one.
    static void Notify<T>(Collider2D own, Action<T> call) where T : class
    {
        if (own.SceneObject.IsDestroyed) return;
        // Inactive bodies are included so the lookup still works after a deactivation;
        // NotifyObject filters the handlers.
        var body = own.GetComponentInParent<RigidBody2D>(includeInactive: true);
        NotifyObject(own.SceneObject, call);
        if (body is not null && body.SceneObject != own.SceneObject) NotifyObject(body.SceneObject, call);
    }

    static void NotifyObject<T>(SceneObject obj, Action<T> call) where T : class
    {
        // Checked again because a callback on the collider's object may have destroyed this one.
        if (obj.IsDestroyed) return;
        foreach (var h in obj.GetComponents<T>())
        {
            if (h is not Behaviour b || !b.IsActiveAndEnabled) continue;
            // A throwing handler is logged and the remaining ones still run.
            try { call(h); }
            catch (Exception e) { Log.Exception(e, $"{h.GetType().Name} physics callback on '{obj.Name}'"); }
        }
    }
}

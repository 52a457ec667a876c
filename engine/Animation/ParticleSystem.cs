using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// Emits sprite particles from its object's position: a steady rate per second plus bursts at times
/// into each emission cycle of <see cref="Duration"/> seconds (repeated when looping). Each particle
/// gets a lifetime, a speed along a direction within <see cref="SpreadAngle"/> of the object's up,
/// a size and the start colour; gravity pulls it, and with <see cref="FadeOut"/> its alpha falls to 0
/// over its life. Particles live in world space once emitted. Simulated in step 6 on scaled time.
/// Playing: from Play (or enabling, with PlayOnAwake) until Stop, or until a cycle that does not loop
/// has ended and its last particle has died.
public sealed class ParticleSystem : Behaviour
{
    public const float Gravity = -9.81f;

    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public float StartLifetimeMin = 5f, StartLifetimeMax = 5f;
    public float StartSpeedMin = 5f, StartSpeedMax = 5f;
    public float StartSizeMin = 1f, StartSizeMax = 1f;
    public Color StartColor = Color.White;
    /// Multiplies the world gravity (0, -9.81).
    public float GravityModifier;
    /// Particles per second while emitting.
    public float RateOverTime = 10f;
    public List<ParticleBurst> Bursts = [];
    /// Degrees either side of the object's up; 180 emits all round.
    public float SpreadAngle = 25f;
    public bool FadeOut;
    public int MaxParticles = 1000;
    /// What each particle shows; none draws nothing.
    public Sprite? Sprite;
    public int SortingOrder;

    Particle[] particles = new Particle[16];
    int count;
    bool playing;
    bool emitting;
    float cycleTime;
    float rateCarry;
    // Where in the cycle the bursts were last checked; -1 before the cycle's start.
    float burstsFrom = -1f;
    readonly List<SpriteRenderer> pool = [];

    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public int ParticleCount => count;
    /// The living particles, oldest first.
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected override void OnEnabled()
    {
        Runtime.GetSystem<AnimationSystem>().Add(this);
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected override void OnDisabled()
    {
        Runtime.GetSystem<AnimationSystem>().Remove(this);
        foreach (var r in pool) if (r) r.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        foreach (var r in pool) EngineObject.Destroy(r.SceneObject);
        pool.Clear();
    }

    /// Starts a new emission cycle unless already playing.
    public void Play(bool withChildren = true)
    {
        foreach (var p in Family(withChildren))
        {
            if (p.playing) continue;
            p.playing = p.emitting = true;
            p.cycleTime = 0f;
            p.rateCarry = 0f;
            p.burstsFrom = -1f;
        }
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var p in Family(withChildren))
        {
            p.playing = p.emitting = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) p.count = 0;
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var p in Family(withChildren)) p.count = 0;
    }

    /// Emits particles at once, playing or not.
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (int i = 0; i < count; i++) Spawn();
    }

    IEnumerable<ParticleSystem> Family(bool withChildren) =>
        withChildren ? SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];

    internal void Step(float dt)
    {
        Age(dt);
        if (emitting) EmitOver(dt);
        if (playing && !emitting && count == 0) playing = false;
        ShowParticles();
    }

    void ShowParticles()
    {
        int shown = IsAlive(Sprite) ? count : 0;
        pool.RemoveAll(r => !r);
        for (int i = 0; i < Math.Max(shown, pool.Count); i++)
        {
            if (i >= shown) { if (pool[i].SceneObject.ActiveSelf) pool[i].SceneObject.SetActive(false); continue; }
            if (i == pool.Count) pool.Add(new SceneObject("Particle").AddComponent<SpriteRenderer>());
            var r = pool[i];
            var p = particles[i];
            r.SceneObject.Layer = SceneObject.Layer;
            if (!r.SceneObject.ActiveSelf) r.SceneObject.SetActive(true);
            r.Transform.Position = p.Position;
            r.Transform.LocalScale = new Vector3(p.Size, p.Size, 1f);
            r.Sprite = Sprite;
            r.Color = p.Color;
            r.SortingOrder = SortingOrder;
        }
    }

    void Age(float dt)
    {
        var pull = new Vector3(0f, Gravity * GravityModifier, 0f);
        int alive = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += pull * dt;
            p.Position += p.Velocity * dt;
            p.Color = FadeOut ? p.StartColor.WithAlpha(p.StartColor.A * (1f - p.Age / p.Lifetime)) : p.StartColor;
            particles[alive++] = p;
        }
        count = alive;
    }

    void EmitOver(float dt)
    {
        float cycle = MathF.Max(Duration, 1e-3f);
        float from = cycleTime, to = cycleTime + dt;
        float emitUntil = MathF.Min(to, cycle);
        rateCarry += RateOverTime * MathF.Max(emitUntil - from, 0f);
        int n = (int)rateCarry;
        rateCarry -= n;
        for (int i = 0; i < n; i++) Spawn();
        foreach (var b in Bursts)
            if (b.Time > burstsFrom && b.Time <= emitUntil)
                for (int i = 0; i < b.Count; i++) Spawn();
        burstsFrom = emitUntil;
        cycleTime = to;
        if (to < cycle) return;
        if (!Looping) { emitting = false; return; }
        // The next cycle carries on with what is left of this frame.
        cycleTime = to - cycle;
        burstsFrom = -1f;
        if (cycleTime > 0f) { float rest = cycleTime; cycleTime = 0f; EmitOver(rest); }
    }

    void Spawn()
    {
        if (count >= MaxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 16)));
        float angle = RandomSource.Range(-SpreadAngle, SpreadAngle) * MathUtil.Deg2Rad;
        var local = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        var direction = Vector3.Normalize(Transform.TransformDirection(local));
        particles[count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = direction * RandomSource.Range(StartSpeedMin, StartSpeedMax),
            Lifetime = MathF.Max(RandomSource.Range(StartLifetimeMin, StartLifetimeMax), 1e-3f),
            Size = RandomSource.Range(StartSizeMin, StartSizeMax),
            StartColor = StartColor,
            Color = StartColor,
        };
    }
}

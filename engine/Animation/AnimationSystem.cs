namespace Engine.Animation;

/// Steps the enabled animators and particle systems in step 6 of the frame, after every per-frame
/// hook, so parameters and plays set in OnUpdate take effect in the same frame. Scaled time.
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator> animators = [];
    readonly List<ParticleSystem> particles = [];

    protected override int Order => 10;

    internal void Add(Animator a) { if (!animators.Contains(a)) animators.Add(a); }
    internal void Remove(Animator a) => animators.Remove(a);
    internal void Add(ParticleSystem p) { if (!particles.Contains(p)) particles.Add(p); }
    internal void Remove(ParticleSystem p) => particles.Remove(p);
    internal IReadOnlyList<ParticleSystem> Particles => particles;

    protected override void OnTweens()
    {
        float dt = Clock.DeltaTime;
        foreach (var a in animators.ToArray())
        {
            if (!a.IsActiveAndEnabled) continue;
            try { a.Step(dt); }
            catch (Exception e) { Log.Exception(e, $"animator on '{a.Name}'"); }
        }
        foreach (var p in particles.ToArray())
        {
            if (!p.IsActiveAndEnabled) continue;
            try { p.Step(dt); }
            catch (Exception e) { Log.Exception(e, $"particle system on '{p.Name}'"); }
        }
    }

    protected override void OnShutdown()
    {
        animators.Clear();
        particles.Clear();
    }
}

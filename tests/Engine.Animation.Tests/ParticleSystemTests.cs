/*
 * Steps particle systems through a headless host and checks their counts, motion, colour and
 * playback state. Tests configure a system through Emitter, let Run advance the host in 0.125 s
 * frames, then read the system's public state. A rate of 8 per second therefore emits one particle
 * a frame, which keeps the expected counts exact.
 */
using System.Numerics;

namespace Engine.Animation.Tests;

public sealed class ParticleSystemTests : HostFixture
{
    /// <summary>
    /// The object stays inactive while the component is added and configured, so a system that
    /// plays on awake starts with its finished settings at SetActive(true). Rate and spread are
    /// zeroed before setUp runs, so a test emits what it asks for, straight along the up axis.
    /// </summary>
    static ParticleSystem Emitter(Action<ParticleSystem> setUp, string name = "emitter", Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        var p = o.AddComponent<ParticleSystem>();
        p.RateOverTime = 0f;
        p.SpreadAngle = 0f;
        setUp(p);
        o.SetActive(true);
        return p;
    }

    /// <summary>
    /// One looping cycle gives 8 from the rate and 5 + 3 from the bursts, so 16 and then 32. The 10
    /// s lifetime keeps any particle from dying before the count.
    /// </summary>
    [Fact]
    public void Rate_and_bursts_emit_their_counts_each_cycle()
    {
        var p = Emitter(p =>
        {
            p.Duration = 1f;
            p.RateOverTime = 8f;
            p.Bursts = [new(0f, 5), new(0.5f, 3)];
            p.StartLifetimeMin = p.StartLifetimeMax = 10f;
        });
        Run(1f);
        Assert.Equal(8 + 5 + 3, p.ParticleCount);
        Run(1f);
        Assert.Equal(2 * 16, p.ParticleCount);
    }

    [Fact]
    public void Particles_fly_at_their_speed_fall_with_gravity_fade_and_die_after_their_lifetime()
    {
        var p = Emitter(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.Bursts = [new(0f, 4)];
            p.StartSpeedMin = p.StartSpeedMax = 2f;
            p.StartLifetimeMin = p.StartLifetimeMax = 1f;
            p.GravityModifier = 1f;
            p.FadeOut = true;
            p.StartColor = new Color(1f, 0f, 0f, 0.8f);
        });
        p.Transform.Position = new Vector3(3, 0, 0);
        Run(0.5f);
        var first = p.Particles[0];
        Assert.Equal(4, p.ParticleCount);
        Assert.Equal(3f, first.Position.X, 0.001f);
        Assert.True(first.Velocity.Y < 2f, "gravity slows the climb");
        Assert.Equal(0.8f * (1f - 0.375f), first.Color.A, 0.001f); // emitted in the first frame, aged three since
        Assert.Equal((1f, 0f), (first.Color.R, first.Color.G));
        // Emission ended at 0.5 s, but a system that runs out by itself counts as playing while
        // its particles live. At 1.25 s they are past their 1 s lifetime.
        Assert.True(p.IsPlaying);
        Run(0.75f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Emission_follows_the_objects_up_direction()
    {
        var p = Emitter(p => { p.Bursts = [new(0f, 1)]; p.StartSpeedMin = p.StartSpeedMax = 1f; });
        // A turn of 90 degrees about Z takes up (0, 1, 0) to (-1, 0, 0).
        p.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Run(Frame);
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), p.Particles[0].Velocity) < 1e-4f);
    }

    [Fact]
    public void Stop_with_children_ends_emission_everywhere_and_lets_particles_live_out()
    {
        var parent = Emitter(p => { p.RateOverTime = 8f; p.StartLifetimeMin = p.StartLifetimeMax = 1f; }, "parent");
        var child = Emitter(p => { p.RateOverTime = 8f; p.StartLifetimeMin = p.StartLifetimeMax = 1f; }, "child", parent.Transform);
        Run(0.5f);
        parent.Stop();
        // Unlike running out, an explicit Stop ends IsPlaying at once, although four particles are
        // still alive.
        Assert.False(parent.IsPlaying || child.IsPlaying || child.IsEmitting);
        Assert.Equal(4, child.ParticleCount);
        Run(1f);
        Assert.Equal(0, child.ParticleCount);

        parent.Play();
        Run(0.5f);
        Assert.True(child.IsPlaying);
        parent.Stop(withChildren: false, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, parent.ParticleCount);
        Assert.True(child.IsEmitting);
    }

    [Fact]
    public void A_changed_start_colour_applies_to_new_particles_only()
    {
        var p = Emitter(p => { p.RateOverTime = 8f; p.StartColor = Color.Red; });
        Run(Frame);
        p.StartColor = Color.Blue;
        Run(Frame);
        Assert.Equal(Color.Red, p.Particles[0].Color);
        Assert.Equal(Color.Blue, p.Particles[1].Color);
    }

    [Fact]
    public void Play_on_awake_can_be_turned_off_and_the_count_is_capped()
    {
        var p = Emitter(p => { p.PlayOnAwake = false; p.MaxParticles = 3; });
        Run(Frame);
        Assert.False(p.IsPlaying);
        // Emit works on a system that is not playing, but MaxParticles cuts the 10 to 3.
        p.Emit(10);
        Assert.Equal(3, p.ParticleCount);
    }
}

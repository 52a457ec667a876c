/*
 * Checks small components that work frame by frame: circular and linear movers, a rotation lock,
 * an emitter switch, a frame-time label and a search for objects in view. The mover tests build
 * their object inactive, add the component and only then activate it, so that its start code sees
 * the final values. They then start the movement, step the manual clock and compare the position
 * with the one that speed and time give.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics2D;
using Engine.UI;

namespace Karvo.Framework.Tests;

public sealed class MovementTests : HostTest
{
    static SceneObject Inactive(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Returns a mover that has started but stands still; ActivateMovement has to be called to set
    /// it going.
    /// </summary>
    CircularMovement Circle(float radius, float speed)
    {
        var o = Inactive("circle");
        var c = o.AddComponent<CircularMovement>();
        c.Radius = radius;
        c.Speed = speed;
        o.SetActive(true);
        host.Step();
        return c;
    }

    /// <summary>
    /// Compares to three decimals, because the position is summed up over many frames.
    /// </summary>
    static void AssertAt(float x, float y, Transform t)
    {
        Assert.Equal(x, t.LocalPosition.X, 3);
        Assert.Equal(y, t.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_circular_mover_waits_at_its_start_point_until_activated()
    {
        // The speed is in radians per second, so one second makes a quarter turn, from (2, 0) to
        // (0, 2).
        var c = Circle(2f, MathF.PI / 2f);
        AssertAt(2f, 0f, c.Transform);
        host.StepSeconds(0.5f);
        AssertAt(2f, 0f, c.Transform);

        c.ActivateMovement();
        host.StepSeconds(1f);
        AssertAt(0f, 2f, c.Transform);
        c.StopMovement();
        host.StepSeconds(0.5f);
        AssertAt(0f, 2f, c.Transform);
    }

    /// <summary>
    /// Seven radians are one full turn of about 6.283 plus 0.717, so the mover ends near (1.508,
    /// 1.314). Starting again from angle 0 at the wrap would lose the part of a frame that went
    /// past the full turn.
    /// </summary>
    [Theory]
    [InlineData(1f, 7f)]    // past a full turn it carries on round, not back to angle 0
    [InlineData(-1f, 1f)]   // a negative speed turns the other way
    public void The_circular_mover_wraps_at_a_full_turn(float speed, float seconds)
    {
        var c = Circle(2f, speed);
        c.ActivateMovement();
        // A frame of zero length adds no angle, so the expected angle counts only the seconds
        // stepped after it.
        host.Step(1, 0f);
        host.StepSeconds(seconds, 0.1f);
        float angle = speed * seconds;
        AssertAt(2f * MathF.Cos(angle), 2f * MathF.Sin(angle), c.Transform);
    }

    [Fact]
    public void The_linear_mover_runs_to_each_end_and_turns_there_without_jumping()
    {
        var o = Inactive("linear");
        var collider = o.AddComponent<CircleCollider2D>();
        var m = o.AddComponent<LinearMovement>();
        o.SetActive(true);
        host.Step();
        // The collider follows the movement: off until ActivateMovement and off again after
        // StopMovement.
        Assert.False(collider.Enabled);
        Assert.Equal(1f, m.X);

        m.ActivateMovement();
        Assert.True(collider.Enabled);
        float start = Clock.Time;
        Assert.True(host.StepUntil(() => !m.GoDx));
        // From x = 1 at one unit per second, the right end at 2 is one second away; one decimal
        // leaves room for the frame length.
        Assert.Equal(1f, Clock.Time - start, 1);
        // An exact comparison: the mover is set onto its end point and does not overshoot it.
        Assert.Equal(2f, o.Transform.LocalPosition.X);

        host.StepSeconds(0.5f);
        Assert.Equal(1.5f, o.Transform.LocalPosition.X, 1);
        // From about 1.5 it takes 3.5 s to reach -2, and the remaining 0.5 s already lead back to
        // the right.
        host.StepSeconds(4f);
        Assert.True(m.GoDx);   // turned at -2 as well
        m.StopMovement();
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void A_locked_child_keeps_its_world_rotation_while_its_parent_turns()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<LockChildRotation>();
        parent.Transform.Rotate(new Vector3(0, 0, 90));
        host.Step();
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, child.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void The_emitter_starts_and_stops_once_and_stops_when_disabled()
    {
        var o = new SceneObject("fx");
        var particles = o.AddComponent<ParticleSystem>();
        // Stopped by hand, so that the first StopEmitter call meets a system that is not playing.
        particles.Stop();
        var emitter = o.AddComponent<EmitterController>();
        emitter.pSystem = particles;

        emitter.StopEmitter();   // not playing: nothing
        emitter.StartEmitter();
        emitter.StartEmitter();
        Assert.True(particles.IsEmitting);
        emitter.StopEmitter();
        Assert.False(particles.IsEmitting);

        emitter.StartEmitter();
        // Deactivating the object has to stop the emission without a call to StopEmitter.
        o.SetActive(false);
        Assert.False(particles.IsEmitting);
    }

    [Fact]
    public void The_frame_time_display_settles_at_the_frame_rate()
    {
        var label = new SceneObject("label").AddComponent<Text>();
        var fps = new SceneObject("fps").AddComponent<FPSDisplay>();
        fps.text = label.SceneObject;
        // The shown value is smoothed and needs many frames to settle. One frame at 60 per second
        // lasts 1000 / 60 = 16.67 ms, shown as 16.7.
        host.Step(200);
        Assert.Equal("16.7 ms (60 fps)", label.Value);
    }
}

/// <summary>
/// Two balls lie straight ahead of an eye at the origin, at 5 and 14 units. The default exclusion
/// distance of 9 falls between them, so a default query leaves out the near one.
/// </summary>
public sealed class VisionCheckerTests : HostTest
{
    readonly VisionChecker checker;
    readonly SceneObject near, far;

    public VisionCheckerTests()
    {
        checker = new SceneObject("eye").AddComponent<VisionChecker>();
        near = Ball("near", 5f);
        far = Ball("far", 14f);
    }

    static SceneObject Ball(string name, float ahead)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, 0, ahead);
        o.AddComponent<SphereCollider3D>().Radius = 0.5f;
        return o;
    }

    [Fact]
    public void Objects_too_close_are_left_out_and_the_rest_returned()
    {
        Assert.Equal([far], checker.GetObjects(Layers.Everything));
        Assert.Empty(checker.GetObjects(Layers.Everything, -Vector3.UnitZ * 3));   // centre far behind
        // With the exclusion lowered to 4 both balls are far enough away, and they come back
        // nearest first.
        Assert.Equal([near, far], checker.GetObjects(Layers.Everything, Vector3.UnitZ, 16, 4));
        Assert.Equal(64f, checker.GetSqrViewRadius(0.5f));
    }

    [Fact]
    public void The_non_allocating_query_returns_at_most_what_was_found()
    {
        Assert.Equal([near, far], checker.GetObjectsNonAlloc(Layers.Everything, 16, 0, false, 4));
        // The last argument caps the number of results: with room for one, the far ball is dropped
        // without an error.
        Assert.Equal([near], checker.GetObjectsNonAlloc(Layers.Everything, 16, 0, false, 1));
        Assert.Empty(checker.GetObjectsNonAlloc(Layers.Everything, true, 4));
    }

    [Fact]
    public void Setting_the_view_radius_moves_the_sphere_centre()
    {
        checker.SetViewRadius(4);
        Assert.Equal(4, checker.GetViewRadius);
        // A sphere of radius 4 centred 4 units ahead spans z from 0 to 8, which holds the ball at
        // 5 but not the one at 14.
        Assert.Equal([near], checker.GetObjects(Layers.Everything, Vector3.UnitZ, 4, 0));
        Assert.Empty(checker.GetObjects(Layers.Everything));   // exclusion 9 covers the near one
    }
}

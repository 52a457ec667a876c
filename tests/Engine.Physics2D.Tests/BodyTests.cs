/*
 * Tests how 2D rigid bodies move, collide and respond to forces, comparing them with results
 * worked out by hand. Static helpers on World build objects with colliders and bodies, and the
 * instance's Run plays simulated time. Tests that need exact numbers switch AutoSimulation off and
 * call Physics2D.Simulate with a chosen step. Others run for a while and allow a small tolerance,
 * as resting contacts may sink slightly.
 */
using System.Numerics;

namespace Engine.Physics2D.Tests;

public sealed class BodyTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Drops Z, which physics leaves alone.
    /// </summary>
    static Vector2 XY(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    [Theory]
    [InlineData("circle", 1.0f)]
    [InlineData("box", 1.0f)]
    [InlineData("polygon", 1.0f)]
    public void A_dropped_body_comes_to_rest_on_a_static_box(string shape, float restY)
    {
        // The box is centred on 0 and 1 high, so its top is at 0.5. Each shape reaches 0.5 below
        // its centre and so rests at 0.5 + 0.5 = 1.
        World.Box("Ground", new(0f, 0f), new(4f, 1f));
        var body = shape switch
        {
            "circle" => World.Circle("Ball", new(0.3f, 3f), 0.5f, BodyType.Dynamic),
            "box" => World.Box("Crate", new(0.3f, 3f), new(1f, 1f), body: BodyType.Dynamic),
            _ => PolygonBody(),
        };

        world.Run(3f);

        var rb = body.GetComponent<RigidBody2D>()!;
        Assert.InRange(XY(body).Y, restY - 0.02f, restY + 0.005f);
        // The body starts off-centre at 0.3 and must not slide or roll away from there.
        Assert.InRange(XY(body).X, 0.29f, 0.31f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        Assert.True(MathF.Abs(rb.AngularVelocity) < 1f, $"still turning at {rb.AngularVelocity}");
    }

    static SceneObject PolygonBody()
    {
        var o = new SceneObject("Gem");
        o.Transform.Position = new Vector3(0.3f, 3f, 0f);
        // The flat bottom edge at -0.5 gives the same resting height as the circle and the box.
        // The points run counterclockwise.
        o.AddComponent<PolygonCollider2D>().Points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.3f, 0.4f), new(-0.3f, 0.4f)];
        o.AddComponent<RigidBody2D>();
        return o;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -5.0031f)]   // semi-implicit steps of 0.02 s: -g dt² n(n+1)/2 after 50 steps
    [InlineData(2f, -10.0062f)]
    public void Gravity_scale_sets_how_far_a_body_falls_in_a_second(float scale, float y)
    {
        var ball = World.Circle("Ball", Vector2.Zero, 0.5f, BodyType.Dynamic);
        ball.GetComponent<RigidBody2D>()!.GravityScale = scale;

        Physics2D.AutoSimulation = false;
        // 9.81 × 0.0004 × 1275 = 5.0031, a little more than the 4.905 of the continuous formula,
        // so the expected value depends on the step size.
        for (int i = 0; i < 50; i++) Physics2D.Simulate(0.02f);

        Assert.Equal(y, XY(ball).Y, 3);
    }

    [Fact]
    public void A_torque_impulse_spins_a_body_by_torque_over_inertia()
    {
        var disc = World.Circle("Disc", Vector2.Zero, 0.5f, BodyType.Dynamic);
        var rb = disc.GetComponent<RigidBody2D>()!;
        // Without gravity and drag the spin stays constant and the disc stays in place.
        rb.GravityScale = 0f;
        rb.AngularDrag = 0f;
        rb.Mass = 2f;
        // 2 × 0.25 / 2 = 0.25, so inertia follows the mass set just before.
        Assert.Equal(0.25f, rb.Inertia, 4);   // m r² / 2

        rb.AddTorque(1f, ForceKind.Impulse);
        // 1 / 0.25 = 4 radians per second; the body reports degrees, hence the conversion.
        Assert.Equal(4f * MathUtil.Rad2Deg, rb.AngularVelocity, 2);

        Physics2D.AutoSimulation = false;
        for (int i = 0; i < 25; i++) Physics2D.Simulate(0.02f);
        // 25 steps of 0.02 make 0.5 seconds, and 4 × 0.5 = 2 radians.
        Assert.Equal(2f * MathUtil.Rad2Deg, rb.Rotation, 1);
        Assert.Equal(Vector2.Zero, XY(disc));
    }

    [Fact]
    public void Forces_act_over_a_step_and_impulses_at_once()
    {
        var a = World.Box("A", Vector2.Zero, Vector2.One, body: BodyType.Dynamic).GetComponent<RigidBody2D>()!;
        // Five units away, so the two boxes never touch.
        var b = World.Box("B", new(5f, 0f), Vector2.One, body: BodyType.Dynamic).GetComponent<RigidBody2D>()!;
        a.GravityScale = b.GravityScale = 0f;
        a.Mass = b.Mass = 2f;

        a.AddForce(new Vector2(10f, 0f));
        b.AddForce(new Vector2(10f, 0f), ForceKind.Impulse);
        // The force only waits for the next step, while the impulse changes velocity at once: 10 /
        // 2 = 5.
        Assert.Equal(Vector2.Zero, a.Velocity);
        Assert.Equal(new Vector2(5f, 0f), b.Velocity);

        Physics2D.AutoSimulation = false;
        Physics2D.Simulate(0.1f);
        // 10 / 2 × 0.1 = 0.5.
        Assert.Equal(0.5f, a.Velocity.X, 4);
        Physics2D.Simulate(0.1f);
        Assert.Equal(0.5f, a.Velocity.X, 4);   // the force was spent in its step
    }

    [Fact]
    public void Kinematic_bodies_follow_their_velocity_and_push_dynamic_ones_while_static_ones_stay()
    {
        var paddle = World.Box("Paddle", new(-2f, 0f), new(1f, 1f), body: BodyType.Kinematic);
        var ball = World.Circle("Ball", new(0f, 0f), 0.5f, BodyType.Dynamic);
        var post = World.Box("Post", new(0f, 3f), new(1f, 1f), body: BodyType.Static);
        paddle.GetComponent<RigidBody2D>()!.Velocity = new Vector2(2f, 0f);
        ball.GetComponent<RigidBody2D>()!.GravityScale = 0f;
        // A static body ignores its velocity, so the post must not move.
        post.GetComponent<RigidBody2D>()!.Velocity = new Vector2(5f, 0f);

        world.Run(1.5f);

        // -2 + 2 × 1.5 = 1. The ball does not slow the paddle, and gravity does not pull it down.
        Assert.Equal(1f, XY(paddle).X, 1);
        Assert.Equal(0f, XY(paddle).Y, 3);
        // Half the paddle plus the ball's radius is 1, so the ball must be about that far ahead;
        // 0.9 leaves room for overlap.
        Assert.True(XY(ball).X > XY(paddle).X + 0.9f, $"the ball at {XY(ball)} was not pushed ahead of the paddle at {XY(paddle)}");
        Assert.Equal(new Vector2(0f, 3f), XY(post));
    }

    [Theory]
    [InlineData(1f, -2f, 2f)]   // elastic: equal masses swap velocities
    [InlineData(0f, 0f, 0f)]    // inelastic: the momentum (zero) is shared
    public void Two_dynamic_bodies_meeting_head_on_exchange_momentum(float bounciness, float leftAfter, float rightAfter)
    {
        var left = World.Circle("Left", new(-1f, 0f), 0.5f, BodyType.Dynamic);
        var right = World.Circle("Right", new(1f, 0f), 0.5f, BodyType.Dynamic);
        foreach (var (o, v) in new[] { (left, 2f), (right, -2f) })
        {
            var rb = o.GetComponent<RigidBody2D>()!;
            rb.GravityScale = 0f;
            rb.Velocity = new Vector2(v, 0f);
            o.GetComponent<Collider2D>()!.Bounciness = bounciness;
        }

        // The gap of 1 closes at a speed of 4, so they meet after about 0.25 seconds and the rest
        // of the run shows the outcome.
        world.Run(1f);

        Assert.Equal(leftAfter, left.GetComponent<RigidBody2D>()!.Velocity.X, 1);
        Assert.Equal(rightAfter, right.GetComponent<RigidBody2D>()!.Velocity.X, 1);
        // Touching circles are 1 apart; 0.02 of overlap is allowed.
        Assert.True(XY(right).X - XY(left).X >= 0.98f, "the circles sank into each other");
    }

    [Fact]
    public void Physics_waits_for_a_hand_step_when_automatic_stepping_is_off()
    {
        var ball = World.Circle("Ball", Vector2.Zero, 0.5f, BodyType.Dynamic);
        Physics2D.AutoSimulation = false;

        // Frames pass without a physics step, so the ball stays at exactly 0.
        world.Run(0.5f);
        Assert.Equal(0f, XY(ball).Y);

        Physics2D.Simulate(0.1f);
        Assert.True(XY(ball).Y < 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.Simulate(-1f));
    }

    [Fact]
    public void A_body_moved_by_code_goes_on_from_where_it_was_put()
    {
        var ball = World.Circle("Ball", Vector2.Zero, 0.5f, BodyType.Dynamic);
        var rb = ball.GetComponent<RigidBody2D>()!;
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(1f, 0f);
        world.Run(0.5f);

        ball.Transform.Position = new Vector3(10f, 10f, 3f);
        Physics2D.AutoSimulation = false;
        // One step from the new position gives 10 + 1 × 0.5 = 10.5. The old position is forgotten,
        // and Z stays 3.
        Physics2D.Simulate(0.5f);

        Assert.Equal(new Vector3(10.5f, 10f, 3f), ball.Transform.Position);
    }

    [Fact]
    public void Disabled_bodies_stand_still_and_their_colliders_act_as_static()
    {
        // The ground is dynamic and would fall if enabled. With its body disabled it holds still,
        // its top at 0, and the ball rests at its radius of 0.5.
        World.Box("Ground", new(0f, -0.5f), new(4f, 1f), body: BodyType.Dynamic).GetComponent<RigidBody2D>()!.Enabled = false;
        var ball = World.Circle("Ball", new(0f, 2f), 0.5f, BodyType.Dynamic);

        world.Run(2f);

        Assert.InRange(XY(ball).Y, 0.48f, 0.505f);
    }
}

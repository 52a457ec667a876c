/*
 * Tests which collision and trigger callbacks reach the components on touching objects, and in
 * what order. Listener components record what they hear as text: collisions carry the other
 * object's tag, triggers its name. Each test builds a small scene, runs the world long enough for
 * contact, then compares the whole list, so a repeated or missing callback also fails. Some tests
 * then change the scene and run on to see how a contact ends.
 */
using System.Numerics;

namespace Engine.Physics2D.Tests;

public sealed class CallbackTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Collision_enter_reports_the_other_objects_tag_once_while_it_rests()
    {
        var ground = World.Box("Ground", Vector2.Zero, new(4f, 1f));
        ground.Tag = "Floor";
        var acorn = World.Circle("Acorn", new(0f, 2f), 0.25f, BodyType.Dynamic);
        acorn.Tag = "Ghianda";
        var groundEars = ground.AddComponent<Listener>();
        var acornEars = acorn.AddComponent<Listener>();

        world.Run(3f);

        // The acorn rests for most of the run, yet a lasting contact adds no further entries.
        Assert.Equal(["enter:Ghianda"], groundEars.Heard);
        Assert.Equal(["enter:Floor"], acornEars.Heard);
        var hit = groundEars.LastEnter!;
        // SceneObject and RigidBody belong to the other side, but OtherCollider is the listener's
        // own collider, here the ground's.
        Assert.Same(acorn, hit.SceneObject);
        Assert.Same(acorn.GetComponent<RigidBody2D>(), hit.RigidBody);
        Assert.Same(ground.GetComponent<Collider2D>(), hit.OtherCollider);
        Assert.Equal(-1f, hit.Normal.Y, 2);   // from the acorn down into the ground
        // Each side gets the normal pointing towards itself, so the two have opposite signs.
        Assert.Equal(1f, acornEars.LastEnter!.Normal.Y, 2);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    public void Collision_exit_follows_when_the_contact_ends(string how)
    {
        var ground = World.Box("Ground", Vector2.Zero, new(4f, 1f));
        var ears = ground.AddComponent<Listener>();
        // The ball starts just touching: 0.5 for the top of the ground plus its radius of 0.5. A
        // short run is enough for the enter.
        var ball = World.Circle("Ball", new(0f, 1f), 0.5f, BodyType.Dynamic);
        ball.Tag = "Ball";
        world.Run(0.2f);
        Assert.Equal(["enter:Ball"], ears.Heard);

        switch (how)
        {
            case "moved": ball.Transform.Position = new Vector3(0f, 5f, 0f); break;
            case "disabled": ball.GetComponent<Collider2D>()!.Enabled = false; break;
            // The exit must still report the tag of an object that has been destroyed.
            case "destroyed": EngineObject.Destroy(ball); break;
            case "deactivated": ball.SetActive(false); break;
        }
        world.Run(0.1f);

        Assert.Equal(["enter:Ball", "exit:Ball"], ears.Heard);
    }

    [Fact]
    public void A_trigger_reports_what_passes_through_it_and_stops_nothing()
    {
        var gate = World.Box("Gate", Vector2.Zero, new(4f, 1f));
        gate.GetComponent<Collider2D>()!.IsTrigger = true;
        var gateEars = gate.AddComponent<Listener>();
        var ball = World.Circle("Ball", new(0f, 2f), 0.25f, BodyType.Dynamic);
        var ballEars = ball.AddComponent<Listener>();

        world.Run(1.5f);

        // The gate's lower edge is at -0.5, so below -1 the ball of radius 0.25 has left it
        // completely and the exit is due.
        Assert.True(ball.Transform.Position.Y < -1f, "the trigger stopped the ball");
        Assert.Equal(["trigger-enter:Ball", "trigger-exit:Ball"], gateEars.Heard);
        Assert.Equal(["trigger-enter:Gate", "trigger-exit:Gate"], ballEars.Heard);
    }

    [Fact]
    public void Turning_a_touched_collider_into_a_trigger_ends_the_collision_and_starts_an_overlap()
    {
        var hedgehog = World.Box("Hedgehog", Vector2.Zero, new(4f, 1f));
        var ears = hedgehog.AddComponent<Listener>();
        // Starts 0.05 above the surface (0.8 - 0.25 - 0.5), so it lands well within the 0.3
        // seconds.
        var acorn = World.Circle("Acorn", new(0f, 0.8f), 0.25f, BodyType.Dynamic);
        acorn.Tag = "Ghianda";
        world.Run(0.3f);

        hedgehog.GetComponent<Collider2D>()!.IsTrigger = true;
        world.Run(0.1f);

        // The old contact is closed before the overlap opens, so a listener never has both at
        // once. The last entry shows the name, not the tag.
        Assert.Equal(["enter:Ghianda", "exit:Ghianda", "trigger-enter:Acorn"], ears.Heard);
    }

    [Fact]
    public void A_body_hears_the_collisions_of_colliders_on_its_children()
    {
        World.Box("Ground", Vector2.Zero, new(4f, 1f)).Tag = "Floor";
        var cart = new SceneObject("Cart");
        cart.Transform.Position = new Vector3(0f, 2f, 0f);
        cart.AddComponent<RigidBody2D>();
        var ears = cart.AddComponent<Listener>();
        // The wheel has a collider but no body, so it belongs to the cart's. A contact is heard
        // both on the collider's object and on the body's.
        var wheel = new SceneObject("Wheel", cart.Transform);
        wheel.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var wheelEars = wheel.AddComponent<Listener>();

        world.Run(1.5f);

        Assert.Equal(["enter:Floor"], ears.Heard);
        Assert.Equal(["enter:Floor"], wheelEars.Heard);
        // The wheel sits at the cart's origin, so the cart rests at 0.5 + 0.25 = 0.75.
        Assert.InRange(cart.Transform.Position.Y, 0.73f, 0.755f);
    }

    [Fact]
    public void Static_and_kinematic_pairs_touch_only_as_triggers()
    {
        var wall = World.Box("Wall", Vector2.Zero, Vector2.One);
        var wallEars = wall.AddComponent<Listener>();
        // This wall and the door both overlap the first wall by half, yet with no dynamic body in
        // the pair neither is reported.
        World.Box("Other wall", new(0.5f, 0f), Vector2.One);
        var door = World.Box("Door", new(-0.5f, 0f), Vector2.One, body: BodyType.Kinematic);
        var sensor = World.Box("Sensor", new(0f, 0.5f), Vector2.One, body: BodyType.Kinematic);
        sensor.GetComponent<Collider2D>()!.IsTrigger = true;

        world.Run(0.1f);

        // The sensor is kinematic too, but as a trigger it is reported. The door keeps its place,
        // so overlapping kinematic bodies are not pushed out.
        Assert.Equal(["trigger-enter:Sensor"], wallEars.Heard);
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), door.Transform.Position);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_side_still_hears()
    {
        var ground = World.Box("Ground", Vector2.Zero, new(4f, 1f));
        ground.AddComponent<Thrower>();
        var ball = World.Circle("Ball", new(0f, 1f), 0.5f, BodyType.Dynamic);
        var ears = ball.AddComponent<Listener>();

        world.Run(0.2f);

        // The ground has no tag set, so the ball hears the default "Untagged", although the
        // ground's own callback threw.
        Assert.Equal(["enter:Untagged"], ears.Heard);
        // The logged error names the component type that failed.
        Assert.Contains(world.Host.Errors, l => l.Text.Contains("Thrower"));
    }

    /// <summary>
    /// Throws on every enter, to show that the exception neither stops the run nor keeps the
    /// callback from the other object.
    /// </summary>
    sealed class Thrower : Behaviour, ICollisionHandler2D
    {
        public void OnCollisionEnter2D(Collision2D c) => throw new InvalidOperationException("boom");
    }
}

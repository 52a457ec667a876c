/*
 * Gives the physics tests a headless engine run, quick ways to place colliders, and a recorder for
 * collision callbacks. Box and Circle are static and build on Place, so they rely on a World
 * instance being alive rather than on a reference to it. Run then advances that host, and a
 * Listener attached to an object notes what it hears.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Physics2D.Tests;

/// A headless run with helpers to place colliders and bodies.
public sealed class World : IDisposable
{
    public readonly HeadlessHost Host = new();

    public void Dispose() => Host.Dispose();

    public static SceneObject Box(string name, Vector2 at, Vector2 size, float degrees = 0f, BodyType? body = null)
    {
        var o = Place(name, at, degrees);
        o.AddComponent<BoxCollider2D>().Size = size;
        // Without a body type the object gets a collider and no RigidBody2D. The collider is added
        // first, so it is already there when the body arrives.
        if (body is { } kind) o.AddComponent<RigidBody2D>().Type = kind;
        return o;
    }

    public static SceneObject Circle(string name, Vector2 at, float radius, BodyType? body = null)
    {
        var o = Place(name, at, 0f);
        o.AddComponent<CircleCollider2D>().Radius = radius;
        if (body is { } kind) o.AddComponent<RigidBody2D>().Type = kind;
        return o;
    }

    static SceneObject Place(string name, Vector2 at, float degrees)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
        return o;
    }

    /// Seconds of frames at 60 per second; physics runs in the fixed steps inside them.
    public void Run(float seconds) => Host.StepSeconds(seconds);
}

/// Writes every physics callback it receives as "enter:Tag", "exit:Tag", "trigger-enter:Name"...
public sealed class Listener : Behaviour, ICollisionHandler2D, ITriggerHandler2D
{
    /// <summary>
    /// Entries stay in arrival order, so tests can check the sequence as well as the content.
    /// </summary>
    public readonly List<string> Heard = [];
    /// <summary>
    /// Null until the first collision enter. Exits and triggers leave it unchanged.
    /// </summary>
    public Collision2D? LastEnter;

    public void OnCollisionEnter2D(Collision2D c) { Heard.Add("enter:" + c.Tag); LastEnter = c; }
    public void OnCollisionExit2D(Collision2D c) => Heard.Add("exit:" + c.Tag);
    public void OnTriggerEnter2D(Collider2D other) => Heard.Add("trigger-enter:" + other.Name);
    public void OnTriggerExit2D(Collider2D other) => Heard.Add("trigger-exit:" + other.Name);
}

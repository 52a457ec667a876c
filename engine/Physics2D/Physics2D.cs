using System.Numerics;

namespace Engine.Physics2D;

/// The 2D physics settings and queries of the current run.
public static class Physics2D
{
    static PhysicsWorld2D World => Runtime.GetSystem<PhysicsWorld2D>();

    /// World units per second squared; (0, -9.81) at the start of every run.
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// On (the default): physics steps once per fixed step of the frame. Off: only <see cref="Simulate"/> steps it.
    public static bool AutoSimulation
    {
        get => World.AutoSimulation;
        set => World.AutoSimulation = value;
    }

    /// Steps the physics by hand by the given seconds (with or without automatic stepping).
    public static void Simulate(float seconds)
    {
        if (seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "physics cannot step backwards");
        World.Step(seconds);
    }

    /// The first enabled collider (in the order they were enabled) on the masked layers that contains the point; triggers count.
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.Everything)
    {
        foreach (var c in World.Colliders)
            if (InMask(c, layerMask) && c.OverlapPoint(point)) return c;
        return null;
    }

    /// Every enabled collider on the masked layers that contains the point, in the order they were enabled.
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = Layers.Everything) =>
        World.Colliders.Where(c => InMask(c, layerMask) && c.OverlapPoint(point)).ToArray();

    internal static bool InMask(Component c, int layerMask) => (layerMask & (1 << c.SceneObject.Layer)) != 0;
}

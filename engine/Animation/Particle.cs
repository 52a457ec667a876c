using System.Numerics;

namespace Engine.Animation;

/// One living particle, in world space.
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color StartColor;
    public Color Color;
}

namespace Engine.Physics2D;

/// How a rigid body moves. Dynamic bodies fall, are pushed by forces and collisions; kinematic ones
/// move only by their velocity and push dynamic bodies without being pushed; static ones never move.
public enum BodyType
{
    Dynamic,
    Kinematic,
    Static,
}

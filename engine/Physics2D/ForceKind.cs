namespace Engine.Physics2D;

/// Whether an amount is a force (applied over the next step, scaled by its length) or an impulse (applied at once).
public enum ForceKind
{
    Force,
    Impulse,
}

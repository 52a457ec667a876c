namespace Engine.Physics2D;

/// The trigger counterpart of <see cref="ICollisionHandler2D"/>: a trigger collider started or
/// stopped overlapping another collider. The argument is the other collider.
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}

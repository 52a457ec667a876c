namespace Engine.Physics2D;

/// Implemented by a behaviour that wants to hear when its object's solid 2D colliders start and stop
/// touching another solid collider. The engine core knows nothing of physics, so these callbacks are
/// an interface here rather than hooks on Behaviour; implement only the ones needed.
/// Called on active, enabled behaviours of the collider's object and, when the collider belongs to a
/// rigid body on an ancestor, of the body's object too; after the physics step that found the change.
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collision2D collision) { }
    void OnCollisionExit2D(Collision2D collision) { }
}

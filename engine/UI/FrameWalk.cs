namespace Engine.UI;

/// Helpers for the walks over the UI tree that run every frame. Most objects have none of the
/// components such a walk asks for, so they get the shared empty array instead of a new one each
/// frame, and children are visited by index instead of through a boxed enumerator.
static class FrameWalk
{
    internal static T[] ComponentsOf<T>(SceneObject o) where T : class =>
        o.GetComponent<T>() is null ? [] : o.GetComponents<T>();
}

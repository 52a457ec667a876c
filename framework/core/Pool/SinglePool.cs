using Engine;

namespace Karvo.Framework.Pool;

/// The idle copies of one key, last in first out, under their parent object.
public class SinglePool(bool canGrow, SceneObject parent)
{
    public readonly Stack<SceneObject> Stack = new();
    public readonly bool WillGrow = canGrow;
    // Replaced when a scene unload destroyed it (pools used without a creator outlive their scene).
    public SceneObject ParentObject = parent;
}

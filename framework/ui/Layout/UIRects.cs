using Engine;
using Engine.UI;

namespace Karvo.Framework;

static class UIRects
{
    /// The component's UI rectangle, added in place of a plain transform when the object has none.
    public static RectTransform RectOf(Component c) => c.Transform as RectTransform ?? c.SceneObject.AddComponent<RectTransform>();
}

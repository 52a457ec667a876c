using System.Numerics;

namespace Engine.UI;

/// One graphic under a screen point: its object, its canvas, the canvas's sort order and the
/// graphic's drawing depth within it (higher draws later, on top).
public readonly record struct RaycastResult(SceneObject? Object, Graphic? Graphic, Canvas? Canvas, int SortingOrder, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => Object is not null;
}

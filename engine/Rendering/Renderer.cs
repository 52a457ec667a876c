using System.Numerics;

namespace Engine.Rendering;

/// Something a camera draws: visible to cameras whose culling mask holds the object's layer.
/// Cameras draw renderers by ascending <see cref="SortingOrder"/>, then farther (larger z) first,
/// then in creation order.
public abstract class Renderer : Behaviour
{
    [Setting] int sortingOrder;

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// The world-space box this renderer covers (x and y).
    public abstract Rect Bounds { get; }

    protected override void OnEnabled() => Runtime.GetSystem<RenderingSystem>();

    /// Draws into the current target with <see cref="Draw"/>; called only on the GL thread inside a camera's render.
    protected internal abstract void Render();

    internal float SortDepth => Transform.Position.Z;

    private protected static Rect BoundsOf(Matrix4x4 toWorld, Rect local)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(toWorld, local, corners);
        float minX = corners[0].X, maxX = minX, minY = corners[0].Y, maxY = minY;
        for (int i = 1; i < 4; i++)
        {
            minX = MathF.Min(minX, corners[i].X); maxX = MathF.Max(maxX, corners[i].X);
            minY = MathF.Min(minY, corners[i].Y); maxY = MathF.Max(maxY, corners[i].Y);
        }
        return Rect.FromMinMax(minX, minY, maxX, maxY);
    }

    /// The rect's corners in world space, counter-clockwise from the bottom-left.
    private protected static void Corners(Matrix4x4 toWorld, Rect local, Span<Vector2> corners)
    {
        corners[0] = Project(new Vector3(local.XMin, local.YMin, 0), toWorld);
        corners[1] = Project(new Vector3(local.XMax, local.YMin, 0), toWorld);
        corners[2] = Project(new Vector3(local.XMax, local.YMax, 0), toWorld);
        corners[3] = Project(new Vector3(local.XMin, local.YMax, 0), toWorld);
    }

    static Vector2 Project(Vector3 p, Matrix4x4 m)
    {
        var w = Vector3.Transform(p, m);
        return new Vector2(w.X, w.Y);
    }
}

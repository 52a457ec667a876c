using System.Numerics;
using Engine.Rendering;
using Karvo.Framework;

/// The visible world rectangle of the puzzle scene, for moves given in fractions of the screen.
public class SceneBoundsManager : Singleton<SceneBoundsManager>
{
    /// World position of the screen's bottom-left corner.
    public Vector2 OriginPoint;
    /// World width and height of the screen.
    public Vector2 TotalBounds;

    public void SetBounds()
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var origin = cam.ViewportToWorldPoint(Vector3.Zero);
        var top = cam.ViewportToWorldPoint(new Vector3(1, 1, 1));
        OriginPoint = new Vector2(origin.X, origin.Y);
        TotalBounds = new Vector2(top.X, top.Y) - OriginPoint;
    }
}

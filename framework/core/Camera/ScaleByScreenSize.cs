using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Karvo.Framework;

/// Scales the object once so its sprite covers PercentageY (0 to 1) of a camera's view height,
/// measured through the sprite's centre.
public class ScaleByScreenSize : Behaviour
{
    public Camera? ReferenceCamera;
    public float PercentageY;
    public SpriteRenderer? RenderBox;

    protected override void OnStarted()
    {
        var camera = ReferenceCamera ?? throw new InvalidOperationException($"'{Name}' needs its {nameof(ReferenceCamera)}");
        var box = RenderBox ?? throw new InvalidOperationException($"'{Name}' needs its {nameof(RenderBox)}");
        var p = Transform.Position;
        float e = box.Bounds.Height * 0.5f;
        float top = camera.WorldToViewportPoint(p with { Y = p.Y + e }).Y;
        float bottom = camera.WorldToViewportPoint(p with { Y = p.Y - e }).Y;
        float covered = top - bottom;
        if (covered <= 0f)
        {
            Log.Warning($"'{Name}' shows nothing to measure; its scale stays as it is");
            return;
        }
        Transform.LocalScale *= PercentageY / covered;
    }
}

using System.Numerics;
using Engine.Rendering;

namespace Karvo.Framework;

/// Places the object at a point of a camera's view given in percent from the bottom-left.
public class PositionByScreenSize : KarvoBehaviour
{
    public Camera? ReferenceCamera;
    /// 0 to 100, from the left.
    public float PercentageX;
    /// 0 to 100, from the bottom.
    public float PercentageY;
    public bool UseZcoord;
    public float DistanceFromCamera;

    protected override void OnCreated()
    {
        base.OnCreated();
        var camera = ReferenceCamera ?? throw new InvalidOperationException($"'{Name}' needs its {nameof(ReferenceCamera)}");
        float depth = UseZcoord ? DistanceFromCamera : 0f;
        Transform.Position = camera.ViewportToWorldPoint(new Vector3(PercentageX / 100f, PercentageY / 100f, depth));
    }
}

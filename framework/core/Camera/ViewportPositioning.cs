using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Karvo.Framework;

/// Places the object at a point of the main camera's view, 10 units in front of it, then gives it the world z `z`.
public class ViewportPositioning : KarvoBehaviour
{
    const float ViewDistance = 10f;

    public float ViewportX;
    public float ViewportY;
    public float z = 10f;

    protected override void OnStarted()
    {
        base.OnStarted();
        var camera = Camera.Main;
        if (camera is null)
        {
            Log.Warning($"'{Name}' found no main camera; it stays where it is");
            return;
        }
        var p = camera.ViewportToWorldPoint(new Vector3(ViewportX, ViewportY, ViewDistance));
        Transform.Position = p with { Z = z };
    }
}

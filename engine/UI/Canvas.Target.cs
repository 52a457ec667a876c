using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public sealed partial class Canvas
{
    [Setting] Camera? worldCamera;

    /// Camera mode: the camera whose view the canvas fills (the main camera when none is set).
    public Camera? WorldCamera { get => worldCamera; set => worldCamera = value; }

    Camera? ActiveCamera => renderMode != Mode.ScreenSpaceCamera ? null : EngineObject.IsAlive(worldCamera) ? worldCamera : Camera.Main;

    /// In camera mode the canvas lies on a plane in front of the camera, one pixel of the camera's
    /// view per scaled unit, so UI objects have world positions among the scene's sprites.
    bool PlaceOnCamera(RectTransform rt)
    {
        if (ActiveCamera is not { } cam || cam.PixelHeight <= 0) return false;
        float worldPerPixel = 2f * cam.OrthographicSize / cam.PixelHeight;
        var t = cam.Transform;
        SetWorld(rt, t.Position + t.Forward * planeDistance, t.Rotation, scaleFactor * worldPerPixel);
        return true;
    }

    Vector2 TargetPixels() => ActiveCamera is { } cam ? new(cam.PixelWidth, cam.PixelHeight) : new(Screen.Width, Screen.Height);
}

using Engine;
using Engine.Rendering;

/// Keeps a flat sprite turned the way the camera is, whatever its parents do.
public class BillboardSprite : Behaviour
{
    public Camera? mainCamera;

    protected override void OnStarted() => mainCamera = Camera.Main;

    // Late: after the frame's updates have turned the parents.
    protected override void OnLateUpdate()
    {
        if (mainCamera is not null) Transform.Rotation = mainCamera.Transform.Rotation;
    }
}

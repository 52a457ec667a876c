using Engine;
using Engine.Rendering;

namespace Karvo.Framework;

/// Sets a camera's orthographic size so the whole width of the 1920-pixel-wide design shows
/// (100 pixels per unit); portrait and square screens get 5.4.
public class CameraSizeController : KarvoBehaviour
{
    const float DesignWidth = 1920f;
    const float PixelsPerUnit = 100f;
    const float DefaultSize = 5.4f;

    /// The main camera when left unset.
    public Camera? CameraToResize;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (CameraToResize is null) CameraToResize = Camera.Main;
        if (CameraToResize is null)
        {
            Log.Warning($"'{Name}' found no camera to resize; the view keeps its size");
            return;
        }
        float aspect = (float)Screen.Width / Screen.Height;
        CameraToResize.OrthographicSize = aspect <= 1f ? DefaultSize : DesignWidth / aspect * 0.5f / PixelsPerUnit;
    }
}

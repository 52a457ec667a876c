using Engine;
using Engine.UI;

namespace Karvo.Framework;

/// A canvas scaler that follows the screen's narrower side: every frame it matches widthMatch when
/// the screen is relatively narrower than the reference, else heightMatch.
public class UICanvasScaler : CanvasScaler
{
    public float widthMatch;
    public float heightMatch;

    protected override void OnCreated()
    {
        base.OnCreated();
        UiScaleMode = ScaleMode.ScaleWithScreenSize;
    }

    protected override void OnUpdate() => MatchWidthOrHeight = GetScreenMatch();

    public float GetScreenMatch() =>
        Screen.Width / ReferenceResolution.X < Screen.Height / ReferenceResolution.Y ? widthMatch : heightMatch;
}

using System.Numerics;
using Engine;
using Engine.UI;

namespace Karvo.Framework;

/// The panel container's scaler: scales with the screen and matches width or height by the theme's
/// orientation; with both orientations allowed it matches the narrower side, frame by frame.
public class PanelsCanvasScaler : CanvasScaler
{
    public float widthMatch;
    public float heightMatch = 1f;
    public Data_UIManager.DeviceOrientation orientation = Data_UIManager.DeviceOrientation.LandscapeOnly;

    protected override void OnCreated()
    {
        base.OnCreated();
        UiScaleMode = ScaleMode.ScaleWithScreenSize;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (UIManager.Exists && UIManager.Instance!.UIData is { } theme) orientation = theme.DefaultOrientation;
        MatchWidthOrHeight = GetMatch();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (orientation == Data_UIManager.DeviceOrientation.PortraitAndLandscape) MatchWidthOrHeight = GetScreenMatch();
    }

    public float GetMatch() => orientation switch
    {
        Data_UIManager.DeviceOrientation.LandscapeOnly => heightMatch,
        Data_UIManager.DeviceOrientation.PortraitOnly => widthMatch,
        _ => GetScreenMatch(),
    };

    public float GetScreenMatch()
    {
        var reference = ReferenceResolution;
        return Screen.Width / reference.X < Screen.Height / reference.Y ? widthMatch : heightMatch;
    }
}

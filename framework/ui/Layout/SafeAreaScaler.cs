using System.Numerics;
using Engine;
using Engine.UI;
using Karvo.Framework;

/// Fits its object's rectangle to the screen's safe area (clear of notches and rounded corners),
/// once, when it starts. The safe area is read by the first scaler of a run and shared by every
/// later one, so a later rotation does not move them; matchX and matchY blend each axis between the
/// full canvas length (0) and the safe length (1).
public class SafeAreaScaler : Behaviour
{
    Canvas? canvas;
    public float matchX = 1;
    public float matchY = 1;

    static Rect safeArea;

    static SafeAreaScaler()
    {
        // One read per run: a test's run starts over, as the program's single run does.
        Runtime.RunStarted += () => safeArea = default;
    }

    protected override void OnCreated() => canvas = SceneObject.GetComponent<Canvas>();

    protected override void OnStarted() => ApplySafeArea();

    public void ApplySafeArea()
    {
        if (safeArea == default) safeArea = Screen.SafeArea;
        var target = canvas ?? Canvas.FindFor(this);
        var c = target?.PixelSize ?? new Vector2(Screen.Width, Screen.Height);
        float w = safeArea.Width + (c.X - safeArea.Width) * Math.Clamp(matchX, 0, 1);
        float h = safeArea.Height + (c.Y - safeArea.Height) * Math.Clamp(matchY, 0, 1);
        if (w == 0 || h == 0)
        {
            Log.Warning($"safe area scaler '{Name}': the area to fit is {w} x {h}; its anchors stay as they are");
            return;
        }
        var rt = UIRects.RectOf(this);
        rt.AnchorMin = new Vector2(safeArea.X / w, safeArea.Y / h);
        rt.AnchorMax = new Vector2((safeArea.X + safeArea.Width) / w, (safeArea.Y + safeArea.Height) / h);
    }
}

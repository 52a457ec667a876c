using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.UI.Tests;

/// A headless run with one overlay canvas scaled from 1920x1080 and an event system.
sealed class UIFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public EventSystem Events { get; }

    public UIFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(width, height);
        var root = new SceneObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Host.Step();
    }

    public RectTransform Rect(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// A plain raycast target of the given size at a position from the canvas centre.
    public Box Box(RectTransform? parent, string name, Vector2 position, Vector2 size)
    {
        var rt = Rect(parent ?? Canvas.RectTransform, name, position, size);
        return rt.SceneObject.AddComponent<Box>();
    }

    /// The screen point of a canvas-centred position (scale 1 at 1920x1080).
    public Vector2 Screen(Vector2 canvasPosition) => Canvas.WorldToScreen(Canvas.RectTransform.TransformPoint(new Vector3(canvasPosition, 0)));

    public void Tap(Vector2 screen)
    {
        Host.Input.Press(0, screen);
        Host.Input.Release(0);
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}

/// A solid rectangle.
sealed class Box : Graphic
{
    protected override void PopulateMesh(UIMesh mesh)
    {
        var r = RectTransform.Rect;
        mesh.AddQuad(r.Min, r.Max, Vector2.Zero, Vector2.One, Color);
    }
}

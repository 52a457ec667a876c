using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Framework.Scroll.Tests;

/// A headless run with one overlay canvas at its 1920 x 1080 reference (one UI unit per pixel), an
/// event system, and helpers for rects and scripted fingers.
sealed class ScrollFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }

    public ScrollFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(width, height);
        var root = new SceneObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        Host.Step();
    }

    public RectTransform Root => Canvas.RectTransform;

    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// A raycast target (so fingers can press on it).
    public static RectTransform Box(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var rt = Rect(parent, name, size, position);
        rt.SceneObject.AddComponent<Box>();
        return rt;
    }

    /// The screen point of a point in a rect's local space.
    public Vector2 Screen(RectTransform rt, Vector2 local = default) => Canvas.WorldToScreen(rt.TransformPoint(new Vector3(local, 0)));

    /// A drag as a finger: press, the moves (each one frame apart), release.
    public void Drag(Vector2 from, params Vector2[] moves)
    {
        Host.Input.Press(0, from);
        Host.Step();
        var at = from;
        foreach (var m in moves)
        {
            at += m;
            Host.Input.Move(0, at);
            Host.Step();
        }
        Host.Input.Release(0);
        Host.Step();
    }

    public IEnumerable<string> Warnings => Host.Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text);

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

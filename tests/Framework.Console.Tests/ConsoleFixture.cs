using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Karvo.Framework.Console.Tests;

using KLogManager = global::KLogManager;

/// A fresh run with the event bus (unless switched off), an event system and the console made from
/// its template, as the start-up makes it. Call Start() to run the console's started hook.
public abstract class ConsoleTest : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly KLogManager console;
    protected readonly EventManager? bus;

    protected ConsoleTest(int width = 1280, int height = 720, bool withBus = true)
    {
        host = new HeadlessHost(width, height);
        if (withBus) bus = new SceneObject("EventManager").AddComponent<EventManager>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = EngineObject.Instantiate(Resources.Load<SceneObject>("KLogView")!);
        console = root.GetComponent<KLogManager>()!;
    }

    protected void Start() => host.Step(2);

    protected SceneObject Part(string name) => Find(console.Transform, name) ?? throw new InvalidOperationException($"no '{name}' in the console");

    static SceneObject? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t.SceneObject;
        foreach (var c in t.Children) if (Find(c, name) is { } found) return found;
        return null;
    }

    protected Transform FunctionPanel => Part("ContentFunction").Transform;

    protected Canvas ScreenCanvas => Part("ScreenArea").GetComponent<Canvas>()!;

    protected T Element<T>(int id) where T : class => console.GetElementFromID<T>(id)!;

    protected static Text Caption(Component c) => c.GetComponentInChildren<Text>(true)!;

    protected List<string> Errors => host.Errors.Select(l => l.Text).ToList();

    /// Whether a tap at the screen point would land on some part of the console.
    protected bool ConsoleIsUnder(System.Numerics.Vector2 screen)
    {
        var hits = new List<RaycastResult>();
        Canvas.ForceUpdateCanvases();
        EventSystem.RaycastAll(screen, hits);
        return hits.Any(h => h.Object!.Transform.IsChildOf(console.Transform));
    }

    public virtual void Dispose() => host.Dispose();
}

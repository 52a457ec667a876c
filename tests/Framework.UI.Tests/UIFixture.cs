using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using Karvo.Framework;

namespace Framework.UI.Tests;

/// A headless run with an overlay canvas (one unit a pixel), an event system for scripted touches,
/// the framework's event bus and a recorder of every post of the events the tests use.
public abstract class UIFixture : IDisposable, EventManager.IListener
{
    protected readonly HeadlessHost host;
    protected readonly Canvas canvas;
    protected readonly EventManager bus;
    /// "event:tag" for each post heard.
    protected readonly List<string> posts = [];

    protected UIFixture()
    {
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost(1280, 720);
        Enumeration.Init<EventBase>();
        bus = new SceneObject("EventManager").AddComponent<EventManager>();
        canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        foreach (var ev in new[] { EventBase.evTap, EventBase.evSettingsMusic, EventBase.evRateGame }) bus.AddListener(ev, this);
        host.Step();
    }

    public virtual void Dispose() => host.Dispose();

    public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param) => posts.Add($"{Event_Type}:{Tag}");

    protected List<string> Errors => host.Errors.Select(l => l.Text).ToList();
    protected List<string> Warnings => host.Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text).ToList();

    /// A 200 x 100 button with an image and an audio source at a position from the canvas centre.
    protected T Button<T>(string name, Vector2 at) where T : ButtonBase
    {
        var o = new SceneObject(name, canvas.Transform);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchoredPosition = at;
        rt.SizeDelta = new Vector2(200, 100);
        o.AddComponent<Image>();
        o.AddComponent<AudioSource>();
        return o.AddComponent<T>();
    }

    protected Text Label(Component parent, string name)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<RectTransform>();
        return o.AddComponent<Text>();
    }

    protected Vector2 Screen(Component c) => canvas.WorldToScreen(c.Transform.Position);

    protected void Press(Vector2 at)
    {
        host.Input.Press(0, at);
        host.Step();
    }

    protected void Release()
    {
        host.Input.Release(0);
        host.Step();
    }

    protected void Tap(Component c)
    {
        Press(Screen(c));
        Release();
    }
}

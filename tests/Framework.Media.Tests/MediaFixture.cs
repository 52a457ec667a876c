using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Karvo.Framework.Tests;

/// A fresh headless run with the input manager started and a main camera that maps one screen
/// pixel to one world unit (world points equal screen points).
public abstract class MediaFixture : IDisposable
{
    protected readonly HeadlessHost host = new(1280, 720);
    protected readonly InputManager input;

    protected MediaFixture()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(640, 360, -10);
        cam.AddComponent<Camera>().OrthographicSize = 360;
        cam.IsPersistent = true;
        input = new SceneObject("InputManager").AddComponent<InputManager>();
        host.Step();
    }

    public virtual void Dispose() => host.Dispose();

    protected List<string> Errors => host.Errors.Select(l => l.Text).ToList();

    /// Press, then release one frame later; both phases are dispatched.
    protected void Tap(Vector2 at, int finger = 0)
    {
        host.Input.Press(finger, at);
        host.Input.Release(finger);
        host.Step(2);
    }
}

/// A touchable that records every call as "name:Phase:finger" in a shared log.
public sealed class Probe(string name, List<string> log, bool accepts = true, bool stays = false) : ITouchable
{
    public bool Accepts = accepts;
    public Action<MyTouch>? OnBegan, OnMoved;

    public bool DontUnregisterOnLoad => stays;

    public bool TouchBegan(MyTouch t)
    {
        log.Add($"{name}:Began:{t.fingerId}");
        OnBegan?.Invoke(t);
        return Accepts;
    }

    public void TouchMoved(MyTouch t)
    {
        log.Add($"{name}:Moved:{t.fingerId}");
        OnMoved?.Invoke(t);
    }

    public void TouchEnded(MyTouch t) => log.Add($"{name}:Ended:{t.fingerId}");

    public void TouchCanceled(MyTouch t) => log.Add($"{name}:Canceled:{t.fingerId}");

    public override string ToString() => name;
}

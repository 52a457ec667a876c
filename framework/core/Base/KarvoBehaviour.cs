using System.Collections;
using System.Numerics;
using Engine;

namespace Karvo.Framework;

/// The base of nearly every component of the framework and the app.
/// Life cycle: the started hook calls Register once; a disable calls Unregister; a re-enable after a
/// disable calls Register again; the application's quit calls Unregister. Register and Unregister
/// therefore alternate strictly. While registered, OnQuit, OnPause and OnFocus are bound to the
/// application-events hub.
public class KarvoBehaviour : Behaviour, IKLog
{
    /// The tag sent with the events this component posts; set in scene data.
    public string? EventTagName;

    bool _logEnable = true;

    /// The disabled hook has run and the enabled hook has not run since.
    public bool HasBeenDisabled { get; private set; }

    /// Register has been called and Unregister has not been called since; the hub events are bound.
    public bool HasBeenRegistered { get; private set; }

    public virtual bool LogEnable
    {
        get => _logEnable;
        set => _logEnable = value;
    }

    protected override void OnCreated() { }

    protected override void OnStarted()
    {
        if (HasBeenRegistered) return;
        RegisterAndBind();
    }

    protected override void OnDestroyed() { }

    protected override void OnEnabled()
    {
        // The first enable of a new component does nothing: its started hook registers.
        if (HasBeenDisabled && !HasBeenRegistered) RegisterAndBind();
        HasBeenDisabled = false;
    }

    protected override void OnDisabled()
    {
        if (!HasBeenDisabled && HasBeenRegistered) UnregisterAndUnbind();
        HasBeenDisabled = true;
    }

    /// Subclasses add their event-bus listeners and touch registrations here.
    protected virtual void Register() { }

    /// Subclasses remove what Register added.
    protected virtual void Unregister() { }

    protected virtual void OnQuit()
    {
        if (HasBeenRegistered) UnregisterAndUnbind();
    }

    protected virtual void OnPause(bool paused) { }

    protected virtual void OnFocus(bool hasFocus) { }

    public string? GetEventTag() => EventTagName;

    public void SetEventTag(string? tag) => EventTagName = tag;

    /// Calls Register only; the flags and the hub bindings stay as they are.
    public void ForceRegister() => Register();

    // The per-component log calls are silent; the global logger is KLog.
    public void write(string message) { }
    public void warning(string message) { }
    public void error(string message) { }

    void RegisterAndBind()
    {
        Register();
        var hub = AppEvents.Instance;
        if (hub is not null)
        {
            hub.ApplicationQuit += OnQuit;
            hub.ApplicationPause += OnPause;
            hub.ApplicationFocus += OnFocus;
        }
        HasBeenRegistered = true;
    }

    void UnregisterAndUnbind()
    {
        Unregister();
        var hub = AppEvents.Instance;
        if (hub is not null)
        {
            hub.ApplicationQuit -= OnQuit;
            hub.ApplicationPause -= OnPause;
            hub.ApplicationFocus -= OnFocus;
        }
        HasBeenRegistered = false;
    }

    /// A smooth local-position move; the caller starts the routine on a component of its choice.
    /// When ev_type is given it is posted one frame after the last position was written.
    protected IEnumerator MoveToPosition(Vector3 startPosition, Vector3 nextPosition, float tempo, Transform? trm, EventBase? ev_type)
    {
        var target = trm ?? Transform;
        yield return Smooth(target, tempo, ev_type, h => target.LocalPosition = Vector3.Lerp(startPosition, nextPosition, h));
    }

    /// A smooth local-scale change after a delay of scaled time (0 still waits once).
    protected IEnumerator ScaleToValue(float delay, Vector3 startScale, Vector3 finalScale, float tempo, Transform? trm, EventBase? ev_type)
    {
        yield return KarvoExtensions.GetWait(delay);
        var target = trm ?? Transform;
        yield return Smooth(target, tempo, ev_type, h => target.LocalScale = Vector3.Lerp(startScale, finalScale, h));
    }

    IEnumerator Smooth(Transform target, float tempo, EventBase? ev_type, Action<float> apply)
    {
        float t = 0f;
        do
        {
            if (!target) break;
            // A tempo of 0 (or less) lands at once; dividing would give NaN at a time scale of 0.
            t = tempo > 0f ? t + Clock.DeltaTime / tempo : 1f;
            apply(Math.Clamp(SmoothStep(t), 0f, 1f));
            yield return null;
        }
        while (t < 1f);
        if (ev_type is not null) Post(ev_type);
    }

    static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    void Post(EventBase ev)
    {
        var bus = EventManager.Instance;
        if (bus is null)
        {
            Log.Warning($"event '{ev}' from '{Name}' was not posted: there is no event manager (its switch is off)");
            return;
        }
        bus.PostNotification(ev, EventTagName, null, null);
    }

    /// Calls the action after `tempo` seconds of scaled time.
    protected IEnumerator DelayMethod(Action action, float tempo)
    {
        yield return KarvoExtensions.GetWait(tempo);
        action();
    }

    /// Calls the action after `tempo` seconds of real time.
    protected IEnumerator DelayMethodRealtime(Action action, float tempo)
    {
        yield return KarvoExtensions.GetWaitRealTime(tempo);
        action();
    }

    /// Sets the layer on a whole hierarchy; an object on "NoChange" keeps its own, its children do not.
    protected void MoveToLayer(Transform root, int layer)
    {
        if (Layers.LayerToName(root.SceneObject.Layer) != "NoChange") root.SceneObject.Layer = layer;
        foreach (var child in root.Children.ToArray()) MoveToLayer(child, layer);
    }

    /// min at a 4:3 screen, max at an aspect of 1.775, extrapolated beyond; not clamped.
    protected float FindFinalCoord(float min, float max)
    {
        float aspect = (float)Screen.Width / (float)Screen.Height;
        return min + (max - min) * ((aspect - KarvoConstants.SIZE_4_3) / (KarvoConstants.SIZE_16_9 - KarvoConstants.SIZE_4_3));
    }

    public I? GetInterfaceComponent<I>() where I : class => SceneObject.GetComponent<I>();

    /// Every active component of the loaded scenes that implements I, each once; for set-up code.
    public static List<I> FindObjectsOfInterface<I>() where I : class
    {
        var found = new List<I>();
        foreach (var b in Component.FindAll<Behaviour>())
        {
            if (b.SceneObject.GetComponent<I>() is null) continue;
            if (b is I i && !found.Contains(i)) found.Add(i);
        }
        return found;
    }

    /// The first component T of each child of root and of each grandchild; root and deeper levels are not searched.
    public static T[] FindObjectsOfTypeInHierarchy<T>(Transform root) where T : class
    {
        var found = new List<T>();
        foreach (var child in root.Children)
        {
            if (child.SceneObject.GetComponent<T>() is { } c) found.Add(c);
            foreach (var grandchild in child.Children)
                if (grandchild.SceneObject.GetComponent<T>() is { } g) found.Add(g);
        }
        return found.ToArray();
    }
}

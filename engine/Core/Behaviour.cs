using System.Collections;

namespace Engine;

/// A component with an enabled switch and the engine's hooks.
/// Hooks, in order: OnCreated (inside AddComponent, or when the object first becomes active in the
/// hierarchy) → OnEnabled → OnStarted (once, in step 3 of a later frame, before the first OnUpdate)
/// → OnFixedUpdate / OnUpdate / OnLateUpdate while active and enabled → OnDisabled → OnDestroyed.
/// An exception in a hook is logged and ends only that call.
public abstract class Behaviour : Component
{
    [Setting] bool enabled = true;
    internal bool created;
    internal bool enableHookActive;
    internal bool started;
    internal bool startQueued;
    internal List<Routine>? routines;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Runtime.EnabledChanged(this);
        }
    }

    /// Enabled, on an object active in the hierarchy, with its enable hook run.
    public bool IsActiveAndEnabled => enableHookActive && !IsDestroyed;

    public bool HasStarted => started;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
    /// The object's transform got a new parent.
    protected internal virtual void OnParentChanged() { }

    /// Starts a routine hosted by this behaviour; its first step runs inside this call.
    /// It stops when the host object is deactivated or destroyed, not when this behaviour is disabled.
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Runtime.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Host == this) routine.Stop();
    }

    public void StopAllRoutines() => RoutineScheduler.StopAll(this);
}

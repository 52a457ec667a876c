namespace Engine;

/// A piece of the engine that takes part in the frame (rendering, tweens, physics, UI).
/// One instance per run, created on first use by <see cref="Runtime.GetSystem{T}"/>; systems run
/// each stage in ascending <see cref="Order"/>, then in the order they were created.
public abstract class EngineSystem
{
    protected internal virtual int Order => 0;

    /// Step 1, after input was polled.
    protected internal virtual void OnPoll() { }

    /// Step 2, after the fixed-step hooks of one fixed step (physics steps here).
    protected internal virtual void OnFixedStep() { }

    /// Step 6.
    protected internal virtual void OnTweens() { }

    /// Step 8: pre-render work, cameras, canvases.
    protected internal virtual void OnRender() { }

    /// Step 10, after deferred destroys and before a scene load.
    protected internal virtual void OnFrameEnd() { }

    /// A scene load just destroyed the old scene's objects.
    protected internal virtual void OnSceneUnloaded() { }

    /// The run ends (quit, or a test's host is disposed): free what the system holds.
    protected internal virtual void OnShutdown() { }
}

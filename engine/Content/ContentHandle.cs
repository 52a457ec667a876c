namespace Engine.Content;

/// The handle of one asynchronous load; valid until released.
public abstract class ContentHandle
{
    public bool IsValid { get; private set; } = true;

    /// Lets go of the load; the handle is invalid afterwards. A second release does nothing.
    public void Release() => IsValid = false;
}

/// A typed load: its task completes on the main thread in a later frame, with the asset, with
/// nothing when the key's resource is missing or of another type, or with the error of an unknown key.
public sealed class LoadHandle<T> : ContentHandle where T : class
{
    internal readonly TaskCompletionSource<T?> source = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task<T?> Task => source.Task;
}

/// An instantiation: its task completes with the new, tracked scene object.
public sealed class InstanceHandle : ContentHandle
{
    internal readonly TaskCompletionSource<SceneObject> source = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task<SceneObject> Task => source.Task;
}

using Engine;

namespace Karvo.PKG_Addressable;

/// A component of an instantiated object that cleans up before the instance is released.
public interface IAddressable
{
    Task OnRelease();
}

/// Receives objects instantiated through the queue.
public interface IAddressableInstantiator
{
    void OnAddressableInstantiate(SceneObject obj, object? data);
}

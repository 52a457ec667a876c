using Engine;

namespace Karvo.Framework;

/// The base of every manager that lives on a scene object. The first instance of T registers itself
/// in its creation hook and persists across scene loads; a later duplicate destroys its own scene
/// object at the end of the frame (the rest of its creation hook still runs). Instance never creates
/// anything, and once the registered instance is destroyed it keeps returning none with a warning
/// for the rest of the run, even if another instance registers.
public abstract class Singleton<T> : KarvoBehaviour where T : Singleton<T>
{
    static T? instance;
    static bool applicationIsQuitting;

    static Singleton()
    {
        // A new engine run (a new host) starts with no manager registered.
        Runtime.RunStarted += () =>
        {
            instance = null;
            applicationIsQuitting = false;
        };
    }

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning($"[Singleton] Instance '{typeof(T).FullName}' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            return instance;
        }
    }

    /// A registered instance is alive.
    public static bool Exists => EngineObject.IsAlive(instance);

    public static bool IsInitialized => Exists;

    protected override void OnCreated()
    {
        base.OnCreated();
        VerifyInstance();
    }

    protected void VerifyInstance()
    {
        if (EngineObject.IsAlive(instance))
        {
            Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        SceneObject.IsPersistent = true;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!ReferenceEquals(instance, this)) return;
        applicationIsQuitting = true;
        instance = null;
    }
}

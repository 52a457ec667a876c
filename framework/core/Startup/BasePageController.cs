using Engine;

namespace Karvo.Framework;

/// The base of every scene controller. The first one created in the process bootstraps the
/// framework inside its creation hook: the configuration holder, then the init manager (which
/// creates every manager), then the events' name dictionary. Later controllers only fetch their
/// transition settings. Page controllers replace the destroyed hook with OnPageDestroyed.
public class BasePageController : KarvoBehaviour
{
    public const string BaseRemoteLayerTag = "AppleTvSelectable";

    static bool initCompleted;

    public TransitionHandler? transitionHandler;
    public bool LockScene;

    static BasePageController()
    {
        // A fresh engine run (a new host) bootstraps again.
        Runtime.RunStarted += () => initCompleted = false;
    }

    internal static bool InitCompleted => initCompleted;

    protected override void OnCreated()
    {
        base.OnCreated();
        // The engine has no required components: the controller brings its own when the scene has none.
        transitionHandler = SceneObject.GetComponent<TransitionHandler>() ?? SceneObject.AddComponent<TransitionHandler>();
        if (initCompleted) return;
        if (!Singleton<FrameworkMaster>.Exists) new SceneObject("FrameworkMaster").AddComponent<FrameworkMaster>();
        if (Component.Find<InitManager>() is null) new SceneObject("InitManager").AddComponent<InitManager>();
        Enumeration.Init<EventBase>();
        LockScene = false;
        initCompleted = true;
    }

    public bool IsLocked() => LockScene;

    protected sealed override void OnDestroyed() => OnPageDestroyed();

    /// Touch registrations follow the page: they are dropped when it goes, except those kept across loads.
    protected virtual void OnPageDestroyed()
    {
        if (ManagerTypes.Instance(ManagerTypes.Resolve(typeof(InputManager))) is { } input) ManagerTypes.Call(input, nameof(InputManager.Reset));
    }
}

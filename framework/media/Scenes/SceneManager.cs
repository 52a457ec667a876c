using Engine;

namespace Karvo.Framework;

/// Changes scenes behind named transitions and keeps the back history.
/// A request covers the screen with its transition (touch grabber on, TransitionActive true),
/// posts TransitionFullIn once covered, loads the target, and uncovers when the scene has loaded
/// unless LockNextTransition holds the cover until RemoveLockedTransition; evTransitionOut follows
/// the disappearance. A forward request pushes the scene being left, with its transition, so that
/// BackToPreviousScene returns the same way. The app never stays covered: a request for the active
/// scene, for an unknown scene, with a transition the container lacks, or a direct load before any
/// transition is refused with a log line, and what was shown for it is taken down.
public class SceneManager : Singleton<SceneManager>
{
    public const string GrabberPath = "Framework/TouchGrabberCanvas";
    public const string TransitionsContainerPath = "Framework/transitions_container";
    public const string Raw = "RawTransition";
    public const string ForegroundCanvas = "ForegroundCanvas";
    public const string TouchGrabber = "TouchGrabber";

    readonly Stack<SceneData> _sceneStack = new();
    string _nextScene = "";
    AssetReferenceScene? _nextSceneReference;
    SceneObject? _transitionCanvas;
    SceneObject? _touchGrabber;
    bool _transitionOnly;
    SceneObject? currentTransition;
    ITransitionScene? currentTransitionScene;
    bool dontRemoveTransition;
    TransitionsContainer? _transitionsContainer;
    SceneTransitionData? currentData;

    /// From the moment a transition starts to appear until it has gone.
    public bool TransitionActive { get; private set; }

    internal int HistoryCount => _sceneStack.Count;
    internal bool GrabberActive => EngineObject.IsAlive(_touchGrabber) && _touchGrabber!.ActiveSelf;
    internal SceneObject? CurrentTransition => currentTransition;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (Resources.Load<SceneObject>(ForegroundCanvas) is { } canvas)
        {
            _transitionCanvas = Instantiate(canvas);
            _transitionCanvas.IsPersistent = true;
            _transitionCanvas.Name = ForegroundCanvas;
        }
        _transitionsContainer = Resources.Load<TransitionsContainer>(TransitionsContainerPath);
        if (Resources.Load<SceneObject>(GrabberPath) is { } grabber)
        {
            _touchGrabber = Instantiate(grabber, Transform);
            _touchGrabber.Name = TouchGrabber;
            _touchGrabber.SetActive(false);
        }
    }

    protected override void Register()
    {
        base.Register();
        Scenes.Loaded += OnSceneLoaded;
    }

    protected override void Unregister()
    {
        base.Unregister();
        Scenes.Loaded -= OnSceneLoaded;
    }

    public bool LoadScene(string sceneName, string transitionName, bool forward) => Request(sceneName, null, transitionName, forward);

    public bool LoadScene(AssetReferenceScene reference, string transitionName, bool forward) => Request("", reference, transitionName, forward);

    /// Covers the screen and posts TransitionFullIn without loading; the caller loads from there.
    public bool TransitionWithoutLoad(string transitionName)
    {
        if (TransitionActive) return false;
        if (!TryResolve(transitionName, out var data)) return false;
        if (!HasVisual(data))
        {
            Log.Warning($"transition '{transitionName}' has nothing to show, so a transition without a load is refused");
            return false;
        }
        currentData = data;
        _transitionOnly = true;
        SetGrabber(true);
        return SetTransition();
    }

    public void DirectLoad(string sceneName, bool forward) => Direct(sceneName, null, forward);

    public void DirectLoad(AssetReferenceScene reference, bool forward) => Direct("", reference, forward);

    /// Goes back n entries behind the transition stored with the entry; false while a transition
    /// runs or when the history is shorter than n. A count below 1 counts as 1.
    public bool BackToPreviousScene(int numberOfBacks)
    {
        if (TransitionActive || _sceneStack.Count < numberOfBacks) return false;
        var entry = PopEntries(numberOfBacks);
        if (entry is null) return false;
        if (!_transitionsContainer?.TryGet(entry.TransitionName, out _) ?? true)
            Log.Warning($"transition '{entry.TransitionName}' of the history is not in the container; going back without one");
        currentData = Resolve(entry.TransitionName);
        SetGrabber(HasVisual(currentData));
        SetTarget(entry);
        SetTransition();
        return true;
    }

    /// Goes back n entries at once, without a transition; nothing when the history is too short.
    public void DirectBack(int numberOfBacks)
    {
        if (_sceneStack.Count < numberOfBacks) return;
        var entry = PopEntries(numberOfBacks);
        if (entry is null) return;
        SetTarget(entry);
        LoadSelectedScene();
    }

    public void LockNextTransition() => dontRemoveTransition = true;

    public void RemoveLockedTransition()
    {
        dontRemoveTransition = false;
        RemoveTransition();
    }

    public string GetCurrentSceneName() => Scenes.ActiveScene.Name;

    public string GetPreviousSceneName() => _sceneStack.Count > 0 ? _sceneStack.Peek().PreviousScene : "";

    public void Clear() => _sceneStack.Clear();

    bool Request(string name, AssetReferenceScene? reference, string transitionName, bool forward)
    {
        if (TransitionActive) return false;
        if (!TryResolve(transitionName, out var data)) return false;
        var target = reference is not null && reference.RuntimeKeyIsValid() ? reference.RuntimeKey : name;
        if (!CanLoadTarget(target)) return false;
        currentData = data;
        // Recorded before the new target is stored, so the entry names the scene being left.
        if (forward) AddToStack();
        SetGrabber(HasVisual(data));
        SetTarget(name, reference);
        return SetTransition();
    }

    void Direct(string name, AssetReferenceScene? reference, bool forward)
    {
        if (currentData is null)
        {
            Log.Warning($"direct load of '{reference?.RuntimeKey ?? name}' refused: no transition was requested yet, so the history has none to record");
            return;
        }
        // A refused load must not leave a history entry behind, or the next back leads nowhere.
        var target = reference is not null && reference.RuntimeKeyIsValid() ? reference.RuntimeKey : name;
        if (!CanLoadTarget(target))
        {
            Uncover();
            return;
        }
        if (forward) AddToStack();
        SetTarget(name, reference);
        LoadSelectedScene();
    }

    bool CanLoadTarget(string target)
    {
        if (target == GetCurrentSceneName())
        {
            Log.Warning($"scene '{target}' is already active; the request is refused");
            return false;
        }
        if (!Scenes.IsRegistered(target))
        {
            Log.Warning($"scene '{target}' is not registered; the request is refused");
            return false;
        }
        return true;
    }

    bool TryResolve(string transitionName, out SceneTransitionData data)
    {
        data = null!;
        if (_transitionsContainer is null)
        {
            Log.Warning($"no transitions container ('{TransitionsContainerPath}'); the request with '{transitionName}' is refused");
            return false;
        }
        if (_transitionsContainer.TryGet(transitionName, out var found) && found is not null)
        {
            data = found;
            return true;
        }
        Log.Warning($"transition '{transitionName}' is not in the container; the request is refused");
        return false;
    }

    /// The named entry, else "RawTransition", else none.
    SceneTransitionData? Resolve(string transitionName)
    {
        if (_transitionsContainer is null) return null;
        _transitionsContainer.TryGet(Raw, out var raw);
        return _transitionsContainer.TryGet(transitionName, out var found) ? found : raw;
    }

    static bool HasVisual(SceneTransitionData? data) => data is not null && EngineObject.IsAlive(data.transitionTemplate);

    SceneData? PopEntries(int n)
    {
        n = Math.Max(1, n);
        if (_sceneStack.Count < n) return null;
        for (int i = 0; i < n - 1; i++) _sceneStack.Pop();
        return _sceneStack.Pop();
    }

    void SetTarget(SceneData entry)
    {
        if (entry.PreviousReference is { } r && r.RuntimeKeyIsValid()) SetTarget("", r);
        else SetTarget(entry.PreviousScene, null);
    }

    void SetTarget(string name, AssetReferenceScene? reference)
    {
        _nextScene = reference is null ? name : "";
        _nextSceneReference = reference;
    }

    void AddToStack()
    {
        var transition = currentData?.Name ?? Raw;
        if (_nextSceneReference is { } r) _sceneStack.Push(new SceneData(r, transition));
        else _sceneStack.Push(new SceneData(_nextScene.Length > 0 ? _nextScene : GetCurrentSceneName(), transition));
    }

    bool SetTransition()
    {
        if (!CreateTransition())
        {
            // Nothing will end a transition here, so nothing may stay up for it.
            SetGrabber(false);
            if (_transitionOnly)
            {
                _transitionOnly = false;
                return false;
            }
            LoadSelectedScene();
            return false;
        }
        currentTransition!.SetActive(true);
        TransitionActive = true;
        currentTransitionScene!.Appear();
        return true;
    }

    bool CreateTransition()
    {
        if (currentData?.Load() is not { } instance) return false;
        if (instance.GetComponent<ITransitionScene>() is not { } scene)
        {
            Log.Error($"transition '{currentData.Name}' has no transition component on its root; it is not shown");
            EngineObject.Destroy(instance);
            return false;
        }
        currentTransition = instance;
        currentTransitionScene = scene;
        scene.EndTransitionIn += EndTransitionAppear;
        scene.EndTransitionOut += EndTransitionDisappear;
        if (EngineObject.IsAlive(_transitionCanvas))
        {
            instance.Transform.SetParent(_transitionCanvas!.Transform, worldPositionStays: false);
            instance.Transform.SetAsLastSibling();
        }
        else instance.IsPersistent = true;
        return true;
    }

    void EndTransitionAppear()
    {
        EventManager.Instance?.PostNotification(EventBase.TransitionFullIn, null, null, null);
        if (!_transitionOnly && (_nextScene.Length > 0 || _nextSceneReference is not null)) LoadSelectedScene();
        _transitionOnly = false;
    }

    void EndTransitionDisappear()
    {
        DestroyTransition();
        TransitionActive = false;
        Log.Info("scenes: the transition is gone; the scene takes input");
        EventManager.Instance?.PostNotification(EventBase.evTransitionOut, null, null, null);
        SetGrabber(false);
    }

    void DestroyTransition()
    {
        if (currentTransitionScene is { } scene)
        {
            scene.EndTransitionIn -= EndTransitionAppear;
            scene.EndTransitionOut -= EndTransitionDisappear;
        }
        if (currentTransition is not null) currentData?.Unload();
        EngineObject.Destroy(currentTransition);
        currentTransition = null;
        currentTransitionScene = null;
    }

    void LoadSelectedScene()
    {
        var target = _nextSceneReference is { } r && r.RuntimeKeyIsValid() ? r.RuntimeKey : _nextScene;
        if (target == GetCurrentSceneName() || !Scenes.IsRegistered(target))
        {
            Log.Warning($"scene '{target}' is already active or not registered; nothing is loaded and the screen is uncovered");
            Uncover();
            return;
        }
        Scenes.LoadAsync(target);
    }

    /// Takes down whatever a refused load left up, the hold included: no new scene will release it.
    void Uncover()
    {
        dontRemoveTransition = false;
        _transitionOnly = false;
        if (currentTransitionScene is not null) RemoveTransition();
        else SetGrabber(false);
    }

    void OnSceneLoaded(Scene scene)
    {
        // The scene left behind dropped the grabber's registration; it must keep blocking until uncovered.
        if (GrabberActive) _touchGrabber!.GetComponent<TouchGrabber>()?.RegisterAgain();
        if (!dontRemoveTransition) RemoveTransition();
    }

    void RemoveTransition() => currentTransitionScene?.Disappear();

    void SetGrabber(bool on)
    {
        if (EngineObject.IsAlive(_touchGrabber)) _touchGrabber!.SetActive(on);
    }
}

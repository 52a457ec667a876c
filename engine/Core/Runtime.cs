/*
 * Keeps the objects, behaviours, scenes and systems of a run and turns changes to them into hook
 * calls. Objects enter through Register or RegisterClone; activation leads a behaviour through
 * OnCreated and OnEnabled, and a queue emptied by StepStart brings OnStarted. The Step methods
 * advance a frame, with StepDestroyAndLoad carrying out queued destroys before a pending scene
 * load. Destroyed entries are first flagged and stay listed until Compact, so loops over the lists
 * have to skip them. Hooks and system stages go through Call and RunSystems, which log exceptions
 * and carry on. Reset clears this state for a new run.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// The state of one run of the engine: live objects, scenes, routines, systems, pending destroys.
/// Hosts drive it through <see cref="Hosting.FrameLoop"/>; everything here runs on the main thread.
public static class Runtime
{
    static readonly List<SceneObject> objects = [];
    static readonly List<Behaviour> behaviours = [];
    // The behaviours that override each per-frame hook, in creation order: a frame walks only these,
    // so objects without such hooks (the hidden rows of a long list) cost nothing per frame.
    static readonly Dictionary<string, List<Behaviour>> hooked = new()
    {
        [nameof(Behaviour.OnUpdate)] = [],
        [nameof(Behaviour.OnLateUpdate)] = [],
        [nameof(Behaviour.OnFixedUpdate)] = [],
    };
    /// <summary>
    /// Enabled behaviours that still await OnStarted; startQueued on each keeps it from being
    /// listed twice.
    /// </summary>
    static readonly List<Behaviour> pendingStart = [];
    static readonly List<EngineObject> pendingDestroy = [];
    /// <summary>
    /// Time is the absolute clock time at which the target falls due, not the delay left.
    /// </summary>
    static readonly List<(EngineObject Target, float Time)> delayedDestroy = [];
    static readonly List<EngineSystem> systems = [];
    /// <summary>
    /// Reflection results by type and hook name. Reset keeps them, since a type's methods do not
    /// change between runs.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), bool> overrides = new();
    static Scene activeScene = new("Untitled");
    static Scene persistentScene = new("Persistent", persistent: true);
    static (string Name, SceneLoadOperation? Op)? pendingLoad;
    /// <summary>
    /// Above zero while a scene builder runs: new roots are then held, and so inactive, until
    /// CarryOutLoad releases them.
    /// </summary>
    static int holdNewRoots;
    /// <summary>
    /// A depth, not a flag, so a template built inside another template's build does not end the
    /// outer one's mode.
    /// </summary>
    static int buildingTemplate;
    /// <summary>
    /// Set by each destroy of a component or hierarchy, so Compact scans the lists only when there
    /// is something to drop.
    /// </summary>
    static bool compactNeeded;

    internal static RoutineScheduler Routines { get; private set; } = new();

    public static Scene ActiveScene => activeScene;

    public static bool QuitRequested { get; private set; }

    /// Raised when a fresh run begins (a host was made), after the engine's state was reset.
    /// State kept outside the engine for one run, such as a registered instance, starts over here.
    public static event Action? RunStarted;

    /// The system of type T of this run, created on first use.
    public static T GetSystem<T>() where T : EngineSystem, new()
    {
        // The match accepts subclasses: a system derived from T answers a request for T, and no
        // second one is made.
        foreach (var s in systems) if (s is T found) return found;
        var system = new T();
        systems.Add(system);
        // Stable sort keeps creation order among equal orders.
        var sorted = systems.OrderBy(x => x.Order).ToList();
        systems.Clear();
        systems.AddRange(sorted);
        return system;
    }

    public static bool TryGetSystem<T>(out T system) where T : EngineSystem
    {
        foreach (var s in systems) if (s is T found) { system = found; return true; }
        system = null!;
        return false;
    }

    // ---- objects and components ----

    internal static void Register(SceneObject obj, SceneObject? parent)
    {
        // The parent link has to exist before the active state is computed, which reads the
        // parent. Setting the flag runs no hooks; behaviours added later are activated by
        // ComponentAdded.
        objects.Add(obj);
        if (parent is not null)
        {
            Link(obj, parent);
        }
        else
        {
            AddRoot(obj);
        }
        obj.activeInHierarchy = ComputeActive(obj);
    }

    internal static void RegisterClone(SceneObject root, SceneObject? parent)
    {
        // A clone arrives with its components attached, so its objects are marked inactive here. A
        // later RefreshActivation then sees a change and runs the hooks with the whole clone in
        // place.
        foreach (var o in root.Walk(includeInactive: true)) { objects.Add(o); o.activeInHierarchy = false; }
        if (parent is not null) Link(root, parent);
        else AddRoot(root);
        foreach (var o in root.Walk(includeInactive: true))
            foreach (var c in o.components)
                if (c is Behaviour b) AddBehaviour(b);
    }

    static void AddBehaviour(Behaviour b)
    {
        behaviours.Add(b);
        foreach (var (hook, list) in hooked)
            if (Overrides(b.GetType(), hook)) list.Add(b);
    }

    static void AddRoot(SceneObject obj)
    {
        // Templates are tested first, so one built while a scene is being built does not join that
        // scene's roots. Being held makes the root inactive, and its children inherit that.
        if (buildingTemplate > 0) { obj.isTemplate = true; obj.held = true; obj.scene = null; return; }
        obj.scene = activeScene;
        activeScene.roots.Add(obj);
        if (holdNewRoots > 0) obj.held = true;
    }

    /// <summary>
    /// This only appends: the child must already be off its old parent's list or its scene's roots,
    /// as Reparent ensures, or it would be listed in two places.
    /// </summary>
    static void Link(SceneObject child, SceneObject parent)
    {
        child.Transform.parent = parent.Transform;
        parent.Transform.children.Add(child.Transform);
    }

    static bool ComputeActive(SceneObject obj)
    {
        // The parent's stored flag is read instead of climbing the tree, so a parent must be
        // refreshed before its children. A child with activeSelf true under an inactive parent
        // comes out inactive.
        if (obj.IsDestroyed || !obj.activeSelf) return false;
        var p = obj.Transform.parent;
        if (p is null) return !obj.held;
        return p.SceneObject.activeInHierarchy;
    }

    internal static void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        AddBehaviour(b);
        // On an active object OnCreated and OnEnabled run right here, before AddComponent returns
        // to its caller.
        if (b.SceneObject.ActiveInHierarchy) Activate(b);
    }

    /// The object became active in the hierarchy, or was added to one that is.
    static void Activate(Behaviour b)
    {
        if (!b.created)
        {
            // Marked before the call, so a hook that switches its object off and on does not get
            // OnCreated twice.
            b.created = true;
            Call(b, static x => x.OnCreated(), "OnCreated");
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) return;
        }
        // EnabledChanged may already have enabled the behaviour during OnCreated, as created was
        // set by then; the second test prevents another OnEnabled.
        if (b.Enabled && !b.enableHookActive) Enable(b);
    }

    static void Enable(Behaviour b)
    {
        // Set before the hook, so a behaviour that is disabled inside OnEnabled still gets its
        // OnDisabled. It is queued for start even then, and StepStart checks its state again.
        b.enableHookActive = true;
        Call(b, static x => x.OnEnabled(), "OnEnabled");
        QueueStart(b);
    }

    static void Disable(Behaviour b)
    {
        // OnDisabled only answers an earlier OnEnabled, so repeated calls do nothing.
        // DestroyHierarchy relies on this when it disables the same behaviour in two passes.
        if (!b.enableHookActive) return;
        b.enableHookActive = false;
        Call(b, static x => x.OnDisabled(), "OnDisabled");
    }

    static void QueueStart(Behaviour b)
    {
        // OnStarted runs once in a behaviour's life, so enabling it again later queues nothing.
        if (b.started || b.startQueued) return;
        b.startQueued = true;
        pendingStart.Add(b);
    }

    internal static void EnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || b.SceneObject is null) return;
        // No hook runs while the object is inactive or before OnCreated; Activate reads Enabled
        // when the time comes.
        if (!b.created || !b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled) { if (!b.enableHookActive) Enable(b); }
        else Disable(b);
    }

    internal static void RefreshActivation(SceneObject obj)
    {
        var now = ComputeActive(obj);
        // Descendants depend on this flag, so if it stays the same the whole branch can be left
        // alone.
        if (now == obj.activeInHierarchy) return;
        // Stored before the hooks and the children, because both read it.
        obj.activeInHierarchy = now;
        foreach (var c in obj.components.ToArray())
        {
            if (c.IsDestroyed || c is not Behaviour b) continue;
            if (now) Activate(b);
            else
            {
                // Deactivating an object ends its routines for good; activating it again does not
                // bring them back. EnabledChanged, by contrast, leaves them running.
                Disable(b);
                RoutineScheduler.StopAll(b);
            }
            // A hook may have changed the object's state again; the call that did so refreshed it.
            if (obj.activeInHierarchy != now || obj.IsDestroyed) return;
        }
        // Children come after their parent's flag is settled, and from a copy because hooks may
        // move or add children.
        foreach (var child in obj.Transform.children.ToArray())
            RefreshActivation(child.SceneObject);
    }

    internal static void Reparent(SceneObject obj, SceneObject? newParent)
    {
        var old = obj.Transform.parent;
        if (old is not null) old.children.Remove(obj.Transform);
        else RemoveRoot(obj);
        if (newParent is null)
        {
            obj.Transform.parent = null;
            // A child taken out of a template becomes a template root itself instead of entering
            // the active scene.
            var wasTemplate = old?.SceneObject.IsTemplate ?? false;
            if (wasTemplate) { obj.isTemplate = true; obj.held = true; }
            else AddRoot(obj);
        }
        else
        {
            // Both marks count on roots only. If held were left set, the object would stay
            // inactive should it become a root again.
            obj.held = false;
            obj.isTemplate = false;
            Link(obj, newParent);
        }
        old?.ChildrenChanged();
        newParent?.Transform.ChildrenChanged();
        obj.Transform.ParentChanged();
        // Only a change of the active state runs enable or disable hooks here. A move between two
        // active parents brings just OnParentChanged.
        RefreshActivation(obj);
        foreach (var c in obj.components.ToArray())
            if (c is Behaviour b && b.created && !b.IsDestroyed) Call(b, static x => x.OnParentChanged(), "OnParentChanged");
    }

    static void RemoveRoot(SceneObject obj)
    {
        obj.scene?.roots.Remove(obj);
        obj.scene = null;
    }

    /// <summary>
    /// Only scene roots have their scene set, so a child or a template gives 0.
    /// </summary>
    internal static int RootIndex(SceneObject obj) => obj.scene?.roots.IndexOf(obj) ?? 0;

    internal static void SetRootIndex(SceneObject obj, int index)
    {
        var roots = obj.scene?.roots;
        if (roots is null) return;
        roots.Remove(obj);
        // The index applies after the removal: moving A to 2 in A, B, C gives B, C, A. Values out
        // of range go to the nearest end.
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal static void MakePersistent(SceneObject root)
    {
        // The held mark is not touched, so a root made persistent inside a scene builder still
        // waits for CarryOutLoad to release it.
        if (root.scene == persistentScene || root.isTemplate) return;
        RemoveRoot(root);
        root.scene = persistentScene;
        persistentScene.roots.Add(root);
    }

    // ---- destroy ----

    internal static void ScheduleDestroy(EngineObject obj, float delay)
    {
        // Nothing is destroyed here. A delay of 2 at time 5 falls due in the first
        // StepDestroyAndLoad at time 7 or later; zero or less goes to the next such step.
        if (delay > 0f) delayedDestroy.Add((obj, Clock.Time + delay));
        else if (!pendingDestroy.Contains(obj)) pendingDestroy.Add(obj);
    }

    internal static void DestroyNow(EngineObject obj)
    {
        // Transform has to be matched before Component, which would take it too. The default case
        // handles engine objects that are neither scene objects nor components.
        switch (obj)
        {
            case SceneObject o: DestroyHierarchy(o); break;
            case Transform t: Log.Error($"the transform of '{t.Name}' cannot be destroyed; destroy its object instead"); break;
            case Component c: DestroyComponent(c); break;
            default:
                obj.IsDestroyed = true;
                try { obj.OnAssetDestroyed(); }
                catch (Exception e) { Log.Exception(e, $"destroying {obj.GetType().Name} '{obj.Name}'"); }
                break;
        }
    }

    static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            // The hooks run before the destroyed flag is set, so they still find a live component
            // on its object. A behaviour that never got OnCreated gets no OnDestroyed.
            Disable(b);
            RoutineScheduler.StopAll(b);
            if (b.created) Call(b, static x => x.OnDestroyed(), "OnDestroyed");
        }
        c.IsDestroyed = true;
        c.SceneObject.components.Remove(c);
        compactNeeded = true;
    }

    static void DestroyHierarchy(SceneObject root)
    {
        if (root.IsDestroyed) return;
        // Walk is lazy, so the tree is listed up front, before hooks can change it.
        var all = root.Walk(includeInactive: true).ToList();
        // Hooks may add or remove components, so each pass walks a copy.
        foreach (var o in all)
            foreach (var c in o.components.ToArray())
                if (c is Behaviour b && !b.IsDestroyed) { Disable(b); RoutineScheduler.StopAll(b); }
        // The first pass has disabled the whole tree by now, so OnDestroyed does not run while a
        // sibling is still waiting for its OnDisabled.
        foreach (var o in all)
            foreach (var c in o.components.ToArray())
                if (c is Behaviour b && !b.IsDestroyed && b.created)
                {
                    // One added by a disabled hook was enabled after the pass above.
                    Disable(b);
                    Call(b, static x => x.OnDestroyed(), "OnDestroyed");
                }
        // Flags are set only after all the hooks, so an OnDestroyed hook can still reach the other
        // objects of the tree.
        foreach (var o in all)
        {
            o.IsDestroyed = true;
            o.activeInHierarchy = false;
            foreach (var c in o.components) c.IsDestroyed = true;
        }
        // Only the root is unlinked; its descendants stay linked to one another inside the dead
        // tree.
        var parent = root.Transform.parent;
        if (parent is not null) { parent.children.Remove(root.Transform); parent.ChildrenChanged(); }
        else RemoveRoot(root);
        compactNeeded = true;
    }

    // ---- finding ----

    internal static List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        // Results follow the order of registration, not the order in the tree.
        foreach (var o in objects)
        {
            if (o.IsDestroyed || o.IsTemplate) continue;
            if (!includeInactive && !o.activeInHierarchy) continue;
            foreach (var c in o.components)
                if (!c.IsDestroyed && c is T t) found.Add(t);
        }
        return found;
    }

    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || o.IsTemplate) continue;
            if (!includeInactive && !o.activeInHierarchy) continue;
            foreach (var c in o.components)
                if (!c.IsDestroyed && c is T t) return t;
        }
        return null;
    }

    internal static SceneObject? FindObject(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // Only the first name is split off: "A/B/C" gives "A" and "B/C". Empty pieces are
            // dropped, so "/" gives no parts and "A/" just the root A.
            var parts = nameOrPath.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) return null;
            foreach (var o in objects)
            {
                if (o.IsDestroyed || !o.activeInHierarchy || o.Transform.parent is not null || o.Name != parts[0]) continue;
                // When the rest of the path is missing under this root, the loop goes on to other
                // roots of the same name.
                var t = parts.Length == 1 ? o.Transform : o.Transform.Find(parts[1]);
                if (t is not null && t.SceneObject.activeInHierarchy) return t.SceneObject;
            }
            return null;
        }
        // A plain name matches at any depth, and the earliest registered active object wins.
        foreach (var o in objects)
            if (!o.IsDestroyed && o.activeInHierarchy && o.Name == nameOrPath) return o;
        return null;
    }

    // ---- templates and scene building ----

    /// Objects created inside build() become template roots: never active, in no scene.
    internal static SceneObject BuildTemplate(Func<SceneObject> build)
    {
        buildingTemplate++;
        try { return build(); }
        finally { buildingTemplate--; }
    }

    /// The latest request wins; an asynchronous load it replaces ends at once (with its scene not
    /// loaded), so nothing waiting on it waits for ever.
    internal static void RequestLoad(string name, SceneLoadOperation? op)
    {
        // A repeated request with the same operation must not finish it, hence the reference test.
        if (pendingLoad is { Op: { } replaced } && !ReferenceEquals(replaced, op))
        {
            Log.Info($"the load of scene '{replaced.SceneName}' was replaced by a load of '{name}'");
            replaced.Finish();
        }
        pendingLoad = (name, op);
    }

    static void CarryOutLoad()
    {
        if (pendingLoad is not { } load) return;
        // An operation below 0.9 is raised to 0.9 and stays pending, so the switch happens in the
        // next step. A load without an operation switches at once.
        if (load.Op is not null && load.Op.Progress < 0.9f)
        {
            // An asynchronous load shows progress for one frame before the switch.
            load.Op.SetProgress(0.9f);
            return;
        }
        // Cleared before any hook or builder runs, so a load they request is kept for the next
        // step.
        pendingLoad = null;
        foreach (var root in activeScene.roots.ToArray()) DestroyHierarchy(root);
        activeScene.IsLoaded = false;
        RunSystems(static s => s.OnSceneUnloaded(), "OnSceneUnloaded");
        activeScene = new Scene(load.Name);
        // No hook of the new roots runs until the whole scene is built. If the builder throws, the
        // roots made so far are still released and the scene is still reported as loaded.
        holdNewRoots++;
        try { Scenes.BuilderOf(load.Name)(activeScene); }
        catch (Exception e) { Log.Exception(e, $"building scene '{load.Name}'"); }
        finally { holdNewRoots--; }
        // A builder may have made some of its roots persistent already; they were held all the same.
        foreach (var root in activeScene.roots.Concat(persistentScene.roots).Where(r => r.held && !r.isTemplate).ToArray())
        {
            // The mark must go first, because ComputeActive reports a held root as inactive.
            root.held = false;
            RefreshActivation(root);
        }
        Scenes.RaiseLoaded(activeScene);
        // Finished last, so whatever waits on the operation finds the scene active and its loaded
        // event raised.
        load.Op?.Finish();
    }

    // ---- application messages ----

    internal static void Broadcast(Action<Behaviour> hook, string name)
    {
        // Enabled is not tested, so disabled behaviours on active objects receive the message as
        // well.
        foreach (var b in behaviours.ToArray())
            if (!b.IsDestroyed && b.created && b.SceneObject.ActiveInHierarchy) Call(b, hook, name);
    }

    internal static void RequestQuit() => QuitRequested = true;

    // ---- frame steps, called by the frame loop ----

    internal static void StepFixed()
    {
        // State is tested just before each call, as an earlier hook may have disabled or destroyed
        // the behaviour. Requiring started keeps this hook from running ahead of OnStarted.
        foreach (var b in Snapshot(nameof(Behaviour.OnFixedUpdate)))
            if (b.started && b.IsActiveAndEnabled) Call(b, static x => x.OnFixedUpdate(), "OnFixedUpdate");
        RunSystems(static s => s.OnFixedStep(), "OnFixedStep");
        Routines.ResumeFixedStep();
    }

    internal static void StepStart()
    {
        // The queue is emptied before the hooks run, so a behaviour enabled by an OnStarted hook
        // waits for the next call.
        var snapshot = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var b in snapshot)
        {
            // Cleared even when the behaviour is skipped below; otherwise enabling it later could
            // not queue it again.
            b.startQueued = false;
            if (b.IsDestroyed || b.started || !b.IsActiveAndEnabled) continue;
            b.started = true;
            Call(b, static x => x.OnStarted(), "OnStarted");
        }
    }

    internal static void StepUpdate()
    {
        foreach (var b in Snapshot(nameof(Behaviour.OnUpdate)))
            if (b.started && b.IsActiveAndEnabled) Call(b, static x => x.OnUpdate(), "OnUpdate");
    }

    internal static void StepRoutines()
    {
        // Routines go first, so one that waits for something posted work completes sees it in a
        // later call.
        Routines.ResumeFrame();
        MainThread.RunPosted();
    }

    internal static void StepLateUpdate()
    {
        foreach (var b in Snapshot(nameof(Behaviour.OnLateUpdate)))
            if (b.started && b.IsActiveAndEnabled) Call(b, static x => x.OnLateUpdate(), "OnLateUpdate");
    }

    internal static void StepPoll() => RunSystems(static s => s.OnPoll(), "OnPoll");
    internal static void StepTweens() => RunSystems(static s => s.OnTweens(), "OnTweens");
    internal static void StepRender() => RunSystems(static s => s.OnRender(), "OnRender");
    internal static void StepEndOfFrame() => Routines.ResumeEndOfFrame();

    internal static void StepDestroyAndLoad()
    {
        // Walking backwards lets RemoveAt shift only entries already visited. Of two targets due
        // together, the one scheduled later is therefore queued first.
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].Time > Clock.Time) continue;
            if (!pendingDestroy.Contains(delayedDestroy[i].Target)) pendingDestroy.Add(delayedDestroy[i].Target);
            delayedDestroy.RemoveAt(i);
        }
        // Hooks run here may destroy more; keep going until nothing is left, with a guard against ping-pong.
        for (int round = 0; pendingDestroy.Count > 0 && round < 100; round++)
        {
            // Destroys queued by hooks form the next round, and whatever is left after 100 rounds
            // waits for the next frame. The flag is tested again because destroying a parent also
            // destroys children in the same batch.
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in batch) if (!o.IsDestroyed) DestroyNow(o);
        }
        RunSystems(static s => s.OnFrameEnd(), "OnFrameEnd");
        CarryOutLoad();
        Compact();
    }

    static void Compact()
    {
        if (!compactNeeded) return;
        compactNeeded = false;
        objects.RemoveAll(o => o.IsDestroyed);
        behaviours.RemoveAll(b => b.IsDestroyed);
        foreach (var list in hooked.Values) list.RemoveAll(b => b.IsDestroyed);
    }

    /// <summary>
    /// Hooks may add behaviours while the caller loops, so it gets a copy; new ones join from the
    /// next snapshot.
    /// </summary>
    static Behaviour[] Snapshot(string hook)
    {
        var all = hooked[hook];
        var list = new List<Behaviour>(all.Count);
        foreach (var b in all)
            if (!b.IsDestroyed) list.Add(b);
        return list.ToArray();
    }

    static bool Overrides(Type type, string hook) =>
        overrides.GetOrAdd((type, hook), static key =>
        {
            var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            // The lookup finds the most derived version, so an override in a class between the
            // type and Behaviour counts too.
            return m is not null && m.DeclaringType != typeof(Behaviour);
        });

    static void Call(Behaviour b, Action<Behaviour> hook, string name)
    {
        using var engineContext = MainThread.Enter();
        // A hook that throws counts as run: the callers set their flags beforehand, so OnCreated
        // and OnStarted are not tried again.
        try { hook(b); }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{name} on '{b.Name}'"); }
    }

    static void RunSystems(Action<EngineSystem> stage, string name)
    {
        using var engineContext = MainThread.Enter();
        // A stage may create a system, which reorders the list; the copy keeps the loop valid and
        // the new system misses this stage.
        foreach (var s in systems.ToArray())
        {
            try { stage(s); }
            catch (Exception e) { Log.Exception(e, $"{s.GetType().Name}.{name}"); }
        }
    }

    // ---- run start and end ----

    /// Quit: the quit hooks, then every object is torn down (disable, destroy), then systems shut down.
    internal static void TearDown(bool runQuitHooks)
    {
        // Quit hooks see a complete world, and systems shut down last so that destroy hooks can
        // still use them.
        if (runQuitHooks) Broadcast(static b => b.OnApplicationQuit(), "OnApplicationQuit");
        foreach (var root in activeScene.roots.ToArray()) DestroyHierarchy(root);
        foreach (var root in persistentScene.roots.ToArray()) DestroyHierarchy(root);
        RunSystems(static s => s.OnShutdown(), "OnShutdown");
        systems.Clear();
        Compact();
    }

    /// A fresh run: no objects, no systems, the clock at zero, an empty active scene.
    internal static void Reset(ITimeSource time)
    {
        // The lists are dropped without calling hooks; TearDown is what disables and destroys
        // objects properly.
        objects.Clear();
        behaviours.Clear();
        foreach (var list in hooked.Values) list.Clear();
        pendingStart.Clear();
        pendingDestroy.Clear();
        delayedDestroy.Clear();
        systems.Clear();
        Routines = new RoutineScheduler();
        activeScene = new Scene("Untitled");
        persistentScene = new Scene("Persistent", persistent: true);
        pendingLoad = null;
        holdNewRoots = buildingTemplate = 0;
        QuitRequested = false;
        Clock.Reset(time);
        Scenes.ResetEvents();
        Templates.ResetBuilt();
        Resources.ClearCache();
        MainThread.DropPosted();
        // Raised last, so handlers find the new scenes, clock and empty lists in place.
        RaiseRunStarted();
    }

    static void RaiseRunStarted()
    {
        var handlers = RunStarted;
        if (handlers is null) return;
        // Handlers are called one by one, since invoking the event as a whole would stop at the
        // first exception.
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Log.Exception(e, "run start handler"); }
        }
    }
}

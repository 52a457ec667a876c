using System.Reflection;

namespace Engine;

/// An object in a scene: a transform, ordered children and attached components.
/// A new object is a root of the active scene (or of the template being built) and active.
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = [];
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal Scene? scene;
    /// Roots held out of the hierarchy: templates always, scene roots while their scene is being built.
    internal bool held;
    internal bool isTemplate;
    int layer;
    string tag = "Untagged";

    public SceneObject(string name = "SceneObject") : this(name, (Transform?)null) { }

    public SceneObject(string name, Transform? parent)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Runtime.Register(this, parent?.SceneObject);
    }

    public SceneObject(string name, params Type[] componentTypes) : this(name, (Transform?)null)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    /// An unregistered object, for the instantiator; it registers it once the clone is built.
    internal SceneObject(string name, Transform transform, bool _)
    {
        Name = name;
        Transform = transform;
        transform.Attach(this);
        components.Add(transform);
    }

    public Transform Transform { get; private set; }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string value) => tag == value;

    /// 0 to 31; names in <see cref="Layers"/>.
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        Runtime.RefreshActivation(this);
    }

    /// The scene this object belongs to (its root's); none for templates.
    public Scene? Scene => ((SceneObject)RootObject).scene;

    public SceneObject RootObject => Transform.Root.SceneObject;

    public bool IsTemplate => RootObject.isTemplate;

    /// Survives scene loads. Only roots can be persistent; a child keeps its root's fate.
    public bool IsPersistent
    {
        get => Scene?.IsPersistentScene == true;
        set
        {
            if (!value) return;
            if (Transform.Parent is not null) { Log.Warning($"'{Name}' is not a root object, so it cannot be made persistent"); return; }
            Runtime.MakePersistent(this);
        }
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        // One transform per object: asking for the kind it has (or a base of it) gives that one.
        if (type.IsInstanceOfType(Transform)) return Transform;
        var component = Create(type);
        if (component is Transform t) { ReplaceTransform(t); return t; }
        component.Attach(this);
        components.Add(component);
        Runtime.ComponentAdded(component);
        return component;
    }

    internal static Component Create(Type type) =>
        (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"{type.FullName} could not be created"));

    void ReplaceTransform(Transform t)
    {
        t.Attach(this);
        Transform.CopyPlacementTo(t);
        Transform.IsDestroyed = true;
        components[0] = t;
        Transform = t;
    }

    internal void AttachCloned(Component c)
    {
        c.Attach(this);
        components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (!c.IsDestroyed && c is T found) return found;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class => components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    public IReadOnlyList<Component> Components => components;

    /// This object first, then its descendants depth first.
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in Walk(includeInactive))
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Walk(includeInactive).SelectMany(o => o.GetComponents<T>()).ToArray();

    /// This object first, then its ancestors.
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy && !IsTemplate) continue;
            if (o.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    /// Depth-first walk of this object and its descendants; inactive branches are skipped unless asked for.
    internal IEnumerable<SceneObject> Walk(bool includeInactive)
    {
        var stack = new Stack<Transform>();
        stack.Push(Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var o = t.SceneObject;
            if (o.IsDestroyed) continue;
            // Templates never become active, but looking into them is how builders wire them up.
            if (!includeInactive && !o.ActiveInHierarchy && !o.IsTemplate) continue;
            yield return o;
            for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }

    /// The first active object with this name, or a path of names separated by '/' from a root.
    public static SceneObject? Find(string nameOrPath) => Runtime.FindObject(nameOrPath);

    /// Calls every method of that name (taking no argument, or one that fits) on this object's behaviours.
    /// Returns whether any was found; an exception in one is logged and the others still run.
    public bool SendMessage(string method, object? argument = null)
    {
        bool found = false;
        foreach (var c in components.ToArray())
        {
            if (c.IsDestroyed || c is not Behaviour) continue;
            var m = FindMethod(c.GetType(), method, argument);
            if (m is null) continue;
            found = true;
            var pars = m.GetParameters();
            try { m.Invoke(c, pars.Length == 0 ? null : [argument]); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"{c.GetType().Name}.{method}"); }
        }
        return found;
    }

    static MethodInfo? FindMethod(Type type, string name, object? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        MethodInfo? noArg = null;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var p = m.GetParameters();
                if (p.Length == 1 && (argument is null ? !p[0].ParameterType.IsValueType || Nullable.GetUnderlyingType(p[0].ParameterType) is not null : p[0].ParameterType.IsInstanceOfType(argument)))
                    return m;
                if (p.Length == 0) noArg ??= m;
            }
        }
        return noArg;
    }
}

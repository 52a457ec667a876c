namespace Engine;

/// Anything attached to a scene object. Plain components have no hooks; see <see cref="Behaviour"/>.
public abstract class Component : EngineObject
{
    SceneObject? host;

    /// The object this component is attached to.
    public SceneObject SceneObject => host ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => host?.Name ?? "";
        set { if (host is not null) host.Name = value; }
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    internal void Attach(SceneObject obj) => host = obj;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// Every live component of type T (a class or an interface) in the loaded scenes, in creation order.
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class => Runtime.FindAll<T>(includeInactive);

    /// The first of <see cref="FindAll{T}"/>, or nothing.
    public static T? Find<T>(bool includeInactive = false) where T : class => Runtime.FindFirst<T>(includeInactive);
}

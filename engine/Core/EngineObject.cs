using System.Numerics;

namespace Engine;

/// Anything the engine owns: scene objects, components and assets.
/// A destroyed object stays a valid C# reference but counts as absent: test it with
/// <see cref="IsAlive"/> or the implicit bool, never with == null.
public abstract class EngineObject
{
    static int nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref nextId);

    public int InstanceId { get; }

    public virtual string Name { get; set; } = "";

    /// Destroyed: every engine API now treats this object as absent.
    public bool IsDestroyed { get; internal set; }

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    /// Destroys at the end of the frame (after the given scaled seconds, if any).
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (!IsAlive(obj)) return;
        Runtime.ScheduleDestroy(obj!, delaySeconds);
    }

    /// Destroys at once, hooks included; for tools and tests.
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        Runtime.DestroyNow(obj!);
    }

    /// Clones a template or a live object; see <see cref="Instantiator"/> for what is copied.
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        Instantiator.Clone(original, parent, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Instantiator.Clone(original, parent, (position, rotation));

    /// Called once when an asset (not a scene object or component) is destroyed, to free what it holds.
    protected internal virtual void OnAssetDestroyed() { }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// Marks a non-public field as a setting: copied by <c>Instantiate</c> and written by data loaders.
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute { }

/// Marks a public field that is not a setting: never copied by <c>Instantiate</c>.
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSettingAttribute : Attribute { }

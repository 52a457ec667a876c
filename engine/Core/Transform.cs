/*
 * Keeps a node's local position, rotation and scale, and derives the world values from them on
 * each read by walking up the parent chain. Nothing derived is cached, so a moved parent shows in
 * its descendants at once, at a cost that grows with depth. World setters convert into the
 * parent's space and store through the local setters, which end in Changed. Reparenting goes
 * through Runtime, and the world placement is captured before it and written back after it.
 */
using System.Numerics;

namespace Engine;

/// Position, rotation and scale of a scene object, and its place in the hierarchy.
/// World space is y-up. Matrices use the row-vector convention of System.Numerics (v * M).
public class Transform : Component
{
    [Setting] Vector3 localPosition;
    [Setting] Quaternion localRotation = Quaternion.Identity;
    [Setting] Vector3 localScale = Vector3.One;
    /// <summary>
    /// Both sides of the link must agree: a transform with a parent has to be in that parent's
    /// children list, whose order is the sibling order.
    /// </summary>
    internal Transform? parent;
    internal readonly List<Transform> children = [];

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform Root => parent is null ? this : parent.Root;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>
    /// With row vectors the local matrix comes first. A child at x = 1 under an unrotated root at x
    /// = 5 with scale 2 lands at 1 * 2 + 5 = 7.
    /// </summary>
    public Matrix4x4 LocalToWorld => parent is null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;

    /// <summary>
    /// A zero scale on an axis makes the matrix non-invertible; identity is then returned, so world
    /// points pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // Concatenate applies its first argument first: own rotation, then the parent's. The
        // setter undoes the parent's by appending its inverse.
        get => parent is null ? localRotation : Quaternion.Concatenate(localRotation, parent.Rotation);
        set => LocalRotation = parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// World scale, ignoring shear from rotated non-uniform parents.
    public Vector3 LossyScale => parent is null ? localScale : localScale * parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta) => Position += delta;
    /// <summary>
    /// The new turn is applied before the existing rotation, so it is about the object's own axes,
    /// whereas Translate moves along world axes.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Concatenate(MathUtil.Euler(eulerDegrees), localRotation);

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        // Both fields are written directly so that subclasses are notified once, with both values
        // in place.
        Changed();
    }

    /// Moves this transform under a new parent (none: a root of the active scene).
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // A cycle would make the recursive walks up the parents, such as Root and LocalToWorld,
        // never end.
        if (newParent is not null && (newParent == this || newParent.IsChildOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot be parented under itself or its own child '{newParent.Name}'");
        // These depend on the old parent, so they must be read before Reparent.
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        Runtime.Reparent(SceneObject, newParent?.SceneObject);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Dividing by the new parent's scale keeps the world scale: 2 under a parent of 4
            // becomes 0.5. The field is written directly; the Changed below reports it.
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Changed();
    }

    /// <summary>
    /// Under a parent scaled to zero no local value can restore the world scale, so it is kept
    /// undivided.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.parent) if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => parent is null ? Runtime.RootIndex(SceneObject) : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { Runtime.SetRootIndex(SceneObject, index); return; }
        parent.children.Remove(this);
        // The index is clamped after the removal, so it refers to the final order: moving A to 2
        // in A, B, C gives B, C, A, and int.MaxValue means last.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        parent.ChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// A descendant by name or by a path of names separated by '/'.
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // Each part is matched against direct children only, and the first in sibling order
            // wins. A path without parts returns this transform.
            current = current.children.FirstOrDefault(c => c.Name == part);
            if (current is null) return null;
        }
        return current;
    }

    /// Called when this transform or an ancestor moved; subclasses relayout here.
    protected virtual void Changed() { }

    /// Called when the order or set of children changed.
    protected internal virtual void ChildrenChanged() { }

    /// Called after the parent changed, before the objects' hooks hear of it.
    protected internal virtual void ParentChanged() { }

    /// Replaces a plain transform with a subclass, keeping place and values.
    internal void CopyPlacementTo(Transform other)
    {
        other.localPosition = localPosition;
        other.localRotation = localRotation;
        other.localScale = localScale;
        other.parent = parent;
        other.children.AddRange(children);
        foreach (var c in children) c.parent = other;
        // Taking over the same slot preserves the sibling index. The fields are copied without
        // calling Changed or the hierarchy hooks.
        if (parent is not null) parent.children[parent.children.IndexOf(this)] = other;
    }
}

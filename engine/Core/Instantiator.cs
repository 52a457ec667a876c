/*
 * Copies a scene object with its components and children in two passes. CloneTree first builds the
 * empty hierarchy and records each source and its copy in `map`; only then does CopySettings fill
 * the copies, with CopyValue using `map` to redirect references. Clone then registers the new
 * root, places it and refreshes its activation. SettingFields decides by reflection which fields
 * take part and caches the answer per type.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// Clones templates and live objects. The clone gets new objects and components; settings (public
/// fields and fields marked <see cref="SettingAttribute"/>) are copied, references into the cloned
/// hierarchy point at the clones, references outside it stay shared, lists, arrays and
/// [Serializable] records are copied deep. All other private state starts fresh, and delegates are
/// never copied: wire callbacks in hooks, not in builders. Hooks run inside the call.
public static class Instantiator
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = [];

    /// <summary>
    /// Given a component, it clones the whole scene object that owns it, children included, and
    /// returns the copy of that component.
    /// </summary>
    internal static T Clone<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? place) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"'{original.Name}' is destroyed and cannot be cloned", nameof(original));
        var sourceRoot = original switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"{original.GetType().Name} is not a scene object or component", nameof(original)),
        };
        // Keys compare by identity, so two separate records with equal contents get separate
        // copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CloneTree(sourceRoot, map, pairs);
        // Must wait until the whole tree exists: a parent's setting may refer to a child, which is
        // in `map` only after CloneTree has returned.
        foreach (var (from, to) in pairs) CopySettings(from, to, map);
        root.activeSelf = sourceRoot.activeSelf;
        // The root is handed its parent before the placement is applied, and activation is
        // refreshed last, when settings and placement are already in.
        Runtime.RegisterClone(root, parent?.SceneObject);
        if (place is { } p) { root.Transform.Position = p.Position; root.Transform.Rotation = p.Rotation; }
        Runtime.RefreshActivation(root);
        return (T)map[original];
    }

    static SceneObject CloneTree(SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var transform = (Transform)SceneObject.Create(src.Transform.GetType());
        var dst = new SceneObject(src.Name, transform, false) { Tag = src.Tag, Layer = src.Layer };
        dst.activeSelf = src.activeSelf;
        map[src] = dst;
        map[src.Transform] = transform;
        pairs.Add((src.Transform, transform));
        foreach (var c in src.components)
        {
            // The Transform was mapped above. A destroyed component gets no entry in `map`, so a
            // setting that refers to it keeps pointing at the source's component.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = SceneObject.Create(c.GetType());
            dst.AttachCloned(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var clone = CloneTree(child.SceneObject, map, pairs);
            // Both ends of the link are set by hand here, the child's parent and the parent's
            // list; they must stay in step.
            clone.Transform.parent = transform;
            transform.children.Add(clone.Transform);
        }
        return dst;
    }

    static void CopySettings(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in SettingFields(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    /// Public fields and [Setting] fields of the type and its bases, engine bookkeeping excluded.
    internal static FieldInfo[] SettingFields(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Reflection does not return a base class's private fields from a derived type, so the
            // walk asks each level for its own declared fields.
            for (var t = type; t is not null && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Readonly and const fields keep what the new object's construction gave them.
                    if (f.IsInitOnly || f.IsLiteral) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    if (f.IsDefined(typeof(NotSettingAttribute))) continue;
                    // The backing field of an auto-property is private, so a public property is
                    // not copied unless that field carries the attribute.
                    if (f.IsPublic || f.IsDefined(typeof(SettingAttribute))) list.Add(f);
                }
            }
            var result = list.ToArray();
            fieldCache[type] = result;
            return result;
        }
    }

    /// <summary>
    /// `map` also remembers the containers and records copied so far, so two settings that share
    /// one list still share one list in the clone.
    /// </summary>
    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject e: return map.TryGetValue(e, out var clone) ? clone : e;
            // SettingFields drops fields declared as delegates; this case meets those inside
            // containers or object fields. A list of two callbacks becomes a list of two nulls.
            case Delegate: return null;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (map.TryGetValue(value, out var seen)) return seen;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Entered before the elements are copied, so an element that refers back to its
            // container finds the copy instead of recursing without end. The list, dictionary and
            // record branches keep the same order.
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = dict;
            foreach (DictionaryEntry entry in (IDictionary)value) dict[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
            return dict;
        }
        // Structs are copied by value (shallow); records marked [Serializable] are copied deep.
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), inherit: false)) return value;
        // Needs a parameterless constructor, which may be private. It runs, so fields that are not
        // settings hold its values and not the source's.
        var record = Activator.CreateInstance(type, nonPublic: true);
        if (record is null) return value;
        map[value] = record;
        foreach (var f in SettingFields(type)) f.SetValue(record, CopyValue(f.GetValue(value), map));
        return record;
    }
}

using System.Numerics;
using System.Text.Json;

namespace Engine.Content;

/// Template entries: a JSON hierarchy of objects with a transform and components, built as a
/// template (inactive, outside every scene). Only component types the app put on the allow-list can
/// be named, so a pack can never make the program create an arbitrary type.
/// <code>{ "name": "bg", "position": [0, 0, 0], "scale": [1, 1, 1], "rotation": [0, 0, 0], "active": true, "tag": "Untagged",
///   "components": [ { "type": "SpriteRenderer", "sprite": "entry name", ... } ], "children": [ ... ] }</code>
public static class PackTemplates
{
    static readonly Dictionary<string, Type> allowed = new(StringComparer.Ordinal);

    /// Puts a component type on the allow-list under its name (its short type name by default).
    public static void Allow<T>(string? name = null) where T : Component => Allow(typeof(T), name);

    public static void Allow(Type type, string? name = null)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component a template may add", nameof(type));
        lock (allowed) allowed[name ?? type.Name] = type;
    }

    public static bool IsAllowed(string name)
    {
        lock (allowed) return allowed.ContainsKey(name);
    }

    internal static SceneObject Build(ContentPack pack, PackEntry entry, byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the template is not a JSON object");
        Check(doc.RootElement, entry.Name);
        var path = $"packs/{pack.Name}/{entry.Name}";
        Exception? failure = null;
        // Registered as a code-built template, so instantiation and the template rules are the engine's own.
        Templates.Register(path, () =>
        {
            try
            {
                var links = new PackMembers.Links();
                var made = Make(pack, doc.RootElement.Clone(), null, links);
                links.Resolve(made);
                return made;
            }
            catch (Exception e) { failure = e; throw; }
        });
        var root = Templates.Get(path);
        if (failure is not null) throw new InvalidDataException(failure.Message, failure);
        return root ?? throw new InvalidDataException("the template could not be built");
    }

    // Every component type is checked before anything is made, so a refused template leaves nothing behind.
    static void Check(JsonElement node, string entry)
    {
        if (node.TryGetProperty("components", out var components))
            foreach (var c in components.EnumerateArray())
            {
                var type = c.TryGetProperty("type", out var t) ? t.GetString() : null;
                if (string.IsNullOrEmpty(type) || !IsAllowed(type))
                    throw new InvalidDataException($"component type '{type}' is not on the allow-list");
            }
        if (node.TryGetProperty("children", out var children))
            foreach (var child in children.EnumerateArray()) Check(child, entry);
    }

    static SceneObject Make(ContentPack pack, JsonElement node, SceneObject? parent, PackMembers.Links links)
    {
        var name = node.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
        var o = parent is null ? new SceneObject(name) : new SceneObject(name, parent.Transform);
        if (node.TryGetProperty("position", out var p)) o.Transform.LocalPosition = p.Deserialize<Vector3>(Json.Options);
        if (node.TryGetProperty("scale", out var s)) o.Transform.LocalScale = s.Deserialize<Vector3>(Json.Options);
        if (node.TryGetProperty("rotation", out var r)) o.Transform.LocalEulerAngles = r.Deserialize<Vector3>(Json.Options);
        if (node.TryGetProperty("tag", out var tag)) o.Tag = tag.GetString() ?? "";
        if (node.TryGetProperty("components", out var components))
            foreach (var c in components.EnumerateArray())
            {
                Type type;
                lock (allowed) type = allowed[c.GetProperty("type").GetString()!];
                var component = o.AddComponent(type);
                PackMembers.Fill(pack, component, c, m => m == "type", links);
            }
        if (node.TryGetProperty("children", out var children))
            foreach (var child in children.EnumerateArray()) Make(pack, child, o, links);
        if (node.TryGetProperty("active", out var a) && a.ValueKind == JsonValueKind.False) o.SetActive(false);
        return o;
    }
}

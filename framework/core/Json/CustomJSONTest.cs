using System.Text.Json.Nodes;
using Engine;
using Serialization;

namespace Karvo.Framework.Json;

/// A sample a scene may place: builds a small tree, logs it by index, by children and by leaves,
/// and writes it to "provaJson_1.json" in the save folder.
public class CustomJSONTest : KarvoBehaviour
{
    protected override void OnStarted()
    {
        base.OnStarted();
        var root = new JsonObject
        {
            ["nodo_1"] = new JsonObject { ["nodo_1_1"] = 11 },
            ["nodo_2"] = "figlio_2",
            ["nodo_3"] = 3,
        };
        Log.Info("Nodo Root: " + root.ToJsonString());
        Log.Info("Lista dei valori dei figli di root utilizzando l'indexer");
        for (int i = 0; i < root.Count; i++) Log.Info(TextOf(root.GetAt(i).Value));
        Log.Info("Figli del primo figlio");
        var first = (JsonObject)root["nodo_1"]!;
        for (int i = 0; i < first.Count; i++) Log.Info(TextOf(first.GetAt(i).Value));
        Log.Info("Test usando children");
        foreach (var (_, child) in root) Log.Info(TextOf(child));
        Log.Info("Test usando deepChildren");
        foreach (var leaf in Leaves(root)) Log.Info(TextOf(leaf));
        Log.Info("Recupero del contenuto di nodo_1: " + TextOf(root["nodo_1"]!["nodo_1_1"]));
        Serializer.File.Write(Path.Combine(Serializer.File.SaveFolder, "provaJson_1.json"), root.ToJsonString());
    }

    /// A string shows as itself, any other node as its JSON text.
    static string TextOf(JsonNode? node) =>
        node is JsonValue v && v.TryGetValue(out string? s) ? s : node?.ToJsonString() ?? "null";

    /// Every node below that is not an object or an array, depth first.
    static IEnumerable<JsonNode?> Leaves(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, child) in o) foreach (var leaf in Leaves(child)) yield return leaf;
                break;
            case JsonArray a:
                foreach (var child in a) foreach (var leaf in Leaves(child)) yield return leaf;
                break;
            default:
                yield return node;
                break;
        }
    }
}

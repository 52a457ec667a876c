using System.Text.Json.Nodes;

namespace Karvo.Framework.Json;

/// A component that writes and reads its own part of a saved object tree.
public interface IJSONSerialization
{
    /// Saving: write this component's state into the given, empty object.
    void SetJSONData(JsonObject node);

    /// Loading: read this component's state back from its node.
    void GetJSONData(JsonNode node);
}

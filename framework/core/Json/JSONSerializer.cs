using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Serialization;

namespace Karvo.Framework.Json;

/// Saves a scene object and its descendants as one JSON tree, each object's IJSONSerialization
/// component writing its own part, with the children that carry one under "children" in hierarchy
/// order; loads such a tree back onto the same hierarchy.
/// Reads report a missing text as "" or false and keep read and parse failures in LastError; every
/// write failure reaches the caller. A file saved in the folder wins over a bundled resource of the
/// same name, so a load after a save gives back what was saved.
public sealed class JSONSerializer
{
    public const string ARRAY_OF_CHILDREN = "children";

    static JSONSerializer? _instance;

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, IndentSize = 1 };

    string? _lastError;

    /// The text of the most recent write.
    public StringBuilder sBuilder = new();

    JSONSerializer() { }

    public static JSONSerializer Instance => _instance ??= new JSONSerializer();

    /// The last caught read or parse failure, with its stack trace.
    public string? LastError => _lastError;

    public void WriteJSON(SceneObject obj, string fileName, bool compress) =>
        WriteJSON(obj, Serializer.File.SaveFolder, fileName, compress);

    public void WriteJSON(SceneObject obj, string filePath, string fileName, bool compress)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var tree = Serialize(obj)
            ?? throw new InvalidOperationException($"'{obj.Name}' carries no IJSONSerialization component; there is no tree to save");
        WriteJSON(tree, filePath, fileName, compress);
    }

    public void WriteJSON(JsonNode node, string fileName, bool compress) =>
        WriteJSON(node, Serializer.File.SaveFolder, fileName, compress);

    public void WriteJSON(JsonNode node, string filePath, string fileName, bool compress)
    {
        ArgumentNullException.ThrowIfNull(node);
        sBuilder = new StringBuilder(node.ToJsonString(Indented));
        var text = sBuilder.ToString();
        if (compress)
        {
            if (!fileName.Contains(".bytes", StringComparison.Ordinal)) fileName += ".bytes";
            Serializer.File.WriteCompress(Path.Combine(filePath, fileName), Encoding.UTF8.GetBytes(text));
            return;
        }
        if (!fileName.Contains(".json", StringComparison.Ordinal)) fileName += ".json";
        Serializer.File.Write(Path.Combine(filePath, fileName), text);
    }

    public string ReadJSON(string fileName) => ReadJSON(Serializer.File.SaveFolder, fileName, false);

    public string ReadJSON(string fileName, bool forceLoadFromFile) => ReadJSON(Serializer.File.SaveFolder, fileName, forceLoadFromFile);

    /// The saved file when there is one, else the bundled resource, else "". Both lookups give the
    /// saved file first: a resource of the same name must not hide what was saved.
    public string ReadJSON(string filePath, string fileName, bool forceLoadFromFile)
    {
        var fromDisk = LoadFromDisk(filePath, fileName);
        return fromDisk ?? LoadFromResources(fileName) ?? "";
    }

    public bool LoadJSON(SceneObject obj, string fileName) => LoadJSON(obj, fileName, false);

    public bool LoadJSON(SceneObject obj, string fileName, bool forceLoadFromFile) =>
        LoadJSON(obj, Serializer.File.SaveFolder, fileName, forceLoadFromFile);

    public bool LoadJSON(SceneObject obj, string filePath, string fileName, bool forceLoadFromFile) =>
        StartDeserialization(obj, ReadJSON(filePath, fileName, forceLoadFromFile));

    /// Loads the text of a text asset, or with compress the first entry of the zip archive it holds.
    public bool LoadJSON(SceneObject obj, TextAsset fileAsset, bool compress)
    {
        ArgumentNullException.ThrowIfNull(fileAsset);
        if (!compress) return StartDeserialization(obj, fileAsset.Text);
        var text = LoadCompress(fileAsset);
        return text is not null && StartDeserialization(obj, text);
    }

    /// Whether an input-output error says the disk is full: the Windows codes, or on Linux and
    /// macOS the raw errno of no space left (ENOSPC) or of an exceeded quota (EDQUOT).
    public static bool IsDiskFull(Exception ex)
    {
        if (ex is not IOException) return false;
        uint code = unchecked((uint)ex.HResult);
        return code is 0x80070027 or 0x80070070
            || (!OperatingSystem.IsWindows() && ex.HResult is ENOSPC or EDQUOTLinux or EDQUOTBsd);
    }

    const int ENOSPC = 28, EDQUOTLinux = 122, EDQUOTBsd = 69;

    static JsonObject? Serialize(SceneObject? objToSerialize)
    {
        if (!EngineObject.IsAlive(objToSerialize)) return null;
        var component = objToSerialize!.GetComponent<IJSONSerialization>();
        if (component is null) return null;
        var node = new JsonObject();
        component.SetJSONData(node);
        var children = objToSerialize.Transform.Children;
        if (children.Count == 0) return node;
        var array = new JsonArray();
        node[ARRAY_OF_CHILDREN] = array;
        foreach (var child in children)
            if (Serialize(child.SceneObject) is { } childNode) array.Add(childNode);
        return node;
    }

    bool StartDeserialization(SceneObject obj, string jsonValue)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (string.IsNullOrEmpty(jsonValue)) return false;
        if (obj.GetComponent<IJSONSerialization>() is null)
            throw new InvalidOperationException($"'{obj.Name}' carries no IJSONSerialization component; a tree cannot be loaded onto it");
        JsonNode? node;
        try { node = JsonNode.Parse(jsonValue); }
        catch (JsonException e)
        {
            _lastError = e.ToString();
            return false;
        }
        Deserialize(obj, node);
        return true;
    }

    static void Deserialize(SceneObject? objToDeserialize, JsonNode? node)
    {
        if (!EngineObject.IsAlive(objToDeserialize) || node is null) return;
        objToDeserialize!.GetComponent<IJSONSerialization>()?.GetJSONData(node);
        var children = objToDeserialize.Transform.Children;
        if (children.Count == 0) return;
        // A tree saved before the object gained children has no array: the children get nothing.
        var array = node is JsonObject o && o.TryGetPropertyValue(ARRAY_OF_CHILDREN, out var c) ? c as JsonArray : null;
        int index = 0;
        foreach (var child in children.ToArray())
        {
            if (child.SceneObject.GetComponent<IJSONSerialization>() is null) continue;
            var entry = array is not null && index < array.Count ? array[index] : null;
            index++;
            Deserialize(child.SceneObject, entry);
        }
    }

    /// The saved file's text, or none when there is no file; a read failure counts as "".
    string? LoadFromDisk(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        if (!Serializer.File.Exists(path)) return null;
        try
        {
            Serializer.File.Read(path, out string text);
            return text;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _lastError = e.ToString();
            return "";
        }
    }

    /// The bundled resource's text (a ".bytes" name holds a zip archive), or none.
    string? LoadFromResources(string fileName)
    {
        if (fileName.Contains(".bytes", StringComparison.Ordinal))
        {
            var zipped = Resources.TryLoad(fileName.Replace(".bytes", "", StringComparison.Ordinal), typeof(TextAsset)) as TextAsset;
            return zipped is null ? null : LoadCompress(zipped);
        }
        var asset = Resources.TryLoad(fileName.Replace(".json", "", StringComparison.Ordinal), typeof(TextAsset)) as TextAsset;
        return asset?.Text;
    }

    string? LoadCompress(TextAsset asset)
    {
        try { return Decode(SingleEntryZip.ReadFirstEntry(asset.Bytes)); }
        catch (InvalidDataException e)
        {
            _lastError = e.ToString();
            return null;
        }
    }

    static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}

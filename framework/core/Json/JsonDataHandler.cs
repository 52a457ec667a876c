using Engine;
using Serialization;

namespace Karvo.Framework.Json;

/// JSON texts stored by name in the "data" folder of the app's storage, and arrays passed to and
/// from the engine's JSON utility inside a one-member wrapper.
public static class JsonDataHandler
{
    /// The engine's JSON utility writes it as an object with the one member "Items".
    [Serializable]
    public sealed class Wrapper<T>
    {
        public T[] Items = [];
    }

    /// Write failures reach the caller: a save that did not happen must not look like one that did.
    public static void SaveData(string jsonData, string dataFileName)
    {
        var path = PathOf(dataFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Serializer.File.Write(path, jsonData);
    }

    /// None when the folder or the file is missing; "" when the file could not be read.
    public static string? LoadData(string dataFileName)
    {
        var path = PathOf(dataFileName);
        if (!Directory.Exists(Path.GetDirectoryName(path)))
        {
            Log.Warning("Directory does not exist");
            return null;
        }
        if (!File.Exists(path)) return null;
        try
        {
            Serializer.File.Read(path, out string text);
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning("Failed To Load Data from: " + path.Replace('/', '\\'));
            Log.Warning("Error: " + e.Message);
            return "";
        }
    }

    public static string ToJson<T>(T[] array) => ToJson(array, false);

    public static string ToJson<T>(T[] array, bool prettyPrint) =>
        Engine.Json.ToJson(new Wrapper<T> { Items = array }, prettyPrint);

    public static T[] FromJson<T>(string json) => Engine.Json.FromJson<Wrapper<T>>(json).Items;

    static string PathOf(string dataFileName) => Path.Combine(Serializer.File.SaveFolder, "data", dataFileName + ".txt");
}

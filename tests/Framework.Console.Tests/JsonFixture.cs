/*
 * Gives JSON tests a headless host, a temporary content folder and a small component whose state
 * is easy to compare. The constructor points the global App.ContentPath at the temporary folder
 * and Dispose puts the old path back, so tests that depend on that path must not run in parallel.
 * Bundle writes into the folder's Resources directory, while Saved builds paths under the host's
 * data folder.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Hosting;
using Karvo.Framework.Json;

namespace Karvo.Framework.Console.Tests;

/// A fresh run whose content folder is a temporary one, so tests can bundle resources of their own.
public abstract class JsonTest : IDisposable
{
    protected readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run in order, so this reads the path as it stands once the host exists.
    /// </summary>
    readonly string oldContent = App.ContentPath;
    protected readonly string content = Path.Combine(Path.GetTempPath(), "tessaly-content-" + Guid.NewGuid().ToString("N"));

    protected JsonTest()
    {
        Directory.CreateDirectory(Path.Combine(content, "Resources"));
        App.ContentPath = content;
    }

    protected static JSONSerializer Json => JSONSerializer.Instance;

    protected string Saved(string name) => Path.Combine(host.DataPath, name);

    protected void Bundle(string fileName, byte[] bytes) => File.WriteAllBytes(Path.Combine(content, "Resources", fileName), bytes);

    protected static SceneObject Node(string name, int value, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<Saved>().Value = value;
        return o;
    }

    protected static SceneObject Plain(string name, Transform parent) => new(name, parent);

    protected List<string> Warnings => host.Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text).ToList();

    public virtual void Dispose()
    {
        host.Dispose();
        App.ContentPath = oldContent;
        // A file still held open leaves the folder behind instead of failing the test; exceptions
        // other than IOException still escape.
        try { Directory.Delete(content, recursive: true); } catch (IOException) { }
    }
}

/// Saves one number and counts its loads.
public sealed class Saved : Behaviour, IJSONSerialization
{
    public int Value;
    public float Ratio = 0.5f;
    public int Loads;

    public void SetJSONData(JsonObject node)
    {
        node["value"] = Value;
        node["ratio"] = Ratio;
    }

    public void GetJSONData(JsonNode node)
    {
        // Counted before the reads, so a load that throws on a missing member still adds one.
        Loads++;
        Value = (int)node["value"]!;
        Ratio = (float)node["ratio"]!;
    }
}

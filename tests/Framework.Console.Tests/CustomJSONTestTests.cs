/*
 * Runs the CustomJSONTest component for one frame, then checks the lines it logged and the JSON
 * file it saved.
 */
using Engine;
using Karvo.Framework.Json;

namespace Karvo.Framework.Console.Tests;

public sealed class CustomJSONTestTests : JsonTest
{
    [Fact]
    public void The_sample_logs_its_tree_and_writes_it_into_the_save_folder()
    {
        new SceneObject("Sample").AddComponent<CustomJSONTest>();
        host.Step();

        var infos = host.Logs.Where(l => l.Type == LogType.Info).Select(l => l.Text).ToList();
        Assert.Contains("Nodo Root: {\"nodo_1\":{\"nodo_1_1\":11},\"nodo_2\":\"figlio_2\",\"nodo_3\":3}", infos);
        int deep = infos.IndexOf("Test usando deepChildren");
        // The leaf values must follow the marker line directly and in tree order, with 11 coming
        // from inside nodo_1.
        Assert.Equal(["11", "figlio_2", "3"], infos.Skip(deep + 1).Take(3));
        Assert.Contains("Recupero del contenuto di nodo_1: 11", infos);
        Assert.Equal("{\"nodo_1\":{\"nodo_1_1\":11},\"nodo_2\":\"figlio_2\",\"nodo_3\":3}", File.ReadAllText(Path.Combine(host.DataPath, "provaJson_1.json")));
    }
}

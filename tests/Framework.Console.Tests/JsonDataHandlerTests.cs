/*
 * Checks saving and loading JSON text by name, and turning arrays into JSON and back. Saved text
 * lands in a data folder under the host's data path, and a fresh host starts without that folder,
 * which is why loading too early is a case of its own.
 */
using Karvo.Framework.Json;

namespace Karvo.Framework.Console.Tests;

public sealed class JsonDataHandlerTests : JsonTest
{
    [Fact]
    public void Data_is_stored_in_the_data_folder_and_loads_back()
    {
        JsonDataHandler.SaveData("{\"a\":1}", "scores");
        Assert.True(File.Exists(Path.Combine(host.DataPath, "data", "scores.txt")));
        Assert.Equal("{\"a\":1}", JsonDataHandler.LoadData("scores"));
        Assert.Null(JsonDataHandler.LoadData("other"));
    }

    [Fact]
    public void Loading_before_the_folder_exists_warns_and_gives_nothing()
    {
        Assert.Null(JsonDataHandler.LoadData("scores"));
        Assert.Contains("Directory does not exist", Warnings);
    }

    [Fact]
    public void A_failed_save_reaches_the_caller()
    {
        // A directory now occupies the exact path the save writes to, so the write must fail, and
        // SaveData has to let the exception out.
        Directory.CreateDirectory(Path.Combine(host.DataPath, "data", "scores.txt"));
        Assert.ThrowsAny<Exception>(() => JsonDataHandler.SaveData("{}", "scores"));
    }

    public sealed record Point(int X, int Y);

    [Fact]
    public void Arrays_travel_inside_a_wrapper_with_one_Items_member()
    {
        var json = JsonDataHandler.ToJson(new[] { new Point(1, 2), new Point(3, 4) });
        Assert.StartsWith("{\"Items\":[", json);
        Assert.Equal([new Point(1, 2), new Point(3, 4)], JsonDataHandler.FromJson<Point>(json));
        Assert.Contains("\n", JsonDataHandler.ToJson(new[] { 1 }, prettyPrint: true));
    }
}

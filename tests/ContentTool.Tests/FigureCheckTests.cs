/*
 * Runs the figure check on the farm background as committed, which must pass, and then on a second
 * parse of it with three edits. Two of the edits break a rule and must be reported by the figure's
 * name. The third is allowed and must stay silent, which the exact count of problems proves.
 */
using System.Text.Json.Nodes;
using Tessaly.ContentTool.Checks;

namespace Tessaly.ContentTool.Tests;

/// <summary>The checker's figure rules on the committed farm background, then on a copy broken on purpose.</summary>
public class FigureCheckTests
{
    /// <summary>
    /// Parses the file anew on each call, so edits to one document reach neither the file nor
    /// another caller's copy.
    /// </summary>
    static JsonObject Farm() => (JsonObject)JsonNode.Parse(File.ReadAllText(
        Path.Combine(BackgroundTemplateTests.Content, "Groups", "fattoria", "Backgrounds", "puzzle_18_9.json")))!;

    static JsonObject Named(JsonObject doc, string name) =>
        doc["objects"]!.AsArray().Select(o => o!.AsObject()).First(o => o["name"]?.GetValue<string>() == name);

    [Fact]
    public void A_stretching_figure_without_a_reaction_and_a_skeletal_figure_without_actions_are_refused_by_name()
    {
        Assert.Empty(FigureCheck.Check("farm.json", Farm().ToJsonString()));

        var broken = Farm();
        // Taken by position, so the first object in the background has to stay the one the check
        // calls 1F424.
        var chick = broken["objects"]!.AsArray()[0]!.AsObject();
        var components = chick["components"]!.AsArray();
        // ToList finishes the search before anything is removed, as the array must not change
        // while it is being enumerated.
        foreach (var reaction in components.Where(c => c!["type"]!.GetValue<string>() is "PlaySequenceOnClick" or "ChangeSpriteAndMove").ToList())
            components.Remove(reaction);
        components.Add(new JsonObject { ["type"] = FigureCheck.Stretching });
        var squirrel = Named(broken, "Squirrel")["components"]!.AsArray().First(c => c!["type"]!.GetValue<string>() == "ScoiattoloSkeleton")!;
        squirrel["Actions"] = new JsonArray();
        // The snail gets the stretching component too but keeps its other components, and it must
        // not be reported.
        Named(broken, "Snail")["components"]!.AsArray().Add(new JsonObject { ["type"] = FigureCheck.Stretching });

        var problems = FigureCheck.Check("farm.json", broken.ToJsonString());
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("farm.json: figure 1F424 stretches with the background"));
        Assert.Contains(problems, p => p == "farm.json: skeletal figure Squirrel has no actions to play when tapped");
    }
}

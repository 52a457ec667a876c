/*
 * Feeds background JSON to ThemedCheck and compares the problems it returns. One test writes small
 * animator controllers into a temporary content folder and passes a background full of faults,
 * expecting one message for each object. The other runs the checker over the shipped backgrounds,
 * then over a dog that has its squirrel, and expects silence. The background goes in as text; its
 * file name serves as the prefix of the messages.
 */
using Tessaly.ContentTool.Checks;

namespace Tessaly.ContentTool.Tests;

/// <summary>The checker keeps out themed figures that would fail at a tap, naming each.</summary>
public sealed class ThemedCheckTests : IDisposable
{
    readonly string content = Directory.CreateTempSubdirectory("themedcheck").FullName;

    public void Dispose() => Directory.Delete(content, true);

    /// <summary>
    /// Writes a controller where the checker looks it up: the resource
    /// "SceneObjects/Animators/idle_only" is the file
    /// Resources/SceneObjects/Animators/idle_only.json under the content folder.
    /// </summary>
    void Controller(string name, string json)
    {
        var file = Path.Combine(content, "Resources", "SceneObjects", "Animators", name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    [Fact]
    public void A_broken_background_is_refused_for_each_short_list_animator_and_lonely_dog_by_name()
    {
        // Has a state, but not the "Animation" state that the cloud needs.
        Controller("idle_only", """{ "states": [ { "name": "Idle" } ], "clips": [] }""");
        // Has the state and its clip, but the clip's one event calls PlayBoingClip, so nothing
        // would call EndAnimationEvent.
        Controller("no_end", """
            { "states": [ { "name": "Animation", "clip": "act" } ],
              "clips": [ { "name": "act", "length": 1, "events": [ { "time": 0.5, "function": "PlayBoingClip" } ] } ] }
            """);
        // Each object carries one fault. Corals has 3 particle systems and Lights 3 states, each
        // against 2 audio clips, while School needs 1 formation and has none. Present has no
        // Animator component at all.
        const string json = """
            { "width": 1024, "height": 768, "objects": [
              { "name": "School", "components": [ { "type": "BrancoPesciInteractable", "formations": [] } ] },
              { "name": "Corals", "components": [ { "type": "CoralliInteractable", "particleSystems": [ {}, {}, {} ], "audioClips": [ {}, {} ] } ] },
              { "name": "Lights", "components": [ { "type": "SwitchInteractable", "states": [ {}, {}, {} ], "audioClips": [ {}, {} ] } ] },
              { "name": "Dog", "components": [ { "type": "CaneBirdsInteractable", "frames": [ {}, {}, {} ] } ] },
              { "name": "Cloud", "components": [ { "type": "Animator", "controller": { "resource": "SceneObjects/Animators/idle_only" } }, { "type": "NuvolaInteractable" } ] },
              { "name": "Mouse", "components": [ { "type": "Animator", "controller": { "resource": "SceneObjects/Animators/no_end" } }, { "type": "TopolinoInteractable" } ] },
              { "name": "Present", "components": [ { "type": "ActivateAnimator" } ] }
            ] }
            """;
        var problems = ThemedCheck.Check(content, "bg.json", json);
        // The whole list is compared, so the wording, the order of the objects and the absence of
        // further problems all count.
        Assert.Equal(
        [
            "bg.json: School (BrancoPesciInteractable) indexes 1 formations but its list holds 0",
            "bg.json: Corals (CoralliInteractable) indexes 3 audioClips but its list holds 2",
            "bg.json: Lights (SwitchInteractable) indexes 3 audioClips but its list holds 2",
            "bg.json: Dog (the dog) has no squirrel in the same background to throw acorns at it",
            "bg.json: Cloud's animator SceneObjects/Animators/idle_only has no state \"Animation\"",
            "bg.json: Mouse's animator SceneObjects/Animators/no_end has no end event calling EndAnimationEvent in its \"Animation\" clip",
            "bg.json: Present plays an animator state but has no animator",
        ], problems);
    }

    [Fact]
    public void The_shipped_backgrounds_and_their_animators_pass()
    {
        var shipped = BackgroundTemplateTests.Content;
        // Problems are gathered over all the files before the assert, so one failing run names
        // each broken background.
        var problems = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "Groups"), "puzzle_*.json", SearchOption.AllDirectories))
            problems.AddRange(ThemedCheck.Check(shipped, file, File.ReadAllText(file)));
        Assert.Empty(problems);
        // The same dog that was refused above passes once a ScoiattoloSkeleton stands in the same
        // background.
        Assert.Empty(ThemedCheck.Check(shipped, "dog.json", """
            { "objects": [ { "name": "Dog", "components": [ { "type": "CaneBirdsInteractable", "frames": [ {}, {}, {} ] } ] },
                           { "name": "Squirrel", "components": [ { "type": "ScoiattoloSkeleton" } ] } ] }
            """));
    }
}

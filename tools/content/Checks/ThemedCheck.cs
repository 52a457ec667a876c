/*
 * Examines one background description and reports figures whose reactions lack the data they use
 * when tapped. Check first learns whether a squirrel stands anywhere in the scene, then takes each
 * component of each object and compares its lists with the counts in Needs. For the types in
 * Animated it also calls Animator, which follows the figure's animator to a controller file under
 * Resources, then to a state, its clip and the clip's events. Types are matched by their exact
 * names, so a new reaction has to be entered in these tables to be checked.
 */
using System.Text.Json;

namespace Tessaly.ContentTool.Checks;

/// <summary>Refuses a background description whose themed figures would fail at a tap: a list that
/// holds fewer entries than the reaction indexes, an animator without the state "Animation" or
/// without the end event calling EndAnimationEvent (the figure would stay busy for good), and a dog
/// with no squirrel in the same background to throw acorns at it.</summary>
public static class ThemedCheck
{
    /// <summary>The lists each reaction indexes, with the entries it needs.</summary>
    static readonly Dictionary<string, (string List, int Count)[]> Needs = new()
    {
        ["BrancoPesciInteractable"] = [("formations", 1)],
        ["VulcanoInteractable"] = [("frames", 2)],
        ["CarotaOrtolanoInteractable"] = [("frames", 2)],
        ["PulcinoOrtolanoInteractable"] = [("frames", 2), ("framesBaby", 2)],
        ["SoleOrtolanoInteractable"] = [("frames", 2)],
        ["CoralliInteractable"] = [("particleSystems", 3), ("audioClips", 3)],
        ["CaneBirdsInteractable"] = [("frames", 3)],
        ["CoccinellaBirdsInteractable"] = [("flyingSprites", 1)],
        ["PulcinoInteractable"] = [("flyingSprites", 1)],
        ["UovoBirdsInteractable"] = [("eyeAnimation", 2)],
        ["CoccoInteractable"] = [("coccoTransforms", 2)],
        ["BlinkingInteractable"] = [("frames", 3)],
        ["SwitchInteractable"] = [("states", 1)],
    };

    /// <summary>
    /// Reactions that play an animator state; a figure carrying one of them must also have an
    /// Animator component.
    /// </summary>
    static readonly string[] Animated = ["ActivateAnimator", "NuvolaInteractable", "TopolinoInteractable"];
    const string Dog = "CaneBirdsInteractable", Squirrel = "ScoiattoloSkeleton";

    /// <summary>
    /// The description must have an "objects" array and a "type" on every component, or reading it
    /// throws. The file name serves only to label messages, and the content folder only to find
    /// controllers.
    /// </summary>
    public static List<string> Check(string content, string file, string json)
    {
        var problems = new List<string>();
        using var doc = JsonDocument.Parse(json);
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToList();
        // Settled before the main loop because the squirrel may be listed after the dog.
        bool squirrel = objects.Any(o => Types(o).Contains(Squirrel));
        foreach (var o in objects)
        {
            // Without a name, the figure is called after its sprite file, so "birds/duck.png" is
            // reported as duck.
            string name = o.TryGetProperty("name", out var n) ? n.GetString() ?? "?"
                : o.TryGetProperty("sprite", out var s) ? Path.GetFileNameWithoutExtension(s.GetString() ?? "?") : "?";
            foreach (var c in Components(o))
            {
                string type = c.GetProperty("type").GetString() ?? "";
                // Types without an entry give null, hence the empty fallback. A type may need
                // several lists: PulcinoOrtolanoInteractable with 2 frames but 1 framesBaby yields
                // one problem, for framesBaby.
                foreach (var (list, count) in Needs.GetValueOrDefault(type) ?? [])
                {
                    int have = Count(c, list);
                    if (have < count) problems.Add($"{file}: {name} ({type}) indexes {count} {list} but its list holds {have}");
                }
                if (type == "SwitchInteractable")
                {
                    int clips = Count(c, "audioClips");
                    // A fading switch needs two clips however many states it has; otherwise it
                    // needs one per state. With 4 states and 3 clips, the fading one passes and
                    // the other is reported.
                    int need = c.TryGetProperty("isFadingEffect", out var f) && f.ValueKind == JsonValueKind.True ? 2 : Count(c, "states");
                    if (clips < need) problems.Add($"{file}: {name} ({type}) indexes {need} audioClips but its list holds {clips}");
                }
                if (type == Dog && !squirrel) problems.Add($"{file}: {name} (the dog) has no squirrel in the same background to throw acorns at it");
                // Animator is a lazy iterator, and AddRange runs it to its end here, while the
                // parsed description its elements belong to is still open.
                if (Animated.Contains(type)) problems.AddRange(Animator(content, file, name, o));
            }
        }
        return problems;
    }

    /// <summary>
    /// A missing or non-array "components" counts as none, so plain scenery passes through without
    /// a finding.
    /// </summary>
    static IEnumerable<JsonElement> Components(JsonElement o) =>
        o.TryGetProperty("components", out var cs) && cs.ValueKind == JsonValueKind.Array ? cs.EnumerateArray() : [];

    static HashSet<string> Types(JsonElement o) => Components(o).Select(c => c.GetProperty("type").GetString() ?? "").ToHashSet();

    /// <summary>
    /// An absent list, or a value that is not an array, counts as 0 and is reported just like an
    /// empty list.
    /// </summary>
    static int Count(JsonElement component, string list) =>
        component.TryGetProperty(list, out var l) && l.ValueKind == JsonValueKind.Array ? l.GetArrayLength() : 0;

    /// <summary>The figure's animator must reach "Animation" and hear the end of its clip.</summary>
    static IEnumerable<string> Animator(string content, string file, string name, JsonElement o)
    {
        // JsonElement is a struct, so a search without a match returns a default whose kind is
        // Undefined, not null. The state lookup below relies on the same test.
        var animator = Components(o).FirstOrDefault(c => c.GetProperty("type").GetString() == "Animator");
        if (animator.ValueKind == JsonValueKind.Undefined)
        {
            yield return $"{file}: {name} plays an animator state but has no animator";
            yield break;
        }
        // The resource path is relative to Resources and has no extension: "anim/cloud" leads to
        // Resources/anim/cloud.json in the content folder.
        string? path = animator.TryGetProperty("controller", out var ctl) && ctl.TryGetProperty("resource", out var r) ? r.GetString() : null;
        var controllerFile = path is null ? null : Path.Combine(content, "Resources", path + ".json");
        if (controllerFile is null || !File.Exists(controllerFile))
        {
            yield return $"{file}: {name}'s animator names no controller of the app's resources ({path ?? "none"})";
            yield break;
        }
        using var controller = JsonDocument.Parse(File.ReadAllText(controllerFile));
        // Each failed step ends the iterator, because the later ones need its result; a figure
        // therefore yields at most one animator problem.
        var state = controller.RootElement.GetProperty("states").EnumerateArray()
            .FirstOrDefault(s => s.GetProperty("name").GetString() == ActivateAnimatorState);
        if (state.ValueKind == JsonValueKind.Undefined)
        {
            yield return $"{file}: {name}'s animator {path} has no state \"{ActivateAnimatorState}\"";
            yield break;
        }
        // A state without a clip leaves the name null, which matches no named clip and ends in the
        // missing end event message.
        string? clipName = state.TryGetProperty("clip", out var cn) ? cn.GetString() : null;
        var clip = controller.RootElement.TryGetProperty("clips", out var clips)
            ? clips.EnumerateArray().FirstOrDefault(c => c.GetProperty("name").GetString() == clipName) : default;
        // The kind is tested first because TryGetProperty throws on the Undefined element left
        // when no clip was found. Only the called function's name is compared, not the time of the
        // event.
        bool ends = clip.ValueKind == JsonValueKind.Object && clip.TryGetProperty("events", out var events)
            && events.EnumerateArray().Any(e => e.GetProperty("function").GetString() == "EndAnimationEvent");
        if (!ends) yield return $"{file}: {name}'s animator {path} has no end event calling EndAnimationEvent in its \"{ActivateAnimatorState}\" clip";
    }

    /// <summary>
    /// Used both for the lookup and in the messages; the comparison is case-sensitive.
    /// </summary>
    const string ActivateAnimatorState = "Animation";
}

using System.Text.Json;
using Tessaly.ContentTool.Art;

namespace Tessaly.ContentTool.Checks;

/// <summary>Rules on the figures of a puzzle background description that the scene would only warn
/// about: a figure that stretches with the background must carry a tap reaction, a skeletal figure
/// must have an action to play, and skeletal figures stand inside the background, clear of the board.</summary>
public static class FigureCheck
{
    public const string Stretching = "MaintainBgScaling";

    static readonly System.Reflection.Assembly SceneObjects = typeof(StaticObjectInteractable).Assembly;

    static bool Is<T>(string type) => SceneObjects.GetType(type) is { } t && typeof(T).IsAssignableFrom(t);

    public static List<string> Check(string file, string json)
    {
        var problems = new List<string>();
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        foreach (var o in root.GetProperty("objects").EnumerateArray())
        {
            string name = o.TryGetProperty("name", out var n) ? n.GetString() ?? "?"
                : Path.GetFileNameWithoutExtension(o.TryGetProperty("sprite", out var s) ? s.GetString() ?? "?" : "?");
            var components = o.TryGetProperty("components", out var c) ? c.EnumerateArray().ToList() : [];
            var types = components.Select(x => x.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "").ToList();
            if (types.Contains(Stretching) && !types.Any(Is<StaticObjectInteractable>))
                problems.Add($"{file}: figure {name} stretches with the background ({Stretching}) but has no StaticObjectInteractable to initialise");
            foreach (var skeletal in components.Where(x => x.TryGetProperty("type", out var t) && Is<SkeletonTouchObject>(t.GetString() ?? "")))
                if (!skeletal.TryGetProperty("Actions", out var actions) || actions.ValueKind != JsonValueKind.Array || actions.GetArrayLength() == 0)
                    problems.Add($"{file}: skeletal figure {name} has no actions to play when tapped");
        }
        return problems;
    }

    /// <summary>Each group's skeletal figures inside the background and clear of the board, at both shapes.</summary>
    public static List<string> Placement(string key)
    {
        var problems = new List<string>();
        foreach (int w in new[] { 1024, 1536 })
        {
            var board = PuzzleBoard.For(w);
            foreach (var p in SkeletalFigures.Layout(key, w))
                if (!Tappables.Fits(p.Box, w, 768, board))
                    problems.Add($"Groups/{key}: skeletal figure {p.Name} ({p.Box.Left:0}, {p.Box.Top:0} to {p.Box.Right:0}, {p.Box.Bottom:0}) is outside the {w} x 768 background or behind the board");
        }
        return problems;
    }
}

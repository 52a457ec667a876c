using System.Globalization;

namespace Tessaly.ContentTool.Art;

/// <summary>The animator controllers of the cloud, the mouse and the present: an idle state and
/// "Animation", whose clip moves the figure's children and ends with the event calling
/// EndAnimationEvent (the mouse's clip also calls its boing and yahoo).</summary>
public static class ThemedAnimators
{
    public static readonly string[] Names = ["cloud", "mouse", "present"];

    public static string PathOf(string name) => $"SceneObjects/Animators/{name}";

    public static void WriteAll(string content)
    {
        foreach (var name in Names)
        {
            var file = Path.Combine(content, "Resources", PathOf(name) + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, Json(name));
            Console.WriteLine($"wrote Resources/{PathOf(name)}.json");
        }
    }

    public static string Json(string name) => name switch
    {
        // The cloud rains (or snows) for a moment: the drops fade in, fall a little and fade out.
        "cloud" => Controller(1.6,
            [Track("Rain", "Color", (0, "1, 1, 1, 0"), (0.25, "1, 1, 1, 1"), (1.3, "1, 1, 1, 1"), (1.6, "1, 1, 1, 0")),
             Track("Rain", "Position", (0, "0, -150, 0"), (1.6, "0, -210, 0"))],
            []),
        // The mouse springs up with a boing, turns a somersault at the top with a yahoo and lands.
        "mouse" => Controller(1.2,
            [Track("Body", "Position", (0, "0, 0, 0"), (0.1, "0, -14, 0"), (0.45, "0, 150, 0"), (0.8, "0, 0, 0"), (0.9, "0, -10, 0"), (1.2, "0, 0, 0")),
             Track("Body", "Rotation", (0, "0, 0, 0"), (0.3, "0, 0, 0"), (0.7, "0, 0, 360"), (1.2, "0, 0, 360")),
             Track("Body", "Scale", (0, "1, 1, 1"), (0.1, "1.1, 0.85, 1"), (0.25, "0.9, 1.1, 1"), (0.8, "1, 1, 1"), (0.9, "1.12, 0.86, 1"), (1.2, "1, 1, 1"))],
            [(0.1, "PlayBoingClip"), (0.45, "PlayYahooClip")]),
        // The lid flies up, a teddy pops out, waves, and everything goes back in.
        "present" => Controller(2.2,
            [Track("Lid", "Position", (0, "0, 0, 0.01"), (0.25, "-30, 110, 0.01"), (1.8, "-30, 110, 0.01"), (2.1, "0, 0, 0.01")),
             Track("Lid", "Rotation", (0, "0, 0, 0"), (0.25, "0, 0, 25"), (1.8, "0, 0, 25"), (2.1, "0, 0, 0")),
             Track("Surprise", "Position", (0, "0, 10, 0.03"), (0.2, "0, 10, 0.03"), (0.55, "0, 170, 0.03"), (1.7, "0, 170, 0.03"), (2.1, "0, 10, 0.03")),
             Track("Surprise", "Scale", (0, "0.01, 0.01, 1"), (0.2, "0.01, 0.01, 1"), (0.55, "0.6, 0.6, 1"), (1.7, "0.6, 0.6, 1"), (2.1, "0.01, 0.01, 1")),
             Track("Surprise", "Rotation", (0, "0, 0, 0"), (0.7, "0, 0, 0"), (0.95, "0, 0, 12"), (1.2, "0, 0, -12"), (1.45, "0, 0, 0"))],
            []),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such animator"),
    };

    static string Track(string path, string property, params (double Time, string Value)[] keys) =>
        $$"""{ "path": "{{path}}", "property": "{{property}}", "keys": [ {{string.Join(", ", keys.Select(k => $$"""{ "time": {{N(k.Time)}}, "value": [{{k.Value}}] }"""))}} ] }""";

    static string Controller(double length, string[] tracks, (double Time, string Function)[] events)
    {
        var all = events.Append((length, "EndAnimationEvent"));
        return $$"""
            {
              "defaultState": "Idle",
              "states": [
                { "name": "Idle" },
                { "name": "Animation", "clip": "act", "transitions": [ { "to": "Idle", "exitTime": 1 } ] }
              ],
              "clips": [
                { "name": "act", "length": {{N(length)}}, "loop": false,
                  "tracks": [
                    {{string.Join(",\n        ", tracks)}}
                  ],
                  "events": [ {{string.Join(", ", all.Select(e => $$"""{ "time": {{N(e.Item1)}}, "function": "{{e.Item2}}" }"""))}} ] }
              ]
            }

            """;
    }

    static string N(double v) => v.ToString(CultureInfo.InvariantCulture);
}

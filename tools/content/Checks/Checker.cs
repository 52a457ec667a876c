using Tessaly.ContentTool.Audio;

namespace Tessaly.ContentTool.Checks;

/// <summary>Verifies a generated content folder and prints what it counted.</summary>
public static class Checker
{
    public static bool Run(string content)
    {
        var problems = new List<string>();
        int sounds = 0;
        foreach (var sound in SoundBank.All(Catalogue.GroupKeys))
        {
            var path = Path.Combine(content, sound.Path);
            if (!File.Exists(path)) { problems.Add($"missing {sound.Path}"); continue; }
            var (rate, ch, _, s) = Wav.Decode(File.ReadAllBytes(path));
            problems.AddRange(SoundCheck.Check(sound.Path, rate, ch, s, sound.Kind));
            sounds++;
        }
        Console.WriteLine($"sounds checked: {sounds}");
        foreach (var p in problems) Console.WriteLine($"FAIL {p}");
        Console.WriteLine(problems.Count == 0 ? "all checks passed" : $"{problems.Count} problem(s)");
        return problems.Count == 0;
    }
}

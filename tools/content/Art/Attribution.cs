/*
 * Puts the licence texts and a Markdown credit list beside the generated art. Write copies the
 * licences, loads the emoji names and authors from the OpenMoji data, and then lists the emoji of
 * each group in Groups.All. The content folder must exist beforehand, because the first copy goes
 * straight into it. A missing source file stops the run with an exception.
 */
using System.Text;
using System.Text.Json;
using Tessaly.ContentTool.Sources;

namespace Tessaly.ContentTool.Art;

/// <summary>Licence files and the attribution list that ship with the generated art.</summary>
public static class Attribution
{
    public static void Write(string content, string openMojiDir, FontBook fonts)
    {
        File.Copy(Path.Combine(openMojiDir, "LICENSE.txt"), Path.Combine(content, "LICENSE-OpenMoji.txt"), overwrite: true);
        Directory.CreateDirectory(Path.Combine(content, "Fonts"));
        foreach (var (font, licence) in fonts.Licences)
            File.Copy(licence, Path.Combine(content, "Fonts", $"{font.LicenceName}-OFL.txt"), overwrite: true);

        // Keyed by hexcode, the same form in which the groups name their figures; a repeated code
        // keeps its last entry.
        var meta = new Dictionary<string, (string Name, string Author)>();
        using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(openMojiDir, "data", "openmoji.json"))))
            foreach (var e in doc.RootElement.EnumerateArray())
                meta[e.GetProperty("hexcode").GetString()!] = (e.GetProperty("annotation").GetString()!, e.GetProperty("openmoji_author").GetString()!);

        var sb = new StringBuilder();
        sb.Append("# Attribution\n\n");
        sb.Append($"The figures in these pictures are OpenMoji {NpmPackage.OpenMoji.Version} emoji (https://openmoji.org), ");
        sb.Append("by the OpenMoji project and its contributors, licensed under CC BY-SA 4.0 (LICENSE-OpenMoji.txt). ");
        sb.Append("The pictures here are adapted from them (composed over painted scenery, cut into puzzle pieces, ");
        sb.Append("turned into line art) and are shared under the same licence.\n\n");
        sb.Append("Titles are set in M PLUS Rounded 1c, Noto Sans SC, Noto Sans TC, Noto Sans KR and Noto Sans Arabic, ");
        sb.Append("under the SIL Open Font License 1.1 (Fonts/).\n\n");
        sb.Append("The backgrounds, music and sound effects are made by the content tool (tools/content) and carry no outside work.\n\n");
        foreach (var g in Groups.All)
        {
            sb.Append($"## {g.Key}\n\n");
            // One emoji can come from several of these sources, so duplicates are dropped. Ordinal
            // order keeps the list the same whatever the machine's culture.
            foreach (var hex in g.Heroes.Concat(g.Extras).Concat(g.Reactive).Concat(ThemedFigures.EmojiOf(g.Key)).Distinct().Order(StringComparer.Ordinal))
            {
                // An emoji missing from the data is still listed, with an empty name and author.
                var (name, author) = meta.TryGetValue(hex, out var m) ? m : ("", "");
                sb.Append($"- {hex} {name} — {author}\n");
            }
            sb.Append('\n');
        }
        File.WriteAllText(Path.Combine(content, "ATTRIBUTION.md"), sb.ToString());
    }
}

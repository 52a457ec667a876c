/*
 * Runs the checks over a generated content folder and gathers their findings into one list, on
 * which the result depends. Run goes through sounds, panel art and the pages of each group itself,
 * then calls GroupArt and the group page, cover and catalogue checks. GroupArt covers titles,
 * background descriptions and cards, returning its own list for Run to append. Count lines are
 * printed along the way, while failures are printed together at the end.
 */
using Tessaly.ContentTool.Art;
using Tessaly.ContentTool.Audio;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Checks;

/// <summary>Verifies a generated content folder and prints what it counted.</summary>
public static class Checker
{
    /// <summary>
    /// Returns true only when no check added a problem. A page folder that exists is expected to
    /// hold its paint, layout, outline and piece files, since these are read without a test for
    /// their presence.
    /// </summary>
    public static bool Run(string content)
    {
        var problems = new List<string>();
        // Counts the sounds found and decoded, including those whose level or length then fails.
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
        var panelArt = PanelArtCheck.Check(content);
        problems.AddRange(panelArt);
        Console.WriteLine($"panel sprites checked: {PanelArt.Pictures(content).Count()} and the gate's atlas");
        // The minimum starts at the largest int so that the first page replaces it; with no pages
        // it would still hold that value, which is why the summary line below is printed only when
        // pages is above 0.
        int pages = 0, pieces = 0, areas = 0, minAreas = int.MaxValue, maxAreas = 0;
        float widest = 0;
        foreach (var g in Groups.All)
            for (int p = 1; p <= GroupBuilder.Pages; p++)
            {
                string dir = Path.Combine(content, "Groups", g.Key, "Pages", p.ToString());
                string name = $"{g.Key}{p}";
                if (!Directory.Exists(dir)) { problems.Add($"missing page {name}"); continue; }
                var paint = Png.Read(Path.Combine(dir, "paint.png"));
                var (closure, count) = PageCheck.Closure(paint);
                string rel = $"Groups/{g.Key}/Pages/{p}/";
                problems.AddRange(closure.Select(c => $"{rel}paint.png: {c}"));
                // The page is composed again from code to obtain its thickest lines, so the stored
                // paint is judged against the present composition.
                problems.AddRange(ArtCheck.Blobs(rel + "paint.png", paint, ArtCheck.ThickestLines(PageArt.Compose(g, p))));
                // The widest ink is only reported in the summary; it never makes the run fail.
                widest = Math.Max(widest, ArtCheck.WidestInk(Regions.InkOf(paint), paint.Width, paint.Height).Width);
                areas += count; minAreas = Math.Min(minAreas, count); maxAreas = Math.Max(maxAreas, count);
                var layout = PageLayout.Read(File.ReadAllText(Path.Combine(dir, "layout.xml")));
                // Sprite numbers start at 1 and follow the layout's order, which Tiling relies on
                // to pair each sprite with its corner. Page 3 with 6 positions reads 3_1.png to
                // 3_6.png.
                var sprites = Enumerable.Range(1, layout.Pieces.Count).Select(n => Path.Combine(dir, $"{p}_{n}.png")).ToList();
                // Only the next number is probed: with 6 positions on page 3, finding 3_7.png
                // means there is a sprite without a place.
                if (File.Exists(Path.Combine(dir, $"{p}_{layout.Pieces.Count + 1}.png"))) problems.Add($"{name}: more piece sprites than layout positions");
                // Tiling takes piece corners as page pixels and subtracts no offset, so the
                // outline has to start at the origin.
                if (layout.Outline != (0, 0)) problems.Add($"{name}: outline corner {layout.Outline}, expected (0, 0)");
                if (layout.Pieces.Count is < 4 or > 12) problems.Add($"{name}: {layout.Pieces.Count} pieces, expected 4 to 12");
                var outline = Png.Read(Path.Combine(dir, $"{p}.png"));
                // The outline picture sets the page size that the pieces must cover, each pixel
                // exactly once.
                problems.AddRange(PageCheck.Tiling(outline.Width, outline.Height, layout.Pieces, sprites.Select(Png.Read).ToList()).Select(t => $"{name} cut: {t}"));
                pages++; pieces += layout.Pieces.Count;
            }
        Console.WriteLine($"pages checked: {pages}, pieces: {pieces}, tiling exact unless listed below");
        if (pages > 0) Console.WriteLine($"closed colouring areas: {areas} in all, {minAreas} to {maxAreas} per page (fingertip minimum {Regions.FingertipArea(PageArt.Height)} px), widest ink {widest:0} px");
        problems.AddRange(GroupArt(content));
        problems.AddRange(GroupPageCheck.Check(content));
        problems.AddRange(CoverCheck.Check(content));
        problems.AddRange(CatalogueCheck.Check(content, Catalogue.AutoDownload));
        // The checks above print their own counts, so failures are held back until here to stand
        // together just before the verdict.
        foreach (var p in problems) Console.WriteLine($"FAIL {p}");
        Console.WriteLine(problems.Count == 0 ? "all checks passed" : $"{problems.Count} problem(s)");
        return problems.Count == 0;
    
    }

    /// <summary>The shell's titles, and the titles, tappable figures and cards of every group.</summary>
    public static List<string> GroupArt(string content)
    {
        var problems = new List<string>();
        // These count what was examined, not what passed: a card with bad framing is counted, but
        // a missing or non-square one is not.
        int titles = 0, tappables = 0, cards = 0;
        void Title(string file)
        {
            if (!File.Exists(Path.Combine(content, file))) { problems.Add($"missing {file}"); return; }
            problems.AddRange(ArtCheck.Pockets(file, Png.Read(Path.Combine(content, file))));
            titles++;
        }
        foreach (var file in ShellArt.TitlePaths) Title(file);
        foreach (var g in Groups.All)
        {
            string root = $"Groups/{g.Key}";
            // Banner names carry the language in capitals and the main title in the code's own
            // case, which matters on case-sensitive file systems. Invariant casing keeps "it"
            // becoming "IT" even under a Turkish locale.
            var files = Groups.Languages.SelectMany(lang => new[]
            {
                $"{root}/Titles/banner_titolo_{g.Key}_{lang.ToUpperInvariant()}.png",
                $"{root}/Titles/minibanner_titolo_{g.Key}_{lang.ToUpperInvariant()}.png",
                $"{root}/MainScene/title_main_{lang}.png",
            });
            foreach (var file in files) Title(file);
            foreach (var shape in new[] { "4_3", "18_9" })
            {
                string file = $"{root}/Backgrounds/puzzle_{shape}.json";
                if (!File.Exists(Path.Combine(content, file))) { problems.Add($"missing {file}"); continue; }
                // The same description goes through three checks; ThemedCheck also takes the
                // content folder because it opens the animator controllers the figures name.
                problems.AddRange(ArtCheck.Tappables(file, File.ReadAllText(Path.Combine(content, file))));
                problems.AddRange(FigureCheck.Check(file, File.ReadAllText(Path.Combine(content, file))));
                problems.AddRange(ThemedCheck.Check(content, file, File.ReadAllText(Path.Combine(content, file))));
                tappables++;
            }
            // Placement tries both background widths itself and needs only the key, so it is
            // called once per group, outside the loop over shapes.
            problems.AddRange(FigureCheck.Placement(g.Key));
            for (int p = 1; p <= GroupBuilder.Pages; p++)
            {
                // One composition serves all three cards of the page, whose boxes are scaled to
                // each card's width.
                var figures = PageArt.Compose(g, p);
                foreach (var file in new[] { $"{root}/MainScene/btn{p}.png", $"{root}/Cover/iconapuzzle_{g.Key}_{p}.png", $"{root}/Cover/iconacolor_{g.Key}_{p}.png" })
                {
                    if (!File.Exists(Path.Combine(content, file))) { problems.Add($"missing {file}"); continue; }
                    var card = Png.Read(Path.Combine(content, file));
                    // Framing and IconBoxes are given a single side length, so a card that is not
                    // square is reported and left out of the framing test.
                    if (card.Width != card.Height) { problems.Add($"{file}: {card.Width} x {card.Height}, expected a square card"); continue; }
                    problems.AddRange(ArtCheck.Framing(file, card.Width, Cards.IconBoxes(figures, card.Width)));
                    cards++;
                }
            }
        }
        Console.WriteLine($"titles checked for see-through pockets: {titles}, background descriptions: {tappables}, cards framing their figures: {cards}");
        return problems;
    }
}

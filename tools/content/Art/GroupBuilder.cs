/*
 * Builds a group's picture files and the JSON that refers to them, under Groups and its key in the
 * content folder. Build makes the pages first and keeps their PageArt in memory, because the cover
 * icons, game buttons and contact sheet draw from it again. Backgrounds, cover and titles follow,
 * and the contact sheet comes last as it reads the finished files back. Paths inside the JSON are
 * relative to the content folder, and file names are shared with CoverContent and ContactSheet, so
 * renaming one means changing those too.
 */
using System.Text.Json;
using SkiaSharp;
using Tessaly.ContentTool.Checks;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>Writes everything one group shows: pages (pieces, outline, layout, colouring page),
/// backgrounds with their tappable figures, cover cards, icons, titles and game buttons.</summary>
public sealed class GroupBuilder(string content, EmojiSet emoji, FontBook fonts)
{
    /// <summary>
    /// Pages are numbered from 1 in file names, while PageArt.PieceCounts is indexed from 0 and
    /// needs an entry for each page.
    /// </summary>
    public const int Pages = 6;
    /// <summary>
    /// Side of the square tappable sprites in pixels. It also sets the tap circle: 256 * 0.43 gives
    /// a radius of about 110 sprite pixels, whatever size the figure is shown at.
    /// </summary>
    public const int SpriteSize = 256;
    static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
    readonly ThemedFigures themed = new(emoji);

    public void Build(GroupArt g)
    {
        string root = Path.Combine(content, "Groups", g.Key);
        var pages = new List<PageArt>();
        for (int p = 1; p <= Pages; p++)
        {
            var art = new PageArt(g, p, emoji);
            pages.Add(art);
            WritePage(g, p, art);
            Console.WriteLine($"{g.Key} page {p}: {PageArt.PieceCounts[p - 1]} pieces");
        }
        WriteBackgrounds(g, root);
        WriteCover(g, root, pages);
        WriteTitles(g, root);
        ContactSheet.Write(Path.Combine(content, "ContactSheets", g.Key + ".png"), g, pages, root);
    }

    void WritePage(GroupArt g, int p, PageArt art)
    {
        string dir = Path.Combine(content, "Groups", g.Key, "Pages", p.ToString());
        // Old piece sprites go (a new cut may have fewer pieces); the page's tune, written by the
        // sounds step, stays.
        if (Directory.Exists(dir))
            foreach (var old in Directory.GetFiles(dir, "*.png")) File.Delete(old);
        var (cols, rows) = Jigsaw.GridFor(PageArt.PieceCounts[p - 1]);
        // The seed depends only on the page number and the group key, so a rebuild passes the same
        // one. Changing either part of the formula would give existing pages a different seed.
        var cut = new Jigsaw(PageArt.Width, PageArt.Height, cols, rows, (ulong)(p * 7919 + g.Key.GetHashCodeStable()));
        // Maps sprite names to paths: the page number alone is the outline, and number_piece is a
        // piece. Ordinal sorting keeps page.json stable between runs, though 1_10 comes before
        // 1_2.
        var atlas = new SortedDictionary<string, string>(StringComparer.Ordinal);
        Png.Write(Path.Combine(dir, $"{p}.png"), cut.OutlineSprite(art.Picture));
        atlas[p.ToString()] = Rel(dir, $"{p}.png");
        foreach (var piece in cut.Pieces)
        {
            Png.Write(Path.Combine(dir, $"{p}_{piece.Number}.png"), cut.PieceSprite(art.Picture, piece));
            atlas[$"{p}_{piece.Number}"] = Rel(dir, $"{p}_{piece.Number}.png");
        }
        File.WriteAllText(Path.Combine(dir, "layout.xml"), PageLayout.Write(cut.Pieces, (0, 0)));
        Png.Write(Path.Combine(dir, "paint.png"), art.LineArt);
        // Checked after paint.png is written, so a page that fails leaves its picture on disk to
        // look at. The exception ends the build before this page's page.json is written.
        var problems = PageCheck.Leaks(art.LineArt, art.Colours);
        if (problems.Count > 0) throw new InvalidDataException($"{g.Key} page {p}: {string.Join("; ", problems)}");
        string bg = $"Groups/{g.Key}/Backgrounds";
        // The background paths are only named here; Build writes those files later, in
        // WriteBackgrounds.
        var record = new Dictionary<string, object>
        {
            ["name"] = g.Key + p,
            ["atlas"] = atlas,
            ["audioClip"] = Audio.PageTunes.PathOf(g.Key, p),
            ["config"] = Rel(dir, "layout.xml"),
            ["puzzleBackground_4_3"] = $"{bg}/puzzle_4_3.json",
            ["puzzleBackground_18_9"] = $"{bg}/puzzle_18_9.json",
            ["paintImage"] = Rel(dir, "paint.png"),
            ["paintBackground_4_3"] = $"{bg}/paint_4_3.png",
            ["paintBackground_18_9"] = $"{bg}/paint_18_9.png",
        };
        File.WriteAllText(Path.Combine(dir, "page.json"), JsonSerializer.Serialize(record, Json) + "\n");
    }

    /// <summary>
    /// Makes a path relative to the content folder with forward slashes, so the JSON is the same
    /// when built on Windows.
    /// </summary>
    string Rel(string dir, string file) => Path.GetRelativePath(content, Path.Combine(dir, file)).Replace('\\', '/');

    /// <summary>Puzzle backgrounds without their tappable figures (those are sprites placed by the
    /// scene description), and paler colouring backgrounds, each at 4:3 and 18:9.</summary>
    void WriteBackgrounds(GroupArt g, string root)
    {
        string dir = Path.Combine(root, "Backgrounds");
        // Foot of each figure by its hex, measured once from the sprite and used for both screen
        // shapes when figures are placed and branches drawn.
        var foot = new Dictionary<string, float>();
        foreach (var hex in g.Reactive)
        {
            var sprite = Figure(hex, SpriteSize);
            Png.Write(Path.Combine(dir, "Reactive", hex + ".png"), sprite);
            foot[hex] = Foot(sprite);
        }
        if (SkeletalFigures.Describe(g.Key, 1024).Templates.ContainsKey("acorn"))
            Png.Write(Path.Combine(dir, SkeletalFigures.AcornSprite), SkeletalFigures.AcornPicture());
        // Both shapes are 768 high: 1024 gives 4:3 and 1536 gives 18:9. Figures are placed anew
        // for each, at 130 or 200 pixels.
        foreach (var (name, w) in new[] { ("4_3", 1024), ("18_9", 1536) })
        {
            float size = w > 1024 ? 200 : 130;
            // A new list for each shape, handed to Scenery.Paint and then to Tappables.Place, so
            // painting has to come before placing.
            var ground = new List<Func<float, float>>();
            using (var bmp = Scenery.Paint(g.Key, w, 768, 42, ground: ground))
            {
                var placed = Tappables.Place(g, w, 768, size, ground, hex => foot[hex]);
                List<System.Text.Json.Nodes.JsonObject> themedObjects;
                using (var c = new SKCanvas(bmp))
                {
                    // Branches become part of the background picture, while the figures on them
                    // stay separate sprites. This and the themed drawing must finish before the
                    // PNG is written below.
                    foreach (var t in placed.Where(t => t.Habitat == Habitat.Branch)) Tappables.DrawBranch(c, w, t, foot[t.Hex]);
                    themedObjects = themed.Add(g, dir, w, 768, c, placed, SkeletalFigures.Layout(g.Key, w).Select(p => p.Box));
                }
                Png.Write(Path.Combine(dir, $"puzzle_{name}.png"), Raster.From(bmp));
                var objects = placed.Select((t, i) =>
                {
                    // The kind depends on the figure's place in the list: of four figures the
                    // first three get jump, spin and jump, and the last walks if it is on ground
                    // or water, else spins. Reordering the list therefore changes the reactions.
                    string touch = FigureReactions.KindOf(t, i, placed.Count);
                    return new Dictionary<string, object>
                    {
                        ["sprite"] = $"Groups/{g.Key}/Backgrounds/Reactive/{t.Hex}.png",
                        ["x"] = (int)t.X,
                        ["y"] = (int)t.Y,
                        ["size"] = (int)size,
                        ["touch"] = touch,
                        ["components"] = FigureReactions.Components(g.Key, touch, SpriteSize, FigureReactions.WalkDirection(t, w)),
                    };
                }).ToList();
                var (skeletal, templates) = SkeletalFigures.Describe(g.Key, w);
                ThemedFigures.TakeOver(g.Key, objects);
                var scene = new Dictionary<string, object>
                {
                    ["background"] = $"Groups/{g.Key}/Backgrounds/puzzle_{name}.png",
                    ["width"] = w,
                    ["height"] = 768,
                    ["objects"] = objects.Cast<object>().Concat(skeletal).Concat(themedObjects).ToList(),
                };
                // The templates member is left out altogether when there are none.
                if (templates.Count > 0) scene["templates"] = templates;
                File.WriteAllText(Path.Combine(dir, $"puzzle_{name}.json"), JsonSerializer.Serialize(scene, Json) + "\n");
            }
            using (var bmp = Scenery.Paint(g.Key, w, 768, 43, pastel: true)) Png.Write(Path.Combine(dir, $"paint_{name}.png"), Raster.From(bmp));
        }
    }

    /// <summary>The lowest opaque row of a square sprite, below its centre, as a share of its side.</summary>
    static float Foot(Raster sprite)
    {
        // Scans upwards and stops at the first row with a pixel at least half opaque, so faint
        // edge pixels do not count. Using y + 1 takes the row's lower edge: row 223 of 256 gives
        // 224 / 256 - 0.5 = 0.375. A sprite with no such pixel gives 0, its centre.
        for (int y = sprite.Height - 1; y >= 0; y--)
            for (int x = 0; x < sprite.Width; x++)
                if (sprite.Alpha(x, y) >= 128) return (y + 1f) / sprite.Height - 0.5f;
        return 0;
    }

    Raster Figure(string hex, int size)
    {
        using var bmp = Raster.NewBitmap(size, size);
        using (var c = new SKCanvas(bmp)) emoji[hex].Draw(c, size / 2f, size / 2f, size);
        return Raster.From(bmp);
    }

    void WriteCover(GroupArt g, string root, List<PageArt> pages)
    {
        string dir = Path.Combine(root, "Cover");
        // The group needs at least three heroes: the wide banner shows the first three, the small
        // one just the first.
        Png.Write(Path.Combine(dir, $"banner_{g.Key}.png"), Cards.Banner(g, emoji, 1000, 420, [g.Heroes[0], g.Heroes[1], g.Heroes[2]]));
        Png.Write(Path.Combine(dir, $"minibanner_{g.Key}.png"), Cards.Banner(g, emoji, 480, 300, [g.Heroes[0]]));
        string buttons = Path.Combine(root, "MainScene");
        for (int p = 1; p <= pages.Count; p++)
        {
            Png.Write(Path.Combine(dir, $"iconapuzzle_{g.Key}_{p}.png"), Cards.PuzzleIcon(pages[p - 1], 256));
            Png.Write(Path.Combine(dir, $"iconacolor_{g.Key}_{p}.png"), Cards.PaintIcon(pages[p - 1], 256));
            Png.Write(Path.Combine(buttons, $"btn{p}.png"), Cards.GameButton(g, pages[p - 1], 300));
        }
    }

    void WriteTitles(GroupArt g, string root)
    {
        foreach (var lang in Groups.Languages)
        {
            // Cover titles carry the code in upper case, which CoverContent reads back as the
            // atlas suffix, while title_main keeps the code as listed. The invariant form matters:
            // under Turkish rules "it" would get a dotted capital I. A language without a name in
            // the group throws here.
            string name = g.Names[lang], code = lang.ToUpperInvariant();
            Png.Write(Path.Combine(root, "Titles", $"banner_titolo_{g.Key}_{code}.png"), TitleArt.Draw(fonts, lang, name, 720, 150, g.TitleColour));
            Png.Write(Path.Combine(root, "Titles", $"minibanner_titolo_{g.Key}_{code}.png"), TitleArt.Draw(fonts, lang, name, 420, 90, g.TitleColour));
            Png.Write(Path.Combine(root, "MainScene", $"title_main_{lang}.png"), TitleArt.Draw(fonts, lang, name, 900, 180, g.TitleColour));
        }
    }
}

static class StableHash
{
    /// <summary>A string hash that is the same in every process (string.GetHashCode is randomised).</summary>
    public static int GetHashCodeStable(this string s)
    {
        unchecked
        {
            // Each step multiplies by 31 and adds the character, wrapping on overflow: "ab" goes
            // 17, 624, 19442. The mask clears the sign bit so the result is not negative. The
            // jigsaw seeds rest on these numbers, so changing them changes the seeds.
            int h = 17;
            foreach (char c in s) h = h * 31 + c;
            return h & 0x7FFFFFFF;
        }
    }
}

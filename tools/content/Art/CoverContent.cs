/*
 * Turns the pictures already built for the groups into the files the cover and group pages load.
 * Write gathers cover pictures and titles across the groups in Catalogue.GroupKeys, hands each
 * collection to WriteAtlas, then adds the badge, ring and sound, and last a softened scenery
 * picture and a UIGroup.json per group. It reads what GroupBuilder leaves in the Cover, Titles and
 * Backgrounds folders, so the groups have to be built first. Expected lists the same atlas and
 * sprite names from the group table instead of from disk, so the two must change together.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using Tessaly.ContentTool.Audio;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>What the cover rows and the group pages load: the cover's atlases packed from the groups'
/// cover pictures and titles, the download badge and ring, the buttons' release sound, and in each
/// group folder the page's own layer (scenery and title) that the pack step turns into "UIGroup" + key.</summary>
public static class CoverContent
{
    public const string AtlasFolder = "Resources/Shell/Cover/";
    /// <summary>
    /// Upper limit for an atlas's width; a smaller set gets a narrower atlas. No single picture may
    /// be wider than this, because WriteAtlas does not split or shrink pictures.
    /// </summary>
    public const int AtlasWidth = 4096;
    /// <summary>
    /// Pixels left free between neighbouring sprites, both across a row and between rows, so that
    /// filtering at a sprite's edge does not pick up the next one.
    /// </summary>
    const int Gap = 2;

    /// <summary>Atlas name (under the atlas folder), the folder of its pictures and the file-name pattern.</summary>
    public static readonly (string Atlas, string Folder, string Pattern)[] GroupAtlases =
    [
        ("bannerAtlas", "Cover", "banner_*.png"),
        ("miniBannerAtlas", "Cover", "minibanner_*.png"),
        ("iconPuzzleAtlas", "Cover", "iconapuzzle_*.png"),
        ("iconPaintAtlas", "Cover", "iconacolor_*.png"),
    ];

    /// <summary>Titles come one atlas per language code (the file names' upper-case suffix), so the
    /// cover decodes only the child's language and the English ones it falls back to.</summary>
    public static readonly (string Atlas, string Pattern)[] TitleAtlases =
    [
        ("bannerTitlesAtlas_", "banner_titolo_*.png"),
        ("miniBannerTitlesAtlas_", "minibanner_titolo_*.png"),
    ];

    public const string PuzzleBackgrounds = "iconPuzzleBackgroundsAtlas";
    public const string PaintBackgrounds = "iconPaintBackgroundsAtlas";
    public const string ReleaseSound = "Resources/Sounds/buttonPress.wav";
    public const string DownloadBadge = AtlasFolder + "download.png";
    public const string DownloadRing = AtlasFolder + "download_ring.png";

    public static string SceneryPath(string key) => $"Groups/{key}/MainScene/scenery_{key}.png";
    public static string UiGroupPath(string key) => $"Groups/{key}/MainScene/UIGroup.json";

    /// <summary>The sprite names each atlas must hold, from the group table.</summary>
    public static IEnumerable<(string Atlas, string Sprite)> Expected(IEnumerable<string> keys, IEnumerable<string> titleCodes)
    {
        // Sprite names here must equal the picture file names without their extension, since that
        // is what Write stores. The title codes are walked again for each key, so pass a sequence
        // that can be enumerated more than once, in the upper case the file names use.
        foreach (var key in keys)
        {
            yield return ("bannerAtlas", "banner_" + key);
            yield return ("miniBannerAtlas", "minibanner_" + key);
            foreach (var code in titleCodes)
            {
                yield return ("bannerTitlesAtlas_" + code, $"banner_titolo_{key}_{code}");
                yield return ("miniBannerTitlesAtlas_" + code, $"minibanner_titolo_{key}_{code}");
            }
            foreach (var id in Catalogue.GameIds(key))
            {
                yield return ("iconPuzzleAtlas", $"iconapuzzle_{key}_{id}");
                yield return ("iconPaintAtlas", $"iconacolor_{key}_{id}");
            }
        }
        // The six backgrounds are named "0" to "5", the same range that Write reads from
        // IconBackgrounds.
        for (int i = 0; i < 6; i++)
        {
            yield return (PuzzleBackgrounds, i.ToString());
            yield return (PaintBackgrounds, i.ToString());
        }
    }

    public static void Write(string content)
    {
        foreach (var (atlas, folder, pattern) in GroupAtlases)
        {
            // Collected over all the group keys before packing, so one atlas serves every group.
            // Directory.GetFiles throws if a group's folder is missing, which stops the run
            // instead of producing an atlas with a group left out.
            var pictures = new List<(string, Raster)>();
            foreach (var key in Catalogue.GroupKeys)
                foreach (var file in Directory.GetFiles(Path.Combine(content, "Groups", key, folder), pattern).Order(StringComparer.Ordinal))
                {
                    var name = Path.GetFileNameWithoutExtension(file);
                    pictures.Add((name, Png.Read(file)));
                }
            WriteAtlas(content, atlas, pictures);
        }
        foreach (var (atlas, pattern) in TitleAtlases)
        {
            // Titles are regrouped from per-group folders into per-language lists; the sorted keys
            // keep the order of writing the same from run to run.
            var byCode = new SortedDictionary<string, List<(string, Raster)>>(StringComparer.Ordinal);
            foreach (var key in Catalogue.GroupKeys)
                foreach (var file in Directory.GetFiles(Path.Combine(content, "Groups", key, "Titles"), pattern).Order(StringComparer.Ordinal))
                {
                    var name = Path.GetFileNameWithoutExtension(file);
                    // The code is whatever follows the last underscore, so
                    // banner_titolo_sea_ZH-HANT yields ZH-HANT. A language code may hold a hyphen
                    // but not an underscore.
                    var code = name[(name.LastIndexOf('_') + 1)..];
                    if (!byCode.TryGetValue(code, out var list)) byCode[code] = list = [];
                    list.Add((name, Png.Read(file)));
                }
            foreach (var (code, pictures) in byCode) WriteAtlas(content, atlas + code, pictures);
        }
        // ToList decodes each background once although two atlases use it. Towards returns a new
        // raster, so the paler set leaves these pictures unchanged.
        var backgrounds = Enumerable.Range(0, 6).Select(i => (i.ToString(), Png.Read(Path.Combine(content, "Cover", "IconBackgrounds", $"{i}.png")))).ToList();
        WriteAtlas(content, PuzzleBackgrounds, backgrounds);
        // The colouring icons sit on paler cards, so the two rows read apart.
        WriteAtlas(content, PaintBackgrounds, backgrounds.Select(b => (b.Item1, Towards(b.Item2, 255, 255, 255, 0.35f))).ToList());

        Put(content, DownloadBadge, Badge(160));
        Put(content, DownloadRing, Ring(160));
        var sound = Path.Combine(content, ReleaseSound);
        Directory.CreateDirectory(Path.GetDirectoryName(sound)!);
        File.WriteAllBytes(sound, Wav.Encode(Effects.ButtonPress()));
        Console.WriteLine($"wrote {ReleaseSound}");

        foreach (var key in Catalogue.GroupKeys)
        {
            // This picture is 1536 x 768, the same 2:1 shape as the 2400 x 1200 Scenery rectangle
            // in UiGroupJson, so it fills that rectangle undistorted even with preserveAspect off.
            var background = Png.Read(Path.Combine(content, "Groups", key, "Backgrounds", "puzzle_18_9.png"));
            // Softened, so the game buttons stand out over it.
            Put(content, SceneryPath(key), Towards(background, 255, 255, 255, 0.3f));
            // Must come after the scenery is put in place: Put creates the MainScene folder, and
            // File.WriteAllText does not create folders.
            var ui = Path.Combine(content, UiGroupPath(key));
            File.WriteAllText(ui, UiGroupJson(key));
            Console.WriteLine($"wrote {UiGroupPath(key)}");
        }
    }

    /// <summary>The page layer (a picture member is { "file": path }): the scenery over the whole screen (2:1, so every shape up to 20:9 is
    /// covered at a 1080-high reference) and the title at the top, marked for the page controller.</summary>
    public static string UiGroupJson(string key)
    {
        // V and Rect build new nodes on each call because a JsonNode can have only one parent;
        // adding the same node in two places would throw. The plain float arrays below can be
        // shared.
        static JsonArray V(float x, float y) => [x, y];
        JsonObject Rect(float[] min, float[] max, float[] pivot, float[] at, float[] size) => new()
        {
            ["type"] = "RectTransform",
            ["anchorMin"] = V(min[0], min[1]), ["anchorMax"] = V(max[0], max[1]), ["pivot"] = V(pivot[0], pivot[1]),
            ["anchoredPosition"] = V(at[0], at[1]), ["sizeDelta"] = V(size[0], size[1]),
        };
        // Anchor and pivot points as shares of the parent, counted from its bottom-left. With top
        // as both, the title hangs 24 units below the upper edge, and its 900 x 180 size equals
        // that of the title_main pictures.
        float[] c = [0.5f, 0.5f], top = [0.5f, 1f];
        var doc = new JsonObject
        {
            ["name"] = "UIGroup" + key,
            ["components"] = new JsonArray(Rect([0, 0], [1, 1], c, [0, 0], [0, 0])),
            ["children"] = new JsonArray(
                new JsonObject
                {
                    ["name"] = "Scenery",
                    ["components"] = new JsonArray(Rect(c, c, c, [0, 0], [2400, 1200]),
                        new JsonObject { ["type"] = "Image", ["sprite"] = new JsonObject { ["file"] = SceneryPath(key) }, ["preserveAspect"] = false, ["raycastTarget"] = false }),
                },
                new JsonObject
                {
                    ["name"] = "Title",
                    ["components"] = new JsonArray(Rect(top, top, top, [0, -24], [900, 180]),
                        new JsonObject { ["type"] = "Image", ["preserveAspect"] = true, ["raycastTarget"] = false },
                        new JsonObject { ["type"] = "MainSceneLocalizedTitle" }),
                }),
        };
        return doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    static void Put(string content, string path, Raster picture)
    {
        // Paths come in relative to the content folder, and the parent folder is made here so
        // callers can name new ones.
        var full = Path.Combine(content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Png.Write(full, picture);
        Console.WriteLine($"wrote {path}");
    }

    /// <summary>Shelf-packs the pictures (tallest first, then by name) into one picture with its
    /// sprite list; rectangles count from the picture's bottom-left, as the engine reads them.</summary>
    public static void WriteAtlas(string content, string name, List<(string Name, Raster Picture)> pictures)
    {
        // An empty list would lead to a picture of zero width and height, so it is refused with
        // the atlas's name.
        if (pictures.Count == 0) throw new InvalidDataException($"the atlas {name} has no pictures");
        // The sum counts a gap after the last picture too, so a set that fits in one row never
        // wraps: three pictures 100 wide give 306, and the third ends at 304.
        int width = Math.Min(AtlasWidth, pictures.Sum(p => p.Picture.Width + Gap));
        var placed = new List<(string Name, Raster Picture, int X, int Y)>();
        int x = 0, y = 0, row = 0;
        foreach (var (n, r) in pictures.OrderByDescending(p => p.Picture.Height).ThenBy(p => p.Name, StringComparer.Ordinal))
        {
            // Starts a new row when the picture would pass the right edge; x > 0 keeps an empty
            // row from being skipped. With pictures 1000 x 420 in a 4096 atlas, four sit at 0,
            // 1002, 2004 and 3006; the fifth would end at 5008, so it goes to x = 0, y = 422.
            if (x > 0 && x + r.Width > width) { y += row + Gap; x = 0; row = 0; }
            placed.Add((n, r, x, y));
            x += r.Width + Gap;
            row = Math.Max(row, r.Height);
        }
        // The last row adds its height but no gap, so the picture ends exactly at its lowest
        // sprite.
        int height = y + row;
        var atlas = new Raster(width, height);
        // Copies row by row, four bytes per pixel, because a picture's rows are contiguous in its
        // own raster but lie a full atlas width apart here.
        foreach (var (_, r, px, py) in placed)
            for (int line = 0; line < r.Height; line++)
                Array.Copy(r.Pixels, line * r.Width * 4, atlas.Pixels, ((py + line) * width + px) * 4, r.Width * 4);
        Put(content, AtlasFolder + name + ".png", atlas);
        var sprites = new JsonArray();
        // Packing counts y from the top, so it is flipped for the list. In an atlas 842 high with
        // two rows of 420, the upper row (py = 0) gets y = 422 and the lower one (py = 422) gets
        // 0.
        foreach (var (n, r, px, py) in placed.OrderBy(p => p.Name, StringComparer.Ordinal))
            sprites.Add(new JsonObject { ["name"] = n, ["x"] = px, ["y"] = height - py - r.Height, ["width"] = r.Width, ["height"] = r.Height });
        var list = new JsonObject { ["pixelsPerUnit"] = 100, ["sprites"] = sprites };
        File.WriteAllText(Path.Combine(content, AtlasFolder + name + ".sprites.json"), list.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        Console.WriteLine($"wrote {AtlasFolder}{name}.sprites.json ({placed.Count} sprites, {width} x {height})");
    }

    /// <summary>
    /// Moves each colour channel the given share of the way to the target and copies alpha as it
    /// is. The amount should lie between 0 and 1 so results stay within a byte. Adding 0.5 rounds
    /// the cast: 100 towards 255 at 0.35 is 154.25, stored as 154.
    /// </summary>
    static Raster Towards(Raster source, byte r, byte g, byte b, float amount)
    {
        var result = new Raster(source.Width, source.Height);
        for (int i = 0; i < source.Pixels.Length; i += 4)
        {
            result.Pixels[i] = (byte)(source.Pixels[i] + (r - source.Pixels[i]) * amount + 0.5f);
            result.Pixels[i + 1] = (byte)(source.Pixels[i + 1] + (g - source.Pixels[i + 1]) * amount + 0.5f);
            result.Pixels[i + 2] = (byte)(source.Pixels[i + 2] + (b - source.Pixels[i + 2]) * amount + 0.5f);
            result.Pixels[i + 3] = source.Pixels[i + 3];
        }
        return result;
    }

    /// <summary>A white disc with a soft blue rim and a down arrow into a tray.</summary>
    static Raster Badge(int size)
    {
        // All measures are shares of the size, so the badge scales as a whole. The rim reaches
        // 0.78 / 2 + 0.025 = 0.415 of the side from the centre, which keeps it clear of the
        // picture's edge.
        using var bmp = Raster.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        float h = size / 2f;
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFFFFFFF) };
        using var rim = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF29B6F6), Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.05f };
        c.DrawCircle(h, h, h * 0.78f, fill);
        c.DrawCircle(h, h, h * 0.78f, rim);
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF0288D1), Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.09f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        c.DrawLine(h, size * 0.27f, h, size * 0.6f, ink);
        // An open path drawn with the stroke paint, so it shows as a two-armed arrow head and is
        // not filled to a triangle.
        using var head = new SKPath();
        head.MoveTo(size * 0.36f, size * 0.48f);
        head.LineTo(h, size * 0.62f);
        head.LineTo(size * 0.64f, size * 0.48f);
        c.DrawPath(head, ink);
        c.DrawLine(size * 0.33f, size * 0.73f, size * 0.67f, size * 0.73f, ink);
        return Raster.From(bmp);
    }

    /// <summary>A thick warm ring; the button fills it round as the pack arrives.</summary>
    static Raster Ring(int size)
    {
        using var bmp = Raster.NewBitmap(size, size);
        using var c = new SKCanvas(bmp);
        using var ring = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFFFA726), Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.1f };
        // The radius plus half the stroke is 0.44 + 0.05 = 0.49 of the side, so at 160 pixels the
        // ring ends 1.6 pixels inside the edge and is not clipped.
        c.DrawCircle(size / 2f, size / 2f, size * 0.44f, ring);
        return Raster.From(bmp);
    }
}

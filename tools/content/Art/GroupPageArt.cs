using System.Globalization;
using System.Text;
using SkiaSharp;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>What the group page takes from the app itself: the round back button in each group's
/// colours, the page's "Pick a picture!" heading in every app language, and the US-English cover
/// titles.</summary>
public static class GroupPageArt
{
    public const string BackAtlasPath = "Resources/buttonsBackAtlas";
    public const string BackPrefix = "btn_back_";
    /// <summary>The group whose back button stands in for a group without one.</summary>
    public const string BackFallback = "oceano";
    public const int BackSize = 180, BackColumns = 3;

    public const string HeadingAtlasPath = "Resources/Shell/MainScene/pickPicture";
    public const int HeadingWidth = 800, HeadingHeight = 140, HeadingColumns = 2;
    public const uint HeadingOutline = 0xFFEF6C00;

    /// <summary>The cover titles' US-English style: its code in the file names and each group's name.</summary>
    public const string UsCode = "EN-US";

    /// <summary>Today the same words as British English; a group whose US name differs gets it here.</summary>
    public static readonly IReadOnlyDictionary<string, string> UsNames = new Dictionary<string, string>
    {
        ["oceano"] = "Ocean",
        ["fattoria"] = "Farm",
        ["savana"] = "Savanna",
        ["giungla"] = "Jungle",
        ["halloween"] = "Halloween",
        ["natale"] = "Christmas",
    };

    /// <summary>The heading by the app's short language codes (the table of <see cref="Groups.Languages"/>).</summary>
    public static readonly IReadOnlyDictionary<string, string> Headings = new Dictionary<string, string>
    {
        ["it"] = "Scegli un disegno!",
        ["en"] = "Pick a picture!",
        ["es"] = "¡Elige un dibujo!",
        ["ar"] = "اختر صورة!",
        ["de"] = "Wähle ein Bild!",
        ["fr"] = "Choisis une image !",
        ["ru"] = "Выбери картинку!",
        ["zh"] = "选一张图片！",
        ["zh-hant"] = "選一張圖片！",
        ["ja"] = "えをえらんでね！",
        ["pt"] = "Escolha uma figura!",
        ["pl"] = "Wybierz obrazek!",
        ["el"] = "Διάλεξε μια εικόνα!",
        ["nl"] = "Kies een plaatje!",
        ["ko"] = "그림을 골라 봐!",
    };

    public sealed record Cell(string Name, int X, int Y, int Width, int Height);

    public static string UsTitlePath(string key, bool mini) =>
        $"Groups/{key}/Titles/{(mini ? "minibanner" : "banner")}_titolo_{key}_{UsCode}.png";

    /// <summary>Writes the back buttons and the heading, and the US titles of one group or of all.</summary>
    public static void Write(string content, FontBook fonts, string? only = null)
    {
        void Put(string path, Raster picture)
        {
            Png.Write(Path.Combine(content, path), picture);
            Console.WriteLine($"wrote {path}");
        }
        void List(string atlas, IReadOnlyList<Cell> cells)
        {
            File.WriteAllText(Path.Combine(content, atlas + ".sprites.json"), SpriteList(cells));
            Console.WriteLine($"wrote {atlas}.sprites.json");
        }
        foreach (var g in Groups.All.Where(g => only == null || g.Key == only))
        {
            string name = UsNames[g.Key];
            Put(UsTitlePath(g.Key, mini: false), TitleArt.Draw(fonts, "en", name, 720, 150, g.TitleColour));
            Put(UsTitlePath(g.Key, mini: true), TitleArt.Draw(fonts, "en", name, 420, 90, g.TitleColour));
        }
        if (only != null) return;
        var back = BackCells();
        Put(BackAtlasPath + ".png", Atlas(back, BackColumns, BackSize, BackSize, (i, _) => BackButton(Groups.All[i])));
        List(BackAtlasPath, back);
        var headings = HeadingCells();
        Put(HeadingAtlasPath + ".png", Atlas(headings, HeadingColumns, HeadingWidth, HeadingHeight,
            (_, cell) => TitleArt.Draw(fonts, cell.Name, Headings[cell.Name], HeadingWidth, HeadingHeight, HeadingOutline)));
        List(HeadingAtlasPath, headings);
    }

    public static IReadOnlyList<Cell> BackCells() =>
        Cells(Groups.All.Select(g => BackPrefix + g.Key).ToList(), BackColumns, BackSize, BackSize);

    public static IReadOnlyList<Cell> HeadingCells() => Cells(Groups.Languages, HeadingColumns, HeadingWidth, HeadingHeight);

    public static (int Width, int Height) AtlasSize(int count, int columns, int w, int h) => (columns * w, (count + columns - 1) / columns * h);

    // Cells fill rows from the top-left; sprite rects count from the picture's bottom-left.
    static List<Cell> Cells(IReadOnlyList<string> names, int columns, int w, int h)
    {
        var (_, height) = AtlasSize(names.Count, columns, w, h);
        return names.Select((n, i) => new Cell(n, i % columns * w, height - (i / columns + 1) * h, w, h)).ToList();
    }

    static Raster Atlas(IReadOnlyList<Cell> cells, int columns, int w, int h, Func<int, Cell, Raster> draw)
    {
        var (width, height) = AtlasSize(cells.Count, columns, w, h);
        var atlas = new Raster(width, height);
        for (int i = 0; i < cells.Count; i++)
        {
            var picture = draw(i, cells[i]);
            int top = height - cells[i].Y - h;
            for (int y = 0; y < h; y++)
                Array.Copy(picture.Pixels, y * w * 4, atlas.Pixels, ((top + y) * width + cells[i].X) * 4, w * 4);
        }
        return atlas;
    }

    static string SpriteList(IReadOnlyList<Cell> cells)
    {
        var sb = new StringBuilder("{\n  \"pixelsPerUnit\": 100,\n  \"sprites\": [\n");
        for (int i = 0; i < cells.Count; i++)
        {
            var s = cells[i];
            sb.Append(CultureInfo.InvariantCulture, $"    {{ \"name\": \"{s.Name}\", \"x\": {s.X}, \"y\": {s.Y}, \"width\": {s.Width}, \"height\": {s.Height} }}");
            sb.Append(i + 1 < cells.Count ? ",\n" : "\n");
        }
        return sb.Append("  ]\n}\n").ToString();
    }

    /// <summary>The cover's round button in the group's card colour, with a fat white arrow pointing back.</summary>
    public static Raster BackButton(GroupArt g) => ShellArt.RoundButton(BackSize, g.CardColour, (c, size) =>
    {
        float cx = size / 2f, cy = size / 2f, d = size * 0.2f;
        using var shade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.13f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(g.TitleColour) };
        using var white = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.1f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        using var path = new SKPath();
        path.MoveTo(cx + d * 1.05f, cy);
        path.LineTo(cx - d * 1.05f, cy);
        path.MoveTo(cx - d * 0.1f, cy - d * 0.95f);
        path.LineTo(cx - d * 1.05f, cy);
        path.LineTo(cx - d * 0.1f, cy + d * 0.95f);
        c.DrawPath(path, shade);
        c.DrawPath(path, white);
    });
}

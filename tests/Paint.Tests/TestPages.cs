using Engine;
using Engine.Rendering;

/// Small generated colouring pages: see-through paper with opaque black line art.
static class TestPages
{
    public static readonly Color32 Line = new(0, 0, 0, 255);
    public static readonly Color32 Paper = new(255, 255, 255, 0);

    /// A page from rows of text, top row first: '#' line art, '.' paper, 'a' an anti-aliased dark
    /// edge (dark, not opaque), 'w' opaque white.
    public static (Color32[] Pixels, int Width, int Height) FromRows(params string[] rows)
    {
        int h = rows.Length, w = rows[0].Length;
        var pixels = new Color32[w * h];
        for (int row = 0; row < h; row++)
            for (int x = 0; x < w; x++)
                pixels[x + (h - 1 - row) * w] = rows[row][x] switch
                {
                    '#' => Line,
                    'a' => new Color32(20, 20, 20, 200),
                    'w' => new Color32(255, 255, 255, 255),
                    _ => Paper,
                };
        return (pixels, w, h);
    }

    /// A margin around a grid of cols x rows closed cells, each cell pixels wide inside, lines of
    /// the given width: cell areas get ids 2 and up, the margin id 1.
    public static (Color32[] Pixels, int Width, int Height) Grid(int cols, int rows, int cell, int line = 1, int margin = 2)
    {
        int w = margin * 2 + cols * (cell + line) + line, h = margin * 2 + rows * (cell + line) + line;
        var pixels = new Color32[w * h];
        Array.Fill(pixels, Paper);
        for (int y = margin; y < h - margin; y++)
            for (int x = margin; x < w - margin; x++)
            {
                bool vertical = (x - margin) % (cell + line) < line, horizontal = (y - margin) % (cell + line) < line;
                if (vertical || horizontal) pixels[x + y * w] = Line;
            }
        return (pixels, w, h);
    }

    /// One closed area filling the page inside a one-pixel frame, two pixels from the edge.
    public static (Color32[] Pixels, int Width, int Height) Frame(int width, int height)
    {
        var pixels = new Color32[width * height];
        Array.Fill(pixels, Paper);
        for (int y = 2; y < height - 2; y++)
            for (int x = 2; x < width - 2; x++)
                if (x == 2 || y == 2 || x == width - 3 || y == height - 3) pixels[x + y * width] = Line;
        return (pixels, width, height);
    }

    public static Texture2D Texture((Color32[] Pixels, int Width, int Height) page)
    {
        var t = new Texture2D(page.Width, page.Height) { Filter = FilterMode.Point, Name = "test page" };
        t.SetPixels32(page.Pixels);
        t.Apply();
        return t;
    }

    /// A full-screen background in two tones, so erasing and painting can be told apart from it.
    public static Texture2D Background(int width = 64, int height = 36)
    {
        var t = new Texture2D(width, height) { Name = "test background" };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, (x / 8 + y / 8) % 2 == 0 ? new Color32(90, 160, 220) : new Color32(110, 180, 90));
        t.Apply();
        return t;
    }
}

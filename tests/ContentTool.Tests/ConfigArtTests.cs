/*
 * Draws the settings icons in memory and sorts each icon's pixels into white symbol, coloured disc
 * and stray corner pixels to judge the picture by its counts. It then draws everything a second
 * time and compares paths and pixels, so the art must not vary between runs.
 */
using Tessaly.ContentTool.Art;

namespace Tessaly.ContentTool.Tests;

public sealed class ConfigArtTests
{
    [Fact]
    public void Every_settings_icon_is_a_disc_with_a_white_symbol_and_the_art_is_reproducible()
    {
        var first = ConfigArt.Pictures().ToList();
        foreach (var (name, colour, _) in ConfigArt.Icons)
        {
            var icon = first.Single(p => p.Path == $"{ConfigArt.Folder}/icon_{name}.png").Picture;
            int m = ConfigArt.IconSize / 2, white = 0, disc = 0, corners = 0;
            for (int y = 0; y < icon.Height; y++)
                for (int x = 0; x < icon.Width; x++)
                {
                    var (r, g, b, a) = icon.Get(x, y);
                    // The disc is taken to end 8 px short of the edge. Outside it, only the four 8
                    // x 8 corners are examined, and they must be fully transparent.
                    bool inside = (x - m) * (x - m) + (y - m) * (y - m) < (m - 8) * (m - 8);
                    if (!inside) { if ((x < 8 || x >= icon.Width - 8) && (y < 8 || y >= icon.Height - 8) && a > 0) corners++; continue; }
                    // Blended pixels on the symbol's edge match neither test, so the two counts
                    // can add up to less than the disc's area.
                    if (r > 245 && g > 245 && b > 245) white++;
                    else if (Math.Abs(r - (byte)(colour >> 16)) < 3 && Math.Abs(g - (byte)(colour >> 8)) < 3 && Math.Abs(b - (byte)colour) < 3) disc++;
                }
            int area = (int)(Math.PI * (m - 8) * (m - 8));
            // A symbol covers a fair part of its disc, and the disc still shows round it.
            Assert.InRange(white, area / 10, area * 6 / 10);
            Assert.True(disc > area / 4, $"icon_{name}: the disc shows only {disc} px");
            Assert.Equal(0, corners);
        }
        var again = ConfigArt.Pictures().ToList();
        // Equal path lists also guarantee equal length and order, which the comparison by index
        // below relies on.
        Assert.Equal(first.Select(p => p.Path), again.Select(p => p.Path));
        for (int i = 0; i < first.Count; i++) Assert.Equal(first[i].Picture.Pixels, again[i].Picture.Pixels);
    }
}

/*
 * Draws the shell's pictures in code and writes them as PNG files under a content folder, along
 * with a hand-built JSON skeleton for the logo. Write is the entry point: it calls one drawing
 * method per picture, each returning a finished Raster, and a local helper saves and logs it. The
 * logo's parts are tied together by letter index, since the letter pictures, the skeleton's bones
 * and slots and the colour table all follow LogoName. Hills and RoundButton are also open to the
 * rest of the assembly, and RoundButton takes its icon as a drawing callback.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;
using Tessaly.ContentTool.Audio;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>The app shell's own art: the maker's logo (a rising sun and the letters of the name, as a
/// skeleton whose one animation pops the letters up over the sun), the transition's clouds and stars,
/// and the cover's sky, title and buttons.</summary>
public static class ShellArt
{
    /// <summary>
    /// The length sets how many letter pictures, bones, slots and timelines are made. The files are
    /// named by position, so a repeated letter would still get its own picture.
    /// </summary>
    public const string LogoName = "SOLVANE";
    public const string LogoAnimation = "logo";
    public const string AppTitle = "Tessaly";
    public const string CoverTitlePath = "Resources/Shell/Cover/title.png";
    const int LetterW = 150, LetterH = 190;
    /// <summary>
    /// Indexed by letter position, so it needs at least as many entries as LogoName has letters:
    /// seven for seven now. A longer name without more colours throws in Write.
    /// </summary>
    static readonly uint[] LetterColours = [0xFFE53935, 0xFFFB8C00, 0xFFFDD835, 0xFF43A047, 0xFF1E88E5, 0xFF5E35B1, 0xFFD81B60];

    /// <summary>
    /// LogoSkeleton spells the same location without "Resources/" and ".png", so a change of folder
    /// or name here has to be made there too.
    /// </summary>
    public static string LetterPath(int i) => $"Resources/Skeletons/SolvaneLogo/letter{i}.png";

    /// <summary>The pictures drawn as titles: the logo's letters and the cover's title.</summary>
    public static IEnumerable<string> TitlePaths => Enumerable.Range(0, LogoName.Length).Select(LetterPath).Append(CoverTitlePath);

    public static void Write(string content, FontBook fonts)
    {
        void Put(string path, Raster picture)
        {
            Png.Write(Path.Combine(content, path), picture);
            Console.WriteLine($"wrote {path}");
        }
        Put("Resources/Skeletons/SolvaneLogo/sun.png", Sun(420));
        for (int i = 0; i < LogoName.Length; i++)
            Put(LetterPath(i), TitleArt.Draw(fonts, "en", LogoName[i].ToString(), LetterW, LetterH, LetterColours[i]));
        // WriteAllText replaces an old file but creates no folder, so Resources/Skeletons has to
        // exist by this point.
        var skeleton = Path.Combine(content, "Resources/Skeletons/SolvaneLogo.skeleton.json");
        File.WriteAllText(skeleton, LogoSkeleton());
        Console.WriteLine("wrote Resources/Skeletons/SolvaneLogo.skeleton.json");

        // The two bands get different seeds, 11 and 12, so the top is not a plain mirror image of
        // the bottom.
        Put("Resources/Shell/Transition/clouds_bottom.png", CloudBand(1024, 420, 11, top: false));
        Put("Resources/Shell/Transition/clouds_top.png", CloudBand(1024, 420, 12, top: true));
        Put("Resources/Shell/Transition/star.png", Star(96, 0xFFFFE082));

        Put("Resources/Shell/Cover/background.png", CoverSky(1536, 768));
        Put(CoverTitlePath, TitleArt.Draw(fonts, "en", AppTitle, 720, 200, 0xFF7E57C2));
        // Gear paints its centre in this same grey, so the two colours must change together.
        Put("Resources/Shell/Cover/button_settings.png", RoundButton(160, 0xFF90A4AE, Gear));
        Put("Resources/Shell/Cover/button_up.png", RoundButton(128, 0xFF29B6F6, (c, s) => Arrow(c, s, up: true)));
        Put("Resources/Shell/Cover/button_down.png", RoundButton(128, 0xFF29B6F6, (c, s) => Arrow(c, s, up: false)));
    }

    static Raster Sun(int size)
    {
        using var bmp = Raster.NewBitmap(size, size);
        using (var c = new SKCanvas(bmp))
        {
            // Everything scales from size. At 420 the centre is 210 and r is 113.4; ray tips reach
            // 0.48 of the side, 201.6, which leaves 8.4 pixels clear at the edge.
            float cx = size / 2f, cy = size / 2f, r = size * 0.27f;
            using var ray = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFFFB300) };
            for (int i = 0; i < 12; i++)
            {
                // Twelve steps of 30 degrees make the full turn. Each ray is a triangle whose base
                // spans 0.13 radians either side of its angle.
                double a = i * Math.PI / 6;
                using var path = new SKPath();
                path.MoveTo(cx + (float)Math.Cos(a - 0.13) * r * 1.1f, cy + (float)Math.Sin(a - 0.13) * r * 1.1f);
                path.LineTo(cx + (float)Math.Cos(a) * size * 0.48f, cy + (float)Math.Sin(a) * size * 0.48f);
                path.LineTo(cx + (float)Math.Cos(a + 0.13) * r * 1.1f, cy + (float)Math.Sin(a + 0.13) * r * 1.1f);
                path.Close();
                c.DrawPath(path, ray);
            }
            // Drawn after the rays because the disc, at 1.2 r, hides their bases at 1.1 r. The
            // gradient runs on to 1.25 r, so the disc's edge stops just short of the outer colour.
            using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r * 1.25f, [new SKColor(0xFFFFF59D), new SKColor(0xFFFFCA28)], SKShaderTileMode.Clamp) };
            c.DrawCircle(cx, cy, r * 1.2f, glow);
            using var face = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.018f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0xFFE65100) };
            // The eyes are stroked, not filled: at 420 the radius is 5.04 and the stroke 7.56
            // wide, so the ring closes to almost a solid dot.
            c.DrawCircle(cx - r * 0.38f, cy - r * 0.15f, size * 0.012f, face);
            c.DrawCircle(cx + r * 0.38f, cy - r * 0.15f, size * 0.012f, face);
            // Skia measures angles clockwise from the right with y pointing down, so 20 to 160
            // degrees passes through the bottom of the oval and makes a smile.
            c.DrawArc(new SKRect(cx - r * 0.45f, cy - r * 0.2f, cx + r * 0.45f, cy + r * 0.5f), 20, 140, false, face);
        }
        return Raster.From(bmp);
    }

    /// <summary>The sun rises behind the name; then the letters pop up one by one, each with a little
    /// overshoot, and the whole logo gives a last happy bounce. About 2.5 s.</summary>
    static string LogoSkeleton()
    {
        // The invariant culture keeps a decimal point in the numbers; a comma from the machine's
        // locale would break the JSON. Three decimals also trim float noise from sums such as 0.7
        // + 0.15.
        var inv = CultureInfo.InvariantCulture;
        string F(float v) => v.ToString("0.###", inv);
        var sb = new StringBuilder();
        // The sun's entry opens each list without a comma and each letter puts its comma in front,
        // so the sun has to come first. Plain strings hold single braces, interpolated ones double
        // them.
        sb.Append("{\n  \"bones\": [\n    { \"name\": \"root\" },\n    { \"name\": \"sun\", \"parent\": \"root\", \"y\": 0.6 }");
        // Centres the row on x = 0: seven letters 1.3 apart run from -3.9 to 3.9.
        float spacing = 1.3f, start = -spacing * (LogoName.Length - 1) / 2f;
        for (int i = 0; i < LogoName.Length; i++)
            sb.Append($",\n    {{ \"name\": \"letter{i}\", \"parent\": \"root\", \"x\": {F(start + i * spacing)}, \"y\": -1.4 }}");
        sb.Append("\n  ],\n  \"slots\": [\n    { \"name\": \"sun\", \"bone\": \"sun\", \"attachments\": { \"sun\": { \"sprite\": \"Skeletons/SolvaneLogo/sun\" } } }");
        for (int i = 0; i < LogoName.Length; i++)
            sb.Append($",\n    {{ \"name\": \"letter{i}\", \"bone\": \"letter{i}\", \"attachments\": {{ \"letter\": {{ \"sprite\": \"Skeletons/SolvaneLogo/letter{i}\" }} }} }}");
        // Nothing shows in the setup pose: the first frame, before the animation starts, is only sky.
        sb.Append($"\n  ],\n  \"animations\": {{\n    \"{LogoAnimation}\": {{\n      \"duration\": 2.5,\n      \"slots\": {{\n");
        sb.Append("        \"sun\": { \"attachment\": [ { \"time\": 0, \"name\": \"sun\" } ] }");
        // The letters are attached from time 0 but stay unseen, because their scale is keyed at 0
        // until their turn comes.
        for (int i = 0; i < LogoName.Length; i++)
            sb.Append($",\n        \"letter{i}\": {{ \"attachment\": [ {{ \"time\": 0, \"name\": \"letter\" }} ] }}");
        sb.Append("\n      },\n      \"bones\": {\n");
        sb.Append("        \"sun\": {\n          \"translate\": [ { \"time\": 0, \"y\": -3.2, \"curve\": [0.2, 0.8, 0.4, 1] }, { \"time\": 0.8, \"y\": 0 } ],\n");
        // The turn of 30 degrees is exactly the gap between two of the sun's twelve rays.
        sb.Append("          \"rotate\": [ { \"time\": 0 }, { \"time\": 2.5, \"angle\": -30 } ],\n");
        // The bounce keys at 2.2, 2.35 and 2.5 match those in the letters' translate, and the last
        // equals the animation's duration. Move them all together.
        sb.Append("          \"scale\": [ { \"time\": 0, \"x\": 0.6, \"y\": 0.6 }, { \"time\": 0.8, \"x\": 1, \"y\": 1 }, { \"time\": 2.2, \"x\": 1, \"y\": 1 }, { \"time\": 2.35, \"x\": 1.08, \"y\": 1.08 }, { \"time\": 2.5, \"x\": 1, \"y\": 1 } ]\n        }");
        for (int i = 0; i < LogoName.Length; i++)
        {
            // Start, overshoot and rest of one letter. The first runs 0.7, 0.88, 1.0 and the
            // seventh 1.6, 1.78, 1.9, ahead of the shared bounce at 2.2. A ninth letter would come
            // to rest at 2.2 itself, so a longer name needs a tighter stagger.
            float t0 = 0.7f + i * 0.15f, t1 = t0 + 0.18f, t2 = t1 + 0.12f;
            sb.Append($",\n        \"letter{i}\": {{\n");
            // The second zero key holds the letter hidden until its start; without it the letter
            // would grow slowly from time 0.
            sb.Append($"          \"scale\": [ {{ \"time\": 0, \"x\": 0, \"y\": 0 }}, {{ \"time\": {F(t0)}, \"x\": 0, \"y\": 0, \"curve\": [0.3, 0, 0.6, 1] }}, {{ \"time\": {F(t1)}, \"x\": 1.25, \"y\": 1.25 }}, {{ \"time\": {F(t2)}, \"x\": 1, \"y\": 1 }} ],\n");
            sb.Append($"          \"translate\": [ {{ \"time\": 0, \"y\": -0.6 }}, {{ \"time\": {F(t0)}, \"y\": -0.6, \"curve\": [0.2, 0.9, 0.4, 1] }}, {{ \"time\": {F(t1)}, \"y\": 0.25 }}, {{ \"time\": {F(t2)}, \"y\": 0 }}, {{ \"time\": 2.2, \"y\": 0 }}, {{ \"time\": 2.35, \"y\": 0.18 }}, {{ \"time\": 2.5, \"y\": 0 }} ]\n        }}");
        }
        sb.Append("\n      }\n    }\n  }\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Lines the upper edge of a band with circles, starting and ending outside the picture so the
    /// sides are covered too. A centre is lifted at most 40 while the radius is at least 55, so
    /// each puff reaches 15 or more below yBase and no gap opens above the band.
    /// </summary>
    static void Puff(SKCanvas c, float w, float h, Noise n, SKPaint paint, float yBase)
    {
        for (float x = -40; x < w + 40; x += (float)n.Range(70, 110))
        {
            float r = (float)n.Range(55, 95);
            c.DrawCircle(x, yBase - (float)n.Range(0, 40), r, paint);
        }
    }

    /// <summary>A band of puffy clouds: flat and full at the bottom edge, bumpy at the top, so two of them
    /// (one turned over) meet in the middle of the screen.</summary>
    static Raster CloudBand(int w, int h, ulong seed, bool top)
    {
        using var bmp = Raster.NewBitmap(w, h);
        using (var c = new SKCanvas(bmp))
        {
            // Mirrors about the middle height, so y becomes h - y and the full edge lands at the
            // top. It must precede the drawing, as it affects only later calls.
            if (top) c.Scale(1, -1, 0, h / 2f);
            // Both layers draw from this one sequence, back first. Reordering the calls, or the
            // draws inside Puff, changes the clouds.
            var n = new Noise(seed);
            using var back = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFD1C4E9) };
            using var front = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFFFFFFF) };
            // The rectangle is h tall from 0.42 h down, so it runs past the bottom and is clipped
            // there.
            c.DrawRect(0, h * 0.42f, w, h, back);
            Puff(c, w, h, n, back, h * 0.42f);
            c.DrawRect(0, h * 0.55f, w, h, front);
            Puff(c, w, h, n, front, h * 0.55f);
        }
        return Raster.From(bmp);
    }

    static Raster Star(int size, uint colour)
    {
        using var bmp = Raster.NewBitmap(size, size);
        using (var c = new SKCanvas(bmp))
        {
            using var path = new SKPath();
            float cx = size / 2f, cy = size / 2f, outer = size * 0.46f, inner = size * 0.2f;
            for (int i = 0; i < 10; i++)
            {
                // Starts straight up and steps 36 degrees, alternating tip and notch, which gives
                // five points.
                double a = -Math.PI / 2 + i * Math.PI / 5;
                float r = i % 2 == 0 ? outer : inner;
                var p = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
                if (i == 0) path.MoveTo(p); else path.LineTo(p);
            }
            path.Close();
            using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(colour), StrokeJoin = SKStrokeJoin.Round };
            c.DrawPath(path, fill);
            // At 96 the tips lie 44.16 from the centre and half the rim adds 2.4, inside the 48
            // available. The round join matters, as a mitred one would push the sharp tips further
            // out.
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.05f, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0xFFFFA000) };
            c.DrawPath(path, rim);
        }
        return Raster.From(bmp);
    }

    /// <summary>A gentle morning sky over rolling hills, wide enough for 18:9 and cut at 4:3.</summary>
    static Raster CoverSky(int w, int h)
    {
        using var bmp = Raster.NewBitmap(w, h);
        using (var c = new SKCanvas(bmp))
        {
            using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [new SKColor(0xFF81D4FA), new SKColor(0xFFE1F5FE)], SKShaderTileMode.Clamp) };
            c.DrawRect(0, 0, w, h, sky);
            var n = new Noise(77);
            using var cloud = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) };
            for (int i = 0; i < 6; i++)
            {
                float x = (float)n.Range(60, w - 60), y = (float)n.Range(60, h * 0.35);
                // Four circles at -57, -19, 19 and 57 around x, every second one 14 higher. They
                // overlap, and being translucent they look denser where they do.
                for (int k = 0; k < 4; k++) c.DrawCircle(x + k * 38 - 57, y + (k % 2) * -14, 40, cloud);
            }
            // At 768 high the ridges lie at about 476, 553 and 630, below the lowest cloud edge at
            // about 309.
            Hills(c, w, h, [0xFFA5D6A7, 0xFF81C784, 0xFF66BB6A], 0.62f, 0.1f, 30, 180f, 60f, 1.7f);
        }
        return Raster.From(bmp);
    }

    /// <summary>Rolling hills, back to front: each layer's ridge a sine wave, lower and longer than the last.</summary>
    internal static void Hills(SKCanvas c, int w, int h, uint[] colours, float top, float topStep, float amplitude, float wave, float waveStep, float phase)
    {
        // Later layers paint over earlier ones, so colours run from farthest to nearest; an empty
        // array draws nothing.
        for (int layer = 0; layer < colours.Length; layer++)
        {
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(colours[layer]) };
            using var path = new SKPath();
            float ridge = h * (top + layer * topStep);
            path.MoveTo(0, h);
            // Samples the ridge every 16 pixels. Width should be a multiple of 16, as 1536 is, so
            // that the last sample falls on the right edge before the outline drops to the corner.
            for (int x = 0; x <= w; x += 16)
                path.LineTo(x, ridge + amplitude * MathF.Sin(x / (wave + layer * waveStep) + layer * phase));
            path.LineTo(w, h);
            path.Close();
            c.DrawPath(path, paint);
        }
    }

    internal static Raster RoundButton(int size, uint colour, Action<SKCanvas, float> icon)
    {
        using var bmp = Raster.NewBitmap(size, size);
        using (var c = new SKCanvas(bmp))
        {
            // At 160, r is 76 and the shadow, 4 lower, ends exactly at the bottom edge. The fill's
            // radius is 74, and the 6 wide rim centred on 71 covers 68 to 74, flush with it.
            float r = size / 2f - 4;
            using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60) };
            c.DrawCircle(size / 2f, size / 2f + 4, r, shadow);
            using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(colour) };
            c.DrawCircle(size / 2f, size / 2f, r - 2, fill);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = SKColors.White };
            c.DrawCircle(size / 2f, size / 2f, r - 5, rim);
            // Runs last so the icon lies on top; it receives the whole button's side, not the
            // inner circle's.
            icon(c, size);
        }
        return Raster.From(bmp);
    }

    static void Gear(SKCanvas c, float size)
    {
        float cx = size / 2f, cy = size / 2f;
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        for (int i = 0; i < 8; i++)
        {
            // Save and Restore undo each turn; otherwise the angles would add up and the teeth
            // would land unevenly.
            c.Save();
            c.RotateDegrees(i * 45, cx, cy);
            c.DrawRoundRect(new SKRect(cx - size * 0.06f, cy - size * 0.31f, cx + size * 0.06f, cy - size * 0.18f), 4, 4, white);
            c.Restore();
        }
        // The body's radius of 0.22 covers the teeth's inner ends at 0.18, so they join without a
        // seam.
        c.DrawCircle(cx, cy, size * 0.22f, white);
        using var hole = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF90A4AE) };
        c.DrawCircle(cx, cy, size * 0.09f, hole);
    }

    static void Arrow(SKCanvas c, float size, bool up)
    {
        float cx = size / 2f, cy = size / 2f, d = size * 0.2f;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.1f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        using var path = new SKPath();
        // The sign flips the chevron about the centre. At 128 pointing up, the ends sit at y 76.8
        // and the tip at 48.64.
        float s = up ? -1 : 1;
        path.MoveTo(cx - d, cy - s * d * 0.5f);
        path.LineTo(cx, cy + s * d * 0.6f);
        path.LineTo(cx + d, cy - s * d * 0.5f);
        c.DrawPath(path, paint);
    }
}

using SkiaSharp;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art.Rigs;

/// <summary>The victory balloon: three colours, two flights that carry it from below the screen
/// out past its top, and five pops. The "balloon" bone sits at the centre of the balloon, where
/// the touchable rides; the whole balloon fits within 3.75 units above the root, so a balloon set
/// that far below the screen starts out of sight.</summary>
public static class Balloon
{
    public const string Bone = "balloon";
    public static readonly (string Name, uint Colour)[] Looks = [("look_red", 0xFFF0524A), ("look_yellow", 0xFFFFC93C), ("look_blue", 0xFF4DA3F0)];
    public static readonly string[] Flights = ["fly_left", "fly_right"];
    public const int Pops = 5;
    /// <summary>How far each flight lifts the bone: from 3.75 units below the screen past the top
    /// of the tallest screen (4:3 at the smallest balloon scale), with room to spare.</summary>
    public const float Rise = 20.5f;
    public const float CentreY = 2.4f;

    public static Rig Build()
    {
        var rig = new Rig("Balloon")
            .Bone("root", null)
            .Bone(Bone, "root", 0, CentreY)
            .Bone("string", Bone, 0, -1.12f)
            // The burst has a bone of its own so it can grow and turn without moving the flight.
            .Bone("burst", Bone);
        rig.Slot("string", "string", "string", Rig.Draw(40, 130, String), 0, -0.62f)
           .Slot("knot", Bone, "knot", Rig.Draw(34, 26, Knot), 0, -1.1f);
        var body = Looks.Select(l => (l.Name[5..], l.Colour)).ToList();
        rig.Slot("body", Bone, body[0].Item1, Rig.Draw(200, 236, c => Body(c, body[0].Colour)));
        foreach (var (look, colour) in body.Skip(1)) rig.Attachment("body", look, Rig.Draw(200, 236, c => Body(c, colour)));
        for (int k = 1; k <= Pops; k++)
        {
            int n = k;
            if (k == 1) rig.Slot("burst", "burst", "burst1", Rig.Draw(280, 280, c => Burst(c, n)), visible: false);
            else rig.Attachment("burst", "burst" + k, Rig.Draw(280, 280, c => Burst(c, n)));
        }

        foreach (var (name, _) in Looks)
            rig.Animation(name, 0.05f).Show("body", (0, name[5..]));
        foreach (var (name, side) in new[] { (Flights[0], -1f), (Flights[1], 1f) })
        {
            rig.Animation(name, 8)
                .Move(Bone, "linear", (0, 0, 0), (1.2f, side * 0.15f, 2.2f), (8, side * 1.1f, Rise))
                .Rotate(Bone, (0, 0), (1.5f, side * 6), (3.5f, side * -5), (5.5f, side * 6), (8, 0))
                .Rotate("string", (0, 0), (1, side * -10), (2.6f, side * 8), (4.2f, side * -8), (6, side * 8), (8, 0));
        }
        for (int k = 1; k <= Pops; k++)
        {
            // The balloon goes at once; the burst flashes out from its centre and fades.
            float spin = (k % 2 == 0 ? 1 : -1) * (10 + 6 * k);
            rig.Animation("pop_" + k, 0.5f)
                .Show("body", (0, null)).Show("knot", (0, null)).Show("string", (0, null))
                .Show("burst", (0, "burst" + k))
                .Tint("burst", (0, "#FFFFFFFF"), (0.2f, "#FFFFFFFF"), (0.45f, "#FFFFFF00"))
                .Scale("burst", (0, 0.4f, 0.4f), (0.25f, 1.15f, 1.15f), (0.45f, 1.3f, 1.3f))
                .Rotate("burst", (0, 0), (0.45f, spin));
        }
        return rig;
    }

    static void Body(SKCanvas c, uint colour)
    {
        using var p = new SKPath();
        p.MoveTo(0, -110);
        p.CubicTo(62, -110, 94, -60, 92, -8);
        p.CubicTo(90, 50, 40, 100, 0, 108);
        p.CubicTo(-40, 100, -90, 50, -92, -8);
        p.CubicTo(-94, -60, -62, -110, 0, -110);
        p.Close();
        Ink.Shape(c, p, colour, 6);
        Ink.Sheen(c, -40, -52, 18, 30, 110);
        Ink.Sheen(c, -54, -10, 7, 10, 80);
    }

    static void Knot(SKCanvas c)
    {
        using var p = Shapes.Polygon(new(-12, 10), new(0, -8), new(12, 10));
        Ink.Shape(c, p, 0xFFE8E0D0, 4);
    }

    static void String(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(0, -60);
        p.CubicTo(12, -30, -12, 0, 0, 20);
        p.CubicTo(10, 36, -6, 50, 2, 60);
        Ink.Stroke(c, p, 4, 0xFF8A8070);
    }

    /// <summary>A star of rays and bits of confetti, different for each pop.</summary>
    static void Burst(SKCanvas c, int k)
    {
        uint[] colours = [0xFFF0524A, 0xFFFFC93C, 0xFF4DA3F0, 0xFF7BD15A, 0xFFB07CF0];
        int rays = 7 + k;
        using var star = new SKPath();
        for (int i = 0; i < rays * 2; i++)
        {
            float a = MathF.PI * i / rays + k * 0.3f;
            float r = i % 2 == 0 ? 120 : 52;
            float x = MathF.Cos(a) * r, y = MathF.Sin(a) * r;
            if (i == 0) star.MoveTo(x, y); else star.LineTo(x, y);
        }
        star.Close();
        Ink.Shape(c, star, 0xFFFFF3B0, 5);
        var rng = new Audio.Noise(700 + (ulong)k);
        for (int i = 0; i < 14; i++)
        {
            float a = (float)rng.Range(0, Math.PI * 2), r = (float)rng.Range(60, 125);
            c.Save();
            c.Translate(MathF.Cos(a) * r, MathF.Sin(a) * r);
            c.RotateDegrees((float)rng.Range(0, 180));
            using var bit = new SKPath();
            bit.AddRoundRect(new SKRect(-9, -5, 9, 5), 3, 3);
            Ink.Shape(c, bit, colours[(i + k) % colours.Length], 3);
            c.Restore();
        }
    }
}

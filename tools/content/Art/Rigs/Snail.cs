/*
 * Assembles the snail as a small bone tree, with the shell and both eye stalks hanging from the
 * body, and gives it an idle and a crawl animation. Build makes the sprites by passing the drawing
 * methods to Rig.Draw, whose canvas has its origin in the middle. Both animations end on the pose
 * they start from.
 */
using SkiaSharp;

namespace Tessaly.ContentTool.Art.Rigs;

/// <summary>The farm's snail: a swirly shell on a soft body with eyes on stalks; it crawls a few
/// times when tapped, stretching and bunching its foot.</summary>
public static class Snail
{
    public const string Crawl = "crawl";

    public static Rig Build()
    {
        var rig = new Rig("Snail")
            .Bone("root", null)
            .Bone("body", "root", 0, 0.3f)
            .Bone("shell", "body", -0.18f, 0.42f)
            .Bone("stalkBack", "body", 0.52f, 0.22f, 10)
            .Bone("stalkFront", "body", 0.64f, 0.2f, -12);
        // Slots go back to front: the rear stalk lies behind the body and the front one over the
        // shell. The stalk stroke starts 32 pixels (0.32 units) from the sprite's centre, so the
        // 0.26 offset makes it turn near its foot instead of its middle.
        rig.Slot("stalkBack", "stalkBack", "stalk", Rig.Draw(40, 70, Stalk), 0, 0.26f)
           .Slot("body", "body", "body", Rig.Draw(190, 70, Body))
           .Slot("shell", "shell", "shell", Rig.Draw(120, 120, Shell))
           .Slot("stalkFront", "stalkFront", "stalk", Rig.Draw(40, 70, Stalk), 0, 0.26f);

        rig.Animation("idle")
            .Rotate("stalkBack", (0, 0), (1, 8), (2, 0))
            .Rotate("stalkFront", (0, 0), (1, -8), (2, 0))
            .Scale("shell", (0, 1, 1), (1, 1.02f, 1.02f), (2, 1, 1));
        rig.Animation(Crawl)
            .Scale("body", (0, 1, 1), (0.45f, 1.14f, 0.9f), (1, 1, 1))
            .Move("shell", (0, 0, 0), (0.45f, 0.06f, -0.03f), (1, 0, 0))
            .Move("stalkBack", (0, 0, 0), (0.45f, 0.12f, -0.02f), (1, 0, 0))
            .Move("stalkFront", (0, 0, 0), (0.45f, 0.14f, -0.02f), (1, 0, 0))
            .Rotate("stalkBack", (0, 0), (0.5f, -12), (1, 0))
            .Rotate("stalkFront", (0, 0), (0.5f, 14), (1, 0));
        return rig;
    }

    static void Stalk(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(0, 32); p.QuadTo(-4, 6, 0, -14);
        Ink.Stroke(c, p, 12);
        // The narrower green stroke over the wider one leaves a rim of 3 pixels on either side.
        Ink.Stroke(c, p, 6, 0xFFB5D86A);
        Ink.Oval(c, 0, -20, 12, 12, 0xFFFFFFFF, 4);
        // Ink.Eye takes no position, so the canvas is moved for it and then restored.
        c.Save(); c.Translate(3, -20); Ink.Eye(c, 6); c.Restore();
    }

    static void Body(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(-88, 26);
        p.QuadTo(-40, 10, 30, 12);
        p.QuadTo(60, 10, 66, -18);
        p.QuadTo(80, -34, 92, -8);
        p.QuadTo(96, 20, 70, 28);
        p.Close();
        Ink.Shape(c, p, 0xFFB5D86A);
        Ink.Oval(c, 80, -6, 4, 3, 0xFF3A2A20, 0);
        using var smile = new SKPath();
        smile.MoveTo(74, 6); smile.QuadTo(82, 12, 90, 4);
        Ink.Stroke(c, smile, 3);
        Ink.Cheek(c, 74, 2, 5);
    }

    static void Shell(SKCanvas c)
    {
        Ink.Oval(c, 0, 0, 54, 52, 0xFFF29A6B);
        using var spiral = new SKPath();
        float r = 40;
        spiral.MoveTo(r, 0);
        // Winds inwards for about two turns. The divisor 4.6 exceeds the limit 4.2, so the radius
        // never reaches zero: it shrinks from 40 to about 3.5.
        for (float a = 0; a < MathF.PI * 4.2f; a += 0.1f)
        {
            float rr = r * (1 - a / (MathF.PI * 4.6f));
            spiral.LineTo(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        Ink.Stroke(c, spiral, 6, 0xFFC2603A);
        Ink.Sheen(c, -20, -24, 16, 10, 70);
    }
}

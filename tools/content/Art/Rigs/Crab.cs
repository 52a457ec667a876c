/*
 * Builds the crab's rig in order: bones, then the pictures hung on them, then the animations that
 * move those bones by name. Build is the entry point, and the private methods below it are
 * painters that each draw one part around the point 0,0. Canvas y grows downward while bone y
 * grows upward, so a negative y in a painter is the upper side. Leg and Claw draw the right-hand
 * part, and the left one comes from the same painter on a flipped canvas.
 */
using SkiaSharp;

namespace Tessaly.ContentTool.Art.Rigs;

/// <summary>The ocean's crab, seen from the front: it scuttles sideways on six legs, snapping its
/// claws, and looks about with its eyes on stalks.</summary>
public static class Crab
{
    public static readonly string[] Idles = ["idle", "peek"];
    /// <summary>The first is the walk step the figure repeats while it travels.</summary>
    public static readonly string[] Actions = ["scuttle", "snap"];

    const uint Shell = 0xFFE8563A, Deep = 0xFFB83A24;

    public static Rig Build()
    {
        var rig = new Rig("Crab").Bone("root", null).Bone("body", "root", 0, 0.55f);
        // With s at -1 for left and 1 for right, one formula gives mirrored places and angles: leg
        // 0 hangs at -70 degrees on the right and 70 on the left, leg 2 at -30 and 30.
        foreach (var (side, s) in new[] { ("L", -1f), ("R", 1f) })
        {
            rig.Bone("eye" + side, "body", s * 0.22f, 0.3f);
            rig.Bone("claw" + side, "body", s * 0.62f, 0.12f, s * -25);
            // Inner legs steep, outer ones spread; the left side mirrors the right.
            for (int k = 0; k < 3; k++) rig.Bone($"leg{side}{k}", "body", s * (0.26f + 0.14f * k), -0.1f, s * (-70 + 20 * k));
        }
        // The picture is shifted outward from its bone, so the leg swings from near its inner end
        // and not about its middle. The flip must come before Leg draws, as a canvas transform
        // affects only later drawing.
        foreach (var side in new[] { "L", "R" })
            for (int k = 0; k < 3; k++)
                rig.Slot($"leg{side}{k}", $"leg{side}{k}", "leg", Rig.Draw(80, 24, side == "L" ? c => { c.Scale(-1, 1); Leg(c); } : Leg), side == "L" ? -0.28f : 0.28f);
        rig.Slot("eyeL", "eyeL", "eye", Rig.Draw(36, 60, EyeStalk), 0, 0.2f)
           .Slot("eyeR", "eyeR", "eye", Rig.Draw(36, 60, EyeStalk), 0, 0.2f)
           .Slot("body", "body", "body", Rig.Draw(150, 100, Body))
           .Slot("clawL", "clawL", "claw", Rig.Draw(70, 70, c => { c.Scale(-1, 1); Claw(c); }), -0.18f, 0.16f)
           .Slot("clawR", "clawR", "claw", Rig.Draw(70, 70, Claw), 0.18f, 0.16f);

        rig.Animation("idle")
            .Move("body", (0, 0, 0), (1, 0, 0.03f), (2, 0, 0))
            .Rotate("eyeL", (0, 0), (1, 6), (2, 0))
            .Rotate("eyeR", (0, 0), (1, -6), (2, 0))
            .Rotate("clawL", (0, 0), (1, -6), (2, 0))
            .Rotate("clawR", (0, 0), (1, 6), (2, 0));
        rig.Animation("peek")
            .Rotate("eyeL", (0, 0), (0.5f, 20), (1.2f, 20), (1.6f, -16), (2.2f, 0))
            .Rotate("eyeR", (0, 0), (0.5f, 20), (1.2f, 20), (1.6f, -16), (2.2f, 0));
        var scuttle = rig.Animation("scuttle", 0.6f)
            .Move("body", (0, 0, 0), (0.15f, 0, 0.06f), (0.3f, 0, 0), (0.45f, 0, 0.06f), (0.6f, 0, 0))
            .Rotate("clawL", (0, 0), (0.3f, -20), (0.6f, 0))
            .Rotate("clawR", (0, 0), (0.3f, 20), (0.6f, 0));
        foreach (var side in new[] { "L", "R" })
            for (int k = 0; k < 3; k++)
            {
                // Neighbouring legs swing opposite ways, and so do facing ones: L0, R1 and L2 get
                // 18 while L1, R0 and R2 get -18. Each leg passes 0 at 0.3 s, halfway through,
                // just as the body comes down between its two bobs.
                float a = ((k + (side == "L" ? 0 : 1)) % 2 == 0 ? 18 : -18);
                scuttle.Rotate($"leg{side}{k}", (0, 0), (0.15f, a), (0.3f, 0), (0.45f, -a), (0.6f, 0));
            }
        rig.Animation("snap")
            .Rotate("clawL", (0, 0), (0.15f, -40), (0.3f, 0), (0.45f, -40), (0.6f, 0), (0.9f, 0))
            .Rotate("clawR", (0, 0), (0.15f, 40), (0.3f, 0), (0.45f, 40), (0.6f, 0), (0.9f, 0))
            .Scale("body", (0, 1, 1), (0.15f, 1.06f, 0.95f), (0.45f, 1.06f, 0.95f), (0.9f, 1, 1));
        return rig;
    }

    static void Leg(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(-34, -2); p.LineTo(14, -4); p.LineTo(34, 8);
        // The wide dark stroke goes first and the 6 px one over it, which leaves a 3 px rim on
        // each side; in the other order the colour would be hidden.
        Ink.Stroke(c, p, 12);
        Ink.Stroke(c, p, 6, Deep);
    }

    static void EyeStalk(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(0, 26); p.LineTo(0, -6);
        Ink.Stroke(c, p, 10);
        Ink.Stroke(c, p, 5, Shell);
        Ink.Oval(c, 0, -14, 13, 13, 0xFFFFFFFF, 4);
        c.Save(); c.Translate(0, -13); Ink.Eye(c, 7); c.Restore();
    }

    static void Body(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(-66, 6);
        // A cubic does not reach its control points: from 6 with controls at -40 the top lies at
        // -28.5, and the underside at 31.5.
        p.CubicTo(-64, -40, 64, -40, 66, 6);
        p.CubicTo(60, 40, -60, 40, -66, 6);
        p.Close();
        Ink.Shape(c, p, Shell);
        Ink.Sheen(c, -20, -18, 26, 10, 70);
        using var smile = new SKPath();
        smile.MoveTo(-14, 12); smile.QuadTo(0, 24, 14, 12);
        Ink.Stroke(c, smile, 4);
        Ink.Cheek(c, -30, 10, 8);
        Ink.Cheek(c, 30, 10, 8);
    }

    static void Claw(SKCanvas c)
    {
        using var p = new SKPath();
        // A pincer with its notch open to the upper side.
        p.MoveTo(-22, 20);
        p.CubicTo(-34, -6, -14, -32, 8, -30);
        p.LineTo(2, -8);
        p.LineTo(24, -20);
        p.CubicTo(34, 0, 20, 26, -22, 20);
        p.Close();
        Ink.Shape(c, p, Shell);
        Ink.Sheen(c, -10, -6, 8, 10, 60);
    }
}

/*
 * Turns four Look descriptions into four rigs that share one skeleton and one set of animations.
 * Each figure's method fills a Look with measures and painter callbacks, and Make hangs the
 * painted pictures on the same five bones and adds the same four moves. A change in Make therefore
 * reaches all four figures, while a change in a Look touches one. Painters draw around 0,0 with y
 * downward, whereas bone and eye positions count upward.
 */
using SkiaSharp;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art.Rigs;

/// <summary>One friendly figure per remaining group, all built alike (body, head with eyes, two
/// arms) so they share their moves: two idles (breathing with a blink, a look around) and two
/// actions (a wave, a happy hop).</summary>
public static class Critters
{
    /// <summary>
    /// Both lists repeat the animation names set in Make, so a rename has to be made in both
    /// places.
    /// </summary>
    public static readonly string[] Idles = ["idle", "look"];
    public static readonly string[] Actions = ["wave", "hop"];

    /// <summary>The group each figure lives in.</summary>
    public static readonly (string Group, string Name)[] ByGroup =
        [("savana", "Meerkat"), ("giungla", "Toucan"), ("halloween", "Ghost"), ("natale", "Snowman")];

    /// <summary>
    /// Positions (BodyY, HeadX, EyesX, ArmX and the like) are in rig units, while the W and H
    /// values are picture sizes in canvas pixels. HeadX, HeadY, ArmX and ArmY count from the body
    /// bone, and EyesX and EyesY from the head bone. ArmRest is the right arm's angle in degrees;
    /// Make derives the left one from it.
    /// </summary>
    sealed record Look(
        string Name, float BodyY, int BodyW, int BodyH, Action<SKCanvas> Body,
        float HeadX, float HeadY, int HeadW, int HeadH, Action<SKCanvas> Head,
        float EyesX, float EyesY, Action<SKCanvas> Eyes, Action<SKCanvas> Shut,
        float ArmX, float ArmY, Action<SKCanvas> Arm, float ArmRest);

    /// <summary>
    /// An iterator: a figure is built only when the caller reaches it, and enumerating again builds
    /// new rigs. A new figure needs its Look in this array and an entry with the same name in
    /// ByGroup.
    /// </summary>
    public static IEnumerable<Rig> Build()
    {
        foreach (var look in new[] { Meerkat(), Toucan(), Ghost(), Snowman() }) yield return Make(look);
    }

    static Rig Make(Look k)
    {
        // The left arm's angle is 180 - ArmRest, the mirror image of the right: -60 on the
        // meerkat's right becomes 240 on its left, both pointing down and outward.
        var rig = new Rig(k.Name)
            .Bone("root", null)
            .Bone("body", "root", 0, k.BodyY)
            .Bone("head", "body", k.HeadX, k.HeadY)
            .Bone("armL", "body", -k.ArmX, k.ArmY, 180 - k.ArmRest)
            .Bone("armR", "body", k.ArmX, k.ArmY, k.ArmRest);
        // The half turn in the left arm's angle would leave its picture upside down, so the
        // picture is flipped top to bottom to make a true mirror image. Both arm bones point
        // outward along their own x axis, which is why both take the same positive 0.22 offset.
        rig.Slot("armL", "armL", "arm", Rig.Draw(70, 34, c => { c.Scale(1, -1); k.Arm(c); }), 0.22f)
           .Slot("body", "body", "body", Rig.Draw(k.BodyW, k.BodyH, k.Body))
           .Slot("armR", "armR", "arm", Rig.Draw(70, 34, k.Arm), 0.22f)
           .Slot("head", "head", "head", Rig.Draw(k.HeadW, k.HeadH, k.Head))
           .Slot("eyes", "head", "open", Rig.Draw(64, 30, k.Eyes), k.EyesX, k.EyesY)
           .Attachment("eyes", "shut", Rig.Draw(64, 30, k.Shut), k.EyesX, k.EyesY);
        rig.Animation("idle")
            .Scale("body", (0, 1, 1), (1, 1.03f, 0.97f), (2, 1, 1))
            .Rotate("head", (0, 0), (1, 3), (2, 0))
            .Rotate("armL", (0, 0), (1, -5), (2, 0))
            .Rotate("armR", (0, 0), (1, 5), (2, 0))
            .Show("eyes", (0, "open"), (1.6f, "shut"), (1.75f, "open"));
        // The head holds each side for 0.7 s, and the blink at 1.4 s falls midway through the
        // swing from one side to the other.
        rig.Animation("look")
            .Rotate("head", (0, 0), (0.5f, 12), (1.2f, 12), (1.6f, -12), (2.3f, -12), (2.7f, 0))
            .Move("head", (0, 0, 0), (0.5f, 0.04f, 0), (1.2f, 0.04f, 0), (1.6f, -0.04f, 0), (2.3f, -0.04f, 0), (2.7f, 0, 0))
            .Show("eyes", (0, "open"), (1.4f, "shut"), (1.5f, "open"));
        // Only the right arm waves. Read as turns from the rest angle, 100 takes the meerkat's arm
        // from -60 to 40, above the horizontal.
        rig.Animation("wave")
            .Rotate("armR", (0, 0), (0.25f, 100), (0.45f, 70), (0.65f, 100), (0.85f, 70), (1.05f, 100), (1.4f, 0))
            .Rotate("head", (0, 0), (0.3f, -6), (1.1f, -6), (1.4f, 0))
            .Show("eyes", (0, "open"), (0.3f, "shut"), (1.1f, "open"));
        // The body squashes before take-off, stretches on the way up, peaks at 0.38 s and squashes
        // again at 0.62 s, the same moment its height returns to 0; the two tracks must be retimed
        // together. The arms take opposite signs because their rest angles are mirrored, so both
        // rise.
        rig.Animation("hop")
            .Scale("body", (0, 1, 1), (0.12f, 1.12f, 0.86f), (0.3f, 0.94f, 1.08f), (0.62f, 1.1f, 0.88f), (0.8f, 1, 1))
            .Move("body", (0, 0, 0), (0.12f, 0, -0.04f), (0.38f, 0, 0.5f), (0.62f, 0, 0), (0.8f, 0, 0))
            .Rotate("armL", (0, 0), (0.38f, -60), (0.7f, 0))
            .Rotate("armR", (0, 0), (0.38f, 60), (0.7f, 0))
            .Show("eyes", (0, "open"), (0.25f, "shut"), (0.6f, "open"));
        return rig;
    }

    static void TwoEyes(SKCanvas c, float gap, float r, bool shut)
    {
        // gap is measured between the eye centres: 28 puts them at -14 and 14. Ink draws an eye at
        // 0,0, so the canvas moves instead, and Save and Restore keep the first shift from adding
        // to the second.
        foreach (float x in new[] { -gap / 2, gap / 2 })
        {
            c.Save(); c.Translate(x, 0);
            if (shut) Ink.ShutEye(c, r); else Ink.Eye(c, r);
            c.Restore();
        }
    }

    static Look Meerkat()
    {
        const uint Fur = 0xFFD9A868, Pale = 0xFFF4DDB4, Dark = 0xFF6B4A2E;
        return new("Meerkat", 0.62f, 110, 140, c =>
            {
                Ink.Oval(c, 0, 4, 40, 62, Fur);
                Ink.Oval(c, 0, 14, 24, 44, Pale, 3);
                Ink.Oval(c, -18, 64, 16, 7, Dark, 3);
                Ink.Oval(c, 18, 64, 16, 7, Dark, 3);
                Ink.Sheen(c, -14, -30, 10, 16, 50);
            },
            0, 0.78f, 110, 100, c =>
            {
                // The ears go first so that the head oval covers their inner edges.
                Ink.Oval(c, -34, -14, 9, 9, Fur);
                Ink.Oval(c, 34, -14, 9, 9, Fur);
                Ink.Oval(c, 0, 0, 36, 32, Fur);
                Ink.Oval(c, 0, 16, 18, 13, Pale, 3);
                Ink.Oval(c, 0, 10, 6, 4, 0xFF2A1A14, 0);
                // These dark patches sit 28 apart, the same gap TwoEyes gets below, so the eyes
                // land on them. Change both together.
                Ink.Oval(c, -14, -4, 10, 9, Dark, 0);
                Ink.Oval(c, 14, -4, 10, 9, Dark, 0);
                Ink.Cheek(c, -22, 12, 6); Ink.Cheek(c, 22, 12, 6);
            },
            0, 0.04f, c => TwoEyes(c, 28, 6, false), c => TwoEyes(c, 28, 6, true),
            0.3f, 0.2f, c => Ink.Oval(c, 0, 0, 24, 9, Fur, 4), -60);
    }

    static Look Toucan()
    {
        return new("Toucan", 0.62f, 110, 130, c =>
            {
                Ink.Oval(c, 0, 0, 42, 58, 0xFF262A33);
                Ink.Oval(c, 0, -14, 26, 30, 0xFFF8F4E6, 3);
                Ink.Oval(c, 0, 18, 22, 12, 0xFFE84B3C, 3);
                Ink.Oval(c, -14, 60, 12, 6, 0xFF6A8FD6, 3);
                Ink.Oval(c, 14, 60, 12, 6, 0xFF6A8FD6, 3);
            },
            0.08f, 0.72f, 150, 90, c =>
            {
                // The beak starts at x = 6, inside the head oval that is drawn later and reaches x
                // = 12, so its blunt root stays hidden.
                using var beak = new SKPath();
                beak.MoveTo(6, -14); beak.CubicTo(50, -26, 70, -4, 70, 10); beak.CubicTo(50, 6, 30, 14, 6, 14); beak.Close();
                Ink.Shape(c, beak, 0xFFF59B23);
                using var tip = new SKPath();
                tip.MoveTo(56, -6); tip.CubicTo(64, -4, 70, 4, 70, 10); tip.CubicTo(64, 8, 58, 8, 54, 8); tip.Close();
                Ink.Shape(c, tip, 0xFFE84B3C, 3);
                Ink.Oval(c, -18, 0, 30, 30, 0xFF262A33);
                Ink.Oval(c, -10, -2, 12, 12, 0xFF9BE0F0, 0);
                Ink.Sheen(c, -26, -14, 8, 6, 60);
            },
            -0.1f, 0.02f, c => { c.Translate(0, 0); Ink.Eye(c, 6); }, c => Ink.ShutEye(c, 6),
            0.34f, 0.12f, c =>
            {
                using var wing = new SKPath();
                wing.MoveTo(-26, -8); wing.QuadTo(10, -16, 30, 6); wing.QuadTo(0, 14, -26, 8); wing.Close();
                Ink.Shape(c, wing, 0xFF3A3F4A, 4);
            }, -70);
    }

    static Look Ghost()
    {
        return new("Ghost", 0.7f, 120, 150, c =>
            {
                using var p = new SKPath();
                p.MoveTo(-44, 50);
                p.CubicTo(-50, -10, -40, -60, 0, -66);
                p.CubicTo(40, -60, 50, -10, 44, 50);
                // Draws the wavy hem from right to left, each pass covering 22 px with one dip and
                // one rise. Four passes lead from x = 44 to -44, where the outline began, and
                // Close adds the short side up to y = 50. Another count or step must still add up
                // to 88.
                for (int i = 0; i < 4; i++)
                {
                    float x0 = 44 - i * 22;
                    p.QuadTo(x0 - 5.5f, 66, x0 - 11, 56);
                    p.QuadTo(x0 - 16.5f, 46, x0 - 22, 56);
                }
                p.Close();
                Ink.Shape(c, p, 0xFFF7F4FF);
                Ink.Sheen(c, -18, -30, 12, 20, 120);
            },
            0, 0.3f, 90, 80, c =>
            {
                // The ghost's head picture holds only a mouth and cheeks; the top of the body
                // sheet serves as the head. Turning or moving the head bone thus slides the face
                // over the sheet.
                using var mouth = new SKPath();
                mouth.AddOval(new SKRect(-8, 8, 8, 24));
                Ink.Shape(c, mouth, 0xFF3A2A40, 3);
                Ink.Cheek(c, -22, 10, 7); Ink.Cheek(c, 22, 10, 7);
            },
            0, 0.1f, c => TwoEyes(c, 30, 7, false), c => TwoEyes(c, 30, 7, true),
            0.38f, 0.02f, c =>
            {
                using var p = new SKPath();
                p.MoveTo(-26, -10); p.QuadTo(10, -14, 28, 0); p.QuadTo(10, 12, -26, 10); p.Close();
                Ink.Shape(c, p, 0xFFF7F4FF, 4);
            }, -40);
    }

    static Look Snowman()
    {
        return new("Snowman", 0.52f, 130, 120, c =>
            {
                Ink.Oval(c, 0, 0, 56, 50, 0xFFFDFDFF);
                Ink.Oval(c, 0, -24, 5, 5, 0xFF2A2A30, 0);
                Ink.Oval(c, 0, -6, 5, 5, 0xFF2A2A30, 0);
                Ink.Oval(c, 0, 12, 5, 5, 0xFF2A2A30, 0);
                Ink.Sheen(c, -24, -20, 14, 10, 40);
            },
            0, 0.8f, 110, 130, c =>
            {
                // Later shapes cover the joins of earlier ones: the scarf lies over the bottom of
                // the head ball, and the brim over the lower edge of the hat.
                Ink.Oval(c, 0, 18, 36, 32, 0xFFFDFDFF);
                using var scarf = new SKPath();
                scarf.AddRoundRect(new SKRect(-34, 42, 34, 56), 7, 7);
                Ink.Shape(c, scarf, 0xFFE0453A, 4);
                using var hat = new SKPath();
                hat.AddRect(new SKRect(-22, -44, 22, -8));
                Ink.Shape(c, hat, 0xFF2E3A56);
                using var brim = new SKPath();
                brim.AddRoundRect(new SKRect(-34, -12, 34, -2), 5, 5);
                Ink.Shape(c, brim, 0xFF2E3A56, 4);
                using var band = new SKPath();
                band.AddRect(new SKRect(-20, -20, 20, -13));
                Ink.Shape(c, band, 0xFFE0453A, 0);
                using var carrot = Shapes.Polygon(new(2, 24), new(30, 30), new(2, 34));
                Ink.Shape(c, carrot, 0xFFF28C28, 3);
                Ink.Cheek(c, -18, 30, 6); Ink.Cheek(c, 20, 34, 5);
            },
            0, 0.12f, c => TwoEyes(c, 26, 5, false), c => TwoEyes(c, 26, 5, true),
            0.46f, 0.18f, c =>
            {
                using var p = new SKPath();
                // Three separate lines in one path, stroked once: the branch and two twigs near
                // its outer end, at positive x. A fill would show nothing useful here, so there is
                // no Ink.Shape call.
                p.MoveTo(-28, 0); p.LineTo(26, 0); p.MoveTo(12, 0); p.LineTo(24, -10); p.MoveTo(16, 0); p.LineTo(28, 8);
                Ink.Stroke(c, p, 6, 0xFF6B4422);
            }, 20);
    }
}

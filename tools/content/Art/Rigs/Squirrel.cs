/*
 * Assembles the squirrel, its stump and the acorn in its paw, then keys two idle and two throwing
 * animations. The acorn hangs from the hand bone at the end of the arm, so turning the arm carries
 * it. In both throwing clips the event and the key that hides the acorn share one time, so the
 * sprite vanishes just as the event announces the throw. Acorn is public so that the same drawing
 * can serve outside the rig.
 */
using SkiaSharp;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art.Rigs;

/// <summary>The farm's squirrel on a tree stump, an acorn in its paw: tapped, it winds up and
/// flicks the acorn forward at the event <see cref="ThrowEvent"/>, onto whoever sits below.</summary>
public static class Squirrel
{
    /// <summary>
    /// Both throwing clips raise this same event name.
    /// </summary>
    public const string ThrowEvent = "ghianda";
    public const string HandBone = "hand";
    /// <summary>
    /// These names, and those in Actions, have to match the Animation calls in Build; nothing
    /// checks them against each other.
    /// </summary>
    public static readonly string[] Idles = ["idle", "tail"];
    public static readonly string[] Actions = ["throw", "flick"];

    const uint Fur = 0xFFC86A2E, Light = 0xFFF3D3A4, Dark = 0xFF8E4518;

    public static Rig Build()
    {
        var rig = new Rig("Squirrel")
            .Bone("root", null)
            .Bone("body", "root", -0.05f, 1.32f)
            .Bone("tail", "body", -0.32f, -0.22f)
            .Bone("head", "body", 0.14f, 0.4f)
            .Bone("arm", "body", 0.2f, 0.06f, -40)
            .Bone(HandBone, "arm", 0.42f, 0);
        // Drawn back to front, with the acorn before the arm so the paw covers part of it. The
        // arm's oval reaches 0.26 units either side of its centre, so the 0.22 offset puts the
        // pivot just inside the shoulder end, and the hand bone at 0.42 falls near the other end.
        rig.Slot("stump", "root", "stump", Rig.Draw(130, 110, Stump), 0, 0.5f)
           .Slot("tail", "tail", "tail", Rig.Draw(120, 170, Tail), -0.12f, 0.48f)
           .Slot("body", "body", "body", Rig.Draw(110, 110, Body))
           .Slot("head", "head", "head", Rig.Draw(110, 100, Head), 0.06f, 0.1f)
           .Slot("eye", "head", "open", Rig.Draw(24, 24, c => Ink.Eye(c, 8)), 0.16f, 0.16f)
           .Attachment("eye", "shut", Rig.Draw(24, 16, c => Ink.ShutEye(c, 8)), 0.16f, 0.14f)
           .Slot("acorn", HandBone, "acorn", Rig.Draw(48, 56, c => { c.Scale(0.9f); Acorn(c); }), 0.04f, 0.1f)
           .Slot("arm", "arm", "arm", Rig.Draw(64, 28, c => Ink.Oval(c, 0, 0, 26, 10, Fur, 4)), 0.22f);

        rig.Animation("idle")
            .Scale("body", (0, 1, 1), (1, 1.02f, 0.98f), (2, 1, 1))
            .Rotate("tail", (0, 0), (1, 5), (2, 0))
            .Rotate("head", (0, 0), (1, -3), (2, 0))
            .Show("eye", (0, "open"), (1.6f, "shut"), (1.75f, "open"));
        rig.Animation("tail")
            .Rotate("tail", (0, 0), (0.25f, 14), (0.5f, -6), (0.75f, 12), (1.1f, 0), (2, 0))
            .Rotate("head", (0, 0), (0.5f, 6), (1.4f, 6), (2, 0))
            .Show("eye", (0, "open"));
        // Wind up behind the head, flick forward: the acorn leaves the paw at the event.
        rig.Animation("throw")
            .Rotate("arm", (0, 0), (0.45f, 150), (0.62f, 150), (0.78f, 48), (1.2f, 40), (1.6f, 0))
            .Rotate("body", (0, 0), (0.45f, 8), (0.78f, -10), (1.6f, 0))
            .Rotate("tail", (0, 0), (0.45f, -8), (0.78f, 12), (1.6f, 0))
            .Show("acorn", (0, "acorn"), (0.78f, null), (1.5f, "acorn"))
            .Show("eye", (0, "open"), (0.5f, "shut"), (0.7f, "open"))
            .Event(0.78f, ThrowEvent);
        rig.Animation("flick")
            .Rotate("arm", (0, 0), (0.3f, 90), (0.5f, 60), (0.7f, 60), (0.85f, 48), (1.2f, 40), (1.5f, 0))
            .Move("body", (0, 0, 0), (0.3f, 0, 0.08f), (0.5f, 0, 0), (0.7f, 0, 0.08f), (0.9f, 0, 0))
            .Rotate("tail", (0, 0), (0.3f, 10), (0.7f, -6), (1.2f, 0))
            .Show("acorn", (0, "acorn"), (0.85f, null), (1.4f, "acorn"))
            .Event(0.85f, ThrowEvent);
        return rig;
    }

    /// <summary>The acorn, in the squirrel's paw and as the thrown body's sprite.</summary>
    public static void Acorn(SKCanvas c)
    {
        Ink.Oval(c, 0, 6, 15, 18, 0xFFB9772F, 4);
        Ink.Sheen(c, -5, 2, 4, 8, 90);
        using var cap = new SKPath();
        cap.MoveTo(-18, -6);
        cap.QuadTo(0, -28, 18, -6);
        // The cap's lower edge sags only to about -3.5 in the middle, so it hides the top of the
        // nut drawn before it.
        cap.QuadTo(0, -1, -18, -6);
        cap.Close();
        Ink.Shape(c, cap, 0xFF6B4422, 4);
        using var stem = new SKPath();
        stem.MoveTo(0, -18); stem.LineTo(3, -25);
        Ink.Stroke(c, stem, 4);
    }

    static void Stump(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(-44, -38);
        p.LineTo(-40, 40); p.QuadTo(-58, 50, -60, 52); p.LineTo(60, 52); p.QuadTo(52, 48, 42, 40); p.LineTo(44, -38);
        p.Close();
        Ink.Shape(c, p, 0xFF8B5A34);
        using var bark = new SKPath();
        // The second MoveTo starts a separate line, so one stroke call draws both grooves.
        bark.MoveTo(-20, -20); bark.LineTo(-22, 30); bark.MoveTo(12, -18); bark.LineTo(14, 34);
        Ink.Stroke(c, bark, 3, 0xFF5C3A20);
        // The cut face is centred on the trunk's top edge with the same half width, 44, so its
        // ends meet the corners at (-44, -38) and (44, -38).
        Ink.Oval(c, 0, -38, 44, 12, 0xFFE2B77C);
        Ink.Oval(c, 0, -38, 24, 6, 0xFFC9965A, 2);
    }

    static void Tail(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(30, 70);
        p.CubicTo(-60, 60, -60, -20, -10, -50);
        p.CubicTo(20, -80, 60, -70, 52, -40);
        p.CubicTo(40, -10, 0, -30, 0, 10);
        p.CubicTo(0, 40, 40, 40, 30, 70);
        p.Close();
        Ink.Shape(c, p, Fur);
        using var tip = new SKPath();
        tip.MoveTo(-20, -36); tip.CubicTo(0, -62, 40, -62, 44, -44);
        Ink.Stroke(c, tip, 8, Light);
    }

    static void Body(SKCanvas c)
    {
        Ink.Oval(c, 0, 4, 38, 46, Fur);
        Ink.Oval(c, 12, 10, 20, 30, Light, 3);
        // A haunch and a foot on the stump.
        Ink.Oval(c, -14, 30, 24, 18, Fur);
        Ink.Oval(c, 8, 48, 18, 7, Dark, 3);
        Ink.Sheen(c, -14, -16, 12, 14, 50);
    }

    static void Head(SKCanvas c)
    {
        // The ear comes before the head, whose oval then covers its base.
        using var ear = Shapes.Polygon(new(-24, -20), new(-18, -48), new(-4, -26));
        Ink.Shape(c, ear, Fur);
        Ink.Oval(c, 0, 0, 34, 28, Fur);
        Ink.Oval(c, 24, 8, 20, 14, Light, 3);
        Ink.Oval(c, 42, 4, 5, 4, 0xFF2A1A14, 2);
        Ink.Cheek(c, 16, 14, 6);
    }
}

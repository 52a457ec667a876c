/*
 * Builds the hedgehog's rig: a body, a head that carries face, eye and nose, and a paw, followed
 * by two idles, two actions and the curl. Build is the entry point; Body and Face are its larger
 * painters, and the small parts are painted by lambdas in place. Eye, nose and paw are slots apart
 * from the face, so the curl can fade each on its own timing. Animations refer to bones, slots and
 * pictures by name, so these must exist under the same spelling.
 */
using SkiaSharp;

namespace Tessaly.ContentTool.Art.Rigs;

/// <summary>The farm's hedgehog: a spiky round back, a pointed snout, a paw to wave. It idles,
/// waves or hops when tapped, and curls up when an acorn lands on it.</summary>
public static class Hedgehog
{
    /// <summary>
    /// Names the curl animation in Build. There, eye, nose and paw fade out by 0.15 s and the face
    /// by 0.25 s, while the head slides back into the body. The eye stays on its shut picture until
    /// 1.1 s, just after it is fully visible again. Tint strings carry alpha in the last two
    /// digits, unlike the drawing colours, which carry it in the first two.
    /// </summary>
    public const string Hit = "curl";
    public static readonly string[] Idles = ["idle", "look"];
    public static readonly string[] Actions = ["wave", "hop"];

    public static Rig Build()
    {
        var rig = new Rig("Hedgehog")
            .Bone("root", null)
            .Bone("body", "root", 0, 0.65f)
            .Bone("head", "body", 0.72f, -0.08f)
            .Bone("paw", "body", 0.3f, -0.32f, -20);
        // The open and shut eyes are two pictures of one slot, so a Show key swaps them and they
        // cannot appear together. Each has its own size and offset.
        rig.Slot("body", "body", "body", Rig.Draw(210, 160, Body))
           .Slot("face", "head", "face", Rig.Draw(104, 92, Face))
           .Slot("eye", "head", "open", Rig.Draw(24, 24, c => Ink.Eye(c, 9)), 0.06f, 0.12f)
           .Attachment("eye", "shut", Rig.Draw(26, 16, c => Ink.ShutEye(c, 9)), 0.06f, 0.1f)
           .Slot("nose", "head", "nose", Rig.Draw(24, 22, c => Ink.Oval(c, 0, 0, 8, 7, 0xFF2A1A14, 3)), 0.42f, 0.02f)
           .Slot("paw", "paw", "paw", Rig.Draw(60, 32, c => Ink.Oval(c, 0, 0, 24, 10, 0xFFE9C9A0, 4)), 0.22f);

        rig.Animation("idle")
            .Scale("body", (0, 1, 1), (1, 1.03f, 0.97f), (2, 1, 1))
            .Rotate("head", (0, 0), (1, 4), (2, 0))
            .Show("eye", (0, "open"), (1.7f, "shut"), (1.85f, "open"));
        rig.Animation("look")
            .Rotate("head", (0, 0), (0.6f, 7), (1.3f, -5), (2.2f, 0))
            .Move("body", (0, 0, 0), (1.1f, 0, 0.02f), (2.2f, 0, 0))
            .Show("eye", (0, "open"), (1.2f, "shut"), (1.35f, "open"));
        // The "wave" event fires at 0.3 s, when the paw first reaches its highest angle; move both
        // if the timing changes.
        rig.Animation("wave")
            .Rotate("paw", (0, 0), (0.3f, 110), (0.6f, 70), (0.9f, 110), (1.2f, 0))
            .Rotate("head", (0, 0), (0.6f, 8), (1.2f, 0))
            .Tint("face", (0, "#FFFFFF"), (0.6f, "#FFD8D8"), (1.2f, "#FFFFFF"))
            .Show("eye", (0, "open"))
            .Event(0.3f, "wave");
        rig.Animation("hop")
            .Scale("body", (0, 1, 1), (0.12f, 1.12f, 0.85f), (0.3f, 0.94f, 1.08f), (0.62f, 1.1f, 0.88f), (0.8f, 1, 1))
            .Move("body", (0, 0, 0), (0.12f, 0, -0.05f), (0.38f, 0, 0.45f), (0.62f, 0, 0), (0.8f, 0, 0))
            .Rotate("paw", (0, 0), (0.38f, 60), (0.7f, 0))
            .Show("eye", (0, "open"), (0.3f, "shut"), (0.6f, "open"));
        // Rolled up into a spiky ball: the face tucks in under the quills, then peeks out again.
        rig.Animation(Hit)
            .Scale("body", (0, 1, 1), (0.2f, 0.86f, 1.05f), (0.9f, 0.86f, 1.05f), (1.3f, 1, 1))
            .Rotate("body", (0, 0), (0.2f, -12), (0.5f, -8), (0.7f, -12), (0.9f, -12), (1.3f, 0))
            .Rotate("head", (0, 0), (0.2f, -40), (0.9f, -40), (1.3f, 0))
            .Move("head", (0, 0, 0), (0.2f, -0.42f, -0.12f), (0.9f, -0.42f, -0.12f), (1.3f, 0, 0))
            .Tint("face", (0, "#FFFFFFFF"), (0.15f, "#FFC8C8FF"), (0.25f, "#FFC8C800"), (0.85f, "#FFC8C800"), (1.0f, "#FFC8C8FF"), (1.3f, "#FFFFFFFF"))
            .Tint("eye", (0, "#FFFFFFFF"), (0.15f, "#FFFFFF00"), (0.95f, "#FFFFFF00"), (1.05f, "#FFFFFFFF"))
            .Tint("nose", (0, "#FFFFFFFF"), (0.15f, "#FFFFFF00"), (0.95f, "#FFFFFF00"), (1.05f, "#FFFFFFFF"))
            .Tint("paw", (0, "#FFFFFFFF"), (0.15f, "#FFFFFF00"), (0.95f, "#FFFFFF00"), (1.05f, "#FFFFFFFF"))
            .Show("eye", (0, "shut"), (1.1f, "open"));
        return rig;
    }

    static void Body(SKCanvas c)
    {
        // The spiky back: a ring of points around the upper half, dark at the tips.
        using var spikes = new SKPath();
        int n = 15;
        // Makes 31 points, even ones on the base ring and odd ones 1.3 times as far out, which
        // gives 15 tips with a base point at either end. The angle runs from 1.05 to 2 times pi,
        // where the sine is negative or zero, so the ring bulges upward on the canvas.
        for (int i = 0; i <= n * 2; i++)
        {
            float a = MathF.PI * (1.05f + 0.95f * i / (n * 2f));
            float r = i % 2 == 0 ? 1f : 1.3f;
            float x = -8 + MathF.Cos(a) * 78 * r, y = 8 + MathF.Sin(a) * 50 * r;
            if (i == 0) spikes.MoveTo(x, y); else spikes.LineTo(x, y);
        }
        spikes.Close();
        Ink.Shape(c, spikes, 0xFF5E3A24);
        // Slightly larger than the base ring (80 x 52 against 78 x 50), this oval hides the
        // straight closing edge and the spike roots, leaving the tips in view.
        Ink.Oval(c, -8, 10, 80, 52, 0xFF8A5A36);
        // Little quills drawn on the back.
        using var quill = new SKPath();
        for (int i = 0; i < 7; i++)
        {
            // The middle quill (i = 3) sits highest at y = -18 and the outer ones at 0, so the row
            // follows the curve of the back.
            float x = -60 + i * 17, y = -18 + MathF.Abs(i - 3) * 6;
            quill.MoveTo(x, y + 10); quill.LineTo(x + 6, y - 6);
        }
        Ink.Stroke(c, quill, 3, 0xFF4A2C1A);
        // Belly and feet.
        using var belly = new SKPath();
        belly.AddOval(new SKRect(4, 14, 78, 60));
        Ink.Shape(c, belly, 0xFFEAD2A8, 4);
        Ink.Oval(c, -40, 60, 16, 9, 0xFF4A2C1A, 3);
        Ink.Oval(c, 22, 62, 16, 9, 0xFF4A2C1A, 3);
        Ink.Sheen(c, -30, -12, 30, 12, 40);
    }

    static void Face(SKCanvas c)
    {
        using var p = new SKPath();
        // The outline starts at the back of the head and comes to its snout at x = 48, near where
        // the separate nose slot sits.
        p.MoveTo(-40, -30);
        p.CubicTo(0, -46, 34, -16, 48, 0);
        p.CubicTo(34, 18, 0, 40, -40, 32);
        p.CubicTo(-52, 10, -52, -14, -40, -30);
        p.Close();
        Ink.Shape(c, p, 0xFFEFD3AA);
        Ink.Cheek(c, -2, 14, 9);
        // A small round ear on top.
        Ink.Oval(c, -26, -30, 10, 8, 0xFFD9B088, 3);
    }
}

/*
 * Loads one painting scene three times and checks that touches reach the newest painter. The risk
 * lies in the order of events: the old controller resets the input manager when destroyed, which
 * must not drop the new painter's registration. Build runs as the scene's builder and hands its
 * painter to the test through the static field; each round then paints by simulated input and
 * checks the stamp counts.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Tests;
using Karvo.Framework;

/// The painter in a scene that is loaded again and again, as the colouring screen is.
public sealed class SceneLoadTests
{
    /// Stands in for a page controller, whose destroyed hook drops the touch registrations.
    sealed class PageControllerStandIn : KarvoBehaviour
    {
        protected override void OnDestroyed() { base.OnDestroyed(); InputManager.Instance?.Reset(); }
    }

    /// <summary>
    /// A scene builder returns nothing, so the painter of the latest load is passed on here.
    /// </summary>
    static KarvoPainter? current;

    static void Build(Scene scene)
    {
        int width = Screen.Width, height = Screen.Height;
        new SceneObject("Controller").AddComponent<PageControllerStandIn>();
        var blank = TestPages.Texture(TestPages.FromRows(Enumerable.Repeat(new string('.', 10), 8).ToArray()));
        var (painter, _, _, _) = PaintStage.Build(width, height, blank);
        current = painter;
    }

    [GpuFact]
    public void The_painter_of_each_new_load_gets_the_touches_after_the_old_page_dropped_its_registrations() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost(320, 180);
        // Made once outside the registered scene, so the same manager serves every round.
        new SceneObject("InputManager").AddComponent<InputManager>();
        Scenes.Register("PaintReloadTest", Build);
        KarvoPainter? previous = null;
        int previousStamps = 0;
        for (int round = 0; round < 3; round++)
        {
            Scenes.Load("PaintReloadTest");
            // Lets the load and the hooks of old and new objects finish before the painter is
            // used.
            host.Step(2);
            var p = current!;
            p.SetupCanvas();
            p.ChangeBrushColor(new Color(0, 0, 1, 1));
            p.SetBrush(KarvoBrush.enPaintType.BrushPaint, KarvoBrush.enColorType.PaletteColor, PaintStage.BrushTexture("brush"), 0.5f);
            host.Step();
            // Press, move and release are queued together, and the following steps deliver them in
            // order.
            host.Input.Press(0, new Vector2(100, 90));
            host.Input.Move(0, new Vector2(120, 90));
            host.Input.Release(0);
            host.Step(3);
            Assert.True(p.StampCount > 0, $"round {round}: no stamps");
            Assert.False(p.IsDrawing);
            // The painter of the round before must not have stamped again, so the old registration
            // is really gone.
            if (previous is not null) Assert.Equal(previousStamps, previous.StampCount);
            (previous, previousStamps) = (p, p.StampCount);
        }
        Assert.Empty(host.Errors);
    });
}

/*
 * Drives the widgets scene through a HeadlessHost and checks what a user would notice: where
 * dragged rows rest and how the finished page looks. Both tests go through Open, which registers
 * and loads the scene and hands back its Parts, then move it on with Step and Drag. These helpers
 * take an optional frame callback: without it they step the host, with it the caller wraps each
 * step, as the GPU test does with BeginFrame and EndFrame. The current Parts are static state of
 * WidgetsScene, so they are read after the load has had its frames.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Tests;
using Engine.UI;

namespace Framework.Scroll.Tests;

/// The widgets scene as a child meets it: headless for the page changes, on the GPU for the look.
public sealed class WidgetsSceneTests
{
    /// <summary>
    /// The load gets three frames before Current is read, and the null-forgiving return relies on
    /// the scene being up by then.
    /// </summary>
    static WidgetsScene.Parts Open(HeadlessHost host, Action? frame = null)
    {
        WidgetsScene.Register();
        Scenes.Load(WidgetsScene.Name);
        Step(host, frame, 3);
        return WidgetsScene.Current!;
    }

    static void Step(HeadlessHost host, Action? frame, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (frame is null) host.Step();
            else frame();
        }
    }

    /// A finger dragging from a point, one move a frame.
    static void Drag(HeadlessHost host, Vector2 from, Vector2 by, int moves, Action? frame = null)
    {
        host.Input.Press(0, from);
        Step(host, frame);
        // The first move goes 12 pixels the way of the drag and the later moves add to it, so the
        // finger ends 12 pixels beyond the asked distance. For by = (-300, 0) in 10 moves the
        // offsets are -12, -42, -72 and so on to -312; the sign of 0 is 0, so Y stays put.
        host.Input.Move(0, from + new Vector2(MathF.Sign(by.X) * 12, MathF.Sign(by.Y) * 12));
        Step(host, frame);
        for (int i = 1; i <= moves; i++)
        {
            host.Input.Move(0, from + new Vector2(MathF.Sign(by.X) * 12, MathF.Sign(by.Y) * 12) + by * i / moves);
            Step(host, frame);
        }
        host.Input.Release(0);
        Step(host, frame);
    }

    static Vector2 ScreenOf(RectTransform rt) =>
        Canvas.FindFor(rt)!.WorldToScreen(rt.TransformPoint(new Vector3(rt.Rect.Center, 0)));

    [Fact]
    public void Icon_rows_keep_their_place_across_page_changes()
    {
        using var host = new HeadlessHost(1280, 720);
        var parts = Open(host);
        var row = parts.IconRows[1];
        Assert.True(row.IsInitialized);
        // The drag starts at the centre of the row's parent, not of the row, whose own centre may
        // lie elsewhere. The 30 steps afterwards let the row come to rest before its position is
        // taken as the reference.
        Drag(host, ScreenOf((RectTransform)row.Transform.Parent!), new Vector2(-300, 0), 10);
        host.Step(30);
        float left = row.RectTransform.AnchoredPosition.X;
        Assert.True(left < -100, $"the row is at {left}");

        // Leaving the page clears Current, and opening it again builds new Parts. The place must
        // therefore have been kept outside them, and for each row apart: row 1 returns to where it
        // was left and row 0 is still at 0.
        Scenes.Load(WidgetsScene.OtherName);
        host.Step(3);
        Assert.Null(WidgetsScene.Current);
        var again = Open(host);
        Assert.NotSame(parts, again);
        Assert.Equal(left, again.IconRows[1].RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(0, again.IconRows[0].RectTransform.AnchoredPosition.X, 3);
    }

    [GpuFact]
    public void The_widgets_scene_draws_its_carousel_rows_cards_list_and_header_below_the_inset() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost(GlThread.Width, GlThread.Height);
        FrameLoop.SetSafeArea(0, 0, 0, 80);
        void Frame()
        {
            GraphicsDevice.BeginFrame();
            host.Step();
            GraphicsDevice.EndFrame();
        }
        var parts = Open(host, Frame);
        parts.List.StartRoutine(WidgetsScene.FillList(parts));
        // The bound of 400 frames makes a list that does not fill fail the next assertion instead
        // of hanging the test.
        for (int i = 0; i < 400 && !parts.ListFilled; i++) Frame();
        Assert.True(parts.ListFilled);
        parts.List.StartRoutine(parts.List.ExpandElement(1));
        Step(host, Frame, 8);
        Drag(host, ScreenOf((RectTransform)parts.IconRows[1].Transform.Parent!), new Vector2(-260, 0), 8, Frame);
        Step(host, Frame, 20);

        // This frame is written out by hand because the screen has to be read after the step has
        // drawn and before EndFrame closes the frame.
        GraphicsDevice.BeginFrame();
        host.Step();
        var shot = Graphics.ReadScreen()!;
        GraphicsDevice.EndFrame();
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "widgets-scene.png"), shot.EncodeToPng());
        Assert.DoesNotContain(host.Errors, e => e.Type == LogType.Exception);

        // The header sits below the 80-pixel inset.
        var corners = parts.Header.GetWorldCorners();
        Assert.Equal(GlThread.Height - 80 - 10 * 2f / 3, corners[1].Y, 1);
        // The middle banner is enlarged, the others not.
        var banners = parts.BannerRow.RectTransform.Children.OrderBy(c => MathF.Abs(c.Position.X - GlThread.Width / 2f)).ToList();
        // Sorting by distance from the screen's middle puts the centred banner first, whichever
        // child it is.
        Assert.Equal(1.1f, banners[0].LocalScale.X);
        Assert.Equal(1f, banners[1].LocalScale.X);
        Assert.True(parts.IconRows[1].RectTransform.AnchoredPosition.X < -100);
        Assert.True(parts.List.Elements[1].Instance.Expanded);
        // A rounded card's corner shows the page behind it, its middle shows the picture.
        var card = parts.SafeArea.Transform.Find("Card natale") as RectTransform;
        Assert.NotNull(card);
        var c = card!.GetWorldCorners();
        var sky = shot.GetPixel((int)c[0].X + 1, (int)c[0].Y + 1);
        Assert.True(sky.B > 200 && sky.R < 220, $"the card's corner shows {sky}");
    });
}

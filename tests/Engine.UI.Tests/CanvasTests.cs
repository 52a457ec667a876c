/*
 * Checks how a canvas fits the screen and how canvas groups combine down the hierarchy. Layout
 * tests set up the objects, step the host so the scaler applies, then compare sizes in canvas
 * units with world corners in screen pixels. Group values are queried directly, with no step in
 * between.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.UI.Tests;

public sealed class CanvasTests
{
    /// <summary>
    /// Scale 1 falls at 1920 x 1080. For 2048 x 1536 the ratios are 1.066667 by width and 1.422222
    /// by height; the halfway blend is their geometric mean, 1.231681, where a plain average would
    /// give 1.244444.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0.666667f)]
    [InlineData(1280, 720, 1f, 0.666667f)]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1920, 1080, 1f, 1f)]
    [InlineData(2048, 1536, 0f, 1.066667f)]
    [InlineData(2048, 1536, 1f, 1.422222f)]
    [InlineData(2048, 1536, 0.5f, 1.231681f)]   // logarithmic blend
    public void The_scaler_matches_width_or_height(int width, int height, float match, float scale)
    {
        using var host = new HeadlessHost(width, height);
        var o = new SceneObject("Canvas");
        var canvas = o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(width / scale, canvas.RectTransform.Rect.Width, 2);
        Assert.Equal(height / scale, canvas.RectTransform.Rect.Height, 2);
        var corners = canvas.RectTransform.GetWorldCorners();
        Assert.Equal(Vector3.Zero, corners[0]);
        Assert.Equal(width, corners[2].X, 2);
        Assert.Equal(height, corners[2].Y, 2);
    }

    [Fact]
    public void A_screen_resize_resizes_the_canvas_and_its_stretched_children()
    {
        using var ui = new UIFixture(1920, 1080);
        var panel = ui.Rect(ui.Canvas.RectTransform, "Panel", Vector2.Zero, Vector2.Zero);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        // The new screen has the same 16:9 shape, so the panel stays 1920 x 1080 in canvas units
        // while its world corner shrinks to 1280 x 720.
        ui.Host.Resize(1280, 720);
        ui.Host.Step();
        Assert.Equal(new Vector2(1920, 1080), panel.Rect.Size);
        Assert.Equal(new Vector3(1280, 720, 0), panel.GetWorldCorners()[2]);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_combine_switches_unless_ignoring_parents()
    {
        using var ui = new UIFixture();
        var outer = ui.Rect(ui.Canvas.RectTransform, "Outer", Vector2.Zero, new(100, 100));
        var inner = ui.Rect(outer, "Inner", Vector2.Zero, new(100, 100));
        var g1 = outer.SceneObject.AddComponent<CanvasGroup>();
        var g2 = inner.SceneObject.AddComponent<CanvasGroup>();
        g1.Alpha = 0.5f; g2.Alpha = 0.5f; g1.Interactable = false;

        Assert.Equal(0.25f, CanvasGroup.AlphaFor(inner));
        Assert.False(CanvasGroup.InteractableFor(inner));
        // Cuts the chain at the inner group: its own 0.5 counts instead of 0.5 * 0.5, and the
        // outer Interactable = false no longer reaches it.
        g2.IgnoreParentGroups = true;
        Assert.Equal(0.5f, CanvasGroup.AlphaFor(inner));
        Assert.True(CanvasGroup.InteractableFor(inner));
    }
}

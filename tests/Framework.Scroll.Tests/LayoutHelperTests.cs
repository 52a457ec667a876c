/*
 * Checks four UI helpers on a headless-style ScrollFixture: safe-area anchors, text-driven panel
 * sizes, rounded-corner geometry and materials, and the canvas scaler's match value. The tests
 * build objects under the fixture's root, set the component's properties after adding it, and
 * mostly step the host before reading the result. SafeArea and Sizer do the shared building. The
 * safe area and the content path are static state, so a test that depends on either sets it itself
 * before the component under test needs it.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

namespace Framework.Scroll.Tests;

public sealed class LayoutHelperTests
{
    [Fact]
    public void A_safe_area_scaler_covers_the_safe_area_and_a_later_one_keeps_the_first_reading()
    {
        using var ui = new ScrollFixture(1080, 2400);
        // On a screen 2400 high the second argument sets the lower anchor, 80 / 2400 = 0.0333, and
        // the fourth the upper one, (2400 - 120) / 2400 = 0.95.
        FrameLoop.SetSafeArea(0, 80, 0, 120);
        var first = SafeArea(ui, "Safe");
        ui.Host.Step();
        Assert.Equal(0, first.AnchorMin.X, 4);
        Assert.Equal(0.0333f, first.AnchorMin.Y, 4);
        Assert.Equal(1, first.AnchorMax.X, 4);
        Assert.Equal(0.95f, first.AnchorMax.Y, 4);

        // A rotation or a new inset later on does not move a later scaler.
        FrameLoop.SetSafeArea(0, 0, 0, 300);
        // Read afresh, the 300 inset would give an upper anchor of 2100 / 2400 = 0.875, so
        // equality with the first scaler shows that the earlier reading was used.
        var second = SafeArea(ui, "Later");
        ui.Host.Step();
        Assert.Equal(first.AnchorMin, second.AnchorMin);
        Assert.Equal(first.AnchorMax, second.AnchorMax);
    }

    [Fact]
    public void A_safe_area_scaler_with_matches_at_zero_spans_full_lengths_shifted_by_the_inset()
    {
        using var ui = new ScrollFixture(1080, 2400);
        FrameLoop.SetSafeArea(0, 80, 0, 120);
        // With the matches at zero the divisor is the safe height, 2400 - 80 - 120 = 2200, instead
        // of the screen's 2400. The upper anchor therefore passes 1 (2280 / 2200) while the span
        // stays exactly 1.
        var rt = SafeArea(ui, "Safe", scaler => { scaler.matchX = 0; scaler.matchY = 0; });
        ui.Host.Step();
        Assert.Equal(80f / 2200, rt.AnchorMin.Y, 4);
        Assert.Equal(2280f / 2200, rt.AnchorMax.Y, 4);
        Assert.Equal(1, rt.AnchorMax.Y - rt.AnchorMin.Y, 4);
    }

    [Fact]
    public void A_safe_area_of_no_width_leaves_the_anchors_with_a_warning()
    {
        using var ui = new ScrollFixture(1080, 2400);
        // The third argument takes the whole 1080 width, which leaves a safe width of 0. With
        // matchX at 0 that width would be the divisor, so the scaler has to keep the existing
        // anchors and warn.
        FrameLoop.SetSafeArea(0, 80, 1080, 120);
        var rt = SafeArea(ui, "Safe", scaler => scaler.matchX = 0);
        ui.Host.Step();
        Assert.Equal(new Vector2(0.5f, 0.5f), rt.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0.5f), rt.AnchorMax);
        Assert.Single(ui.Warnings, w => w.Contains("'Safe'") && w.Contains("anchors stay"));
    }

    /// <summary>
    /// The settings callback runs once the scaler is added but before the caller steps the host, so
    /// the anchors must be worked out late enough to see the changed matches.
    /// </summary>
    static RectTransform SafeArea(ScrollFixture ui, string name, Action<SafeAreaScaler>? settings = null)
    {
        var rt = ScrollFixture.Rect(ui.Root, name, Vector2.Zero);
        rt.SceneObject.AddComponent<Canvas>();
        var scaler = rt.SceneObject.AddComponent<SafeAreaScaler>();
        settings?.Invoke(scaler);
        return rt;
    }

    /// Counts how often the sizer reads its width limit: every measurement does.
    sealed class CountingSizer : TextSizer
    {
        /// <summary>
        /// Tests compare this count before and after some steps and assume no fixed number of reads
        /// per measurement.
        /// </summary>
        public int reads;
        public override float MaxX { get { reads++; return base.MaxX; } }
    }

    /// <summary>
    /// Builds a 300 x 80 panel with a text of the same size inside it. Without withText the text
    /// still exists as a child but the sizer is never given it, which shows that the sizer does not
    /// look for one itself.
    /// </summary>
    static (CountingSizer Sizer, RectTransform Panel, Text Text) Sizer(ScrollFixture ui, string value, TextSizer.Mode axes, bool withText = true)
    {
        var panel = ScrollFixture.Rect(ui.Root, "Panel", new(300, 80));
        var textRect = ScrollFixture.Rect(panel, "Label", new(300, 80));
        var text = textRect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 40;
        var sizer = panel.SceneObject.AddComponent<CountingSizer>();
        sizer.Padding = new Vector2(24, 16);
        sizer.ControlAxes = axes;
        if (withText) sizer.Text = text;
        return (sizer, panel, text);
    }

    /// <summary>
    /// Must be wider than 1000 on one line at font size 40, or the wrapping test would not reach
    /// the width limit.
    /// </summary>
    const string Long = "Once upon a time a little hedgehog walked all the way through the forest to find the biggest, reddest apple of the whole autumn";

    [Fact]
    public void A_text_sizer_on_both_axes_takes_the_wrapped_size_of_a_long_text_plus_padding()
    {
        using var ui = new ScrollFixture();
        var (_, panel, text) = Sizer(ui, Long, TextSizer.Mode.Both);
        ui.Host.Step(2);

        Assert.True(text.Layout(float.PositiveInfinity).Size.X > 1000);
        // The width limit of 1000 plus the horizontal padding of 24. Padding is a total for the
        // axis, not an amount for each side.
        Assert.Equal(1024, panel.Rect.Width, 3);
        Assert.Equal(text.Layout(1000).Size.Y + 16, panel.Rect.Height, 3);
        Assert.True(panel.Rect.Height > 80 + 16);
        // The text's own rectangle takes the padded panel size, not the measured size inside the
        // padding.
        Assert.Equal(panel.Rect.Size, text.RectTransform.Rect.Size);
    }

    [Fact]
    public void A_horizontal_text_sizer_leaves_the_height_alone()
    {
        using var ui = new ScrollFixture();
        var (_, panel, text) = Sizer(ui, "Ciao!", TextSizer.Mode.Horizontal);
        ui.Host.Step(2);
        Assert.Equal(text.Layout(float.PositiveInfinity).Size.X + 24, panel.Rect.Width, 3);
        Assert.Equal(80, panel.Rect.Height);
    }

    [Fact]
    public void A_text_sizer_without_a_text_never_resizes()
    {
        using var ui = new ScrollFixture();
        var (sizer, panel, _) = Sizer(ui, Long, TextSizer.Mode.Both, withText: false);
        ui.Host.Step(3);
        Assert.Equal(new Vector2(300, 80), panel.Rect.Size);
        // Not even a measurement may happen, so an unchanged size alone would not be enough.
        Assert.Equal(0, sizer.reads);
    }

    [Fact]
    public void A_text_sizer_measures_again_only_when_the_text_changes()
    {
        using var ui = new ScrollFixture();
        var (sizer, panel, text) = Sizer(ui, "Ciao!", TextSizer.Mode.Both);
        ui.Host.Step(2);
        // Taken after the first sizing has settled. Five idle steps must add no reads, while one
        // step after the text changes must add some and widen the panel.
        int reads = sizer.reads;
        Assert.True(reads > 0);
        ui.Host.Step(5);
        Assert.Equal(reads, sizer.reads);

        float narrow = panel.Rect.Width;
        text.Value = "Ciao, piccolo riccio!";
        ui.Host.Step();
        Assert.True(sizer.reads > reads);
        Assert.True(panel.Rect.Width > narrow);
    }

    /// <summary>
    /// The card is 200 x 100, and a percentage is a fraction of half its shorter side: 0.5 x 50 =
    /// 25, and 0.1, 0.2, 0.4 and 1 give 5, 10, 20 and 50. An undefined behaviour such as 7 gives no
    /// rounding at all.
    /// </summary>
    [Theory]
    [InlineData(UIRoundedCorners.CornersBehaviour.Uniform, UIRoundedCorners.RadiusType.Absolute, 30f, 30f, 30f, 30f)]
    [InlineData(UIRoundedCorners.CornersBehaviour.Uniform, UIRoundedCorners.RadiusType.Percentage, 25f, 25f, 25f, 25f)]
    [InlineData(UIRoundedCorners.CornersBehaviour.Independent, UIRoundedCorners.RadiusType.Absolute, 10f, 20f, 30f, 40f)]
    [InlineData(UIRoundedCorners.CornersBehaviour.Independent, UIRoundedCorners.RadiusType.Percentage, 5f, 10f, 20f, 50f)]
    [InlineData((UIRoundedCorners.CornersBehaviour)7, UIRoundedCorners.RadiusType.Absolute, 0f, 0f, 0f, 0f)]
    public void Corner_radii_follow_the_behaviour_and_the_radius_type(UIRoundedCorners.CornersBehaviour behaviour, UIRoundedCorners.RadiusType type, float x, float y, float z, float w)
    {
        using var ui = new ScrollFixture();
        var corners = ScrollFixture.Box(ui.Root, "Card", new(200, 100)).SceneObject.AddComponent<UIRoundedCorners>();
        corners.cornersBehaviour = behaviour;
        corners.radiusType = type;
        // Both the single radius and the four separate ones are set, with different values, so
        // reading the wrong one shows up in the result.
        corners.radius = type == UIRoundedCorners.RadiusType.Percentage ? 0.5f : 30f;
        corners.radiuses = type == UIRoundedCorners.RadiusType.Percentage ? new Vector4(0.1f, 0.2f, 0.4f, 1f) : new Vector4(10, 20, 30, 40);
        var r = corners.CornerRadiuses;
        Assert.Equal(x, r.X, 4);
        Assert.Equal(y, r.Y, 4);
        Assert.Equal(z, r.Z, 4);
        Assert.Equal(w, r.W, 4);
    }

    /// <summary>
    /// The result holds the centre in X and Y and the half extents in Z and W of a rectangle turned
    /// by 45 degrees. For radii 10, 20, 30, 40 the half width uses the first and third, (200 + 100
    /// - 10 - 30) / (2√2) = 91.924, and the half height the other two, (300 - 20 - 40) / (2√2) =
    /// 84.853.
    /// </summary>
    [Theory]
    [InlineData(25f, 25f, 25f, 25f, 0f, 0f, 88.388f, 88.388f)]
    [InlineData(10f, 20f, 30f, 40f, 0f, 10f, 91.924f, 84.853f)]
    public void The_diagonal_rectangle_joins_the_corners_tangent_points(float rx, float ry, float rz, float rw, float px, float py, float hw, float hh)
    {
        var p = UIRoundedCorners.RecalculateProps(new Vector2(200, 100), new Vector4(rx, ry, rz, rw));
        Assert.Equal(px, p.X, 2);
        Assert.Equal(py, p.Y, 2);
        Assert.Equal(hw, p.Z, 2);
        Assert.Equal(hh, p.W, 2);
    }

    [Fact]
    public void Rounded_corners_write_the_material_and_give_it_back_when_destroyed()
    {
        using var ui = new ScrollFixture();
        var card = ScrollFixture.Box(ui.Root, "Card", new(200, 100));
        var graphic = card.SceneObject.GetComponent<Box>()!;
        var corners = card.SceneObject.AddComponent<UIRoundedCorners>();
        var material = corners.Material!;
        Assert.Same(material, graphic.Material);
        Assert.Equal(new Vector4(0, 0, 1, 1), material.GetVector("_OuterUV"));
        Assert.Equal(new Vector4(100, 50, 0, 0), material.GetVector("_halfSize"));
        // No radius is set in this test, so 40 at each corner is the component's default.
        Assert.Equal(new Vector4(40), material.GetVector("_r"));

        // The new half size must reach the material at once: no step runs between the resize and
        // the check.
        card.SizeDelta = new Vector2(400, 100);
        Assert.Equal(new Vector4(200, 50, 0, 0), material.GetVector("_halfSize"));

        // The material was fetched beforehand because it has to be examined after its owner is
        // gone: the graphic must let go of it and the material itself must be destroyed.
        EngineObject.Destroy(corners);
        ui.Host.Step();
        Assert.Null(graphic.Material);
        Assert.False(EngineObject.IsAlive(material));
    }

    [Fact]
    public void Without_the_shader_the_corners_stay_square_with_one_warning()
    {
        // The content path is shared by the whole process, so the finally block puts it back even
        // when an assertion fails. The fixture is declared inside the try and is thus disposed
        // before that.
        var content = App.ContentPath;
        var empty = Directory.CreateTempSubdirectory("no-shaders");
        try
        {
            using var ui = new ScrollFixture();
            // A shader found by an earlier test is cached: destroyed, it is looked for again.
            if (Shader.Find(UIRoundedCorners.ShaderName) is { } cached) EngineObject.DestroyImmediate(cached);
            App.ContentPath = empty.FullName;
            // Warnings raised before this point are skipped, so only those from the components
            // added below are counted.
            int before = ui.Warnings.Count();
            var card = ScrollFixture.Box(ui.Root, "Card", new(200, 100));
            var corners = card.SceneObject.AddComponent<UIRoundedCorners>();
            for (int i = 0; i < 3; i++)
            {
                corners.Enabled = false;
                corners.Enabled = true;
            }
            ScrollFixture.Box(ui.Root, "Other", new(200, 100)).SceneObject.AddComponent<UIRoundedCorners>();
            ui.Host.Step();
            Assert.Null(corners.Material);
            Assert.Null(card.SceneObject.GetComponent<Box>()!.Material);
            // One warning has to cover five occasions: the first add, three times enabling it
            // again, and the second card.
            Assert.Single(ui.Warnings.Skip(before), w => w.Contains(UIRoundedCorners.ShaderName));
            // (A GPU test earlier in the run leaves a GL thread whose drawing complaints are not ours.)
            Assert.DoesNotContain(ui.Host.Errors, e => e.StackTrace.Contains(nameof(UIRoundedCorners)) || e.Text.Contains("shader"));
        }
        finally
        {
            App.ContentPath = content;
            empty.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(2400, 1080, 0.8f)]
    [InlineData(1080, 1920, 0.2f)]
    [InlineData(1920, 1080, 0.8f)]
    public void The_canvas_scaler_matches_the_relatively_narrower_side(int width, int height, float match)
    {
        using var ui = new ScrollFixture(width, height);
        var o = new SceneObject("Scaled");
        o.AddComponent<Canvas>();
        var scaler = o.AddComponent<UICanvasScaler>();
        scaler.widthMatch = 0.2f;
        scaler.heightMatch = 0.8f;
        // Starts at a value that no case expects, so the scaler must replace it with widthMatch or
        // heightMatch. The two landscape screens take heightMatch, 0.8, and the portrait one
        // widthMatch, 0.2.
        scaler.MatchWidthOrHeight = 0.5f;
        ui.Host.Step();
        Assert.Equal(CanvasScaler.ScaleMode.ScaleWithScreenSize, scaler.UiScaleMode);
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        Assert.Equal(match, scaler.GetScreenMatch());
    }
}

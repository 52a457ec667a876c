/*
 * Checks how ScrollContent places its children, waits for a loader and keeps its scroll position,
 * and how ScrollableList sizes its cells. Row builds a content rect with its children and passes
 * the component to a settings callback. The test then advances the headless host with Host.Step
 * and compares the result with numbers worked out by hand, so settings must go in before the step
 * and assertions on the layout after it. ScrollPositionSaver is reached statically, so what a test
 * stores there is not tied to its fixture.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Karvo.Framework;

namespace Framework.Scroll.Tests;

public sealed class ScrollContentTests
{
    /// A content rect of the given size, pivot on its left edge, with children of one size anchored
    /// to its left edge (as a row's children are, so the row's resize leaves them in place).
    static ScrollContent Row(ScrollFixture ui, Vector2 size, int children, Vector2 childSize, Action<ScrollContent>? settings = null)
    {
        var content = ScrollFixture.Rect(ui.Root, "Content", size);
        content.Pivot = new Vector2(0, 0.5f);
        for (int i = 0; i < children; i++) Child(content, $"Child {i}", childSize);
        var row = content.SceneObject.AddComponent<ScrollContent>();
        // Switched off before the callback runs, so a test that wants fitting can switch it on
        // again there.
        row.fitElementsInScroll = false;
        settings?.Invoke(row);
        return row;
    }

    static RectTransform Child(Transform content, string name, Vector2 size)
    {
        var child = ScrollFixture.Rect(content, name, size);
        // With both anchors on one point, SizeDelta is the child's whole size rather than an
        // addition to a stretched span.
        child.AnchorMin = child.AnchorMax = new Vector2(0, 0.5f);
        return child;
    }

    [Fact]
    public void A_finite_row_places_children_by_margin_and_step_and_sizes_itself_with_the_trailing_spacing()
    {
        using var ui = new ScrollFixture();
        var row = Row(ui, new(1000, 300), 3, new(200, 100), r => { r.itemSpacing = 20; r.horizontalMargin = 30; });
        ui.Host.Step();

        Assert.True(row.IsInitialized);
        Assert.True(row.Horizontal);
        // Local x runs from the content's left-edge pivot to a child's centre: margin 30 plus half
        // of 200 is 130, then steps of 200 + 20 = 220.
        Assert.Equal([130f, 350f, 570f], row.Children.Select(c => c.LocalPosition.X));
        // Three steps of 220 plus a margin of 30 at both ends make 720. The height delta of 300 is
        // replaced by 0.
        Assert.Equal(new Vector2(720, 0), row.RectTransform.SizeDelta);
        // Equals the starting width of 1000 less both margins, not the resized 720.
        Assert.Equal(940, row.Width);
    }

    [Fact]
    public void Fitting_scales_every_child_in_all_three_axes_before_placing_them()
    {
        using var ui = new ScrollFixture();
        var row = Row(ui, new(1000, 300), 2, new(200, 100), r => r.fitElementsInScroll = true);
        ui.Host.Step();

        // The scale is the row's height over the child's, 300 / 100 = 3, and z takes it as well.
        Assert.All(row.Children, c => Assert.Equal(new Vector3(3, 3, 3), c.LocalScale));
        Assert.Equal(600, row.ChildWidth);
        Assert.Equal(300, row.ChildHeight);
        // With no spacing or margin set, centres lie at half the scaled width of 600 and then one
        // full width on.
        Assert.Equal([300f, 900f], row.Children.Select(c => c.LocalPosition.X));
    }

    [Fact]
    public void A_first_child_without_size_skips_fitting_with_a_warning_and_still_lays_out()
    {
        using var ui = new ScrollFixture();
        var row = Row(ui, new(1000, 300), 2, new(0, 100), r => { r.fitElementsInScroll = true; r.itemSpacing = 10; });
        ui.Host.Step();

        Assert.True(row.IsInitialized);
        Assert.All(row.Children, c => Assert.Equal(Vector3.One, c.LocalScale));
        // A width of 0 leaves the spacing alone as the step, hence 0 and 10.
        Assert.Equal([0f, 10f], row.Children.Select(c => c.LocalPosition.X));
        Assert.Single(ui.Warnings, w => w.Contains("'Child 0'") && w.Contains("without fitting"));
    }

    /// <summary>
    /// The step is 280 + 20 = 300. Centred, five children span four steps, so the first sits two
    /// steps left of the middle at -600 and the third at 0. Otherwise the first centre is half a
    /// width in, at 140.
    /// </summary>
    [Theory]
    [InlineData(true, -600f, 0.5f)]
    [InlineData(false, 140f, 0f)]
    public void A_wrap_around_row_starts_centred_or_at_its_left_end(bool centred, float firstX, float anchorX)
    {
        using var ui = new ScrollFixture();
        var row = Row(ui, new(1000, 300), 5, new(280, 100), r => { r.isScrollInfinite = true; r.itemSpacing = 20; r.centerInitialScroll = centred; });
        // Read before the step, because a finite row is resized by its layout while this one has
        // to keep its size.
        var size = row.RectTransform.SizeDelta;
        ui.Host.Step();

        Assert.True(row.IsInitialized);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(firstX + 300 * i, row.Children[i].AnchoredPosition.X, 3);
            Assert.Equal(new Vector2(anchorX, 0.5f), row.Children[i].AnchorMin);
            Assert.Equal(new Vector2(anchorX, 0.5f), row.Children[i].AnchorMax);
        }
        Assert.Equal(size, row.RectTransform.SizeDelta);
    }

    [Fact]
    public void A_vertical_column_stacks_upwards_from_its_bottom_without_resizing()
    {
        using var ui = new ScrollFixture();
        // Both directions are switched on here, and vertical has to win.
        var row = Row(ui, new(300, 1000), 3, new(300, 200), r => { r.vertical = true; r.horizontal = true; r.itemSpacing = 10; r.verticalMargin = 50; });
        ui.Host.Step();

        Assert.False(row.Horizontal);
        // The pivot is at mid-height, so the bottom edge is at -500. Margin 50 and half of 200
        // bring the first centre to -350, and the step is 210.
        Assert.Equal([-350f, -140f, 70f], row.Children.Select(c => c.LocalPosition.Y));
        Assert.Equal(new Vector2(300, 1000), row.RectTransform.SizeDelta);
    }

    /// Adds one child a frame.
    sealed class SlowLoader : CustomLoader
    {
        public int count;

        public override IEnumerator InstantiateElements(ScrollContent scrollContent)
        {
            // The base loader's routine comes first, ahead of any child added here.
            yield return base.InstantiateElements(scrollContent);
            for (int i = 0; i < count; i++)
            {
                Child(scrollContent.Transform, $"Loaded {i}", new(200, 100));
                // Pausing after each child leaves a partly filled row for several frames, which a
                // layout that did not wait would pick up.
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void The_layout_waits_for_the_whole_loader_and_a_row_left_empty_stays_uninitialised(int children)
    {
        using var ui = new ScrollFixture();
        var loader = new SceneObject("Loader").AddComponent<SlowLoader>();
        loader.count = children;
        var row = Row(ui, new(1000, 300), 0, default, r => { r.customGroupLoader = loader; r.itemSpacing = 20; });
        // Three frames are too few for four children at one a frame.
        ui.Host.Step(3);
        Assert.False(row.IsInitialized);

        ui.Host.Step(5);
        Assert.Equal(children > 0, row.IsInitialized);
        Assert.Equal(children, row.Children.Count);
        // With no children both sequences are empty, so the comparison holds for that case too.
        Assert.Equal(Enumerable.Range(0, children).Select(i => 100f + 220 * i), row.Children.Select(c => c.LocalPosition.X));
    }

    [Fact]
    public void A_row_comes_back_where_it_was_left_and_the_last_destroyed_row_of_an_id_wins()
    {
        // A fresh id keeps positions stored by other tests out of this one.
        string id = $"row-{Guid.NewGuid():N}";
        // This is float.MinValue, the answer for an id with nothing saved.
        Assert.Equal(-3.4028235e38f, ScrollPositionSaver.GetScrollPosition(id));
        using var ui = new ScrollFixture();

        var first = Row(ui, new(1000, 300), 3, new(200, 100), r => { r.saveScrollPosition = true; r.savingID = id; });
        ui.Host.Step();
        Assert.Equal(0, first.RectTransform.AnchoredPosition.X);
        first.RectTransform.AnchoredPosition = new Vector2(-250, 0);
        EngineObject.Destroy(first.SceneObject);
        ui.Host.Step();
        Assert.Equal(-250, ScrollPositionSaver.GetScrollPosition(id));

        var second = Row(ui, new(1000, 300), 3, new(200, 100), r => { r.saveScrollPosition = true; r.savingID = id; });
        var third = Row(ui, new(1000, 300), 3, new(200, 100), r => { r.saveScrollPosition = true; r.savingID = id; });
        ui.Host.Step();
        Assert.Equal(-250, second.RectTransform.AnchoredPosition.X);
        Assert.Equal(-250, third.RectTransform.AnchoredPosition.X);

        // The third row is moved first but destroyed last. The second stores -400, then the third
        // overwrites it with -90, so the order of destruction decides. The step between the two
        // keeps them apart.
        third.RectTransform.AnchoredPosition = new Vector2(-90, 0);
        second.RectTransform.AnchoredPosition = new Vector2(-400, 0);
        EngineObject.Destroy(second.SceneObject);
        ui.Host.Step();
        EngineObject.Destroy(third.SceneObject);
        ui.Host.Step();
        Assert.Equal(-90, ScrollPositionSaver.GetScrollPosition(id));
    }

    [Fact]
    public void A_saving_row_without_an_id_warns_once_and_neither_saves_nor_restores()
    {
        using var ui = new ScrollFixture();
        // Stored up front so that either mistake shows: a restore would move the row to -300, and
        // a save would replace -300 with -120.
        ScrollPositionSaver.SetScrollPosition("", -300);
        var row = Row(ui, new(1000, 300), 3, new(200, 100), r => r.saveScrollPosition = true);
        ui.Host.Step();
        Assert.True(row.IsInitialized);
        Assert.Equal(0, row.RectTransform.AnchoredPosition.X);

        row.RectTransform.AnchoredPosition = new Vector2(-120, 0);
        EngineObject.Destroy(row.SceneObject);
        ui.Host.Step();
        Assert.Equal(-300, ScrollPositionSaver.GetScrollPosition(""));
        Assert.Single(ui.Warnings, w => w.Contains("'Content'") && w.Contains("savingID"));
    }

    [Fact]
    public void A_scrollable_list_keeps_the_template_aspect_at_its_width_and_is_as_tall_as_its_cells()
    {
        using var ui = new ScrollFixture();
        var template = ScrollFixture.Rect(ui.Root, "Item", new(200, 100));
        // A scale other than one, so the check below proves that items do not inherit it.
        template.LocalScale = new Vector3(2, 2, 2);
        var list = ScrollFixture.Rect(ui.Root, "List", new(400, 50));
        var grid = list.SceneObject.AddComponent<GridLayoutGroup>();
        var scrollable = list.SceneObject.AddComponent<ScrollableList>();
        scrollable.itemTemplate = template.SceneObject;
        scrollable.itemCount = 5;

        scrollable.CreateItems();

        // The template's 100 / 200 ratio at the list's width of 400 gives a height of 200.
        Assert.Equal(new Vector2(400, 200), grid.CellSize);
        // Five cells of 200 make 1000, spread evenly about the anchor.
        Assert.Equal(-500, list.OffsetMin.Y, 3);
        Assert.Equal(500, list.OffsetMax.Y, 3);
        Assert.Equal(1000, list.Rect.Height, 3);
        Assert.Equal(5, list.ChildCount);
        Assert.All(list.Children, c => Assert.Equal(Vector3.One, c.LocalScale));
        // The item's own rect is checked only after a step, once the grid has had a frame to apply
        // its cell size.
        ui.Host.Step();
        Assert.Equal(400, ((RectTransform)list.GetChild(4)).Rect.Width, 3);
    }
}

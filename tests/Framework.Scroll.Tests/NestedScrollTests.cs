/*
 * Checks how a NestedScroll decides between scrolling itself and handing a drag to the scroll
 * views around it. Page builds a horizontal row inside a vertical page, and ScrollFixture.Drag
 * presses, applies each move relative to the last one, and releases. RecordingScroll counts the
 * events that reach an enclosing view, while content positions show which view really moved.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Framework.Scroll.Tests;

public sealed class NestedScrollTests
{
    /// An enclosing view that counts what reaches it.
    sealed class RecordingScroll : ScrollRect
    {
        /// <summary>
        /// Each override counts first and then calls the base, so a counted view still scrolls and
        /// both the events and the movement can be checked.
        /// </summary>
        public int potentials, begins, drags, ends;
        public override void OnInitializePotentialDrag(PointerEventData e) { potentials++; base.OnInitializePotentialDrag(e); }
        public override void OnBeginDrag(PointerEventData e) { begins++; base.OnBeginDrag(e); }
        public override void OnDrag(PointerEventData e) { drags++; base.OnDrag(e); }
        public override void OnEndDrag(PointerEventData e) { ends++; base.OnEndDrag(e); }
    }

    static T View<T>(Transform parent, string name, Vector2 size, Vector2 contentSize, bool horizontal, bool vertical) where T : ScrollRect
    {
        var rt = ScrollFixture.Rect(parent, name, size);
        rt.SceneObject.AddComponent<RectMask>();
        var scroll = rt.SceneObject.AddComponent<T>();
        var content = ScrollFixture.Rect(rt, $"{name} content", contentSize);
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        // Unrestricted movement without inertia makes the content offset equal the finger's
        // travel, with no clamping, spring or coasting to allow for.
        scroll.Movement = ScrollRect.MovementType.Unrestricted;
        scroll.Inertia = false;
        return scroll;
    }

    /// A vertical page holding a horizontal-only row with a tile to press on.
    static (RecordingScroll Page, NestedScroll Row, Vector2 Press) Page(ScrollFixture ui, bool rowVertical = false)
    {
        var page = View<RecordingScroll>(ui.Root, "Page", new(800, 800), new(800, 3000), horizontal: false, vertical: true);
        var row = View<NestedScroll>(page.Content!, "Row", new(800, 200), new(3000, 200), horizontal: true, vertical: rowVertical);
        var tile = ScrollFixture.Box(row.Content!, "Tile", new(400, 200));
        // The step comes before the tile's screen position is read, so the press point reflects
        // the built hierarchy.
        ui.Host.Step();
        return (page, row, ui.Screen(tile));
    }

    /// <summary>
    /// Only (3, 12) is both mainly vertical and long enough. (12, 3) is sideways, (6, 6) is no more
    /// vertical than horizontal, and (0, 9) falls short of ten.
    /// </summary>
    [Theory]
    [InlineData(3f, 12f, true)]
    [InlineData(12f, 3f, false)]
    [InlineData(6f, 6f, false)]
    [InlineData(0f, 9f, false)]
    public void Only_an_up_down_move_of_at_least_ten_pixels_goes_to_the_enclosing_page(float dx, float dy, bool routed)
    {
        using var ui = new ScrollFixture();
        var (page, row, press) = Page(ui);
        // The first move begins the row's own drag; the second decides.
        ui.Drag(press, new Vector2(-12, 0), new Vector2(dx, dy));

        Assert.Equal(routed ? 1 : 0, page.begins);
        Assert.Equal(routed ? 1 : 0, page.drags);
        Assert.Equal(routed ? 1 : 0, page.ends);
        // The row follows the finger from where its drag began, until it hands the drag on.
        Assert.Equal(routed ? 0 : dx, row.Content!.AnchoredPosition.X, 3);
        // Zero even when routed: the page begins its drag at the very event that routes it, so
        // that move becomes its starting point and shifts nothing.
        Assert.Equal(0, page.Content!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_routed_drag_stays_with_the_page_until_it_ends_and_the_next_starts_unrouted()
    {
        using var ui = new ScrollFixture();
        var (page, row, press) = Page(ui);
        // The first move both starts and routes the drag. The page then travels 30 + 0 + 20 = 50,
        // and the sideways 40 does not give the drag back to the row.
        ui.Drag(press, new Vector2(3, 12), new Vector2(2, 30), new Vector2(40, 0), new Vector2(0, 20));
        // The page began at the routing event and followed the finger from there.
        Assert.Equal(50, page.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(0, row.Content!.AnchoredPosition.X, 3);
        Assert.Equal(4, page.drags);
        Assert.Equal(1, page.ends);

        // The first move only begins the row's drag and the second shifts it by -30. The page's
        // count stays at 4, so the routing did not outlive the release.
        ui.Drag(press, new Vector2(-30, 0), new Vector2(-30, 2));
        Assert.Equal(-30, row.Content!.AnchoredPosition.X, 3);
        Assert.Equal(4, page.drags);
    }

    [Fact]
    public void A_view_scrolling_both_ways_never_hands_its_drag_on()
    {
        using var ui = new ScrollFixture();
        var (page, row, press) = Page(ui, rowVertical: true);
        // The same opening move that is routed from a horizontal-only row. Here the row can use
        // it, begins its own drag and then follows the next 30.
        ui.Drag(press, new Vector2(3, 12), new Vector2(0, 30));
        Assert.Equal(0, page.begins);
        Assert.Equal(30, row.Content!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Three_deep_both_enclosing_views_hear_the_routed_drag()
    {
        using var ui = new ScrollFixture();
        var outer = View<RecordingScroll>(ui.Root, "Outer", new(900, 900), new(900, 3000), horizontal: false, vertical: true);
        var middle = View<RecordingScroll>(outer.Content!, "Middle", new(850, 850), new(850, 3000), horizontal: false, vertical: true);
        var row = View<NestedScroll>(middle.Content!, "Row", new(800, 200), new(3000, 200), horizontal: true, vertical: false);
        var tile = ScrollFixture.Box(row.Content!, "Tile", new(400, 200));
        ui.Host.Step();

        // The first move stays with the row, the second routes and the third continues, hence one
        // begin and two drags for each view. The middle view is no NestedScroll, so the row itself
        // has to reach the outer one.
        ui.Drag(ui.Screen(tile), new Vector2(-12, 0), new Vector2(1, 15), new Vector2(0, 15));
        foreach (var view in new[] { outer, middle })
        {
            Assert.Equal(1, view.begins);
            Assert.Equal(2, view.drags);
            Assert.Equal(1, view.ends);
        }
    }

    [Fact]
    public void The_press_reaches_the_enclosing_views_whether_or_not_a_drag_follows()
    {
        using var ui = new ScrollFixture();
        var (page, _, press) = Page(ui);
        // A press and release with no move between them.
        ui.Drag(press);
        Assert.Equal(1, page.potentials);
        ui.Drag(press, new Vector2(-30, 0));
        Assert.Equal(2, page.potentials);
        Assert.Equal(0, page.begins);
    }
}

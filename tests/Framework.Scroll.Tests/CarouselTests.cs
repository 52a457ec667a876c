/*
 * Exercises InfiniteScroll, which works beside a ScrollRect to bring a row of tiles to rest on an
 * element, wrap tiles round to the other end, enlarge the middle tile and run a timed slide show.
 * Build assembles the view, the row and the components, and steps two frames so that they have
 * started. Tests then move the row by code or with a simulated pointer and wait for IsSnapped.
 * With 280-wide tiles and a spacing of 20 the step is 300, so element n rests at x = -300 * n.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Framework.Scroll.Tests;

public sealed class CarouselTests
{
    /// A 1000-wide carousel (its left edge is x 0 of the row) over eight 280-wide tiles with spacing 20.
    sealed class Carousel
    {
        public required ScrollRect Scroll;
        public required InfiniteScroll Infinite;
        public required ScrollContent Row;
        public RectTransform Content => Row.RectTransform;
        public float X => Content.LocalPosition.X;
    }

    static Carousel Build(ScrollFixture ui, Action<InfiniteScroll>? settings = null, bool wrap = true, float tileWidth = 280, float spacing = 20)
    {
        var view = ScrollFixture.Box(ui.Root, "Carousel", new(1000, 300));
        view.Pivot = new Vector2(0, 0.5f);
        // With the pivot on the left edge, this centres the 1000-wide view on its parent.
        view.AnchoredPosition = new Vector2(-500, 0);
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = ScrollFixture.Rect(view, "Content", new(1000, 300));
        // Anchored at the left edge, so the row's local x is its offset from that edge and 0 means
        // element 0 is at rest.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        for (int i = 0; i < 8; i++)
        {
            var tile = ScrollFixture.Box(content, $"Tile {i}", new(tileWidth, 300));
            tile.AnchorMin = tile.AnchorMax = new Vector2(0, 0.5f);
        }
        scroll.Content = content;
        var row = content.SceneObject.AddComponent<ScrollContent>();
        row.horizontal = true;
        row.isScrollInfinite = wrap;
        row.itemSpacing = spacing;
        row.fitElementsInScroll = false;
        var infinite = view.SceneObject.AddComponent<InfiniteScroll>();
        infinite.scrollContent = row;
        // Runs before the first frame, so the options are in place when the carousel starts.
        settings?.Invoke(infinite);
        ui.Host.Step(2);
        return new Carousel { Scroll = scroll, Infinite = infinite, Row = row };
    }

    /// Moves the row by code and lets it come to rest. The move follows a confirmed rest, when no
    /// target is chosen yet; a row moved while its target stands glides back to that target.
    static void RestOn(ScrollFixture ui, Carousel c, float x)
    {
        Assert.True(ui.Host.StepUntil(() => c.Infinite.IsSnapped, 600));
        c.Content.LocalPosition = new Vector3(x, 0, 0);
        // A few frames let the earlier rest lapse; without them the next wait could end at once on
        // the old state.
        ui.Host.Step(5);
        Assert.True(ui.Host.StepUntil(() => c.Infinite.IsSnapped, 600));
    }

    [Theory]
    [InlineData(-750f, 2)]   // halfway: the even element
    [InlineData(-1050f, 4)]
    [InlineData(-449f, 1)]
    public void A_row_at_rest_glides_to_its_nearest_element(float x, int element)
    {
        using var ui = new ScrollFixture();
        var c = Build(ui);
        Assert.Equal(element, c.Infinite.NearestItem(x));
        RestOn(ui, c, x);
        Assert.Equal(-300 * element, c.X);
        // More frames show that the row stays exactly on the element and does not drift or snap
        // on.
        ui.Host.Step(20);
        Assert.Equal(-300 * element, c.X);
    }

    [Fact]
    public void A_fling_is_not_snapped_while_faster_than_the_snapping_speed_then_lands_on_an_element()
    {
        using var ui = new ScrollFixture();
        var c = Build(ui);
        var from = ui.Screen(c.Content, new Vector2(500, 0));
        ui.Host.Input.Press(0, from);
        ui.Host.Step();
        // Ten pixels a frame build up the speed that the release hands over to inertia.
        for (int i = 1; i <= 20; i++)
        {
            ui.Host.Input.Move(0, from - new Vector2(10 * i, 0));
            ui.Host.Step();
        }
        ui.Host.Input.Release(0);
        ui.Host.Step();
        Assert.True(c.Scroll.Velocity.X < -500, $"velocity {c.Scroll.Velocity}");

        float last = c.X;
        int fast = 0;
        // Above 200 the row belongs to inertia; the loop follows it down to the speed at which
        // snapping may take over.
        while (c.Scroll.Velocity.Length() > 200)
        {
            ui.Host.Step();
            // Inertia alone: still moving its way, never zeroed by a snap.
            Assert.True(c.X < last);
            Assert.False(c.Infinite.IsSnapped);
            last = c.X;
            fast++;
        }
        // Guards against a loop that ended almost at once and so proved nothing.
        Assert.True(fast > 10);
        // Read as soon as the speed has dropped to the limit; the row must come to rest on this
        // same element.
        int nearest = c.Infinite.NearestItem(c.X);
        Assert.True(ui.Host.StepUntil(() => c.Infinite.IsSnapped, 600));
        Assert.Equal(-300 * nearest, c.X);
        Assert.True(nearest >= 1);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(-1, 4)]
    public void A_slow_flick_from_an_element_moves_one_element_its_way(int direction, int element)
    {
        using var ui = new ScrollFixture();
        var c = Build(ui);
        RestOn(ui, c, -900);
        var from = ui.Screen(c.Content, new Vector2(1500, 0));
        ui.Host.Input.Press(0, from);
        ui.Host.Step();
        // The first jump of 10 gets the drag going before the slow, even movement.
        var at = from + new Vector2(10 * direction, 0);
        ui.Host.Input.Move(0, at);
        ui.Host.Step();
        for (int i = 0; i < 40; i++)
        {
            // This is 50 pixels a second. Over 40 frames it adds about 33, so the row moves some
            // 43 at most.
            at += new Vector2(direction * 50f / 60, 0);
            ui.Host.Input.Move(0, at);
            ui.Host.Step();
        }
        Assert.InRange(c.Scroll.Velocity.X * direction, 40, 60);
        // The row is still well short of the halfway mark at 150, so the change of element must
        // come from the flick's direction and not from the nearest position.
        Assert.Equal(3, c.Infinite.NearestItem(c.X));
        ui.Host.Input.Release(0);
        ui.Host.Step();

        Assert.True(ui.Host.StepUntil(() => c.Infinite.IsSnapped, 600));
        // Pulling to the right brings back the element before, 2, and pulling to the left the one
        // after, 4.
        Assert.Equal(-300 * element, c.X);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]   // half the reference: distances are judged in UI units, not pixels
    public void The_middle_element_grows_by_steps_to_its_scale_exactly_and_shrinks_back_when_it_leaves(int width, int height)
    {
        using var ui = new ScrollFixture(width, height);
        var c = Build(ui, i => i.highlightCenterItem = true);
        // Tile 1's centre is 60 units from the middle, tile 2's 240.
        var tile1 = c.Content.GetChild(1);
        var tile2 = c.Content.GetChild(2);
        var grew = Track(ui, tile1);
        Assert.Equal(1.1f, tile1.LocalScale.X);
        Assert.Equal(1.1f, tile1.LocalScale.Y);
        Assert.True(grew.Count >= 2);
        // Growth must go up in steps of at most 0.05, with a little room for rounding; a jump
        // straight to 1.1 would fail.
        Assert.All(grew.Zip(grew.Skip(1)), p => Assert.InRange(p.Second - p.First, 1e-9f, 0.0501f));
        Assert.Equal(Vector3.One, tile2.LocalScale);

        // The row moves by one element, which takes tile 1 to 360 units from the middle and brings
        // tile 2 to within 60.
        RestOn(ui, c, -300);
        var shrank = Track(ui, tile1);
        Assert.Equal(Vector3.One, tile1.LocalScale);
        Assert.All(shrank.Zip(shrank.Skip(1)), p => Assert.InRange(p.First - p.Second, 1e-9f, 0.0501f));
        Assert.Equal(1.1f, tile2.LocalScale.X);
    }

    /// The distinct x scales a tile takes over half a second, never past the highlight scale.
    static List<float> Track(ScrollFixture ui, Transform tile)
    {
        // Starts with the present scale and adds a value only when it changes, so neighbours in
        // the list differ.
        var seen = new List<float> { tile.LocalScale.X };
        for (int f = 0; f < 30; f++)
        {
            ui.Host.Step();
            if (seen[^1] != tile.LocalScale.X) seen.Add(tile.LocalScale.X);
            Assert.InRange(tile.LocalScale.X, 1f, 1.1f);
        }
        return seen;
    }

    [Fact]
    public void The_slide_show_slides_at_five_seconds_then_six_after_each_arrival()
    {
        using var ui = new ScrollFixture();
        var c = Build(ui, i => i.isAutoSlideShow = true);
        float start = Clock.UnscaledTime;
        var (began, arrived) = NextSlide(ui, c);
        // The clock was read after Build's two frames, so the wait may measure slightly under five
        // seconds.
        Assert.InRange(began - start, 4.95f, 5.1f);
        var (again, _) = NextSlide(ui, c);
        // The second wait runs from the arrival of the first slide, not from its beginning.
        Assert.InRange(again - arrived, 5.95f, 6.1f);
        Assert.True(ui.Host.StepUntil(() => c.Infinite.IsSnapped, 600));
        // Two slides of one element each end at -600.
        Assert.Equal(-600, c.X);
    }

    [Fact]
    public void A_drag_puts_the_next_slide_five_seconds_after_its_end_and_two_drags_leave_one_slide_show()
    {
        using var ui = new ScrollFixture();
        var c = Build(ui, i => i.isAutoSlideShow = true);
        var first = c.Infinite.SlideRoutine!;
        // Leaves two seconds of the first wait, so a timer that survived the drag would slide too
        // early and miss the range below.
        ui.Host.StepSeconds(3);
        var press = ui.Screen(c.Content, new Vector2(500, 0));
        // A drag of 15 stays far below half a step, so the row returns to element 0.
        ui.Drag(press, new Vector2(-15, 0));
        float ended = Clock.UnscaledTime;
        // A drag ends the running routine and leaves a new one in its place.
        Assert.True(first.IsDone);
        var second = c.Infinite.SlideRoutine!;
        ui.Drag(press, new Vector2(-15, 0));
        ended = Clock.UnscaledTime;
        Assert.True(second.IsDone);
        var third = c.Infinite.SlideRoutine!;
        Assert.False(third.IsDone);

        var (began, _) = NextSlide(ui, c);
        Assert.InRange(began - ended, 4.95f, 5.1f);
        Assert.True(ui.Host.StepUntil(() => c.Infinite.IsSnapped, 600));
        // One slide show moved the row one element.
        Assert.Equal(-300, c.X);
    }

    /// Steps to the next slide; the real times it began and arrived.
    static (float Began, float Arrived) NextSlide(ScrollFixture ui, Carousel c)
    {
        // Waits for the slide to begin and then to end. Called during a slide, it would take the
        // present moment for the beginning.
        Assert.True(ui.Host.StepUntil(() => c.Infinite.IsSliding, 1200));
        float began = Clock.UnscaledTime;
        Assert.True(ui.Host.StepUntil(() => !c.Infinite.IsSliding, 1200));
        return (began, Clock.UnscaledTime);
    }

    [Fact]
    public void Children_leaving_the_left_end_join_the_right_end()
    {
        using var ui = new ScrollFixture();
        var c = Build(ui);
        var press = ui.Screen(c.Content, new Vector2(500, 0));
        // The row moves by about 400, which carries tile 0 past the left edge (its right side is
        // at 280) but not tile 1, which reaches to 580.
        ui.Drag(press, new Vector2(-20, 0), new Vector2(-200, 0), new Vector2(-200, 0));
        var names = c.Content.Children.Select(t => t.Name).ToList();
        Assert.Equal("Tile 1", names[0]);
        Assert.Equal("Tile 0", names[^1]);
        // Tile 0 moves to the ninth place, 2400 beyond its old centre of 140, so the spacing stays
        // even across the wrap.
        Assert.Equal(140 + 300 * 8, ((RectTransform)c.Content.GetChild(7)).AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_clamped_row_is_never_reordered()
    {
        using var ui = new ScrollFixture();
        var c = Build(ui, wrap: false);
        // Switching wrapping off makes the scroll rectangle stop at its ends.
        Assert.Equal(ScrollRect.MovementType.Clamped, c.Scroll.Movement);
        var press = ui.Screen(c.Content, new Vector2(500, 0));
        // The drag goes beyond two steps, enough to reorder a wrapping row.
        ui.Drag(press, new Vector2(-20, 0), new Vector2(-300, 0), new Vector2(-300, 0));
        ui.Host.Step(60);
        Assert.Equal(Enumerable.Range(0, 8).Select(i => $"Tile {i}"), c.Content.Children.Select(t => t.Name));
    }

    [Fact]
    public void The_scroll_listener_is_bound_once_at_start_and_removed_at_destruction()
    {
        using var ui = new ScrollFixture();
        var c = Build(ui);
        Assert.Equal(1, c.Scroll.OnValueChanged.ListenerCount);
        EngineObject.Destroy(c.Infinite);
        // Destruction takes effect with the frame, and the listener is taken off then.
        ui.Host.Step();
        Assert.Equal(0, c.Scroll.OnValueChanged.ListenerCount);
    }

    [Fact]
    public void Without_a_scroll_rectangle_the_carousel_logs_one_error_and_stays_inert()
    {
        using var ui = new ScrollFixture();
        // This view gets no ScrollRect, while the row, the tile and the carousel are present as
        // usual.
        var view = ScrollFixture.Box(ui.Root, "Bare", new(1000, 300));
        var content = ScrollFixture.Rect(view, "Content", new(1000, 300));
        ScrollFixture.Box(content, "Tile", new(280, 300));
        var row = content.SceneObject.AddComponent<ScrollContent>();
        row.isScrollInfinite = true;
        var infinite = view.SceneObject.AddComponent<InfiniteScroll>();
        infinite.scrollContent = row;
        infinite.isAutoSlideShow = true;
        ui.Host.Step(2);
        ui.Drag(ui.Screen(view), new Vector2(-20, 0), new Vector2(-20, 0));
        // Seven seconds go past the five-second wait, so a slide show that had started would have
        // moved by now.
        ui.Host.StepSeconds(7);
        // Exactly one message may name the object, so the error must not repeat with each frame.
        Assert.Single(ui.Host.Errors, e => e.Text.Contains("'Bare'") && e.Text.Contains("scroll rectangle"));
        Assert.Null(infinite.SlideRoutine);
        Assert.False(infinite.IsDragging);
    }

    [Fact]
    public void A_row_without_a_step_neither_snaps_nor_wraps()
    {
        using var ui = new ScrollFixture();
        // Zero width and zero spacing make the step 0, and a position cannot be divided by it to
        // find an element.
        var c = Build(ui, i => i.isAutoSlideShow = true, tileWidth: 0, spacing: 0);
        c.Content.LocalPosition = new Vector3(-130, 0, 0);
        // Long enough to cover the first slide's five seconds as well as any snapping.
        ui.Host.StepSeconds(7);
        Assert.Equal(-130, c.X);
        Assert.False(c.Infinite.IsSnapped);
        Assert.Equal(Enumerable.Range(0, 8).Select(i => $"Tile {i}"), c.Content.Children.Select(t => t.Name));
    }
}

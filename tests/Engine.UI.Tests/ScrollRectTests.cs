/*
 * Drives a horizontal scroll view with scripted finger input and checks where its content ends up.
 * View builds the same scene for each test, which then queues a press and moves, steps the host
 * once per queued event and reads the content's anchored position. The tests cover following the
 * finger, inertia, the elastic, clamped and unrestricted movement types, and a listener that edits
 * the content in mid-drag. Positions run from 0 at the left edge down to -1600 at the right.
 */
using System.Numerics;

namespace Engine.UI.Tests;

public sealed class ScrollRectTests
{
    /// A 400x400 horizontal scroll view over 2000 units of content holding one button.
    static (ScrollRect Scroll, RectTransform Content, Button Button) View(UIFixture ui)
    {
        var view = ui.Box(null, "View", Vector2.Zero, new(400, 400));
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = ui.Rect(view.RectTransform, "Content", Vector2.Zero, new(2000, 400));
        // Anchors and pivot on the left edge make position 0 mean that the left edges of content
        // and view meet. The far end is then 400 - 2000 = -1600.
        content.AnchorMin = content.AnchorMax = content.Pivot = new(0, 0.5f);
        scroll.Content = content;
        scroll.Vertical = false;
        // Placed from the content's centre, 1000 units in, the button sits 200 units from the
        // content's left edge, which is the middle of the view at rest.
        var button = ui.Box(content, "Button", new(-800, 0), new(200, 200)).SceneObject.AddComponent<Button>();
        ui.Host.Step();
        return (scroll, content, button);
    }

    [Fact]
    public void A_drag_moves_the_content_without_clicking_and_inertia_slows_it_to_rest()
    {
        using var ui = new UIFixture();
        var (scroll, content, button) = View(ui);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var changes = new List<Vector2>();
        scroll.OnValueChanged.AddListener(changes.Add);

        var start = ui.Screen(new(-100, 0));
        ui.Host.Input.Press(0, start);
        // Five moves of 20 units, queued behind the press, so six steps play them all. The drag
        // starts at the first move, which leaves 100 - 20 = 80 units for the content to follow.
        for (int i = 1; i <= 5; i++) ui.Host.Input.Move(0, start - new Vector2(20 * i, 0));
        ui.Host.Step(6);
        Assert.True(scroll.IsDragging);
        // The content follows the finger from where the drag began (20 units in, past the threshold).
        Assert.Equal(-80, content.AnchoredPosition.X, 3);

        ui.Host.Input.Release(0);
        ui.Host.Step();
        Assert.False(scroll.IsDragging);
        Assert.True(scroll.Velocity.X < -100, $"velocity {scroll.Velocity}");
        float released = content.AnchoredPosition.X;

        // Long enough for inertia to die out. The velocity must reach exactly zero, since the ten
        // further steps below may not move the content at all.
        ui.Host.StepSeconds(10);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(content.AnchoredPosition.X < released - 10);
        float rest = content.AnchoredPosition.X;
        ui.Host.Step(10);
        Assert.Equal(rest, content.AnchoredPosition.X);
        // The press became a drag, so the release must not count as a click.
        Assert.Equal(0, clicks);
        Assert.NotEmpty(changes);
    }

    [Fact]
    public void Elastic_content_pulled_past_its_edge_springs_back()
    {
        using var ui = new UIFixture();
        var (scroll, content, _) = View(ui);
        // The movement type is left at its default, which this test expects to be elastic. Pulling
        // right from position 0 goes past the left edge at once.
        var start = ui.Screen(Vector2.Zero);
        ui.Host.Input.Press(0, start);
        ui.Host.Input.Move(0, start + new Vector2(100, 0));
        ui.Host.Input.Move(0, start + new Vector2(200, 0));
        ui.Host.Step(3);
        Assert.InRange(content.AnchoredPosition.X, 1, 199);   // rubber band: less than the finger moved
        ui.Host.Input.Release(0);
        ui.Host.StepSeconds(3);
        Assert.Equal(0, content.AnchoredPosition.X, 1);
        Assert.Equal(0, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_content_stops_at_its_edges_and_the_normalized_position_moves_it()
    {
        using var ui = new UIFixture();
        var (scroll, content, _) = View(ui);
        scroll.Movement = ScrollRect.MovementType.Clamped;
        var start = ui.Screen(Vector2.Zero);
        ui.Host.Input.Press(0, start);
        ui.Host.Input.Move(0, start + new Vector2(100, 0));
        ui.Host.Input.Release(0);
        ui.Host.Step(3);
        // Moving right would give a positive position, so clamping holds it at exactly 0.
        Assert.Equal(0, content.AnchoredPosition.X);

        // The setter moves the content at once, with no step in between: 1 gives -1600 and 0.5
        // gives half of that, -800.
        scroll.HorizontalNormalizedPosition = 1;
        Assert.Equal(-1600, content.AnchoredPosition.X, 2);
        scroll.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-800, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_listener_that_shifts_the_content_during_a_drag_is_neither_reported_again_nor_taken_for_speed()
    {
        using var ui = new UIFixture();
        var (scroll, content, _) = View(ui);
        // With no edges, nothing pulls the content back when the shift below takes it to positive
        // positions.
        scroll.Movement = ScrollRect.MovementType.Unrestricted;
        int calls = 0;
        bool shifted = false;
        scroll.OnValueChanged.AddListener(_ =>
        {
            calls++;
            // Shifts once, when the content has gone 30 units left. The flag is set before the
            // positions change, so a call arriving during the change returns here.
            if (shifted || content.AnchoredPosition.X > -30) return;
            // As a recycling list does: move the content and the drag's start together.
            shifted = true;
            content.AnchoredPosition += new Vector2(500, 0);
            // A drag places the content at its start position plus the finger's travel. Without
            // moving the start as well, the next move would undo the 500.
            scroll.DragStartContentPosition += new Vector2(500, 0);
        });

        var start = ui.Screen(Vector2.Zero);
        ui.Host.Input.Press(0, start);
        for (int i = 1; i <= 6; i++) ui.Host.Input.Move(0, start - new Vector2(10 * i, 0));
        ui.Host.Step(7);
        Assert.True(shifted);
        // The finger moved 50 units left after the drag began: the content follows it, 500 further on.
        Assert.Equal(450, content.AnchoredPosition.X, 3);
        // The 500-unit jump goes right, so counting it as motion would show up as a positive
        // velocity.
        Assert.InRange(scroll.Velocity.X, -2000, 0);
        // The finger is still down but no longer moves, so the two further steps may not report a
        // change.
        int seen = calls;
        ui.Host.Step(2);
        Assert.Equal(seen, calls);
    }
}

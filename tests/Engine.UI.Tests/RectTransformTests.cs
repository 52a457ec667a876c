/*
 * Checks the arithmetic that links anchors, pivot, size and position of a rect, and how changes to
 * a parent reach its descendants. Tests build a small hierarchy from Parent and Child, change
 * properties, then read rects and corners back. With no canvas involved in those, the parent is
 * centred on the world origin and spans -200 to 200 by -150 to 150. Results are mostly read
 * straight after a change, without a frame; only the reactivation test steps the host.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.UI.Tests;

public sealed class RectTransformTests
{
    /// A 400x300 parent centred on the origin.
    static RectTransform Parent()
    {
        var p = new SceneObject("Parent").AddComponent<RectTransform>();
        // With no parent rect to stretch against, the size delta is the whole size.
        p.SizeDelta = new Vector2(400, 300);
        return p;
    }

    static RectTransform Child(RectTransform parent)
    {
        var o = new SceneObject("Child", parent);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus the size delta, and the rect's corner is
    /// minus pivot times size. The top bar is 1 * 400 + 0 wide and 0 * 300 + 50 high; its pivot
    /// sits 10 below the parent's top edge at 150, so it runs from y = 90 to 140.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta -> rect x, y, w, h; world bottom-left, top-right
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f, -50f, -25f, 50f, 25f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 0f, 0f, 100f, 50f, -190f, -130f, -90f, -80f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, -190f, -130f, 380f, 260f, -190f, -130f, 190f, 130f)]   // stretched both ways
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 50f, -200f, -50f, 400f, 50f, -200f, 90f, 200f, 140f)]         // a top bar
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 60f, 40f, -60f, -40f, 60f, 40f, 135f, 105f, 195f, 145f)]             // top-right corner
    [InlineData(0f, 0f, 0.5f, 1f, 0f, 0f, 5f, 0f, 0f, 0f, 0f, 0f, 200f, 300f, -195f, -150f, 5f, 150f)]                 // left half, pivot bottom-left
    public void Rect_and_corners_follow_anchors_pivot_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float rx, float ry, float rw, float rh, float blX, float blY, float trX, float trY)
    {
        using var host = new HeadlessHost();
        var c = Child(Parent());
        c.AnchorMin = new(minX, minY);
        c.AnchorMax = new(maxX, maxY);
        c.Pivot = new(pivotX, pivotY);
        c.AnchoredPosition = new(posX, posY);
        c.SizeDelta = new(sizeX, sizeY);

        Assert.Equal(new Rect(rx, ry, rw, rh), c.Rect);
        var corners = c.GetWorldCorners();
        // Corners run clockwise from the bottom-left.
        Assert.Equal(new Vector3(blX, blY, 0), corners[0]);
        Assert.Equal(new Vector3(blX, trY, 0), corners[1]);
        Assert.Equal(new Vector3(trX, trY, 0), corners[2]);
        Assert.Equal(new Vector3(trX, blY, 0), corners[3]);
    }

    /// <summary>
    /// The first row stretches over 400 x 300: width is 400 - 30 - 10 = 360, height 300 - 40 - 20 =
    /// 240. The pivot is central, so the position is the midpoint of the two offsets, (-10, -10).
    /// </summary>
    [Theory]
    // offsets on stretched anchors, and on a centred point: offset min, offset max -> size, anchored position
    [InlineData(0f, 1f, 10f, 20f, -30f, -40f, 360f, 240f, -10f, -10f)]
    [InlineData(0.5f, 0.5f, -50f, -20f, 50f, 20f, 100f, 40f, 0f, 0f)]
    public void Offsets_set_size_and_position(float anchorMin, float anchorMax, float minX, float minY, float maxX, float maxY,
        float w, float h, float posX, float posY)
    {
        using var host = new HeadlessHost();
        var c = Child(Parent());
        c.AnchorMin = new(anchorMin, anchorMin);
        c.AnchorMax = new(anchorMax, anchorMax);
        c.OffsetMin = new(minX, minY);
        c.OffsetMax = new(maxX, maxY);

        Assert.Equal(new Vector2(w, h), c.Rect.Size);
        Assert.Equal(new Vector2(posX, posY), c.AnchoredPosition);
        // Setting one offset must leave the other alone, so the minimum, set first, is read back
        // after the maximum.
        Assert.Equal(new Vector2(minX, minY), c.OffsetMin);
        Assert.Equal(new Vector2(maxX, maxY), c.OffsetMax);
    }

    [Fact]
    public void Resizing_the_parent_moves_anchored_children_and_tells_resized_ones()
    {
        using var host = new HeadlessHost();
        var parent = Parent();
        var corner = Child(parent);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new(50, 50);
        var fill = Child(parent);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = Vector2.Zero;
        var grandchild = Child(fill);
        grandchild.AnchorMin = Vector2.Zero;
        grandchild.AnchorMax = new(0.5f, 1f);
        grandchild.SizeDelta = Vector2.Zero;
        var counter = grandchild.SceneObject.AddComponent<ResizeCounter>();
        // Makes the corners be worked out for the old size, so a stale result would show after the
        // resize.
        _ = grandchild.GetWorldCorners();

        parent.SizeDelta = new Vector2(800, 600);

        Assert.Equal(new Vector3(400, 300, 0), corner.GetWorldCorners()[2]);
        Assert.Equal(new Vector2(800, 600), fill.Rect.Size);
        Assert.Equal(new Vector2(400, 600), grandchild.Rect.Size);
        Assert.Equal(new Vector3(-400, -300, 0), grandchild.GetWorldCorners()[0]);
        // The change reaches the grandchild two levels down, and width and height together count
        // as one notice.
        Assert.Equal(1, counter.Count);
    }

    [Fact]
    public void An_inactive_child_catches_up_with_its_parents_resize_when_it_becomes_active()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var parent = Child(canvas.RectTransform);
        parent.SizeDelta = new Vector2(400, 400);
        var corner = Child(parent);
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new(50, 50);
        // Lays the corner out at its old place, (200, 200), before it is switched off.
        host.Step();
        corner.SceneObject.SetActive(false);

        // Happens while the child is inactive, so it has to make up for the missed change after it
        // is reactivated.
        parent.SizeDelta = new Vector2(800, 600);
        corner.SceneObject.SetActive(true);
        host.Step();
        // The pivot is the top-right corner of an 800 x 600 parent centred on its own pivot.
        Assert.Equal(new Vector3(400, 300, 0), corner.LocalPosition);
    }

    [Fact]
    public void Setting_the_world_position_moves_the_anchored_position()
    {
        using var host = new HeadlessHost();
        var c = Child(Parent());
        c.AnchorMin = c.AnchorMax = Vector2.Zero;
        c.Position = new Vector3(-100, -50, 0);
        // The anchor is the parent's bottom-left at (-200, -150), and (-100, -50) lies 100 from it
        // on both axes.
        Assert.Equal(new Vector2(100, 100), c.AnchoredPosition);
    }

    [Fact]
    public void A_plain_transform_replaced_by_a_rect_keeps_its_place_and_children()
    {
        using var host = new HeadlessHost();
        var parent = Parent();
        var o = new SceneObject("Plain", parent);
        o.Transform.LocalPosition = new Vector3(30, 40, 0);
        // Attached to the plain transform before it is replaced, so the replacement has to take
        // over the child as well.
        var kid = new SceneObject("Kid", o.Transform);
        var rt = o.AddComponent<RectTransform>();
        Assert.Same(rt, o.Transform);
        // The default anchors are at the parent's centre, so the old local position carries over
        // unchanged.
        Assert.Equal(new Vector2(30, 40), rt.AnchoredPosition);
        Assert.Same(rt, kid.Transform.Parent);
    }

    [Fact]
    public void A_clone_under_another_parent_keeps_its_anchored_layout()
    {
        using var host = new HeadlessHost();
        var small = Parent();
        var big = Parent();
        big.SizeDelta = new(1000, 1000);
        var c = Child(small);
        c.AnchorMin = c.AnchorMax = c.Pivot = Vector2.One;
        c.SizeDelta = new(10, 10);

        var clone = EngineObject.Instantiate(c.SceneObject, big);
        var rt = (RectTransform)clone.Transform;
        // The anchored position is kept, not the world position, so the clone moves to the larger
        // parent's corner at (500, 500). Staying at the original's (200, 150) would have needed an
        // anchored position of (-300, -350).
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
        Assert.Equal(new Vector3(500, 500, 0), rt.GetWorldCorners()[2]);
    }

    /// <summary>
    /// Counts the notices so the test can tell a single one from repeats.
    /// </summary>
    sealed class ResizeCounter : Behaviour, IRectResizedHandler
    {
        public int Count;
        public void OnRectResized() => Count++;
    }
}

using System.Numerics;
using Engine.UI;

namespace Engine.UI.Tests;

/// The UI's per-frame walks (relayout, layout rebuild, draw collection) allocate nothing for a
/// plain rect and never visit what waits inactive, so a frame costs the same however many there are.
public class FrameCostTests
{
    [Theory]
    [InlineData(400, 0)]
    [InlineData(10, 2000)]
    [InlineData(400, 2000)]
    public void A_frame_allocates_no_more_with_more_plain_rects_or_hidden_objects(int active, int hidden)
    {
        long baseline = FrameAllocation(10, 0);
        long more = FrameAllocation(active, hidden);
        Assert.True(more - baseline < 64, $"a frame with {active} rects and {hidden} hidden objects allocated {more} bytes, {baseline} with 10 and none");
    }

    /// Bytes one frame allocates while a list of plain rects moves, so every one of them relayouts.
    static long FrameAllocation(int active, int hidden)
    {
        using var ui = new UIFixture();
        var list = ui.Rect(ui.Canvas.RectTransform, "List", Vector2.Zero, new Vector2(800, 400));
        for (int i = 0; i < active; i++) ui.Rect(list, $"Row {i}", new Vector2(0, -10 * i), new Vector2(800, 10));
        var holder = ui.Rect(list, "Hidden", Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < hidden; i++) ui.Rect(holder, $"Hidden {i}", Vector2.Zero, new Vector2(800, 10));
        holder.SceneObject.SetActive(false);
        const int frames = 20;
        for (int i = 0; i < 5; i++) Move(ui, list);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Move(ui, list);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    static void Move(UIFixture ui, RectTransform list)
    {
        list.AnchoredPosition += new Vector2(0, 1);
        ui.Host.Step();
    }
}

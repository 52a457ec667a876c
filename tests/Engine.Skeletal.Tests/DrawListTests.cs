/*
 * Checks the quads a skeletal component hands to rendering: their order, corners, tint and what
 * happens without a sprite. Critter() supplies an animated object with sprites in place, while the
 * last test uses the bare fixture, whose sprite paths lead nowhere. The quads list is reused
 * between calls and holds just the latest result.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Skeletal.Tests;

public sealed class DrawListTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<SkeletonQuad> quads = [];

    public void Dispose() => host.Dispose();

    /// The fixture with 100 x 50 pixel sprites (1 x 0.5 units) pivoted at their centres.
    SkeletalAnimation Critter()
    {
        // Data() parses the JSON on each call, so sprites are assigned here on the result before
        // the component receives it.
        var data = Fixture.Data();
        foreach (var slot in data.Slots)
            foreach (var a in slot.Attachments.Values)
                a.Sprite = Sprite.Create(new Texture2D(100, 50));
        var anim = new SceneObject("Critter").AddComponent<SkeletalAnimation>();
        anim.SkeletonData = data;
        return anim;
    }

    [Fact]
    public void Attachments_are_listed_in_slot_order_and_hidden_slots_are_left_out()
    {
        var anim = Critter();
        anim.GetDrawList(quads);
        Assert.Equal(["body", "arm", "eye"], quads.Select(q => q.Slot.Name));

        anim.Skeleton.FindSlot("arm")!.SetAttachment(null);
        // The same list goes in again: two names come out, not five, so the call replaces its
        // contents.
        anim.GetDrawList(quads);
        Assert.Equal(["body", "eye"], quads.Select(q => q.Slot.Name));
    }

    [Fact]
    public void Corners_go_through_attachment_bone_and_object_transforms()
    {
        var anim = Critter();
        anim.Transform.Position = new Vector3(10f, 0f, 0f);
        anim.GetDrawList(quads);

        // The body's sprite sits on the body bone at (0, 1).
        var body = quads[0].Corners;
        // Centre (10, 1) less half of 1 x 0.5 gives (9.5, 0.75).
        Assert.Equal(new Vector2(9.5f, 0.75f), body.BottomLeft);
        Assert.Equal(new Vector2(10.5f, 1.25f), body.TopRight);

        // The arm bone: (0.5, 1), turned 10 degrees, x scaled by 2; its sprite 0.25 along it, turned -90.
        var arm = quads[1].Corners;
        var bone = anim.Skeleton.FindBone("arm")!;
        // LocalToSkeleton stops at skeleton space, so the object's offset of 10 is added by hand.
        // The centre is about (10.992, 1.087): 0.25 doubled by the bone's scale, then turned 10
        // degrees.
        var centre = bone.LocalToSkeleton(new Vector2(0.25f, 0f)) + new Vector2(10f, 0f);
        var mid = (arm.BottomLeft + arm.TopRight) / 2f;
        Assert.Equal(centre.X, mid.X, 4);
        Assert.Equal(centre.Y, mid.Y, 4);
        // Turned -90 in the attachment, the sprite's 1-unit width runs along the bone's -y: unscaled, length 1.
        Assert.Equal(1f, Vector2.Distance(arm.BottomLeft, arm.BottomRight), 4);
        Assert.Equal(1f, Vector2.Distance(arm.BottomLeft, arm.TopLeft), 4);   // 0.5 high, times the bone's x scale 2
    }

    [Fact]
    public void Quads_are_tinted_by_the_component_and_the_slot()
    {
        var anim = Critter();
        anim.Color = new Color(1f, 1f, 1f, 0.5f);
        anim.Skeleton.FindSlot("eye")!.Color = new Color(1f, 0f, 0f, 1f);
        anim.GetDrawList(quads);
        // Tints multiply per channel: alpha 0.5 from the component times the slot's opaque red.
        // The body slot sets no colour and so shows the component's alone.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), quads[2].Color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), quads[0].Color);
    }

    [Fact]
    public void A_missing_sprite_leaves_its_slot_out_with_one_warning()
    {
        var anim = new SceneObject("Critter").AddComponent<SkeletalAnimation>();
        anim.SkeletonData = Fixture.Data();

        // Drawn twice because the warning must come once per sprite, not once per frame.
        anim.GetDrawList(quads);
        anim.GetDrawList(quads);

        Assert.Empty(quads);
        Assert.Single(host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("'Critter/body'"));
    }
}

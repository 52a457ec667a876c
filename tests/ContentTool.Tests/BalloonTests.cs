/*
 * Plays the shipped balloon skeleton in a headless host and judges it by its draw list and by the
 * height of its balloon bone. Balloon makes a fresh instance, the test sets named animations on
 * it, and the host is stepped before anything is read. The pop test layers them as look on track
 * 0, flight on track 1 and pop on track 2, so all three are active together.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Skeletal;

namespace Tessaly.ContentTool.Tests;

/// <summary>The shipped victory balloon as the victory reads it: its looks, flights and pops by name,
/// every flight carrying it out past the top of the tallest screen, and a pop sound per pop.</summary>
[Collection(EngineRuns.Name)]
public sealed class BalloonTests : IDisposable
{
    readonly HeadlessHost host = new(1920, 1080);

    public BalloonTests() => AudioSystem.ForceSilent = true;

    public void Dispose() => host.Dispose();

    SkeletalAnimation Balloon()
    {
        var data = Resources.Load<SkeletonData>("Skeletons/Balloon");
        Assert.NotNull(data);
        var anim = new SceneObject("Balloon").AddComponent<SkeletalAnimation>();
        anim.SkeletonData = data;
        return anim;
    }

    /// <summary>
    /// Collects the quads of the given balloon only, so balloons left in the scene by earlier
    /// rounds of a loop don't mix in.
    /// </summary>
    List<SkeletonQuad> Drawn(SkeletalAnimation a)
    {
        var quads = new List<SkeletonQuad>();
        a.GetDrawList(quads);
        return quads;
    }

    [Fact]
    public void Three_looks_colour_the_balloon_which_starts_within_its_3_75_units_above_the_root()
    {
        var seen = new HashSet<string>();
        foreach (var look in new[] { "look_red", "look_yellow", "look_blue" })
        {
            var b = Balloon();
            b.State.SetAnimation(0, look, false);
            host.Step(10);
            var quads = Drawn(b);
            var body = quads.Single(q => q.Slot.Name == "body");
            // The body's attachment name is what tells the looks apart. Two looks sharing one
            // would leave fewer than three names in the set.
            seen.Add(body.Slot.Attachment!.Name);
            // Both top corners are compared because either can be the higher one on a rotated
            // quad; the bottom edge is treated the same way.
            float top = quads.Max(q => Math.Max(q.Corners.TopLeft.Y, q.Corners.TopRight.Y));
            float bottom = quads.Min(q => Math.Min(q.Corners.BottomLeft.Y, q.Corners.BottomRight.Y));
            Assert.InRange(top, 3f, 3.75f);
            Assert.InRange(bottom, -0.05f, 0.5f);
            // Ties the shipped skeleton to the rig's constant to three decimals, so changing one
            // without the other fails here.
            Assert.Equal(Art.Rigs.Balloon.CentreY, b.Skeleton.FindBone("balloon")!.WorldY, 3);
        }
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// The height needed is 1536 / 106.7, about 14.4 units of screen, plus 3.75 of balloon, which
    /// makes 18.15; the 18.3 asked for leaves a small margin.
    /// </summary>
    [Theory]
    [InlineData("fly_left")]
    [InlineData("fly_right")]
    public void A_flight_lifts_the_balloons_bone_past_the_top_of_a_4_3_screen_and_then_completes(string flight)
    {
        var b = Balloon();
        // One step before reading the height gives a posed starting point, and the rise is
        // measured from there.
        host.Step();
        float start = b.Skeleton.FindBone("balloon")!.WorldY;
        int completed = 0;
        // Counting the completions, not just noting one, shows that the flight ends within 8.2
        // seconds and ends only once.
        b.State.SetAnimation(1, flight, false).Complete += _ => completed++;
        host.StepSeconds(8.2f);
        Assert.Equal(1, completed);
        // 3.75 scaled units below a 2048 x 1536 screen at its smallest balloon scale (106.7) is 18.15 units from its top.
        Assert.True(b.Skeleton.FindBone("balloon")!.WorldY - start >= 18.3f, $"{flight} rises {b.Skeleton.FindBone("balloon")!.WorldY - start} units");
    }

    [Fact]
    public void Each_of_the_five_pops_hides_the_balloon_under_a_burst_and_has_its_own_clip()
    {
        var clips = new HashSet<AudioClip>();
        for (int k = 1; k <= 5; k++)
        {
            var b = Balloon();
            b.State.SetAnimation(0, "look_red", false);
            b.State.SetAnimation(1, "fly_left", false);
            host.Step(2);
            b.State.SetAnimation(2, "pop_" + k, false);
            host.Step(3);
            var slots = Drawn(b).Select(q => q.Slot.Name).ToList();
            // Comparing the whole list means the body must be gone, not merely covered, three
            // frames into the pop.
            Assert.Equal(["burst"], slots);
            host.StepSeconds(0.6f);
            // This also holds for an empty draw list, so a burst may either fade below 5 percent
            // or stop being drawn.
            Assert.True(Drawn(b).All(q => q.Color.A < 0.05f), $"pop_{k} leaves something visible");
            var clip = Resources.Load<AudioClip>($"Sounds/Balloon/pop{k}");
            Assert.NotNull(clip);
            // Pops that loaded the same clip object would collapse into one entry and miss the
            // count of five.
            clips.Add(clip!);
        }
        Assert.Equal(5, clips.Count);
        Assert.DoesNotContain(host.Logs, l => l.Type is LogType.Warning or LogType.Error);
    }
}

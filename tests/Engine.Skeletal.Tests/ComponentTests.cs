/*
 * Runs the SkeletalAnimation and BoneFollower components inside a HeadlessHost, which advances the
 * scene by whole frames and collects what is logged. Tests build an object, often through Critter,
 * step some frames, then read the pose, the state or the log. "wave" turns the arm from 10 to 55
 * degrees in a quarter second, which is 15 steps of 1/60 s.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Skeletal.Tests;

public sealed class ComponentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the test body, so the host exists before the first SceneObject
    /// is made, and Dispose closes it after each test.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly SkeletonData data = Fixture.Data();

    public void Dispose() => host.Dispose();

    SkeletalAnimation Critter(string start = "", bool loop = true)
    {
        var o = new SceneObject("Critter");
        var anim = o.AddComponent<SkeletalAnimation>();
        anim.StartingAnimation = start;
        anim.StartingLoop = loop;
        anim.SkeletonData = data;
        return anim;
    }

    [Fact]
    public void The_starting_animation_plays_in_the_frames_with_scaled_time()
    {
        var anim = Critter("wave");
        int hellos = 0;
        anim.State.Event += (_, e) => hellos += e.Name == "hello" ? 1 : 0;

        host.Step(15, 1f / 60f);   // a quarter second
        Assert.Equal(55f, anim.Skeleton.FindBone("arm")!.Rotation, 1);

        Clock.TimeScale = 0f;
        host.Step(60);
        Assert.Equal(0, hellos);

        Clock.TimeScale = 1f;
        // The first 15 steps stop at 0.25 s, short of the event at 0.3 s, and the frozen ones add
        // nothing; ten more reach about 0.42 s.
        host.Step(10);
        Assert.Equal(1, hellos);
    }

    [Fact]
    public void A_disabled_animation_holds_its_pose_and_goes_on_when_enabled()
    {
        var anim = Critter("wave", loop: false);
        host.Step(15);
        anim.Enabled = false;
        host.Step(60);
        // Had it not been held, wave would have run past its end by now and left the arm at 10.
        Assert.Equal(55f, anim.Skeleton.FindBone("arm")!.Rotation, 1);

        anim.Enabled = true;
        host.Step(60);
        Assert.True(anim.State.GetCurrent(0)!.IsComplete);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_unknown_starting_animation_is_logged_and_the_setup_pose_shows()
    {
        var anim = Critter("dance");
        host.Step(5);
        // The bad name surfaces in the log and not as an exception, and the state still exists
        // with track 0 empty.
        Assert.Null(anim.State.GetCurrent(0));
        Assert.Contains(host.Errors, l => l.Text.Contains("no animation 'dance'") && l.Text.Contains("'Critter'"));
        Assert.Equal(10f, anim.Skeleton.FindBone("arm")!.Rotation);
    }

    [Fact]
    public void Without_data_the_skeleton_is_refused_with_the_objects_name()
    {
        var anim = new SceneObject("Empty").AddComponent<SkeletalAnimation>();
        host.Step();
        Assert.False(anim.IsValid);
        var e = Assert.Throws<InvalidOperationException>(() => anim.State);
        Assert.Contains("'Empty'", e.Message);
    }

    [Fact]
    public void Time_scale_is_kept_from_before_the_state_exists()
    {
        var o = new SceneObject("Fast");
        var anim = o.AddComponent<SkeletalAnimation>();
        anim.TimeScale = 2f;
        anim.SkeletonData = data;
        anim.StartingAnimation = "wave";
        // The scale was set before there was data to build a state from, so the component has to
        // keep it and hand it over.
        Assert.Equal(2f, anim.State.TimeScale);

        host.Step(30);   // half a second at double speed
        Assert.True(anim.State.GetCurrent(0)!.TrackTime >= 1f);
    }

    [Fact]
    public void A_bone_follower_stays_on_its_bone_through_the_objects_transform()
    {
        var anim = Critter("hold");
        anim.Transform.Position = new Vector3(10f, 5f, 0f);
        anim.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        anim.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var hand = new SceneObject("Acorn spot");
        hand.Transform.Position = new Vector3(0f, 0f, -3f);
        var follower = hand.AddComponent<BoneFollower>();
        follower.SkeletalAnimation = anim;
        follower.BoneName = "arm";

        host.Step(2);

        // The arm's origin is (0.5, 1) in skeleton space: scaled by 2, turned a quarter, moved to (10, 5).
        Assert.Equal(8f, hand.Transform.Position.X, 4);
        // Step by step, scaling gives (1, 2), the quarter turn (-2, 1) and the move (8, 6).
        Assert.Equal(6f, hand.Transform.Position.Y, 4);
        // Position follows the bone in x and y only; the object keeps its own depth.
        Assert.Equal(-3f, hand.Transform.Position.Z);
        Assert.Equal(55f + 90f, hand.Transform.EulerAngles.Z, 2);

        follower.BoneName = "tail";
        host.Step(3);
        // Three frames miss the bone, yet the warning may appear only once.
        Assert.Single(host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("no bone 'tail'"));
    }

    [Fact]
    public void Instantiating_a_template_makes_a_fresh_skeleton_with_the_same_data()
    {
        var original = Critter("wave");
        host.Step(15);

        var copy = EngineObject.Instantiate(original.SceneObject).GetComponent<SkeletalAnimation>()!;

        Assert.Same(data, copy.SkeletonData);
        Assert.NotSame(original.Skeleton, copy.Skeleton);
        // The original is a quarter second in, but the copy starts at 0: the starting settings are
        // carried over, the playback is not.
        Assert.Equal(0f, copy.State.GetCurrent(0)!.TrackTime);
        Assert.Equal("wave", copy.State.GetCurrent(0)!.Animation.Name);
    }
}

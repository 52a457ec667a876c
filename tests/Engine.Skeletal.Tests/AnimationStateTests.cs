/*
 * Plays the animations of a small test skeleton through an AnimationState and checks poses,
 * callback order and timing. A typical test sets or queues entries on numbered tracks, lets
 * Recorder.Run advance time in frames of a chosen length, then reads the skeleton or the
 * recorder's log, with lines such as "start:wave". The expected times rest on the animations'
 * lengths: "wave" lasts 1 s with its event at 0.3 s, and "hop" lasts 0.5 s with its event at 0.
 */
namespace Engine.Skeletal.Tests;

public sealed class AnimationStateTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own skeleton, state and log.
    /// </summary>
    readonly Recorder r = new();

    Bone Arm => r.Skeleton.FindBone("arm")!;

    [Theory]
    [InlineData(false, 0.0f, 0.0f, 1.0f)]   // a one-shot of 1 s, then the queued entry at once
    [InlineData(false, 0.0f, 0.5f, 1.5f)]   // ... or half a second after it ends
    [InlineData(true, 1.25f, 0.25f, 2.25f)] // queued during the second loop: after that loop, plus the delay
    public void A_queued_animation_starts_when_the_entry_ahead_ends_its_pass_plus_its_delay(bool loop, float queueAt, float delay, float startsAt)
    {
        r.State.SetAnimation(0, "wave", loop);
        r.Run(queueAt);
        var hop = r.State.AddAnimation(0, "hop", false, delay);

        // Stops one frame short to show that the switch does not come early; the next frame must
        // bring it. In the third row the wait from 1.25 s runs to the loop's end at 2 s, plus 0.25
        // s.
        r.Run(startsAt - queueAt - Recorder.Frame);
        Assert.Equal("wave", r.State.GetCurrent(0)!.Animation.Name);
        r.Run(Recorder.Frame);

        Assert.Same(hop, r.State.GetCurrent(0));
        Assert.Equal(startsAt, r.FirstTime("start:hop"), 3);
        Assert.Equal(startsAt, r.FirstTime("end:wave"), 3);
        Assert.Equal(0f, hop.TrackTime, 3);
    }

    [Fact]
    public void A_start_within_a_frame_carries_the_rest_of_the_frame_into_the_new_entry()
    {
        r.State.SetAnimation(0, "wave", false);
        r.State.AddAnimation(0, "hop", false, 0.1f);

        // Three frames of 0.4 s. Wave ends at 1.0 s and hop is due at 1.1 s, inside the third
        // frame, so hop is already 0.1 s old when that frame ends.
        r.Run(1.2f, frame: 0.4f);

        Assert.Equal(0.1f, r.State.GetCurrent(0)!.TrackTime, 4);
        Assert.Equal(["start:wave", "event:hello", "complete:wave", "end:wave", "start:hop", "event:jump"], r.What);
    }

    [Fact]
    public void Entries_queued_behind_each_other_play_in_turn()
    {
        r.State.SetAnimation(0, "hop", false);
        r.State.AddAnimation(0, "wave", false, 0f);
        r.State.AddAnimation(0, "still", false, 0.25f);
        r.State.AddAnimation(0, "blink", true, 0f);

        // Hop ends at 0.5 s and wave at 1.5 s, and the delay of 0.25 s then puts still at 1.75 s.
        r.Run(2f);

        Assert.Equal(0.5f, r.FirstTime("start:wave"), 3);
        Assert.Equal(1.75f, r.FirstTime("start:still"), 3);
        Assert.Equal(1.75f, r.FirstTime("start:blink"), 3);   // an empty animation completes as it starts
        Assert.Equal(1, r.Count("complete:still"));
    }

    [Theory]
    [InlineData(true, Recorder.Frame, 3)]
    [InlineData(true, 3.5f, 3)]    // one long frame still counts every loop
    [InlineData(false, Recorder.Frame, 1)]
    [InlineData(false, 3.5f, 1)]
    public void Completion_fires_once_per_loop_and_once_for_a_one_shot(bool loop, float frame, int completions)
    {
        var entry = r.State.SetAnimation(0, "wave", loop);
        int own = 0;
        entry.Complete += _ => own++;

        r.Run(3.5f, frame);

        Assert.Equal(completions, r.Count("complete:wave"));
        Assert.Equal(completions, own);
        // For the loop IsComplete stays false even after three Complete callbacks.
        Assert.Equal(!loop, entry.IsComplete);
    }

    [Theory]
    [InlineData(false, Recorder.Frame, 1)]
    [InlineData(false, 2f, 1)]
    [InlineData(true, Recorder.Frame, 3)]
    [InlineData(true, 0.3f, 3)]    // a frame ending exactly on the event fires it once, not again the next frame
    public void An_event_fires_once_each_time_its_moment_passes(bool loop, float frame, int times)
    {
        var entry = r.State.SetAnimation(0, "wave", loop);
        var heard = new List<SkeletonEvent>();
        entry.Event += (_, e) => heard.Add(e);

        // In the loop the event's moment comes round at 0.3, 1.3 and 2.3 s; the one-shot passes it
        // once.
        r.Run(2.6f, frame);

        Assert.Equal(times, r.Count("event:hello"));
        Assert.Equal(times, heard.Count);
        Assert.All(heard, e => Assert.Equal(("hello", 7, "hi"), (e.Name, e.Int, e.String)));
        // A 2 s frame runs far past the event before it ends, so only the shorter frames can pin
        // down its time.
        if (frame < 1f) Assert.InRange(r.FirstTime("event:hello"), 0.3f, 0.3125f);
    }

    [Fact]
    public void An_event_at_the_start_of_a_looping_animation_fires_every_loop()
    {
        r.State.SetAnimation(0, "hop", true);
        r.Run(1.6f);
        Assert.Equal(4, r.Count("event:jump"));   // at 0, 0.5, 1.0 and 1.5
    }

    [Fact]
    public void Setup_pose_restores_the_bones_and_slots()
    {
        r.State.SetAnimation(0, "wave", true);
        r.State.SetAnimation(1, "hop", true);
        r.State.SetAnimation(2, "blink", true);
        r.Run(0.25f);
        var eye = r.Skeleton.FindSlot("eye")!;
        // Confirms that the tracks really changed the pose; otherwise the comparisons below would
        // hold with nothing restored.
        Assert.NotEqual(10f, Arm.Rotation);
        Assert.Equal("shut", eye.Attachment?.Name);

        // The tracks go first, so no entry is left to pose the skeleton again after the reset.
        r.State.ClearTracks();
        r.Skeleton.SetToSetupPose();

        foreach (var bone in r.Skeleton.Bones)
            Assert.Equal((bone.Data.X, bone.Data.Y, bone.Data.Rotation, bone.Data.ScaleX, bone.Data.ScaleY), (bone.X, bone.Y, bone.Rotation, bone.ScaleX, bone.ScaleY));
        Assert.Equal("open", eye.Attachment?.Name);
        Assert.Equal(Color.White, eye.Color);
        Assert.Equal((0.5f, 1f), (Arm.WorldX, Arm.WorldY));   // world transforms follow too
    }

    [Theory]
    [InlineData("wave", 0.25f, "arm", 55f)]       // setup 10 + halfway to 90
    [InlineData("wave", 0.75f, "arm", 55f)]
    [InlineData("wave", 5f, "arm", 10f)]          // a finished one-shot holds its last key
    [InlineData("hold", 1.0f, "arm", 55f)]        // one key holds for the whole animation
    public void Rotation_keys_add_to_the_setup_rotation(string anim, float at, string bone, float degrees)
    {
        r.State.SetAnimation(0, anim, false);
        // One frame as long as the whole wait puts the track at exactly the time under test.
        r.Run(at, frame: at);
        Assert.Equal(degrees, r.Skeleton.FindBone(bone)!.Rotation, 3);
    }

    /// <summary>
    /// Both axes share one eased progress. At 0.3 s it is 0.0645, so x has gone from 1 to 1 -
    /// 0.0645 = 0.9355 and y from 3 to 3 - 2 * 0.0645 = 2.871.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 1f)]      // stepped: the first key holds until the next one
    [InlineData(0.25f, 1f, 3f)]
    [InlineData(0.375f, 0.5f, 2f)]  // halfway on a symmetric ease is halfway
    [InlineData(0.3f, 0.9355f, 2.8710f)]  // the ease starts slowly
    public void Translation_keys_follow_their_curves(float at, float x, float y)
    {
        r.State.SetAnimation(0, "hop", false);
        r.Run(at, frame: at);
        var body = r.Skeleton.FindBone("body")!;
        Assert.Equal(x, body.X, 3);
        Assert.Equal(y, body.Y, 3);
    }

    [Fact]
    public void Scale_keys_multiply_the_setup_scale_and_colour_and_attachment_keys_replace_the_slots()
    {
        r.State.SetAnimation(0, "hop", false);
        r.State.SetAnimation(1, "blink", false);
        r.Run(0.25f, frame: 0.25f);
        var body = r.Skeleton.FindBone("body")!;
        var eye = r.Skeleton.FindSlot("eye")!;
        Assert.Equal((1.5f, 0.75f), (body.ScaleX, body.ScaleY));
        Assert.Equal("shut", eye.Attachment!.Name);
        Assert.Equal(new Color(1f, 0.375f, 0.375f, 0.375f), eye.Color);

        r.Run(0.1f, frame: 0.1f);
        Assert.Null(eye.Attachment);   // a key without a name hides the slot
    }

    [Fact]
    public void A_higher_track_wins_where_both_key_the_same_bone()
    {
        r.State.SetAnimation(0, "hold", true);
        r.State.SetAnimation(1, "wave", true);
        r.Run(0.25f, frame: 0.25f);
        Assert.Equal(55f, Arm.Rotation, 3);

        r.State.ClearTrack(1);
        r.Run(0.25f, frame: 0.25f);
        Assert.Equal(55f, Arm.Rotation, 3);   // "hold" also gives 45 + 10
        Assert.Null(r.State.GetCurrent(1));
    }

    [Fact]
    public void Setting_an_animation_ends_the_old_entry_and_drops_its_queue()
    {
        var wave = r.State.SetAnimation(0, "wave", true);
        var queued = r.State.AddAnimation(0, "hop", false, 0f);
        int queuedStarts = 0;
        queued.Start += _ => queuedStarts++;
        r.Run(0.5f);

        r.State.SetAnimation(0, "blink", false);
        // Wave's pass would have ended at 1 s and let hop start, so running on to 2.5 s shows that
        // the queue is gone.
        r.Run(2f);

        Assert.Equal(0, queuedStarts);
        Assert.Equal(1, r.Count("end:wave"));
        Assert.Equal("blink", r.State.GetCurrent(0)!.Animation.Name);
        Assert.Null(wave.Next);
    }

    [Fact]
    public void Callbacks_subscribed_right_after_setting_hear_the_start()
    {
        var entry = r.State.SetAnimation(0, "hop", false);
        var heard = new List<string>();
        // SetAnimation has returned without raising Start; the callback waits until time next
        // runs, which is what lets these handlers hear it.
        entry.Start += _ => heard.Add("start");
        entry.Event += (_, e) => heard.Add(e.Name);
        entry.Complete += _ => heard.Add("complete");
        entry.End += _ => heard.Add("end");

        r.Run(0.625f);
        r.State.ClearTrack(0);
        r.Run(Recorder.Frame);

        Assert.Equal(["start", "jump", "complete", "end"], heard);
    }

    [Fact]
    public void A_completion_handler_can_queue_the_idle_loop_that_follows_at_once()
    {
        // The pattern of tapped scene objects: act once, then fall back to a looping idle.
        var act = r.State.SetAnimation(0, "hop", false);
        // Wave is queued with no delay as hop completes at 0.5 s, so its first pass ends right at
        // the 1.5 s this test runs. A hand-over that lost time would leave its completion count at
        // zero.
        act.Complete += _ => r.State.AddAnimation(0, "wave", true, 0f);

        r.Run(1.5f);

        Assert.Equal("wave", r.State.GetCurrent(0)!.Animation.Name);
        Assert.Equal(0.5f, r.FirstTime("complete:hop"), 3);
        Assert.InRange(r.FirstTime("start:wave"), 0.5f, 0.5f + Recorder.Frame);
        Assert.Equal(1, r.Count("complete:wave"));
    }

    [Fact]
    public void A_completion_handler_can_return_to_the_setup_pose_and_clear_the_track()
    {
        var act = r.State.SetAnimation(0, "wave", false);
        r.State.AddAnimation(0, "hop", false, 0f);
        // The handler clears the track in the middle of an update, so that update must not go on
        // to pose the skeleton from the removed entry.
        act.Complete += _ => { r.Skeleton.SetToSetupPose(); r.State.ClearTrack(0); };

        r.Run(2f);

        // The queued entry took over at the same moment, so it is reported as started and ended, but never poses the skeleton.
        Assert.Null(r.State.GetCurrent(0));
        Assert.Equal(["start:wave", "event:hello", "complete:wave", "end:wave", "start:hop", "event:jump", "end:hop"], r.What);
        Assert.Equal(10f, Arm.Rotation, 3);
    }

    /// <summary>
    /// Wave's 1 s is divided by the product of the scales: 1 / (2 * 1) = 0.5 s and 1 / (1 * 0.5) =
    /// 2 s. A product of 0 stops time, and infinity marks that no completion may come.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 2f)]
    [InlineData(0f, 1f, float.PositiveInfinity)]
    public void Time_scales_of_the_state_and_the_entry_multiply(float stateScale, float entryScale, float completesAt)
    {
        r.State.TimeScale = stateScale;
        r.State.SetAnimation(0, "wave", false).TimeScale = entryScale;
        r.Run(3f);
        if (float.IsInfinity(completesAt)) Assert.Equal(0, r.Count("complete:wave"));
        else Assert.Equal(completesAt, r.FirstTime("complete:wave"), 3);
    }

    [Fact]
    public void Misuse_is_refused_at_once_with_the_name()
    {
        // The checks run in the call itself, with no frame needed, and the message names both the
        // skeleton and the animation.
        var e = Assert.Throws<ArgumentException>(() => r.State.SetAnimation(0, "dance", true));
        Assert.Contains("'critter' has no animation 'dance'", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => r.State.AddAnimation(0, "wave", true, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.State.SetAnimation(-1, "wave", true));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.State.Update(-0.1f));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear()
    {
        using var host = new Hosting.HeadlessHost();
        var entry = r.State.SetAnimation(0, "wave", false);
        // The exception must stop neither the update nor the recorder's log; it ends up among the
        // host's errors, with the skeleton and the callback named.
        entry.Start += _ => throw new InvalidOperationException("boom");

        r.Run(1.1f);

        Assert.Equal(["start:wave", "event:hello", "complete:wave"], r.What);
        Assert.Contains(host.Errors, l => l.Text.Contains("critter") && l.Text.Contains("Start"));
    }

    [Fact]
    public void Bones_combine_with_their_parents_in_skeleton_space()
    {
        r.Skeleton.FindBone("body")!.Rotation = 90f;
        // Recomputes the world values from the changed local rotation. The quarter turn swings the
        // arm's origin from (0.5, 1) to (0, 1.5) and adds 90 to the arm's own 10 degrees.
        r.Skeleton.UpdateWorldTransform();

        Assert.Equal(0f, Arm.WorldX, 4);
        Assert.Equal(1.5f, Arm.WorldY, 4);
        Assert.Equal(100f, Arm.WorldRotation, 3);
        var tip = Arm.LocalToSkeleton(new(1f, 0f));   // scaleX 2 stretches the arm's own x
        // A point 1 along the arm lies 2 away at 100 degrees, so its height is about 1.5 + 1.97 =
        // 3.47.
        Assert.Equal(1.5f + 2f * MathF.Sin(100f * MathUtil.Deg2Rad), tip.Y, 4);
    }
}

/*
 * Checks the extension helpers for geometry, lists, Unix time, transforms, timed moves and the
 * passage between routines and tasks. Plain helpers are compared with worked values. Moves and
 * routines run on a small Runner component while the host steps the clock, so their progress can
 * be checked in mid-flight as well as at the end. Positions that come from sines or rotations are
 * compared with a small tolerance through Near, the end points of moves exactly.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Karvo.Framework.Tests;

public sealed class ComponentExtensionTests : HostTest
{
    public sealed class Runner : Behaviour { }

    static Runner NewRunner() => new SceneObject("runner").AddComponent<Runner>();

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Circle_positions_start_on_plus_x_and_turn_towards_plus_z()
    {
        var points = KarvoExtensions.GetPositionsOnRadius(new Vector3(1, 5, 1), 4, 2f);
        // Centre (1, 5, 1), radius 2, four points: a quarter turn apart, so x + 2 first, then z +
        // 2, x - 2 and z - 2. The height of the centre is kept.
        Vector3[] expected = [new(3, 5, 1), new(1, 5, 3), new(-1, 5, 1), new(1, 5, -1)];
        for (int i = 0; i < 4; i++) Near(expected[i], points[i]);

        var flat = new Vector2Int(1, 1).GetPositionsOnRadius(4, 2f);
        // The second coordinate of the Vector2Int becomes z, and the height is 0.
        for (int i = 0; i < 4; i++) Near(expected[i] with { Y = 0 }, flat[i]);

        // Zero points is a valid request and gives an empty result; a negative count is rejected.
        Assert.Empty(KarvoExtensions.GetPositionsOnRadius(Vector3.Zero, 0, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => KarvoExtensions.GetPositionsOnRadius(Vector3.Zero, -1, 1f));
    }

    [Fact]
    public void Small_helpers_keep_their_documented_forms()
    {
        Assert.Equal(new Vector2(1, 3), new Vector3(1, 2, 3).ToV2());
        // Fractions are cut towards zero, so -1.7 gives -1 where rounding down would give -2. The
        // middle coordinate is dropped.
        Assert.Equal(new Vector2Int(-1, 2), new Vector3(-1.7f, 5, 2.9f).ToV2Int());
        Assert.Equal(150f, KarvoExtensions.Remap(5, 0, 10, 100, 200));
        Assert.Equal(250f, KarvoExtensions.Remap(15, 0, 10, 100, 200));   // not clamped
        Assert.Equal(["a", "b", "c"], new List<string> { "a", "b", "a", "c", "b" }.Distinct());
        Assert.Equal([2, 4], new List<int> { 1, 2, 3, 4 }.Filter(x => x % 2 == 0));
    }

    [Fact]
    public void Unix_time_converts_by_the_date_kind_and_round_trips()
    {
        // 1.9 seconds after the epoch count as 1: the fraction is cut, not rounded.
        Assert.Equal(1, KarvoExtensions.DateTimeToUnixSeconds(new DateTime(1970, 1, 1, 0, 0, 1, 900, DateTimeKind.Utc)));
        var instant = new DateTime(2024, 3, 10, 12, 30, 0, DateTimeKind.Utc);
        var local = instant.ToLocalTime();
        // Both values name the same instant, so the seconds must agree. Reading the local clock
        // time as UTC would shift them by the zone's offset.
        Assert.Equal(KarvoExtensions.DateTimeToUnixSeconds(instant), KarvoExtensions.DateTimeToUnixSeconds(local));
        Assert.Equal(new DateTimeOffset(instant).ToUnixTimeSeconds(), KarvoExtensions.DateTimeToUnixSeconds(local));

        // The way back can be compared for equality because the instant has no fraction of a
        // second to lose.
        var back = KarvoExtensions.UnixSecondsToDateTime(KarvoExtensions.DateTimeToUnixSeconds(local));
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(local, back);
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), KarvoExtensions.UnixSecondsToDateTime(0).ToUniversalTime());
    }

    [Fact]
    public void A_move_follows_a_moving_target_and_ends_exactly_on_it()
    {
        var moved = new SceneObject("moved");
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(10, 0, 0);
        var routine = NewRunner().StartRoutine(KarvoExtensions.MoveThisObjectToAnother(moved, target, 1f));

        host.StepSeconds(0.5f, 0.1f);
        // Half of the time should give about x = 5; the range allows for one frame of 0.1 seconds,
        // or 1 unit, to either side.
        Assert.InRange(moved.Transform.Position.X, 3.9f, 6.1f);
        // Moves the target in mid-flight, so the move must read its position again as it goes and
        // not keep the one from the start. With 0.7 seconds more, 1.2 in all, the move is over.
        target.Transform.Position = new Vector3(10, 4, 0);
        host.StepSeconds(0.7f, 0.1f);

        Assert.Equal(new Vector3(10, 4, 0), moved.Transform.Position);
        host.Step(2);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_move_whose_target_goes_stops_where_it_stands()
    {
        var moved = new SceneObject("moved");
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(10, 0, 0);
        var routine = NewRunner().StartRoutine(KarvoExtensions.MoveThisObjectToAnother(moved, target, 1f));
        host.StepSeconds(0.5f, 0.1f);
        var halfway = moved.Transform.Position;

        // Removes the target at once, between two steps, so the routine meets a destroyed object
        // when it next resumes. It must end there without moving again or jumping to the end.
        EngineObject.DestroyImmediate(target);
        host.Step(3, 0.1f);

        Assert.Equal(halfway, moved.Transform.Position);
        Assert.True(routine.IsDone);
    }

    // A zero duration has no elapsed fraction (0 / 0); the move must not write a position of NaN,
    // even when paused game time keeps the time from being up.
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    public void A_move_of_no_duration_lands_on_its_target(float timeScale, bool curve)
    {
        var moved = new SceneObject("moved");
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(10, 0, 0);
        Clock.TimeScale = timeScale;
        var move = curve
            ? KarvoExtensions.MoveObjectToPosition(moved, target.Transform.Position, 0f, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1)))
            : KarvoExtensions.MoveThisObjectToAnother(moved, target, 0f);
        NewRunner().StartRoutine(move);
        // No frame has run since StartRoutine, so the landing has to happen in the routine's first
        // step. The same check after three frames shows that nothing moves it away later.
        Assert.Equal(new Vector3(10, 0, 0), moved.Transform.Position);
        host.Step(3, 0.1f);
        Assert.Equal(new Vector3(10, 0, 0), moved.Transform.Position);
    }

    [Fact]
    public void A_curve_above_one_carries_the_object_past_the_target_and_back()
    {
        var moved = new SceneObject("moved");
        // The peak of 1.2 at half time puts the object at x = 12, past its target at 10. The range
        // below needs it beyond 11 and leaves a little room above 12 for the shape of the curve
        // between the keys.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.2f), new Keyframe(1, 1));
        float furthest = 0f;
        NewRunner().StartRoutine(KarvoExtensions.MoveObjectToPosition(moved, new Vector3(10, 0, 0), 1f, curve));
        // Twelve frames of 0.1 seconds cover the one-second move and some more, and the position
        // is read after each to catch the peak.
        for (int i = 0; i < 12; i++)
        {
            host.Step(1, 0.1f);
            furthest = MathF.Max(furthest, moved.Transform.Position.X);
        }
        Assert.InRange(furthest, 11f, 12.5f);
        Assert.Equal(new Vector3(10, 0, 0), moved.Transform.Position);
    }

    [Fact]
    public void A_routine_over_a_task_waits_for_it_and_passes_its_result()
    {
        var source = new TaskCompletionSource<int>();
        // Nullable, so that "callback not run yet" differs from any result the task could give.
        int? got = null;
        var routine = NewRunner().StartRoutine(source.Task.ToRoutine(r => got = r));
        host.Step(2);
        Assert.Null(got);
        source.SetResult(7);
        host.Step(2);
        Assert.Equal(7, got);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_routine_over_no_task_fails_in_its_first_step()
    {
        // ToRoutine is an iterator, so its body, with the null check in it, does not run before
        // the first MoveNext. Creating it succeeds, and the error shows up when the routine is
        // first stepped.
        IEnumerator made = KarvoExtensions.ToRoutine(null!, null);
        var error = Assert.Throws<ArgumentNullException>(() => made.MoveNext());
        Assert.Equal("task", error.ParamName);
    }

    /// <summary>
    /// The runner has to carry the routine, as a task alone gets no frames. Two yields keep it open
    /// at the start, and four steps are more than enough to end it.
    /// </summary>
    [Fact]
    public void A_task_over_a_routine_completes_after_the_routine_ends()
    {
        static IEnumerator TwoFrames() { yield return null; yield return null; }
        var task = TwoFrames().ToTask(NewRunner());
        Assert.False(task.IsCompleted);
        host.Step(4);
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void Setters_replace_one_coordinate_and_reset_restores_the_identity()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.SetZ(9);
        // The object has no parent, so local and world coordinates are the same and one comparison
        // covers both setters. The y of 2 must come through untouched.
        t.SetLocalX(-1);
        Assert.Equal(new Vector3(-1, 2, 9), t.Position);
        t.LocalScale = new Vector3(2, 2, 2);
        t.Reset();
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (t.LocalPosition, t.LocalRotation, t.LocalScale));
    }

    /// <summary>
    /// Looking away from a point on +x turns the forward axis to -x; looking at it would give +x.
    /// </summary>
    [Fact]
    public void Looking_away_points_the_forward_axis_from_the_point()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(0, 0, 0);
        t.LookAwayFrom(new Vector3(5, 0, 0));
        Near(new Vector3(-1, 0, 0), t.Forward);
    }
}

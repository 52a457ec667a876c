/*
 * Checks the cached wait objects that routines yield on: one object per duration and kind, shared
 * by all routines that ask for it. Sharing is sound just as long as the object holds no progress
 * of its own, so two tests let waits overlap or break off and compare the times at which the
 * routines resumed.
 */
using System.Collections;
using Engine;

namespace Karvo.Framework.Tests;

public sealed class CachedWaitTests : HostTest
{
    sealed class Host : Behaviour { }

    [Fact]
    public void One_object_is_kept_per_duration_and_kind()
    {
        Assert.Same(KarvoExtensions.GetWait(0.5f), KarvoExtensions.GetWait(0.5f));
        Assert.Same(KarvoExtensions.GetWaitRealTime(0.5f), KarvoExtensions.GetWaitRealTime(0.5f));
        // These are neighbouring float values, so the cache must compare durations exactly and not
        // round them.
        Assert.NotSame(KarvoExtensions.GetWait(1f), KarvoExtensions.GetWait(1.0000001f));
        Assert.IsType<WaitSeconds>(KarvoExtensions.GetWait(0.5f));
        Assert.IsType<WaitRealSeconds>(KarvoExtensions.GetWaitRealTime(0.5f));
    }

    static IEnumerator WaitReal(float seconds, List<float> resumed)
    {
        yield return KarvoExtensions.GetWaitRealTime(seconds);
        resumed.Add(Clock.RealtimeSinceStartup);
    }

    [Fact]
    public void Overlapping_real_time_waits_of_one_duration_each_wait_their_own_time()
    {
        var runner = new SceneObject("runner").AddComponent<Host>();
        var resumed = new List<float>();
        runner.StartRoutine(WaitReal(2f, resumed));
        host.StepSeconds(1.5f, 0.05f);
        // The first wait began at 0 and ends at 2, this one begins at 1.5 and must end at 3.5. The
        // upper bounds allow for one frame of 0.05.
        runner.StartRoutine(WaitReal(2f, resumed));
        host.StepSeconds(3f, 0.05f);

        Assert.Equal(2, resumed.Count);
        Assert.InRange(resumed[0], 2f, 2.06f);
        Assert.InRange(resumed[1], 3.5f, 3.56f);
    }

    [Fact]
    public void A_routine_stopped_mid_wait_leaves_the_next_wait_unaffected()
    {
        var runner = new SceneObject("runner").AddComponent<Host>();
        var resumed = new List<float>();
        var first = runner.StartRoutine(WaitReal(2f, resumed));
        host.StepSeconds(1f, 0.05f);
        runner.StopRoutine(first);
        // Starts at 1 second and must end at 3; a start time left behind by the stopped routine
        // would end it at 2.
        runner.StartRoutine(WaitReal(2f, resumed));
        host.StepSeconds(2.5f, 0.05f);

        Assert.Single(resumed);
        Assert.InRange(resumed[0], 3f, 3.06f);
    }
}

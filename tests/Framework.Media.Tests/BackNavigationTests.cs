using Engine;

namespace Karvo.Framework.Tests;

public sealed class BackNavigationTests : SceneFixture
{
    void Forward(params string[] names)
    {
        foreach (var n in names)
        {
            scenes.LoadScene(n, Fade, true);
            Settle();
        }
        events.Clear();
    }

    static void PostBack() => EventManager.Instance!.PostNotification(EventBase.evBackToPrevious, null, null, null);

    [Theory]
    [InlineData(2, "A")]
    [InlineData(3, "C")]   // too short: nothing happens and the component stays ready
    public void The_back_component_goes_back_its_count_of_entries(int backs, string expected)
    {
        Forward("B", "C");
        var back = new SceneObject("Back").AddComponent<BackToPreviousScene>();
        back.numberOfBacks = backs;
        host.Step();

        PostBack();
        PostBack();   // a second back in the same frame is not acted on
        Settle();
        host.Step(2);

        Assert.Equal(expected, Active);
        Assert.Equal(backs == 2 ? 0 : 2, scenes.HistoryCount);
    }

    [Fact]
    public void A_back_that_holds_the_transition_shows_the_scene_only_after_it_removes_the_hold()
    {
        Forward("B");
        new SceneObject("Back").AddComponent<BackToPreviousScene>().TriggerForTransition = true;
        host.Step();
        PostBack();
        Assert.True(host.StepUntil(() => Active == "A"));
        host.Step(60);
        Assert.True(scenes.TransitionActive);

        scenes.RemoveLockedTransition();
        Settle();
        Assert.Equal(["TransitionFullIn", "evTransitionOut"], events);
    }

    sealed class Teardown : Behaviour, IAsyncDisposable
    {
        public TaskCompletionSource Done = new();
        public Action? Started;
        public Task AwaitableDestroy() { Started?.Invoke(); return Done.Task; }
    }

    BackToPreviousSceneWithFlush Flush(params SceneObject[] objects)
    {
        var o = new SceneObject("Flush");
        o.AddComponent<TransitionHandler>().TransitionName = Fade;
        var flush = o.AddComponent<BackToPreviousSceneWithFlush>();
        flush.AwaitableDestroyObjects = objects;
        host.Step();
        return flush;
    }

    [Fact]
    public void The_flush_back_awaits_each_listed_object_in_turn_under_a_held_cover_then_goes_back()
    {
        Forward("B");
        var order = new List<string>();
        SceneObject Part(string name)
        {
            var o = new SceneObject(name);
            o.AddComponent<Teardown>().Started = () => order.Add(name);
            return o;
        }
        var first = Part("first");
        var second = Part("second");
        Flush(first, new SceneObject("plain"), second);

        PostBack();
        Assert.True(host.StepUntil(() => order.Count == 1));
        host.Step(10);
        Assert.Equal(["first"], order);   // never in parallel
        first.GetComponent<Teardown>()!.Done.SetResult();
        Assert.True(host.StepUntil(() => order.Count == 2));
        second.GetComponent<Teardown>()!.Done.SetResult();
        Assert.True(host.StepUntil(() => Active == "A"));
        host.Step(30);
        Assert.True(scenes.TransitionActive);   // held until the arriving scene removes it

        scenes.RemoveLockedTransition();
        Settle();
    }

    [Theory]
    [InlineData(true)]    // a teardown fails
    [InlineData(false)]   // the history is too short
    public void When_the_flush_back_cannot_go_the_screen_is_uncovered_and_the_scene_stays(bool failingTeardown)
    {
        if (failingTeardown) Forward("B");
        else Forward();
        var broken = new SceneObject("broken");
        broken.AddComponent<Teardown>().Done.SetException(new InvalidOperationException("stuck"));
        Flush(failingTeardown ? [broken] : []);
        var before = Active;

        PostBack();
        Settle();
        host.Step(3);

        Assert.Equal(before, Active);
        Assert.False(scenes.GrabberActive);
        Assert.Equal(["TransitionFullIn", "evTransitionOut"], events);
    }

    [Fact]
    public void A_flush_back_whose_load_is_refused_stays_ready_for_the_next_back()
    {
        var flush = Flush();
        flush.SetSceneToBeLoaded(Active);   // the active scene: the scene manager refuses it
        PostBack();
        Settle();
        host.Step(3);
        Assert.False(scenes.GrabberActive);

        flush.SetSceneToBeLoaded("C");
        PostBack();
        Assert.True(host.StepUntil(() => Active == "C"));
    }

    [Fact]
    public void A_flush_back_with_a_set_scene_loads_it_as_soon_as_the_screen_is_covered()
    {
        var flush = Flush();
        flush.SetSceneToBeLoaded("C");
        PostBack();
        Assert.True(host.StepUntil(() => Active == "C"));
        scenes.RemoveLockedTransition();
        Settle();
        Assert.Equal("A", scenes.GetPreviousSceneName());
    }
}

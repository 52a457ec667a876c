using System.Numerics;
using Engine;
using Engine.Content;
using Karvo.PKG_Addressable;

namespace Karvo.Framework.Sound.Tests;

public sealed class AddressableQueueTests : SoundFixture
{
    public AddressableQueueTests()
    {
        foreach (var name in new[] { "a", "b", "c" }.Concat(Enumerable.Range(1, 12).Select(i => "n" + i)))
        {
            Templates.Register("Tests/" + name, () => new SceneObject(name));
            Catalogue.Register(name, "Tests/" + name);
        }
    }

    [Fact]
    public void A_finished_request_is_notified_before_the_next_queued_one_starts()
    {
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        AddressableManager.MaxParallelLoads = 1;
        var made = new List<string>();
        void Queue(string key, Action<SceneObject> done) =>
            AddressableManager.InstantiateAsyncWithQueue(new AssetReference(key), done, Vector3.Zero, Quaternion.Identity, null);

        // The request made by the first notification finds the slot free; the waiting one goes back in line.
        Queue("a", o => { made.Add(o.Name); Queue("c", o => made.Add(o.Name)); });
        Queue("b", o => made.Add(o.Name));

        Assert.True(host.StepUntil(() => made.Count == 3, 20), "not every request was notified");
        Assert.Equal(["a", "c", "b"], made);
    }

    [Fact]
    public void A_notification_that_throws_still_moves_the_queue()
    {
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        AddressableManager.MaxParallelLoads = 1;
        var made = new List<string>();
        AddressableManager.InstantiateAsyncWithQueue(new AssetReference("a"), o => throw new InvalidOperationException("callback a"), Vector3.Zero, Quaternion.Identity, null);
        AddressableManager.InstantiateAsyncWithQueue(new AssetReference("b"), o => made.Add(o.Name), Vector3.Zero, Quaternion.Identity, null);

        Assert.True(host.StepUntil(() => made.Count == 1, 20), "the queue stopped");
        Assert.Contains(host.Errors, e => e.Text.Contains("callback a"));
    }

    sealed class Instantiator(List<string> made) : IAddressableInstantiator
    {
        public void OnAddressableInstantiate(SceneObject obj, object? data) => made.Add($"{obj.Name} by instantiator {data}");
    }

    [Fact]
    public void Twelve_requests_start_ten_and_each_finish_starts_one_waiting_request_in_its_own_form()
    {
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        var made = new List<string>();
        var caller = new Instantiator(made);
        for (int i = 1; i <= 12; i++)
        {
            var reference = new AssetReference("n" + i);
            if (i % 2 == 0) AddressableManager.InstantiateAsyncWithQueue(reference, caller, i, Vector3.Zero, Quaternion.Identity, null);
            else AddressableManager.InstantiateAsyncWithQueue(reference, o => made.Add(o.Name + " by callback"), Vector3.Zero, Quaternion.Identity, null);
        }
        string Expected(int i) => i % 2 == 0 ? $"n{i} by instantiator {i}" : $"n{i} by callback";

        Assert.True(host.StepUntil(() => made.Count > 0, 10));
        Assert.Equal(Enumerable.Range(1, 10).Select(Expected), made);
        Assert.True(host.StepUntil(() => made.Count == 12, 10));
        Assert.Equal(Enumerable.Range(1, 12).Select(Expected), made);
    }
}

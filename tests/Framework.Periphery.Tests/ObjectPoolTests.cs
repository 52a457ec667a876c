/*
 * Checks the object pool, which makes copies of a template ahead of time, hands them out active
 * and takes them back inactive. A test adds a pool under an integer key and passes the same key to
 * Get and Release. GetTotalObjectsInPool counts only the copies waiting in stock, not those handed
 * out. ObjectPool.Instance is shared by all tests here, so the constructor resets it before each
 * one. PoolCreator fills and clears that same instance as its object starts and is destroyed.
 */
using Engine;
using Karvo.Framework.Pool;

namespace Karvo.Framework.Tests;

public sealed class ObjectPoolTests : HostTest
{
    readonly SceneObject bubble, star;

    public ObjectPoolTests()
    {
        ObjectPool.Instance.Reset();
        Templates.Register("Tests/Bubble", () => new SceneObject("Bubble"));
        Templates.Register("Tests/Star", () => new SceneObject("Star"));
        bubble = Templates.Get("Tests/Bubble")!;
        star = Templates.Get("Tests/Star")!;
    }

    static ObjectPool Pools => ObjectPool.Instance;

    [Fact]
    public void A_fixed_pool_hands_out_its_copies_then_nothing_then_what_came_back()
    {
        Pools.AddNewPool(new PoolElement { Template = bubble, PoolSize = 3, Type = 1 });
        // AddNewPool makes a parent object named after the template with _POOL added, and the
        // copies hang below it.
        var parent = SceneObject.Find("Bubble_POOL");
        Assert.NotNull(parent);
        Assert.Equal(3, Pools.GetTotalObjectsInPool());

        var got = new[] { Pools.Get(1), Pools.Get(1), Pools.Get(1) };
        Assert.All(got, c => Assert.True(c!.ActiveSelf && c.Name == "Bubble" && c.Transform.Parent == parent!.Transform));
        Assert.Equal(3, got.Distinct().Count());
        // An empty pool that may not grow answers with null, so a caller has to check the result.
        Assert.Null(Pools.Get(1));

        Pools.Release(1, got[1]!);
        Assert.False(got[1]!.ActiveSelf);
        // The other two copies are still out, so the released one is all that Get can return.
        Assert.Same(got[1], Pools.Get(1));
    }

    [Fact]
    public void A_growing_pool_makes_a_new_copy_that_joins_the_stock_once_released()
    {
        Pools.AddNewPool(new PoolElement { Template = bubble, PoolSize = 0, WillGrow = true, Type = 2 });
        var copy = Pools.Get(2)!;
        Assert.Equal("Bubble", copy.Name);
        Assert.Equal("Bubble_POOL", copy.Transform.Parent!.SceneObject.Name);
        // The grown copy is in use and does not count as stock; releasing it raises the total to
        // 1.
        Assert.Equal(0, Pools.GetTotalObjectsInPool());
        Pools.Release(2, copy);
        Assert.Equal(1, Pools.GetTotalObjectsInPool());
    }

    [Fact]
    public void Releasing_a_copy_twice_queues_it_once()
    {
        Pools.AddNewPool(new PoolElement { Template = bubble, PoolSize = 1, Type = 1 });
        var copy = Pools.Get(1)!;
        Pools.Release(1, copy);
        // The second release has to be ignored. Queued twice, the same copy would go to two
        // callers at once, which the two Get calls at the end rule out.
        Pools.Release(1, copy);
        Assert.Equal(1, Pools.GetTotalObjectsInPool());
        Assert.False(copy.ActiveSelf);
        Assert.Same(copy, Pools.Get(1));
        Assert.Null(Pools.Get(1));
    }

    [Fact]
    public void The_report_lists_each_pool_in_the_order_added_on_lines_of_their_own()
    {
        Pools.AddNewPool(new PoolElement { Template = bubble, PoolSize = 2, Type = 1 });
        // An empty pool still gets its line in the report, and the total is 2 + 0.
        Pools.AddNewPool(new PoolElement { Template = star, PoolSize = 0, Type = 5 });
        Assert.Equal(
            "POOL OBJECT STATUS:\n" +
            " Number of stack in pool          =2\n" +
            " Number of total objects in pool  =2\n" +
            "Stack 1 count=2\n" +
            "Stack 5 count=0\n" +
            "\n",
            Pools.GetReport());
    }

    [Fact]
    public void A_duplicate_key_fails_and_leaves_no_object_behind()
    {
        Pools.AddNewPool(new PoolElement { Template = bubble, PoolSize = 1, Type = 1 });
        // Inactive objects are counted as well, because pooled copies wait inactive. A parent or
        // copy made before the key was refused would raise the number.
        var before = Component.FindAll<Transform>(includeInactive: true).Count;
        Assert.Throws<ArgumentException>(() => Pools.AddNewPool(new PoolElement { Template = star, PoolSize = 2, Type = 1 }));
        Assert.Equal(before, Component.FindAll<Transform>(includeInactive: true).Count);
        Assert.Equal(1, Pools.GetTotalObjectsInPool());
    }

    [Fact]
    public void Unknown_keys_fail_and_a_release_before_any_pool_or_after_reset_is_ignored()
    {
        var stray = new SceneObject("stray");
        // With no pool at all, Release returns without touching the object, which stays active.
        // Once a pool exists, an unknown key throws instead.
        Pools.Release(1, stray);
        Assert.True(stray.ActiveSelf);

        Pools.AddNewPool(new PoolElement { Template = bubble, PoolSize = 1, Type = 1 });
        Assert.Throws<KeyNotFoundException>(() => Pools.Get(9));
        Assert.Throws<KeyNotFoundException>(() => Pools.Release(9, stray));
        Assert.Throws<KeyNotFoundException>(() => Pools.WarmUp(9, 1));

        Pools.Reset();
        Pools.Release(1, stray);
        Assert.True(stray.ActiveSelf);
        // After a reset Get still throws for a missing key, although Release is silent.
        Assert.Throws<KeyNotFoundException>(() => Pools.Get(1));
    }

    [Fact]
    public void A_pool_creator_fills_its_pools_when_it_starts_and_forgets_them_when_destroyed()
    {
        var creator = new SceneObject("pools").AddComponent<PoolCreator>();
        // Set after the component is added but before the first frame, which is when the creator
        // reads the list.
        creator.Elements = [new PoolElement { Template = bubble, PoolSize = 2, Type = 3 }];
        host.Step();
        Assert.NotNull(ObjectPool.Instance.Get(3));

        EngineObject.Destroy(creator.SceneObject);
        // The destruction takes effect in this frame. It removes the keys along with the stock, so
        // Get throws and does not return null.
        host.Step();
        Assert.Equal(0, ObjectPool.Instance.GetTotalObjectsInPool());
        Assert.Throws<KeyNotFoundException>(() => ObjectPool.Instance.Get(3));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_unload_without_a_creator_leaves_no_destroyed_copy_to_hand_out(bool willGrow)
    {
        // An empty scene is enough: loading it destroys the objects of the old one, pooled copies
        // and their parent included.
        Scenes.Register("Tests/PoolNext", _ => { });
        Pools.AddNewPool(new PoolElement { Template = bubble, PoolSize = 2, WillGrow = willGrow, Type = 1 });
        Scenes.Load("Tests/PoolNext");
        host.Step();

        Assert.Equal(0, Pools.GetTotalObjectsInPool());
        var copy = Pools.Get(1);
        // A fixed pool cannot replace the lost copies and is simply empty. A growing one makes a
        // new copy, which also needs a new parent because the old one went with the scene.
        if (!willGrow) { Assert.Null(copy); return; }
        Assert.False(copy!.IsDestroyed);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal("Bubble_POOL", copy.Transform.Parent!.SceneObject.Name);
        Assert.False(copy.Transform.Parent.SceneObject.IsDestroyed);
    }
}

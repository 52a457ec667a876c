/*
 * Exercises a pool set that hands out copies of one template in several subtypes, and that can
 * evict an idle copy of one subtype to serve another that has run out. Build creates the pool
 * under a fixed key, Get takes a copy, Release returns it, and Pool is read for counts and for the
 * next subtype to lose a copy. The pool set is a single shared instance, so the constructor resets
 * it before each test. Waiting time counts in the eviction score, so the tests that depend on it
 * step the clock between releases.
 */
using Engine;
using Karvo.Framework.Pool;

namespace Karvo.Framework.Tests;

/// A pooled critter that knows its kind; copies carry the kind of the object they were made from.
public sealed class Critter : PoolableByType
{
    [Setting] int kind;

    public override int GetSubType() => kind;
    public override void SetSubType(int subType) => kind = subType;
    /// <summary>
    /// The pool's object names, its report and CopiesOf build on this text, for example "critter2"
    /// for kind 2.
    /// </summary>
    public override string GetName() => "critter" + kind;
}

/// <summary>
/// Sits on the reference object and gives the creator whatever counts the test has put in Requests.
/// </summary>
sealed class CritterCounter : Behaviour, IPoolableByTypeCounter
{
    public List<(int SubType, int Count)> Requests = [];
    public List<(int SubType, int Count)> Request() => Requests;
}

public sealed class SubTypePoolTests : HostTest
{
    const int Key = 7;
    const int A = 1, B = 2, C = 3;
    readonly SceneObject template;

    public SubTypePoolTests()
    {
        // The instance outlives a test, and a pool left under the same key would make the next
        // Build throw.
        ObjectPoolWithSubType.Instance.Reset();
        Templates.Register("Tests/Critter", () =>
        {
            var o = new SceneObject("Critter");
            o.AddComponent<Critter>();
            return o;
        });
        template = Templates.Get("Tests/Critter")!;
    }

    static ObjectPoolWithSubType Pools => ObjectPoolWithSubType.Instance;
    /// <summary>
    /// Single also demands that exactly one pool exists, so a leftover or missing pool fails here.
    /// </summary>
    PoolWithSubType Pool => Pools.GetPools().Single();

    void Build(params (int, int)[] split) => Pools.AddNewPool(template, Key, [.. split]);

    static int KindOf(SceneObject o) => o.GetComponent<Critter>()!.GetSubType();

    /// <summary>
    /// Idle copies are inactive, so the search has to include them. The name check leaves out the
    /// template, which is called "Critter".
    /// </summary>
    int CopiesOf(int kind) =>
        Component.FindAll<Critter>(includeInactive: true).Count(c => c.GetSubType() == kind && !c.IsDestroyed && c.Name == "critter" + kind);

    [Fact]
    public void A_new_pool_holds_every_subtype_idle_and_leaves_the_template_as_it_was()
    {
        Build((A, 2), (B, 3));
        Assert.Equal(5, Pools.GetCapacity());
        Assert.Equal(5, Pools.GetDisponiblity());
        Assert.Equal(0, Pool.GetUsed());
        Assert.Equal(3, Pool.GetDisponibility(B));
        // Kind 0 is none of the requested subtypes, so a template altered while its copies were
        // made would show up here.
        Assert.Equal(0, KindOf(template));
        Assert.NotNull(SceneObject.Find("Pool_Critter/SubType_critter2"));
    }

    [Fact]
    public void Get_and_release_move_a_copy_of_the_right_subtype_in_and_out()
    {
        Build((A, 1), (B, 1));
        var copy = Pools.Get(Key, B)!;
        Assert.True(copy.ActiveSelf);
        Assert.Equal(B, KindOf(copy));
        Assert.Equal(1, Pool.GetUsed());
        Pools.Release(Key, copy);
        Pools.Release(Key, copy);   // twice: queued once
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, Pool.GetUsed());
        Assert.Equal(2, Pools.GetDisponiblity());
    }

    /// A: 4 requested, 2 idle (oldest at 10 s), 2 in use; B: 2 requested, 1 idle (30 s), 1 in use; C: 4, all in use.
    void WorkedExample(float aStamp, float bStamp)
    {
        // Both A and B are emptied first, so their idle copies afterwards are just the ones
        // released below, with known time stamps.
        Build((A, 4), (B, 2), (C, 4));
        var a = Enumerable.Range(0, 4).Select(_ => Pools.Get(Key, A)!).ToList();
        var b = Enumerable.Range(0, 2).Select(_ => Pools.Get(Key, B)!).ToList();
        for (int i = 0; i < 4; i++) Pools.Get(Key, C);
        StepTo(Math.Min(aStamp, bStamp));
        // The clock only moves forward, so the subtype with the earlier stamp is released first.
        // Either way A gets two copies back and B one.
        Pools.Release(Key, aStamp < bStamp ? a[0] : b[0]);
        if (aStamp < bStamp) Pools.Release(Key, a[1]);
        StepTo(Math.Max(aStamp, bStamp));
        Pools.Release(Key, aStamp < bStamp ? b[0] : a[0]);
        if (aStamp > bStamp) Pools.Release(Key, a[1]);
    }

    /// <summary>
    /// Moves in quarter seconds and stops at the first frame that reaches the time; a time already
    /// passed steps nothing.
    /// </summary>
    void StepTo(float time)
    {
        while (Clock.Time < time) host.Step(1, 0.25f);
    }

    [Theory]
    [InlineData(10f, 30f, A)]   // equal base scores: A's copy waited longest
    [InlineData(30f, 10f, B)]
    public void A_full_subtype_takes_the_place_of_an_idle_copy_of_the_best_candidate(float aStamp, float bStamp, int loser)
    {
        WorkedExample(aStamp, bStamp);
        // A has 2 of 4 idle and B 1 of 2, the same share, so the copy that has waited 20 s longer
        // decides.
        Assert.Equal(loser, Pool.GetSubTypeToRemove());
        int idleBefore = Pool.GetDisponibility(loser);

        var fresh = Pools.Get(Key, C)!;
        Assert.Equal(C, KindOf(fresh));
        // The loser gives up one idle copy: A goes from 2 to 1, or B from 1 to 0.
        Assert.Equal(idleBefore - 1, Pool.GetDisponibility(loser));
        host.Step();   // the evicted copy is gone at the end of the frame
        // One copy is destroyed and one made, so the total stays at 4 + 2 + 4 = 10.
        Assert.Equal(10, CopiesOf(A) + CopiesOf(B) + CopiesOf(C));
    }

    [Fact]
    public void Equal_scores_take_from_the_subtype_created_first()
    {
        Build((A, 2), (B, 2), (C, 1));
        Pools.Get(Key, C);
        // A and B are both fully idle and were queued at the same time, which leaves creation
        // order to break the tie.
        Assert.Equal(A, Pool.GetSubTypeToRemove());
    }

    [Fact]
    public void A_head_time_stamp_of_zero_still_counts_in_the_eviction_score()
    {
        Build((A, 2), (B, 1), (C, 1));   // all queued at time 0
        Pools.Get(Key, C);
        Pools.Get(Key, A);               // A scores 1.5, its head still stamped 0
        var b = Pools.Get(Key, B)!;
        host.Step(1, 0.5f);
        Pools.Release(Key, b);           // B scores 2, stamped later: A's wait of 0.5 s brings it level
        // Level scores go to A, created first. If a stamp of zero were taken for no stamp, A would
        // stay at 1.5 and B at 2 would be chosen.
        Assert.Equal(A, Pool.GetSubTypeToRemove());
    }

    [Fact]
    public void With_every_copy_handed_out_get_returns_nothing_and_makes_nothing()
    {
        Build((A, 1), (B, 1));
        Pools.Get(Key, A);
        Pools.Get(Key, B);
        // A has no idle copy and B has none to give up, so the result is null and the pool does
        // not grow.
        Assert.Null(Pools.Get(Key, A));
        Assert.Equal(1, CopiesOf(A));
    }

    [Fact]
    public void Unknown_keys_subtypes_and_duplicate_keys_fail()
    {
        Build((A, 1));
        Assert.Throws<KeyNotFoundException>(() => Pools.Get(99, A));
        Assert.Throws<KeyNotFoundException>(() => Pools.Get(Key, 42));
        Assert.Throws<ArgumentException>(() => Pools.Release(Key, new SceneObject("plain")));
        // Counted before the failing call, to show that a duplicate key is refused without leaving
        // new objects in the scene.
        var before = Component.FindAll<Transform>(includeInactive: true).Count;
        Assert.Throws<ArgumentException>(() => Build((B, 1)));
        Assert.Equal(before, Component.FindAll<Transform>(includeInactive: true).Count);
    }

    [Fact]
    public void The_reports_use_real_line_breaks()
    {
        Build((A, 1), (B, 2));
        Pools.Get(Key, B);
        // One of three copies is out, so two are left. The text is compared exactly, with "\n" as
        // the line break on each platform.
        Assert.Equal(
            "POOL WITH SUBTYPE STATUS:\nPools = 1\nCapacity = 3\nDisponibility = 2\n\n" +
            "---- Pool_Critter ----\nSubTypes = 2\nCapacity = 3\nUsed = 1\nDisponibility = 2\n\n" +
            "[1] critter1: req: 1, used: 0, dis: 1, last: 0\n" +
            "[2] critter2: req: 2, used: 1, dis: 1, last: 0\n\n\n",
            Pools.GetReport(true));
    }

    [Theory]
    [InlineData(false, 4)]   // 10 x 0.25 = 2.5 gives 2; 0.5 would give 0 but a request is never dropped; 1.5 gives 1
    [InlineData(true, 5)]    // and the request of 0 gets one copy too
    public void The_creator_splits_the_requests_by_the_percentage(bool atLeastOne, int capacity)
    {
        var reference = new SceneObject("reference");
        reference.AddComponent<CritterCounter>().Requests = [(1, 10), (2, 2), (3, 6), (4, 0)];
        var creator = new SceneObject("pools").AddComponent<PoolWithSubTypeCreator>();
        // No percentage is set here, so the expected counts rest on the settings' default of 0.25.
        creator._poolsSettings = [new PoolWithSubTypeSettings { Template = template, Type = Key, Reference = reference, AtLeast1Element = atLeastOne }];
        // The creator builds its pool during this step, so the settings must be assigned before
        // it.
        host.Step();
        Assert.Equal(capacity, Pools.GetCapacity());
        Assert.Equal(2, Pool.GetDisponibility(1));
        Assert.Equal(1, Pool.GetDisponibility(2));
        Assert.Equal(1, Pool.GetDisponibility(3));

        // Destroying the creator takes its pool out of the shared set once the frame has run.
        EngineObject.Destroy(creator.SceneObject);
        host.Step();
        Assert.Empty(Pools.GetPools());
    }

    /// <summary>
    /// Exactly half goes down (2.5 gives 2), while anything above it goes up (2.51 gives 3).
    /// </summary>
    [Theory]
    [InlineData(10, 0.25f, 2)]
    [InlineData(251, 0.01f, 3)]   // 2.51 rounds up
    [InlineData(4, 0.5f, 2)]
    public void Counts_round_half_down(int requested, float percentage, int count) =>
        Assert.Equal(count, PoolWithSubTypeCreator.CountFor(requested, percentage));

    [Fact]
    public void A_scene_unload_without_a_creator_leaves_no_destroyed_copy_to_hand_out()
    {
        Scenes.Register("Tests/SubTypeNext", _ => { });
        Build((A, 2), (B, 1));
        Scenes.Load("Tests/SubTypeNext");
        host.Step();

        // The pool set survives the scene change but its copies do not, so it must count none as
        // idle and return null.
        Assert.Equal(0, Pools.GetDisponiblity());
        Assert.Null(Pools.Get(Key, A));
        Assert.Null(Pools.Get(Key, B));
    }
}

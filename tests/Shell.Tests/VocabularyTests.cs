/*
 * Checks the shared vocabulary of the app: events found by name and posted on the EventManager,
 * the numbers and keys of GamesGroupName, the list, modulo and URL helpers, and what makes two
 * IconOrdering values equal. The tests do not build on each other. Only the one that posts an
 * event needs an engine host, since it adds the EventManager to a scene object.
 */
using System.Reflection;
using Engine;
using Engine.Hosting;
using Karvo.Framework;

/// The app's events, group keys and helpers.
public sealed class VocabularyTests
{
    sealed class Listener : EventManager.IListener
    {
        public readonly List<EventBase> Heard = [];
        public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param) => Heard.Add(Event_Type);
    }

    [Fact]
    public void An_event_named_in_settings_reaches_the_listener_of_the_member_with_that_name()
    {
        using var host = new HeadlessHost();
        Enumeration.Init<EventBase>();
        var byName = Enumeration.FromNameByDictionary(nameof(EventGame.ClearDraw)) as EventBase;
        Assert.NotNull(byName);
        Assert.Equal(EventGame.ClearDraw, byName);
        Assert.Equal(EventGame.ClearDraw, Enumeration.FromName<EventGame>(nameof(EventGame.ClearDraw)));

        var bus = new SceneObject("EventManager").AddComponent<EventManager>();
        var heard = new Listener();
        bus.AddListener(EventGame.ClearDraw, heard);
        // Posted with the value found by name but registered under the static member, so it
        // arrives only if the two count as the same key.
        bus.PostNotification(byName, null, null, null);
        Assert.Equal([EventGame.ClearDraw], heard.Heard);
    }

    [Fact]
    public void There_are_the_twenty_three_events_in_order_and_none_equals_another()
    {
        var all = Enumeration.GetAllOfMine<EventGame>().ToList();
        Assert.Equal(23, all.Count);
        Assert.Equal(EventGame.None, all[0]);
        Assert.Equal(EventGame.LaunchTransition, all[^1]);
        var fields = typeof(EventGame).GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly);
        // Settings refer to events by name, so each field must carry its own name; a renamed field
        // with an old name string fails here.
        foreach (var f in fields) Assert.Equal(f.Name, ((EventGame)f.GetValue(null)!).Name);
        foreach (var e in all.Skip(1)) Assert.NotEqual(EventGame.None, e);
        Assert.Equal(all.Count, all.Distinct().Count());

        // The list offered for selection must hold the same events in the same order.
        var list = new EventGameList();
        list.SelectCorrectEvents();
        Assert.Equal(all.Cast<EventBase>(), list.EventList);
    }

    /// <summary>
    /// The numbers are pinned along with the keys, so inserting or reordering members shows up
    /// here. RecentlyPlayed has capitals, which is why the key is lowered.
    /// </summary>
    [Theory]
    [InlineData(GamesGroupName.fattoriababy, 4, "fattoriababy")]
    [InlineData(GamesGroupName.RecentlyPlayed, 0, "recentlyplayed")]
    [InlineData(GamesGroupName.spacestar, 14, "spacestar")]
    public void A_group_key_is_the_member_name_in_lower_case(GamesGroupName group, int value, string key)
    {
        Assert.Equal(value, (int)group);
        Assert.Equal(key, group.ToString().ToLowerInvariant());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_zero_or_one_item_leaves_the_list_unchanged(int count)
    {
        var list = Enumerable.Range(5, count).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(5, count), list);
    }

    [Fact]
    public void Shuffling_keeps_every_item()
    {
        var list = Enumerable.Range(0, 50).ToList();
        list.Shuffle();
        // Sorting before comparing shows that nothing was lost or doubled; the shuffled order
        // itself is not checked.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
    }

    /// <summary>
    /// Order does not matter but the number of copies does: a, b differs from a, a though both have
    /// two items. A null list is not equal to an empty one.
    /// </summary>
    public static TheoryData<string[]?, string[]?, bool> Lists => new()
    {
        { ["a", "a", "b"], ["b", "a", "a"], true },
        { ["a", "b"], ["a", "a"], false },
        { [], [], true },
        { null, [], false },
        { ["a"], null, false },
        { ["a"], ["a", "a"], false },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Lists_compare_as_multisets(string[]? a, string[]? b, bool same) =>
        Assert.Equal(same, Utils.CompareLists(a?.ToList(), b?.ToList()));

    /// <summary>
    /// The % operator takes the sign of the left side, so -1 % 3 is -1 and one more modulo is added
    /// to give 2. Likewise 1 with -3 gives 1 - 3 = -2.
    /// </summary>
    [Theory]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(4f, 3f, 1f)]
    [InlineData(1f, -3f, -2f)]
    public void Mod_takes_the_sign_of_the_modulo(float n, float m, float expected) => Assert.Equal(expected, Utils.Mod(n, m), 5);

    /// <summary>
    /// Form encoding would turn the space into a plus sign, which is not wanted here.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("Hello world", "Hello%20world")]
    public void Spaces_escape_as_percent_twenty(string text, string expected) => Assert.Equal(expected, Utils.MyEscapeURL(text));

    /// <summary>
    /// Background index and paint mode are left out of the comparison, while the group is compared
    /// with its case.
    /// </summary>
    [Fact]
    public void Icons_are_the_same_game_when_group_and_id_match()
    {
        var a = new IconOrdering("oceano", 3, 1) { goToPaintScene = true };
        Assert.Equal(a, new IconOrdering("oceano", 3, 5));
        Assert.NotEqual(a, new IconOrdering("Oceano", 3, 1));
        Assert.NotEqual(a, new IconOrdering("oceano", 4, 1));
        Assert.False(a.Equals(null));
    }
}

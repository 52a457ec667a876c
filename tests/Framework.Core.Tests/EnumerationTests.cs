/*
 * Checks the named values built on Enumeration: equality by name, listing by class, and the static
 * dictionary that turns a name into a value. Shade, DeepShade and GameEvent contain deliberate
 * name clashes, so the tests can tell equal values from identical objects. The dictionary is
 * shared by the whole process: ResetDictionary clears it around each test here, Init fills it
 * once, and lookups give null until then. The total of 38 events is the 36 framework fields plus
 * the two of GameEvent, so adding an event to either class changes it.
 */
using System.Reflection;

namespace Karvo.Framework.Tests;

public class Shade : Enumeration
{
    public static readonly Shade Light = new("Light");
    public static readonly Shade Dark = new("Dark");
    /// <summary>
    /// A public static field of another type, which the listings must pass over.
    /// </summary>
    public static readonly string NotAValue = "Dark";

    public Shade() { }
    public Shade(string name) : base(name) { }
}

/// <summary>
/// Adds two values to the Shade hierarchy but only one new name, so four values are listed while
/// three names reach the dictionary.
/// </summary>
public class DeepShade : Shade
{
    public static readonly DeepShade Abyss = new("Abyss");
    public static readonly DeepShade AlsoLight = new("Light");   // shares a name with Shade.Light

    public DeepShade() { }
    public DeepShade(string name) : base(name) { }
}

public class GameEvent : EventBase
{
    public static readonly GameEvent Tapped = new("evTap");   // the app re-using a framework name
    public static readonly GameEvent LaunchTransition = new("LaunchTransition");

    public GameEvent() { }
    public GameEvent(string name) : base(name) { }
}

public sealed class EnumerationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each starts with no dictionary; the reset in
    /// Dispose keeps the entries from leaking into other test classes.
    /// </summary>
    public EnumerationTests() => Enumeration.ResetDictionary();

    public void Dispose() => Enumeration.ResetDictionary();

    [Fact]
    public void Values_of_one_name_are_equal_whatever_their_class()
    {
        Assert.Equal<EventBase>(EventBase.evTap, GameEvent.Tapped);
        Assert.True(GameEvent.Tapped.Equals(EventBase.evTap));
        // Equal values need equal hash codes, or a hash table keyed by event would miss an entry
        // stored under the other class's value.
        Assert.Equal(EventBase.evTap.GetHashCode(), GameEvent.Tapped.GetHashCode());
        Assert.False(EventBase.evTap.Equals("evTap"));
        Assert.False(EventBase.evTap.Equals(null));
        Assert.NotEqual(EventBase.evTap, EventBase.evNone);
        Assert.Equal("evTap", EventBase.evTap.ToString());
    }

    [Fact]
    public void Every_framework_event_is_named_like_its_field()
    {
        var fields = typeof(EventBase).GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly);
        Assert.Equal(36, fields.Length);
        foreach (var f in fields) Assert.Equal(f.Name, ((EventBase)f.GetValue(null)!).Name);
        // Compared in sequence, so the listing must keep the order of the fields, not just hold
        // the same names.
        Assert.Equal(fields.Select(f => f.Name), Enumeration.GetAllOfMine<EventBase>().Select(e => e.Name!));
        Assert.Equal("evNone", Enumeration.GetAllOfMine<EventBase>().First().Name);
        Assert.Equal("evResetButtonsMusic", Enumeration.GetAllOfMine<EventBase>().Last().Name);
    }

    [Fact]
    public void GetAllOfMine_lists_only_the_values_the_class_itself_declares()
    {
        Assert.Equal([Shade.Light, Shade.Dark], Enumeration.GetAllOfMine<Shade>());
        Assert.Equal([DeepShade.Abyss, DeepShade.AlsoLight], Enumeration.GetAllOfMine<DeepShade>());
    }

    [Fact]
    public void GetAllDataFromHierarchy_yields_each_value_of_the_class_and_its_subclasses_once()
    {
        var all = Enumeration.GetAllDataFromHierarchy<Shade>().ToList();
        Assert.Equal(4, all.Count);
        // Compared by reference, because Equals would accept Shade.Light in place of AlsoLight.
        Assert.Contains(all, v => ReferenceEquals(v, DeepShade.AlsoLight));
        Assert.Contains(all, v => ReferenceEquals(v, Shade.Light));

        // Values are counted here, not names, so evTap counts twice: once from EventBase and once
        // from GameEvent.
        var events = Enumeration.GetAllDataFromHierarchy<EventBase>().Where(FrameworkOrTests).ToList();
        Assert.Equal(38, events.Count);
        Assert.Contains(events, v => ReferenceEquals(v, GameEvent.LaunchTransition));
    }

    [Fact]
    public void The_dictionary_is_filled_once_and_the_first_value_of_a_name_wins()
    {
        Assert.Null(Enumeration.EnumDictionary);
        Enumeration.Init<Shade>();
        // Two values are called Light, and the test does not assume which class comes first:
        // whichever the hierarchy lists first must be the one in the dictionary.
        var first = Enumeration.GetAllDataFromHierarchy<Shade>().First(v => v.Name == "Light");
        Assert.Same(first, Enumeration.FromNameByDictionary("Light"));
        Assert.Equal(3, Enumeration.EnumDictionary!.Count);

        Enumeration.Init<EventBase>();   // a second call, whatever its type, changes nothing
        Assert.Equal(3, Enumeration.EnumDictionary!.Count);
        // evTap is a real event, yet unknown here because the Shade call had already filled the
        // dictionary.
        Assert.Null(Enumeration.FromNameByDictionary("evTap"));
    }

    [Fact]
    public void The_event_dictionary_resolves_framework_and_app_events()
    {
        Enumeration.Init<EventBase>();
        Assert.Same(EventBase.evShowPanel, Enumeration.FromNameByDictionary("evShowPanel"));
        Assert.Same(GameEvent.LaunchTransition, Enumeration.FromNameByDictionary("LaunchTransition"));
        Assert.Null(Enumeration.FromNameByDictionary("noSuchEvent"));
    }

    // The fixture assembly's events join once the start-up has loaded it, whichever test did so first.
    static bool FrameworkOrTests(EventBase e) => e.GetType().Assembly == typeof(EventBase).Assembly || e.GetType().Assembly == typeof(GameEvent).Assembly;

    [Fact]
    public void The_event_dictionary_holds_the_events_of_an_app_assembly_that_nothing_has_loaded_yet()
    {
        // Named only as text: a type reference here could load the assembly before the dictionary does.
        Enumeration.Init<EventBase>();
        var late = Enumeration.FromNameByDictionary("BalloonPopped");
        Assert.NotNull(late);
        Assert.Equal("Tessaly.Fixtures.LateEvents", late.GetType().Assembly.GetName().Name);
    }

    [Theory]
    [InlineData("noSuchEvent", true)]
    [InlineData("evtap", true)]   // names are case-sensitive
    [InlineData("", false)]       // an empty name means "no event"
    public void A_name_that_resolves_to_nothing_is_an_error_unless_it_is_empty(string name, bool error)
    {
        // Created before Init so that its log covers both calls. For the empty name the whole log
        // must stay empty, which also means that meeting the duplicate evTap while filling the
        // dictionary reports nothing.
        using var host = new Engine.Hosting.HeadlessHost();
        Enumeration.Init<EventBase>();
        Assert.Null(Enumeration.FromNameByDictionary(name));
        var errors = host.Errors.Select(l => l.Text).ToList();
        if (error) Assert.Contains(errors, t => t.Contains($"'{name}' is not the name of any known event"));
        else Assert.Empty(host.Logs);
    }

    [Fact]
    public void A_lookup_before_the_dictionary_exists_gives_none()
    {
        Assert.Null(Enumeration.FromNameByDictionary("evTap"));
    }

    /// <summary>
    /// FromName throws where the dictionary lookup returns null. The message holds the full type
    /// name, so moving GameEvent to another namespace changes the expected text.
    /// </summary>
    [Fact]
    public void FromName_finds_a_value_or_fails_naming_it()
    {
        Assert.Same(GameEvent.LaunchTransition, Enumeration.FromName<GameEvent>("LaunchTransition"));
        var e = Assert.Throws<ApplicationException>(() => Enumeration.FromName<GameEvent>("evNope"));
        Assert.Equal("'evNope' is not a valid display name in Karvo.Framework.Tests.GameEvent", e.Message);
    }

    [Fact]
    public void The_event_list_attribute_offers_every_event()
    {
        var list = new EventListBase();
        Assert.Equal(38, list.EventList.Count(FrameworkOrTests));
        Assert.Null(list.NamesList);
    }
}

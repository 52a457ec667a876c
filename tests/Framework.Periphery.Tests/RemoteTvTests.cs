/*
 * Drives a RemoteTvManager with simulated keys and gamepad buttons and checks the presses, clicks,
 * holds and focus moves it reports. A test places tagged objects with Item, opens a layer over
 * their tag with AddLayer, then presses keys through the host and steps frames so that the manager
 * sees them. The focusable objects write into one shared list, which lets a test assert the exact
 * order of calls across several objects. AddLayer itself selects the object it is given, so the
 * log already holds one line before the first key.
 */
using System.Numerics;
using Engine;
using Engine.Input;

namespace Karvo.Framework.Tests;

/// A focusable object at a fixed navigation point that writes what it hears into a shared log.
public sealed class Focusable : Behaviour, IRemoteTv
{
    public Vector2 Point;
    public bool Selectable = true;
    /// <summary>
    /// Item swaps this list for the fixture's shared one, so lines from different objects end up in
    /// a single order.
    /// </summary>
    public List<string> Log = [];

    public void Selected() => Log.Add(Name + " selected");
    public void Deselected() => Log.Add(Name + " deselected");
    public void Activated() => Log.Add(Name + " activated");
    public void Deactivated() => Log.Add(Name + " deactivated");
    public bool IsSelectable() => Selectable;
    public Vector2 GetPosition() => Point;
}

public sealed class RemoteTvTests : HostTest
{
    const string Tag = "Focus";
    readonly RemoteTvManager remote;
    readonly List<string> log = [];

    public RemoteTvTests()
    {
        remote = new SceneObject("RemoteTvManager").AddComponent<RemoteTvManager>();
        // Gives the manager one frame before a test adds a layer or sends input.
        host.Step();
    }

    /// <summary>
    /// The tag decides which layer can reach the object, and the name is what its log lines begin
    /// with.
    /// </summary>
    SceneObject Item(string name, float x, float y, string tag = Tag)
    {
        var o = new SceneObject(name) { Tag = tag };
        var f = o.AddComponent<Focusable>();
        f.Point = new Vector2(x, y);
        f.Log = log;
        return o;
    }

    /// <summary>
    /// Steps once after the press and once after the release, because the manager sees input by
    /// frame. The default 0.1 s stays far below a two-second hold.
    /// </summary>
    void Click(Key key = Key.Enter, float seconds = 0.1f)
    {
        host.Input.HoldKey(key);
        host.Step();
        host.StepSeconds(seconds);
        host.Input.ReleaseKey(key);
        host.Step();
    }

    /// <summary>
    /// Holds the arrow for a single frame, which gives one focus move for each call.
    /// </summary>
    void Move(Key arrow)
    {
        host.Input.HoldKey(arrow);
        host.Step();
        host.Input.ReleaseKey(arrow);
        host.Step();
    }

    [Fact]
    public void Nothing_happens_until_a_layer_is_added()
    {
        Assert.True(remote.lockManager && remote.lockPlatform);
        int presses = 0;
        remote.OnTouchPadPressedRaw += () => presses++;
        Click();
        Assert.Equal(0, presses);
    }

    [Fact]
    public void A_click_activates_the_focused_object_and_a_second_click_deactivates_it()
    {
        var a = Item("a", 0, 0);
        remote.AddLayer(Tag, a);
        var events = new List<string>();
        remote.OnTouchPadPressedDown += o => events.Add("down " + o?.Name);
        remote.OnTouchPadPressedRaw += () => events.Add("pressed");
        remote.OnTouchPadClickRaw += () => events.Add("click");
        remote.OnTouchPadReleased += o => events.Add("released " + o?.Name);
        remote.OnTouchPadHoldRaw += () => events.Add("hold");

        Click();
        // A short press reports in this order and raises no hold.
        Assert.Equal(["down a", "pressed", "click", "released a"], events);
        Click(Key.Enter);
        // The selection comes from AddLayer; the first click then activates the object and the
        // second deactivates it.
        Assert.Equal(["a selected", "a activated", "a deactivated"], log);
        Assert.False(remote.GetHoldStatus());
    }

    [Fact]
    public void A_press_of_two_seconds_is_a_hold_and_changes_no_activation()
    {
        var a = Item("a", 0, 0);
        remote.AddLayer(Tag, a);
        var events = new List<string>();
        remote.OnTouchPadHoldRaw += () => events.Add("hold");
        remote.OnTouchPadClickRaw += () => events.Add("click");
        host.Input.HoldGamepad(GamepadButton.A);
        host.StepSeconds(2.1f);
        host.Input.ReleaseGamepad(GamepadButton.A);
        host.Step();
        Assert.Equal(["hold"], events);
        Assert.Equal(["a selected"], log);
        // The status still reads true one frame after the release, while a short click leaves it
        // false.
        Assert.True(remote.GetHoldStatus());
    }

    [Fact]
    public void Locked_remotes_still_report_clicks_but_do_not_activate()
    {
        remote.AddLayer(Tag, Item("a", 0, 0));
        remote.LockUnlockRemotes(true);
        int clicks = 0;
        remote.OnTouchPadClickRaw += () => clicks++;
        Click();
        Assert.Equal(1, clicks);
        // The one line comes from AddLayer; the click was reported but activated nothing.
        Assert.Equal(["a selected"], log);
    }

    [Theory]
    [InlineData(Key.Right, "right")]
    [InlineData(Key.Left, "left")]
    [InlineData(Key.Up, "up")]
    [InlineData(Key.Down, "down")]
    public void A_move_focuses_the_nearest_selectable_object_in_its_direction(Key arrow, string expected)
    {
        // The positions test more than distance. Going down, "left" is nearer (2.24) than "down"
        // (3.16) but lies 63 degrees off the direction, "hidden down" is at 1 but not selectable,
        // and "elsewhere" carries another tag.
        var centre = Item("centre", 0, 0);
        Item("right", 3, 0.5f);
        Item("far right", 6, 0);
        Item("left", -2, -1);
        Item("up", 0.5f, 4);
        Item("down", -1, -3);
        Item("hidden down", 0, -1).GetComponent<Focusable>()!.Selectable = false;
        Item("elsewhere", 1, 0, tag: "Other");
        remote.AddLayer(Tag, centre);
        // Drops the "centre selected" line that AddLayer caused.
        log.Clear();
        Move(arrow);
        Assert.Equal(["centre deselected", expected + " selected"], log);
    }

    [Fact]
    public void The_cone_can_be_narrowed_and_equal_distances_keep_the_first_in_the_list()
    {
        var origin = Item("origin", 0, 0);
        Item("straight", 3, 0);
        Item("diagonal", 2, 2);   // 45 degrees, 2.83 away
        remote.AddLayer(Tag, origin);
        // The default cone takes in 45 degrees, so the diagonal at 2.83 beats the straight one at
        // 3.
        Move(Key.Right);
        Assert.Equal("diagonal selected", log[^1]);

        remote.ForceSelection(origin);
        // Narrowed, the cone leaves the diagonal out, and the farther object straight ahead wins.
        remote.ChangeThresholdAngle(false);
        Move(Key.Right);
        Assert.Equal("straight selected", log[^1]);

        var twinA = Item("twin a", 0, 5);
        Item("twin b", 0, 5);
        // Adds the layer again now that the twins exist, with the focus back on the origin.
        remote.AddLayer(Tag, origin);
        Move(Key.Up);
        Assert.Equal(twinA.Name + " selected", log[^1]);
        log.Clear();
        Move(Key.Right);   // nothing lies within the narrow cone to the right: the focus stays
        Assert.Empty(log);
    }

    [Fact]
    public void Removing_a_layer_deactivates_the_focus_of_the_layer_below()
    {
        var a = Item("a", 0, 0);
        remote.AddLayer(Tag, a);
        var b = Item("b", 0, 0, tag: "Popup");
        remote.AddLayer("Popup", b);
        remote.RemoveLayer();
        // Removing the popup sends its own focus no call; the line comes from the object below.
        Assert.Equal(["a selected", "b selected", "a deactivated"], log);
        remote.RemoveLayer();
        remote.RemoveLayer();   // nothing left: nothing happens
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Forcing_the_focused_object_with_nothing_activated_toggles_it_and_keeps_the_focus()
    {
        var a = Item("a", 0, 0);
        remote.AddLayer(Tag, a);
        log.Clear();
        remote.ForceSelection(a);
        Assert.Equal(["a activated", "a deactivated"], log);
    }

    [Fact]
    public void Menu_and_play_pause_are_ignored_while_the_platform_is_locked()
    {
        remote.AddLayer(Tag, Item("a", 0, 0));
        int menus = 0, plays = 0;
        remote.OnMenuPressed += () => menus++;
        remote.OnPlayPausePressed += () => plays++;
        Click(Key.Backspace);
        Click(Key.Space);
        Assert.Equal((0, 0), (menus, plays));

        // Only the platform lock is lifted, and both buttons then report once each.
        remote.lockPlatform = false;
        Click(Key.Backspace);
        Click(Key.Space);
        Assert.Equal((1, 1), (menus, plays));
    }
}

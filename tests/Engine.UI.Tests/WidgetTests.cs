/*
 * Exercises the slider, toggle group, dropdown and text input through the fixture's canvas. Each
 * test puts a widget on a box that can be hit, attaches a listener where it needs one, and either
 * sets values directly or taps at points worked out from the layout. Steps between actions let the
 * host process queued input before the results are read.
 */
using System.Numerics;

namespace Engine.UI.Tests;

public sealed class WidgetTests
{
    /// <summary>
    /// Values are rounded when whole numbers are on and held inside the range: 3.6 becomes 4, 12
    /// becomes 10 and -9 becomes -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 3.3f, 3.3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(-5f, 5f, false, -9f, -5f)]
    public void A_slider_clamps_and_rounds_its_value(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UIFixture();
        var slider = ui.Box(null, "Slider", Vector2.Zero, new(200, 20)).SceneObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        // Attached after the range is set, so just the two assignments below can be recorded. The
        // second one ends at the value already held and must not raise the event again.
        slider.OnValueChanged.AddListener(changes.Add);
        slider.Value = set;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal([expected], changes);
    }

    [Fact]
    public void Pressing_a_slider_sets_the_value_under_the_finger_and_moves_the_fill()
    {
        using var ui = new UIFixture();
        var box = ui.Box(null, "Slider", Vector2.Zero, new(200, 20));
        var slider = box.SceneObject.AddComponent<Slider>();
        // With no size of its own, the fill takes its extent from its anchors, which the slider
        // moves.
        var fill = ui.Rect(box.RectTransform, "Fill", Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        slider.MaxValue = 100;
        ui.Host.Step();
        // The slider spans -100 to 100, so x = 50 is 150 of 200 units along: 0.75 of the way, or
        // 75 out of 100.
        ui.Tap(ui.Screen(new(50, 0)));
        Assert.Equal(75, slider.Value, 2);
        Assert.Equal(new Vector2(0.75f, 1), fill.AnchorMax);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var ui = new UIFixture();
        var group = ui.Canvas.SceneObject.AddComponent<ToggleGroup>();
        // Boxes 100 wide and 150 apart do not overlap, so a tap at x = 150 hits just the second.
        // The list is built at once because a lazy query would create new toggles on each pass.
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = ui.Box(null, $"T{i}", new(i * 150, 0), new(100, 100)).SceneObject.AddComponent<Toggle>();
            t.Group = group;
            return t;
        }).ToList();
        toggles[0].IsOn = true;
        ui.Host.Step();

        ui.Tap(ui.Screen(new(150, 0)));
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // Tapping the active toggle would turn it off, which the group refuses until switching off
        // is allowed. The same tap then clears it.
        ui.Tap(ui.Screen(new(150, 0)));
        Assert.True(toggles[1].IsOn);   // the last one on stays on
        group.AllowSwitchOff = true;
        ui.Tap(ui.Screen(new(150, 0)));
        Assert.False(group.AnyTogglesOn);
    }

    [Fact]
    public void A_dropdown_picks_an_option_from_its_list()
    {
        using var ui = new UIFixture();
        var dropdown = ui.Box(null, "Dropdown", Vector2.Zero, new(300, 60)).SceneObject.AddComponent<Dropdown>();
        dropdown.AddOptions(["one", "two", "three"]);
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);
        ui.Host.Step();

        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.True(dropdown.IsExpanded);
        ui.Host.Step();
        // The list opens below the dropdown, one row of the dropdown's height per option.
        ui.Tap(ui.Screen(new(0, -60 * 2)));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], picked);
        Assert.Equal(1, dropdown.Value);
    }

    [Fact]
    public void A_text_input_takes_typed_text_at_the_caret_while_focused()
    {
        using var ui = new UIFixture();
        var box = ui.Box(null, "Field", Vector2.Zero, new(400, 60));
        var input = box.SceneObject.AddComponent<TextInput>();
        var label = new SceneObject("Text", box.RectTransform).AddComponent<Text>();
        input.TextComponent = label;
        input.CharacterLimit = 12;
        input.Keyboard = TextInput.KeyboardKind.Email;
        var ended = new List<string>();
        input.OnEndEdit.AddListener(ended.Add);
        ui.Host.Step();

        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.True(input.IsFocused);
        ui.Host.Input.Type("ab@c.it");
        ui.Host.Step();
        ui.Host.Input.HoldKey(Input.Key.Backspace);
        ui.Host.Step();
        ui.Host.Input.ReleaseKey(Input.Key.Backspace);
        ui.Host.Input.Type("itxxxxxxxxx");
        ui.Host.Step();
        Assert.Equal("ab@c.iitxxxx", input.Value);
        Assert.Equal(input.Value, label.Value);

        // The field ends at x = 200, so this tap misses it, takes the focus away and reports the
        // final text once.
        ui.Tap(ui.Screen(new(600, 0)));
        Assert.False(input.IsFocused);
        Assert.Equal(["ab@c.iitxxxx"], ended);
    }
}

/*
 * Exercises the console's function controls (stepper, button, toggle, dropdown and slider) through
 * the widgets a user would touch. A test queues a control with an Add call, keeps the returned id,
 * calls Start and then fetches the live control by that id; before Start the lookup gives null.
 * Callbacks append to lists, so the assertions cover the order and number of calls as well as the
 * final value.
 */
using Engine;
using Engine.UI;

namespace Karvo.Framework.Console.Tests;

public sealed class KLogControlsTests : ConsoleTest
{
    (KLogUIStepper Stepper, List<int> Heard, Button Minus, Button Plus) Stepper(int step, int max, int min, int val)
    {
        // One list serves both set-ups below. The exact contents checked later show that
        // initStepper replaces the earlier callback, since a second one would record each press
        // twice, and that setting the start value does not call back.
        var heard = new List<int>();
        int id = console.AddUIStepper("S", step, val, heard.Add);
        Start();
        var stepper = Element<KLogUIStepper>(id);
        // Sets the bounds, which AddUIStepper is not given here. Note that max comes before min,
        // unlike the slider's order.
        stepper.initStepper(step, max, min, val, "S", heard.Add);
        var t = stepper.Transform;
        return (stepper, heard, t.Find("ButtonMinus")!.SceneObject.GetComponent<Button>()!, t.Find("ButtonPlus")!.SceneObject.GetComponent<Button>()!);
    }

    static void Press(Button b, int times)
    {
        for (int i = 0; i < times; i++) b.OnClick.Invoke();
    }

    [Fact]
    public void A_stepper_stops_one_step_before_each_bound()
    {
        var (stepper, heard, minus, plus) = Stepper(1, 10, 0, 5);
        // From 5 the presses give 4, 3, 2, 1; the next would land on the bound 0 and is refused
        // without a callback, so the other six change nothing. Plus then climbs from 2 to 9 and
        // stops short of 10 in the same way.
        Press(minus, 10);
        Assert.Equal(1, stepper.Value);
        Press(plus, 20);
        Assert.Equal(9, stepper.Value);
        Assert.Equal([4, 3, 2, 1, 2, 3, 4, 5, 6, 7, 8, 9], heard);
        Assert.Equal("9", stepper.Transform.Find("TextValue")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(5, int.MaxValue - 2, int.MaxValue - 2)]      // plus would pass the largest integer
    [InlineData(-5, int.MinValue + 2, int.MinValue + 2)]     // a negative step on plus would pass the smallest
    [InlineData(1000, 7, 1007)]                              // the default bounds let it step freely
    public void A_stepper_near_the_32_bit_ends_refuses_rather_than_wraps(int step, int start, int expected)
    {
        // The bounds are the ends of int, so they cannot stop the step by themselves: int.MaxValue
        // - 2 plus 5 would wrap to a negative number that looks far below the maximum. The value
        // must stay put in the first two rows, while 7 + 1000 gives 1007.
        var (stepper, _, _, plus) = Stepper(step, int.MaxValue, int.MinValue, start);
        Press(plus, 1);
        Assert.Equal(expected, stepper.Value);
    }

    // The start value is not checked against the bounds; each button tests only its own bound, so a
    // stepper started outside them can still be stepped back inside.
    [Theory]
    [InlineData(20, 19, 20)]    // above the maximum: minus steps down, plus is refused
    [InlineData(-5, -5, -4)]    // below the minimum: minus is refused, plus steps up
    public void A_stepper_started_outside_its_bounds_steps_back_towards_them(int start, int afterMinus, int afterPlus)
    {
        var (stepper, _, minus, plus) = Stepper(1, 10, 0, start);
        Press(minus, 1);
        Assert.Equal(afterMinus, stepper.Value);
        // Puts the start value back so that plus is tested from the same point as minus, not from
        // where minus left it.
        stepper.initStepper(1, 10, 0, start, "S", _ => { });
        Press(plus, 1);
        Assert.Equal(afterPlus, stepper.Value);
    }

    [Fact]
    public void A_stepper_with_step_0_keeps_its_value_and_still_calls_back()
    {
        var (stepper, heard, minus, plus) = Stepper(0, 10, 0, 5);
        // 5 - 0 and 5 + 0 both lie inside the bounds, so the three presses are accepted and each
        // reports 5.
        Press(minus, 2);
        Press(plus, 1);
        Assert.Equal(5, stepper.Value);
        Assert.Equal([5, 5, 5], heard);
    }

    [Fact]
    public void A_stepper_has_no_value_before_it_started()
    {
        int id = console.AddUIStepper("S", 1, 3, _ => { });
        Start();
        Assert.Equal(3, Element<KLogUIStepper>(id).Value);
        // Instantiated directly and read before a frame runs, so the stepper has not started and
        // its value is still null, not 0.
        var early = EngineObject.Instantiate(Resources.Load<SceneObject>("KLogStepper")!).GetComponent<KLogUIStepper>()!;
        Assert.Null(early.Value);
    }

    [Fact]
    public void A_button_whose_first_callback_throws_skips_its_caption_callback_and_works_next_time()
    {
        int calls = 0, captions = 0;
        int id = console.AddUIButton("Go", () => { if (++calls == 1) throw new InvalidOperationException("first"); });
        Start();
        var button = console.GetButtonFromID(id)!;
        // The caption callback joins the one given to AddUIButton rather than replacing it, as the
        // rise of calls to 2 shows.
        button.InitButton("Go", (Text t) => { captions++; t.Value = "Done"; });
        Assert.Equal("Go", Caption(button).Value);

        var widget = button.GetComponent<Button>()!;
        // The exception must not leave Invoke, or the test would end here. It cuts this click
        // short before the caption callback, hence one call and no caption.
        widget.OnClick.Invoke();
        Assert.Equal((1, 0), (calls, captions));
        widget.OnClick.Invoke();
        Assert.Equal((2, 1), (calls, captions));
        Assert.Equal("Done", Caption(button).Value);
        Assert.Empty(Errors);

        button.UpdateText("Again");
        Assert.Equal("Again", Caption(button).Value);
    }

    [Fact]
    public void A_function_toggle_starts_at_its_value_and_calls_back_each_change()
    {
        var heard = new List<bool>();
        int id = console.AddUIToggler("T", false, heard.Add);
        Start();
        var toggle = Element<Toggle>(id);
        Assert.False(toggle.IsOn);
        // Only changes are heard: the initial false is missing from the list because placing the
        // toggle does not call back.
        toggle.IsOn = true;
        toggle.IsOn = false;
        Assert.Equal([true, false], heard);
        Assert.Equal("T", Caption(toggle).Value);
    }

    [Fact]
    public void A_dropdown_runs_the_action_of_the_chosen_option()
    {
        var ran = new List<string>();
        int id = console.AddUIDropDown("Pick");
        var control = console.GetElementFromID<KLogUIDropdown>(id);
        Assert.Null(control);   // still queued: the console has not started
        Start();
        control = Element<KLogUIDropdown>(id);
        // Options are numbered in the order added, A as 0 and B as 1. Adding them runs no action,
        // even though A sits at the first index.
        control.AddOption("A", () => ran.Add("A"));
        control.AddOptions([("B", () => ran.Add("B"))]);
        Assert.Equal("Pick", control.description!.Value);

        control.dropdown!.Value = 1;
        control.dropdown.Options.Add(new Dropdown.OptionData("C"));   // not added through the control
        // Index 2 exists on the widget but has no action in the control, so choosing it must run
        // nothing and must not throw.
        control.dropdown.Value = 2;
        Assert.Equal(["B"], ran);
    }

    [Fact]
    public void A_slider_reports_changes_made_on_the_widget()
    {
        var heard = new List<float>();
        int id = console.AddUISlider("S", 0, 10, 2, heard.Add);
        Start();
        // Drops whatever was reported during start-up, so that only the change made on the widget
        // is compared.
        heard.Clear();
        var slider = Element<KLogUISlider>(id);
        slider.GetComponentInChildren<Slider>()!.Value = 7;
        Assert.Equal([7f], heard);
        // The list is checked before this line, so the test says nothing about whether ForceValue
        // calls back.
        slider.ForceValue(3);
        Assert.Equal(3f, slider.Value);
    }
}

/*
 * Tests how queued finger and key input turns into per-frame touch and keyboard state. Tests queue
 * events on the host's input, step the host, then read the static Touchscreen or Keyboard, whose
 * contents describe the latest frame. Stepping therefore decides which phase a test sees.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests;

public sealed class TouchTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps first and reads afterwards, so the list starts with the frame after the call. A frame
    /// without that finger adds nothing.
    /// </summary>
    List<TouchPhase> PhasesOf(int finger, int frames)
    {
        var seen = new List<TouchPhase>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            foreach (var t in Touchscreen.Touches) if (t.FingerId == finger) seen.Add(t.Phase);
        }
        return seen;
    }

    [Fact]
    public void A_drag_goes_through_began_moved_stationary_and_ended()
    {
        host.Input.Press(0, new Vector2(10, 10));
        host.Input.Move(0, new Vector2(20, 10));
        host.Input.Release(0);
        // Three events queued together are spread over three frames, one phase each; the fourth
        // frame has no touch and adds no entry.
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], PhasesOf(0, 4));

        host.Input.Press(0, new Vector2(5, 5));
        // This step uses up the Began phase, leaving two Stationary frames for the helper to see.
        host.Step();
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Stationary], PhasesOf(0, 2));
    }

    [Fact]
    public void A_touch_whose_release_never_comes_ends_canceled_on_focus_loss()
    {
        host.Input.Press(0, new Vector2(10, 10));
        host.Step();
        host.SetFocus(false);
        host.Step();
        Assert.Equal(TouchPhase.Canceled, Assert.Single(Touchscreen.Touches).Phase);
        host.Step();
        Assert.Empty(Touchscreen.Touches);

        host.SetFocus(true);
        // The late release belongs to a touch already canceled, so it must not bring one back.
        host.Input.Release(0);
        host.Step();
        Assert.Empty(Touchscreen.Touches);
    }

    [Fact]
    public void Quick_taps_in_one_place_count_up()
    {
        var counts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            host.Input.Press(0, new Vector2(100, 100));
            host.Input.Release(0);
            host.Step();
            counts.Add(Touchscreen.GetTouch(0).TapCount);
            // The second step lets the queued release through before the next tap. Sixty idle
            // frames later the count starts again at 1.
            host.Step();
        }
        host.Step(60);
        host.Input.Press(0, new Vector2(100, 100));
        host.Step();
        counts.Add(Touchscreen.GetTouch(0).TapCount);
        Assert.Equal([1, 2, 3, 1], counts);
    }

    [Fact]
    public void With_multi_touch_off_a_second_finger_is_ignored_until_the_first_lifts()
    {
        Touchscreen.MultiTouchEnabled = false;
        host.Input.Press(0, new Vector2(1, 1));
        host.Step();
        host.Input.Press(1, new Vector2(50, 50));
        host.Step();
        Assert.Equal([0], Touchscreen.Touches.Select(t => t.FingerId));
    }

    [Fact]
    public void Escape_is_the_back_key_for_one_frame()
    {
        host.Input.HoldKey(Key.Escape);
        host.Step();
        Assert.True(Keyboard.BackPressed);
        host.Step();
        // BackPressed marks the press alone, while IsDown lasts as long as the key is held.
        Assert.False(Keyboard.BackPressed);
        Assert.True(Keyboard.IsDown(Key.Escape));
    }
}

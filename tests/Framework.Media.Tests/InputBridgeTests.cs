using System.Numerics;
using Engine.Input;

namespace Karvo.Framework.Tests;

public sealed class InputBridgeTests : MediaFixture
{
    [Fact]
    public void With_no_touch_the_first_touch_is_all_zero_and_a_press_reads_as_began()
    {
        Assert.Equal(new MyTouch(0, Vector2.Zero, InputManager.MyTouchPhase.enBegan, 0), InputBridge.Touch.FirstActiveTouch);
        host.Input.Press(3, new Vector2(10, 20));
        host.Step();
        Assert.Equal(new MyTouch(3, new Vector2(10, 20), InputManager.MyTouchPhase.enBegan, 1), InputBridge.Touch.FirstActiveTouch);
        Assert.Equal(1, InputBridge.Touch.TouchesCount);
        host.Input.Move(3, new Vector2(15, 20));
        host.Step();
        Assert.Equal(InputManager.MyTouchPhase.enMoved, InputBridge.Touch.ActiveTouches.Single().phase);
    }

    [Theory]
    [InlineData(KeyCode.Escape, Key.Escape)]
    [InlineData(KeyCode.A, Key.A)]
    [InlineData(KeyCode.Alpha1, Key.None)]   // the engine names it Digit1
    [InlineData(KeyCode.Return, Key.None)]   // the engine names it Enter
    public void Key_codes_map_to_the_engine_key_of_the_same_name(KeyCode code, Key key) =>
        Assert.Equal(key, NewKeyboard.ParseKey(code));

    [Fact]
    public void Escape_is_pressed_in_the_frame_it_goes_down_only()
    {
        host.Input.HoldKey(Key.Escape);
        host.Step();
        Assert.True(InputBridge.Keyboard.KeyPressed(KeyCode.Escape));
        Assert.True(InputBridge.Keyboard.AnyKeyPressed);
        host.Step();
        Assert.False(InputBridge.Keyboard.KeyPressed(KeyCode.Escape));
        Assert.True(InputBridge.Keyboard.Key(KeyCode.Escape));
        host.Input.ReleaseKey(Key.Escape);
        host.Step();
        Assert.True(InputBridge.Keyboard.KeyReleased(KeyCode.Escape));
        Assert.False(InputBridge.Keyboard.Key(KeyCode.Alpha1));
    }
}

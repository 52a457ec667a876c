using Engine.Input;

namespace Karvo.Framework;

/// Touches from the engine's touchscreen (the mouse is finger 0 on the desktop).
public sealed class NewTouch : ITouch
{
    // The engine always tracks touches; there is no support to switch on or off.
    public void EnableTouch() { }

    public void DisableTouch() { }

    public List<MyTouch> ActiveTouches
    {
        get
        {
            var list = new List<MyTouch>(Touchscreen.TouchCount);
            foreach (var t in Touchscreen.Touches) list.Add(Convert(t));
            return list;
        }
    }

    public MyTouch FirstActiveTouch =>
        Touchscreen.TouchCount > 0 ? Convert(Touchscreen.GetTouch(0)) : new MyTouch(0, default, InputManager.MyTouchPhase.enBegan, 0);

    public int TouchesCount => Touchscreen.TouchCount;

    static MyTouch Convert(Touch t) => new(t.FingerId, t.Position, ParsePhase(t.Phase), t.TapCount);

    // By name, never by number: the engine's phase order is not the framework's.
    static InputManager.MyTouchPhase ParsePhase(TouchPhase phase) =>
        Enum.TryParse<InputManager.MyTouchPhase>("en" + phase, ignoreCase: false, out var p) && Enum.IsDefined(p)
            ? p
            : InputManager.MyTouchPhase.enBegan;
}

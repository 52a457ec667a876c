using System.Numerics;

namespace Karvo.Framework;

/// One touch as the framework passes it around, copied by value.
public struct MyTouch
{
    public int fingerId;
    /// Screen pixels from the bottom-left corner, as the backend reports them.
    public Vector2 position;
    public InputManager.MyTouchPhase phase;
    public int tapCount;
    /// Carried along; every producer sets it false.
    public bool ToCancel;

    public MyTouch(int id, Vector2 position, InputManager.MyTouchPhase phase, int tapCount)
        : this(id, position, phase, tapCount, false) { }

    public MyTouch(int id, Vector2 position, InputManager.MyTouchPhase phase, int tapCount, bool toCancel)
    {
        fingerId = id;
        this.position = position;
        this.phase = phase;
        this.tapCount = tapCount;
        ToCancel = toCancel;
    }

    public override readonly string ToString() => $"touch {fingerId} {phase} at {position} (taps {tapCount})";
}

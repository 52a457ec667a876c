using System.Collections;
using System.Numerics;
using Engine;
using Karvo.Framework;

/// Screen-wide swipe and hold detection on the touch pipeline. It watches every touch without
/// swallowing (priority 1000) and stays registered across scenes. A swipe is one move step of at
/// least MinSwipeLength (a fraction of the screen width) in one of the four directions, after a
/// pause: a still or short step, a lift, or the first touch. A hold is a touch that lasted
/// MinHoldTime. One segment and one hold timer serve all fingers.
public class SwipeManager : Singleton<SwipeManager>, ITouchable
{
    public enum SwipeDirections { SwipeUp = 0, SwipeRight = 1, SwipeDown = 2, SwipeLeft = 3, SwipeNone = 4 }

    public delegate void SwipeDetect(SwipeDirections direction);

    // cos 25°: the cone around each axis that still counts as that direction.
    const float AxisCone = 0.906f;

    bool _logenable;
    public event SwipeDetect? OnSwipe;
    public event Action? OnHoldingStart;
    public event Action? OnHoldingEnd;
    public float SwipeStartTime;
    public float MinSwipeLengthPerc = 0.01f;
    public float MinSwipeLength;
    public float MinHoldTime = 0.3f;
    bool _holding;
    public float lastMoveTime;
    public float SwipeMinTime = 0.2f;
    SwipeDirections _currentSwipeDir = SwipeDirections.SwipeUp;
    bool _pauseOccurred = true;
    float _timeSwipe;
    public Vector2 StartPosition;
    public Vector2 EndPosition;
    public Vector2 currentSwipe;
    SwipeDirections _lastSwipe;
    Routine? holdRoutine;

    public override bool LogEnable
    {
        get => _logenable;
        set => _logenable = value;
    }

    public bool PauseOccurred => _pauseOccurred;
    public Vector2 SwipeStartPos => StartPosition;
    public float SwipeMagnitude => currentSwipe.Length();
    public float PauseValue => MinSwipeLength / 10f;
    public float SwipeLength => MinSwipeLength;
    public bool DontUnregisterOnLoad => true;
    internal SwipeDirections CurrentDirection => _currentSwipeDir;
    internal SwipeDirections LastSwipe => _lastSwipe;
    internal float LastSwipeTime => _timeSwipe;

    protected override void Register()
    {
        base.Register();
        MinSwipeLength = MinSwipeLengthPerc * Screen.Width;
        var input = InputManager.Instance;
        if (input is null)
        {
            Log.Warning("the swipe manager cannot watch touches: there is no input manager (its switch is off)");
            return;
        }
        input.RegisterObject(this, 1000, false);
    }

    protected override void Unregister()
    {
        base.Unregister();
        if (InputManager.Exists) InputManager.Instance?.UnRegisterObject(this);
    }

    public bool TouchBegan(MyTouch t)
    {
        StartPosition = t.position;
        _currentSwipeDir = SwipeDirections.SwipeNone;
        SwipeStartTime = Clock.Time;
        if (holdRoutine is not null) StopRoutine(holdRoutine);
        // The restart forgets a running hold; it ends here, or its start would never see an end.
        if (_holding)
        {
            _holding = false;
            OnHoldingEnd?.Invoke();
        }
        holdRoutine = StartRoutine(HoldingRoutine());
        return true;
    }

    public void TouchMoved(MyTouch t)
    {
        EndPosition = t.position;
        currentSwipe = EndPosition - StartPosition;
        float length = currentSwipe.Length();
        if (length < MinSwipeLength / 10f) _pauseOccurred = true;
        if (Vector2.DistanceSquared(EndPosition, StartPosition) < 1e-10f) return;
        RestartSegment(t.position);
        if (length < MinSwipeLength) return;
        currentSwipe = length > 1e-5f ? currentSwipe / length : Vector2.Zero;
        if (!_pauseOccurred) return;
        var direction = Classify(currentSwipe);
        if (direction == SwipeDirections.SwipeNone) return;
        _lastSwipe = _currentSwipeDir = direction;
        _timeSwipe = Clock.Time;
        OnSwipe?.Invoke(direction);
        _pauseOccurred = false;
    }

    public void TouchEnded(MyTouch t) => EndTouch();

    public void TouchCanceled(MyTouch t) => EndTouch();

    void RestartSegment(Vector2 at)
    {
        StartPosition = at;
        _currentSwipeDir = SwipeDirections.SwipeNone;
        SwipeStartTime = Clock.Time;
    }

    void EndTouch()
    {
        _pauseOccurred = true;
        if (holdRoutine is not null) StopRoutine(holdRoutine);
        holdRoutine = null;
        if (!_holding) return;
        _holding = false;
        OnHoldingEnd?.Invoke();
    }

    IEnumerator HoldingRoutine()
    {
        _holding = false;
        yield return KarvoExtensions.GetWait(MinHoldTime);
        OnHoldingStart?.Invoke();
        _holding = true;
    }

    static SwipeDirections Classify(Vector2 unit)
    {
        if (Vector2.Dot(unit, Vector2.UnitY) > AxisCone) return SwipeDirections.SwipeUp;
        if (Vector2.Dot(unit, -Vector2.UnitY) > AxisCone) return SwipeDirections.SwipeDown;
        if (Vector2.Dot(unit, -Vector2.UnitX) > AxisCone) return SwipeDirections.SwipeLeft;
        if (Vector2.Dot(unit, Vector2.UnitX) > AxisCone) return SwipeDirections.SwipeRight;
        return SwipeDirections.SwipeNone;
    }
}

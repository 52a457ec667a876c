/*
 * Turns gamepad and keyboard input into focus moves, activations and events for objects that
 * implement IRemoteTv. OnUpdate reads the input: menu and play/pause go straight to events, while
 * the rest acts on the top layer of RemoteStack, which AddLayer pushes and RemoveLayer pops. A
 * press starts HoldTimer, and the release reads IsHold to tell a hold from a click, which goes
 * through HandleTouchPad. Moves go through SelectNewItem. The public lock flags gate these paths
 * separately.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;

namespace Karvo.Framework;

/// The TV remote's focus model: layers of tagged objects on a stack (the top one live), one
/// focused object per layer and at most one activated. A click of the touch surface toggles the
/// activation of the focused object, a press of 2 s or more is a hold, and a move hands the focus
/// to the nearest selectable object within a cone around the direction. On the desktop a gamepad
/// or the keyboard stands for the remote: A or Enter is the touch surface, B or Backspace the menu
/// button, Start or Space play/pause, the D-pad or the arrow keys the moves.
/// The touch-surface handling is off (lockManager) until a layer is added.
public class RemoteTvManager : Singleton<RemoteTvManager>
{
    public delegate void ActionRemoteSwipe(SwipeDirections direction);
    public delegate void ActionRemote();
    public delegate void ActionRemotePad(SceneObject? selected);
    public delegate void ActionJoypad(float x, float y);

    public enum SwipeDirections { enSwipeUp = 0, enSwipeRight = 1, enSwipeDown = 2, enSwipeLeft = 3, enSwipeNone = 4 }

    /// <summary>
    /// Half-angles in degrees. At 49 the cones of neighbouring directions overlap, so an object at
    /// 45 degrees can be reached by two moves; at 22.5 it lies outside both.
    /// </summary>
    const float HighCone = 49f;
    const float LowCone = 22.5f;

    public float HOLD_THRESHOLD = 2f;
    public Stack<StackElement>? RemoteStack;
    public float SwipeStartTime;
    public float swipeMinDelta = 0.15f;
    public float SwipeMaxTime = 0.2f;
    public float currentDeltaH, currentDeltaV;
    public SwipeDirections currentSwipeDir;
    public float PreviousH, PreviousV;
    public bool isSwiping;
    public float ThresholdForCone = HighCone;
    public bool logEnable, logBug;
    public bool lockManager = true;
    public bool lockPlatform;
    public bool LockActivationSelection;
    public bool LockSelectionForPression;
    public bool lockMenuPause;
    public bool IsHold;

    ActionRemoteSwipe? onSwipe;
    ActionRemote? onMenuPressed, onPlayPausePressed, onTouchPadHoldRaw, onTouchPadPressedRaw, onTouchPadClickRaw;
    ActionRemotePad? onTouchPadPressedDown, onTouchPadReleased;
    ActionJoypad? onXYRaw;

    public event ActionRemoteSwipe OnSwipe { add => Add(ref onSwipe, value); remove => Remove(ref onSwipe, value); }
    public event ActionRemote OnMenuPressed { add => Add(ref onMenuPressed, value); remove => Remove(ref onMenuPressed, value); }
    public event ActionRemote OnPlayPausePressed { add => Add(ref onPlayPausePressed, value); remove => Remove(ref onPlayPausePressed, value); }
    public event ActionRemotePad OnTouchPadPressedDown { add => Add(ref onTouchPadPressedDown, value); remove => Remove(ref onTouchPadPressedDown, value); }
    public event ActionRemotePad OnTouchPadReleased { add => Add(ref onTouchPadReleased, value); remove => Remove(ref onTouchPadReleased, value); }
    public event ActionRemote OnTouchPadHoldRaw { add => Add(ref onTouchPadHoldRaw, value); remove => Remove(ref onTouchPadHoldRaw, value); }
    public event ActionRemote OnTouchPadPressedRaw { add => Add(ref onTouchPadPressedRaw, value); remove => Remove(ref onTouchPadPressedRaw, value); }
    public event ActionRemote OnTouchPadClickRaw { add => Add(ref onTouchPadClickRaw, value); remove => Remove(ref onTouchPadClickRaw, value); }
    public event ActionJoypad OnXYRaw { add => Add(ref onXYRaw, value); remove => Remove(ref onXYRaw, value); }

    /// <summary>
    /// Swaps the combined delegate in without a lock. CompareExchange returns the value it found;
    /// if that is not the one the new list was built from, another thread got in between and the
    /// loop rebuilds from the found value, so no subscription is lost.
    /// </summary>
    static void Add<T>(ref T? field, T value) where T : Delegate
    {
        T? seen = field, now;
        do { now = seen; seen = Interlocked.CompareExchange(ref field, (T?)Delegate.Combine(now, value), now); }
        while (!ReferenceEquals(seen, now));
    }

    static void Remove<T>(ref T? field, T value) where T : Delegate
    {
        T? seen = field, now;
        do { now = seen; seen = Interlocked.CompareExchange(ref field, (T?)Delegate.Remove(now, value), now); }
        while (!ReferenceEquals(seen, now));
    }

    StackElement? Live => RemoteStack is { Count: > 0 } stack ? stack.Peek() : null;

    protected override void OnStarted()
    {
        base.OnStarted();
        // While set, OnUpdate raises neither the menu nor the play/pause event; touch-surface
        // input depends on lockManager instead.
        lockPlatform = true;
        InitRemote();
    }

    void InitRemote()
    {
        // Both OnStarted and AddLayer come here, so the first one makes the stack and a layer
        // pushed before the started hook is kept.
        if (RemoteStack is not null) return;
        RemoteStack = new Stack<StackElement>();
        currentDeltaH = currentDeltaV = PreviousH = PreviousV = 0f;
        currentSwipeDir = SwipeDirections.enSwipeNone;
    }

    protected override void OnUpdate()
    {
        if (!lockPlatform && !lockMenuPause)
        {
            if (Gamepad.WasReleased(GamepadButton.B) || Keyboard.WasReleased(Key.Backspace))
            {
                // Cleared before the event, so a menu handler may set the lock again and have it
                // stay.
                LockActivationSelection = false;
                onMenuPressed?.Invoke();
            }
            else if (Gamepad.WasPressed(GamepadButton.Start) || Keyboard.WasPressed(Key.Space))
            {
                onPlayPausePressed?.Invoke();
            }
        }
        // Checked after the menu events, so a layer their handlers pushed or popped already counts
        // in this frame.
        if (lockManager || Live is not { } live) return;

        if (Gamepad.WasPressed(GamepadButton.A) || Keyboard.WasPressed(Key.Enter))
        {
            TouchPadPression(live.currentSelectedItem);
            return;
        }
        if (Gamepad.WasReleased(GamepadButton.A) || Keyboard.WasReleased(Key.Enter))
        {
            TouchPadRelease(live.currentSelectedItem);
            return;
        }
        if (MoveDirection() is { } direction)
        {
            currentSwipeDir = direction;
            SelectNewItem();
        }
    }

    static SwipeDirections? MoveDirection()
    {
        if (Gamepad.WasPressed(GamepadButton.DPadUp) || Keyboard.WasPressed(Key.Up)) return SwipeDirections.enSwipeUp;
        if (Gamepad.WasPressed(GamepadButton.DPadRight) || Keyboard.WasPressed(Key.Right)) return SwipeDirections.enSwipeRight;
        if (Gamepad.WasPressed(GamepadButton.DPadDown) || Keyboard.WasPressed(Key.Down)) return SwipeDirections.enSwipeDown;
        if (Gamepad.WasPressed(GamepadButton.DPadLeft) || Keyboard.WasPressed(Key.Left)) return SwipeDirections.enSwipeLeft;
        return null;
    }

    void TouchPadPression(SceneObject? selected)
    {
        LockSelectionForPression = true;
        onTouchPadPressedDown?.Invoke(selected);
        onTouchPadPressedRaw?.Invoke();
        StartRoutine(HoldTimer());
    }

    /// <summary>
    /// A hold is reported at release, not when the threshold passes. With the default threshold, a
    /// 3 s press raises the hold event alone; a 1.5 s press toggles the activation, then raises
    /// click and released. LockActivationSelection suppresses just the toggle, not the two events.
    /// </summary>
    void TouchPadRelease(SceneObject? selected)
    {
        LockSelectionForPression = false;
        StopAllRoutines();
        if (IsHold)
        {
            onTouchPadHoldRaw?.Invoke();
            return;
        }
        if (!LockActivationSelection) HandleTouchPad(false);
        onTouchPadClickRaw?.Invoke();
        onTouchPadReleased?.Invoke(selected);
    }

    IEnumerator HoldTimer()
    {
        float start = Clock.Time;
        // IsHold keeps its value after a release until the next press resets it here, so
        // GetHoldStatus can still report the last hold.
        IsHold = false;
        while (Clock.Time - start < HOLD_THRESHOLD) yield return null;
        IsHold = true;
        yield return null;
    }

    /// Toggles the activation of the focused object; with removeLayer it deactivates the focused object.
    public void HandleTouchPad(bool removeLayer)
    {
        if (Live is not { } live) return;
        // Makes the deactivating branch run even if nothing was activated: the focused object
        // takes the activated slot and gets Deactivated. With no focused object the method returns
        // without a call.
        if (removeLayer) live.currentActivatedItem = live.currentSelectedItem;
        if (live.currentActivatedItem is null)
        {
            live.currentActivatedItem = live.currentSelectedItem;
            if (live.currentActivatedItem is null) return;
            RemoteOf(live.currentActivatedItem)?.Activated();
            return;
        }
        // The activated object need not be the focused one: activate A, move to B, and the next
        // click deactivates A; it takes another click to activate B.
        RemoteOf(live.currentActivatedItem)?.Deactivated();
        live.currentActivatedItem = null;
    }

    public void DeactivateCurrentItem(bool removeLayer)
    {
        if (Live is not null) HandleTouchPad(removeLayer);
    }

    /// Pushes a layer of the objects tagged `tag` and gives `oggetto` the focus.
    public void AddLayer(string tag, SceneObject oggetto)
    {
        InitRemote();
        RemoteStack!.Push(new StackElement(tag));
        lockManager = true;
        SelectDefault(oggetto);
    }

    void SelectDefault(SceneObject oggetto)
    {
        var live = Live!;
        // The object must carry the layer's tag: otherwise Find gives null, and moves do nothing
        // until ForceSelection sets a focus.
        live.currentSelectedItem = live.selectableList.Find(SearchByItem(oggetto));
        RemoteOf(oggetto)?.Selected();
        lockMenuPause = false;
        LockActivationSelection = false;
        lockManager = false;
    }

    /// Pops the live layer; the layer below gets its focused object deactivated.
    public void RemoveLayer()
    {
        if (RemoteStack is not { Count: > 0 } stack) return;
        stack.Pop();
        // The popped layer's objects get no callbacks. If activating an object had opened that
        // layer, this ends the activation.
        if (stack.Count > 0) HandleTouchPad(true);
    }

    /// Ends any activation and moves the focus to `oggetto`.
    public void ForceSelection(SceneObject oggetto)
    {
        if (Live is null) return;
        // The toggle ends a running activation or, when there was none, starts one on the focused
        // object, which the block below then ends; either way nothing stays activated.
        HandleTouchPad(false);
        var live = Live;
        if (live.currentActivatedItem is { } activated)
        {
            RemoteOf(activated)?.Deactivated();
            live.currentActivatedItem = null;
        }
        if (live.currentSelectedItem == oggetto) return;
        if (live.currentSelectedItem is { } old) RemoteOf(old)?.Deselected();
        // Not checked against the layer's list, but SelectNewItem refuses to move from an object
        // outside it.
        live.currentSelectedItem = oggetto;
        RemoteOf(oggetto)?.Selected();
    }

    /// Moves the focus in currentSwipeDir to the nearest selectable object within the cone.
    void SelectNewItem()
    {
        if (Live is not { currentSelectedItem: { } selected } live) return;
        if (!live.selectableList.Contains(selected) || RemoteOf(selected) is not { } origin) return;
        var from = origin.GetPosition();
        var axis = Axis(currentSwipeDir);
        SceneObject? best = null;
        float bestDistance = -1f;
        foreach (var entry in live.selectableList)
        {
            if (entry == selected || RemoteOf(entry) is not { } remote || !remote.IsSelectable()) continue;
            var to = remote.GetPosition();
            if (axis is not { } dir || !Ahead(from, to, currentSwipeDir)) continue;
            var offset = to - from;
            float length = offset.Length();
            // An object almost on the same spot gets a zero vector, hence an angle of 90 degrees,
            // which both preset cones refuse.
            var unit = length > 0.00001f ? offset / length : Vector2.Zero;
            // Rounding can push the dot product just past 1, where Acos gives NaN; NaN fails the
            // comparison below and would let the object through.
            float angle = MathF.Acos(Math.Clamp(Vector2.Dot(unit, dir), -1f, 1f)) * 57.29578f;
            if (MathF.Abs(angle) > ThresholdForCone) continue;
            // Distance decides, not angle. Moving up from (0, 0) with the 49 degree cone, (3, 3)
            // at 4.24 beats (0, 5) at 5; with 22.5 only (0, 5) qualifies. On a tie the earlier
            // list entry stays.
            if (bestDistance < 0f || length < bestDistance)
            {
                best = entry;
                bestDistance = length;
            }
        }
        if (best is null) return;
        origin.Deselected();
        live.currentSelectedItem = best;
        RemoteOf(best)?.Selected();
    }

    static Vector2? Axis(SwipeDirections direction) => direction switch
    {
        SwipeDirections.enSwipeUp => new Vector2(0, 1),
        SwipeDirections.enSwipeRight => new Vector2(1, 0),
        SwipeDirections.enSwipeDown => new Vector2(0, -1),
        SwipeDirections.enSwipeLeft => new Vector2(-1, 0),
        _ => null,
    };

    /// <summary>
    /// Y grows upwards here. The strict comparison bars objects level with or behind the focused
    /// one even if ThresholdForCone is set to 90 or more.
    /// </summary>
    static bool Ahead(Vector2 from, Vector2 to, SwipeDirections direction) => direction switch
    {
        SwipeDirections.enSwipeUp => to.Y > from.Y,
        SwipeDirections.enSwipeRight => to.X > from.X,
        SwipeDirections.enSwipeDown => to.Y < from.Y,
        SwipeDirections.enSwipeLeft => to.X < from.X,
        _ => false,
    };

    public void ChangeThresholdAngle(bool high) => ThresholdForCone = high ? HighCone : LowCone;

    public void LockUnlockRemotes(bool isLocked) => LockActivationSelection = isLocked;

    public void LockUnlockManager(bool isLocked) => lockManager = isLocked;

    /// <summary>
    /// Empties the stack without calling Deselected or Deactivated on the objects. Restart or
    /// AddLayer lifts the three locks, but moves and clicks need a new layer.
    /// </summary>
    public void Reset()
    {
        RemoteStack?.Clear();
        lockMenuPause = LockActivationSelection = lockManager = true;
    }

    public void Restart() => lockMenuPause = LockActivationSelection = lockManager = false;

    public bool GetHoldStatus() => IsHold;

    static Predicate<SceneObject> SearchByItem(SceneObject item) => o => o == item;

    // Objects without the interface, or destroyed ones, take no part; nothing fails.
    static IRemoteTv? RemoteOf(SceneObject? o) => EngineObject.IsAlive(o) ? o!.GetComponent<IRemoteTv>() : null;
}

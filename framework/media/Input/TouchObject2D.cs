using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.UI;

namespace Karvo.Framework;

/// The base of every touchable 2D object. It registers with the input manager under its own
/// priority and swallow flag while it is registered as a component (from its started hook until a
/// disable or the quit), accepts a touch whose world point lies in one of its own 2D colliders,
/// refuses one that lands on a blocking UI image when it swallows canvas touches, and can drag its
/// object with the finger. Colliders are collected once, in the started hook.
public class TouchObject2D : KarvoBehaviour, ITouchable
{
    public int priority;
    public bool swallowsTouch;
    /// A touch over a UI image without CounterSwallow is refused.
    public bool swallowsCanvas = true;
    /// No hit test succeeds while set; the registration stays.
    public bool DisableTouch;
    /// The camera that turns screen points into world points; the main camera when none.
    public Camera? mainCam;
    public bool ignoreOtherTouches;

    protected Collider2D[] thisColliders = [];
    protected float _velocityTouch;
    protected Vector3 delta;
    protected Vector3 initialTouchPosition;
    protected Vector3 initialObjectPosition;
    [Setting] bool _isEnable = true;

    public bool DontUnregisterOnLoad => false;

    public bool isEnable
    {
        get => _isEnable;
        set => _isEnable = value;
    }

    public Camera? mainCamera
    {
        get
        {
            if (!EngineObject.IsAlive(mainCam)) mainCam = Camera.Main;
            return mainCam;
        }
    }

    public bool HasMainCamera() => EngineObject.IsAlive(mainCamera);

    protected override void OnStarted()
    {
        base.OnStarted();
        thisColliders = GetComponents<Collider2D>();
    }

    protected override void Register()
    {
        base.Register();
        var input = InputManager.Instance;
        if (input is null)
        {
            Log.Warning($"'{Name}' cannot receive touches: there is no input manager (its switch is off)");
            return;
        }
        input.RegisterObject(this, priority, swallowsTouch);
    }

    protected override void Unregister()
    {
        base.Unregister();
        if (InputManager.Exists) InputManager.Instance?.UnRegisterObject(this);
    }

    public void SetPriority(int priority)
    {
        this.priority = priority;
        InputManager.Instance?.ModifyObjectProperties(this, priority, swallowsTouch);
    }

    public int GetPriority() => priority;

    public void SetSwallowsTouch(bool swallowsTouch)
    {
        this.swallowsTouch = swallowsTouch;
        InputManager.Instance?.ModifyObjectProperties(this, priority, swallowsTouch);
    }

    public bool IsSwallowTouch() => swallowsTouch;

    public void ModifyTouchProperties(int newPriority, bool newSwallow)
    {
        priority = newPriority;
        swallowsTouch = newSwallow;
        InputManager.Instance?.ModifyObjectProperties(this, newPriority, newSwallow);
    }

    /// The hit test of TouchBegan: the canvas check, then the own colliders.
    public bool isTouchInsideWithRay(MyTouch t)
    {
        if (IsDestroyed) return false;
        if (swallowsCanvas && InputManager.Instance is { } input && input.AmITouchingCanvasPanel(t.position)) return false;
        return isTouchInsideThroughCanvas(t);
    }

    /// The collider part of the hit test alone, whatever lies on the UI.
    public bool isTouchInsideThroughCanvas(MyTouch t)
    {
        if (IsDestroyed || !HasMainCamera()) return false;
        return InsideOwnColliders(WorldPoint(t));
    }

    /// The hit test on the plane at depth z. The engine's cameras are orthographic, so the ray
    /// through the screen point meets every plane at the same x and y.
    public bool isTouch3DInsideCollider(MyTouch t, float z)
    {
        if (IsDestroyed) return false;
        if (swallowsCanvas && EventSystem.Current is { } events && (events.IsPointerOverUI(t.fingerId) || events.SelectedObject is not null))
            return false;
        return HasMainCamera() && InsideOwnColliders(WorldPoint(t));
    }

    bool InsideOwnColliders(Vector3 p)
    {
        foreach (var c in thisColliders)
            if (EngineObject.IsAlive(c) && c.OverlapPoint(new Vector2(p.X, p.Y)) && !DisableTouch) return true;
        return false;
    }

    public bool isTouchInsideThisCollider(MyTouch t, Collider2D collider)
    {
        if (!HasMainCamera() || !EngineObject.IsAlive(collider)) return false;
        var p = WorldPoint(t);
        return collider.OverlapPoint(new Vector2(p.X, p.Y)) && !DisableTouch;
    }

    public virtual bool TouchBegan(MyTouch t)
    {
        if (!_isEnable) return false;
        if (!isTouchInsideWithRay(t)) return false;
        initialTouchPosition = WorldPoint(t);
        initialObjectPosition = Transform.Position;
        delta = Vector3.Zero;
        return true;
    }

    public virtual void TouchMoved(MyTouch t) { }

    public virtual void TouchEnded(MyTouch t)
    {
        if (!IsDestroyed) _velocityTouch = 0f;
    }

    /// A canceled touch ends like an ended one, through the virtual TouchEnded.
    public virtual void TouchCanceled(MyTouch t)
    {
        if (IsDestroyed) return;
        TouchEnded(t);
        _velocityTouch = 0f;
    }

    /// Re-anchors the finger's start point; the object's start point stays.
    public virtual void ResetPosition(MyTouch t)
    {
        initialTouchPosition = WorldPoint(t);
        delta = Vector3.Zero;
    }

    /// Moves the object by the finger's world displacement since the start point.
    public virtual void DragObject(MyTouch t)
    {
        if (IsDestroyed) return;
        delta = WorldPoint(t) - initialTouchPosition;
        Transform.Position = initialObjectPosition + delta;
    }

    protected Vector3 WorldPoint(MyTouch t)
    {
        var cam = mainCamera;
        if (cam is null) return Vector3.Zero;
        var p = cam.ScreenToWorldPoint(new Vector3(t.position.X, t.position.Y, 0f));
        return new Vector3(p.X, p.Y, 0f);
    }
}

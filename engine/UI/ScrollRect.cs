/*
 * Moves the content by writing its anchored position, from three sources: drag events, wheel
 * events and the late update, which does the spring-back and coasting. All three pass through
 * SetContentAnchoredPosition, while the normalized setters write the position directly. Limits
 * come from CalculateOffset, which compares the content and viewport rects in the viewport's local
 * space and returns the correction needed. The late update also derives the velocity during a drag
 * and raises OnValueChanged when the position or either rect differs from the last one recorded.
 */
using System.Numerics;

namespace Engine.UI;

/// A content rect moved inside a viewport by dragging, on the axes switched on. Elastic content
/// can be pulled past its edges and springs back; clamped content stops at them; unrestricted
/// content goes anywhere. After a drag the content keeps its velocity and slows by the
/// deceleration rate per second (inertia), in real time. The drag handlers are virtual so that
/// subclasses can route drags elsewhere; <see cref="DragStartContentPosition"/> can be shifted by
/// code that moves the content during a drag, so the drag continues without a jump.
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    [Setting] RectTransform? content;
    [Setting] RectTransform? viewport;
    [Setting] bool horizontal = true;
    [Setting] bool vertical = true;
    [Setting] MovementType movementType = MovementType.Elastic;
    [Setting] float elasticity = 0.1f;
    [Setting] bool inertia = true;
    [Setting] float decelerationRate = 0.135f;
    [Setting] float scrollSensitivity = 40f;

    Vector2 velocity;
    /// <summary>
    /// Pointer position in the viewport's local space when the drag began; set together with
    /// DragStartContentPosition, since OnDrag uses the two as a pair.
    /// </summary>
    Vector2 pointerStartLocalCursor;
    /// <summary>
    /// Content position as of the last report to listeners; the drag velocity is measured from it.
    /// </summary>
    Vector2 prevPosition;
    Rect prevContentBounds, prevViewBounds;
    bool dragging;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform? Content { get => content; set => content = value; }
    /// The visible window; the scroll rect's own rect when none is set.
    public RectTransform? Viewport { get => viewport; set => viewport = value; }
    public bool Horizontal { get => horizontal; set => horizontal = value; }
    public bool Vertical { get => vertical; set => vertical = value; }
    public MovementType Movement { get => movementType; set => movementType = value; }
    /// Seconds the elastic spring-back takes, roughly.
    public float Elasticity { get => elasticity; set => elasticity = value; }
    public bool Inertia { get => inertia; set => inertia = value; }
    /// The fraction of velocity left after one second of coasting.
    public float DecelerationRate { get => decelerationRate; set => decelerationRate = value; }
    /// UI units per wheel step.
    public float ScrollSensitivity { get => scrollSensitivity; set => scrollSensitivity = value; }

    /// UI units per second of the content.
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    /// The content's anchored position when the current drag began.
    public Vector2 DragStartContentPosition { get; set; }

    public RectTransform RectTransform => Canvas.RectOf(this);

    /// <summary>
    /// Tests for life and not just for null, so a destroyed viewport also falls back to this
    /// object's own rect.
    /// </summary>
    RectTransform ViewRect => EngineObject.IsAlive(viewport) ? viewport! : RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    /// 0 shows the left edge of the content, 1 the right.
    public float HorizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }

    /// 0 shows the bottom of the content, 1 the top.
    public float VerticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    public void StopMovement() => velocity = Vector2.Zero;

    protected override void OnDisabled()
    {
        // Without this reset, enabling the object again would resume an old drag or coast.
        dragging = false;
        velocity = Vector2.Zero;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !EngineObject.IsAlive(content)) return;
        // A drag without a canvas never starts: dragging stays false, and OnDrag then ignores the
        // events that follow.
        if (!TryLocalCursor(e, out pointerStartLocalCursor)) return;
        DragStartContentPosition = content!.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!dragging || !IsActiveAndEnabled || !EngineObject.IsAlive(content)) return;
        if (!TryLocalCursor(e, out var cursor)) return;
        // Measured from the drag's start, not added up per event, so the resistance applied below
        // doesn't accumulate and the content returns under the finger when it is pulled back. The
        // cursor is in viewport space, which doesn't move with the content.
        var position = DragStartContentPosition + (cursor - pointerStartLocalCursor);
        var offset = CalculateOffset(position - content!.AnchoredPosition);
        // This puts the content exactly at the edge; elastic movement then gives back a damped
        // part of the overshoot. RubberDelta keeps the sign of the offset, so subtracting it moves
        // the content outward again.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = ViewBounds();
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData e) => dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !EngineObject.IsAlive(content)) return;
        var delta = e.ScrollDelta;
        // Wheel up shows what is above, so the content moves down.
        delta.Y = -delta.Y;
        // With a single axis on, the stronger wheel direction drives it, so a sideways wheel can
        // scroll a vertical list: (3, 1) becomes (0, 3).
        if (vertical && !horizontal) { if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X; delta.X = 0; }
        if (horizontal && !vertical) { if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y; delta.Y = 0; }
        var position = content!.AnchoredPosition + delta * scrollSensitivity;
        // Only clamped content is limited here. Elastic content may pass its edge and is pulled
        // back by the late update.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected override void OnLateUpdate()
    {
        if (!EngineObject.IsAlive(content)) return;
        float dt = Clock.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A non-zero offset is enough to run this, so content left outside its limits by a resize
        // or a wheel step is brought back even when it has no velocity.
        if (!dragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content!.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                // The axes are handled apart: one can spring back while the other coasts.
                if (movementType == MovementType.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    // The power of dt makes the slowdown independent of the frame rate: at rate
                    // 0.135, a velocity of 1000 falls to about 367 after half a second, in one
                    // step or many. Below 1 unit per second it is cut to zero, as the decay alone
                    // would never end.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { position.X = p; velocity.X = v; } else { position.Y = p; velocity.Y = v; }
            }
            if (movementType == MovementType.Clamped)
            {
                // The new position isn't written yet, so the move is passed as a delta on top of
                // the current bounds. Velocity is cleared on a corrected axis so that the content
                // doesn't keep pushing against the edge.
                var clampOffset = CalculateOffset(position - content.AnchoredPosition);
                position += clampOffset;
                if (clampOffset.X != 0) velocity.X = 0;
                if (clampOffset.Y != 0) velocity.Y = 0;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0)
        {
            var fresh = (content!.AnchoredPosition - prevPosition) / dt;
            // Blends towards the newest speed to even out jitter between frames: at dt 0.02 a
            // fifth of the new value is taken, and from 0.1 seconds upwards all of it.
            velocity = Vector2.Lerp(velocity, fresh, Math.Min(1f, dt * 10f));
        }
        var contentBounds = ContentBounds();
        var viewBounds = ViewBounds();
        // Rect changes count too, since resizing the content or viewport alters the normalized
        // position without any scrolling.
        if (contentBounds != prevContentBounds || viewBounds != prevViewBounds || content!.AnchoredPosition != prevPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
            // What the listeners moved (a recycling list shifting its content) is neither reported
            // again nor taken for the finger's velocity.
            prevContentBounds = ContentBounds();
            prevViewBounds = ViewBounds();
            prevPosition = content!.AnchoredPosition;
        }
    }

    bool TryLocalCursor(PointerEventData e, out Vector2 local)
    {
        local = default;
        var canvas = Canvas.FindFor(this);
        if (canvas is null) return false;
        local = ViewRect.ScreenToLocal(e.Position, canvas);
        return true;
    }

    /// <summary>
    /// An axis that is switched off keeps its current value, whatever the caller computed. An
    /// override sees drag, wheel and inertia moves, but not those made through the normalized
    /// position. Content must be alive.
    /// </summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        var current = content!.AnchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position != current) content.AnchoredPosition = position;
    }

    Rect ViewBounds() => ViewRect.Rect;

    /// The content's rect in the viewport's local space, grown to the viewport's size when smaller.
    Rect ContentBounds()
    {
        if (!EngineObject.IsAlive(content)) return default;
        var toView = ViewRect.WorldToLocal;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // Taking the minimum and maximum over the corners gives an axis-aligned box even when the
        // content is rotated or scaled against the viewport.
        foreach (var c in content!.GetWorldCorners())
        {
            var p = Vector3.Transform(c, toView);
            x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y); x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y);
        }
        var view = ViewBounds();
        var pivot = content.Pivot;
        Grow(ref x0, ref x1, view.Width, pivot.X);
        Grow(ref y0, ref y1, view.Height, pivot.Y);
        return Rect.FromMinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// Shares the missing size out by the pivot: with 60 missing and pivot 0.25, min drops by 15
    /// and max rises by 45. Content shorter than the view with its pivot at the top therefore rests
    /// against the top edge.
    /// </summary>
    static void Grow(ref float min, ref float max, float viewSize, float pivot)
    {
        float excess = viewSize - (max - min);
        if (excess <= 0) return;
        min -= excess * pivot;
        max += excess * (1 - pivot);
    }

    /// <summary>
    /// The correction that closes any gap between content and viewport edges after a move by delta;
    /// zero when there is none or on an axis switched off. Content whose left edge would land at 30
    /// in a view starting at 0 gives X = -30. ContentBounds is never smaller than the view, so a
    /// gap opens on one side at a time.
    /// </summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || !EngineObject.IsAlive(content)) return Vector2.Zero;
        var view = ViewBounds();
        var bounds = ContentBounds();
        var offset = Vector2.Zero;
        if (horizontal)
        {
            float min = bounds.XMin + delta.X, max = bounds.XMax + delta.X;
            if (min > view.XMin) offset.X = view.XMin - min;
            else if (max < view.XMax) offset.X = view.XMax - max;
        }
        if (vertical)
        {
            float min = bounds.YMin + delta.Y, max = bounds.YMax + delta.Y;
            if (max < view.YMax) offset.Y = view.YMax - max;
            else if (min > view.YMin) offset.Y = view.YMin - min;
        }
        return offset;
    }

    /// <summary>
    /// The hidden part before the view's minimum edge over the whole hidden size: content from -50
    /// to 250 in a view from 0 to 100 gives 50 / 200 = 0.25. Elastic overshoot gives values outside
    /// 0 to 1. Content that fits has nothing to divide by and reports 0 or 1.
    /// </summary>
    float GetNormalizedPosition(int axis)
    {
        var bounds = ContentBounds();
        var view = ViewBounds();
        float cMin = axis == 0 ? bounds.XMin : bounds.YMin, cSize = axis == 0 ? bounds.Width : bounds.Height;
        float vMin = axis == 0 ? view.XMin : view.YMin, vSize = axis == 0 ? view.Width : view.Height;
        if (cSize <= vSize || MathUtil.Approximately(cSize, vSize)) return vMin > cMin ? 1 : 0;
        return (vMin - cMin) / (cSize - vSize);
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (!EngineObject.IsAlive(content)) return;
        var bounds = ContentBounds();
        var view = ViewBounds();
        float cMin = axis == 0 ? bounds.XMin : bounds.YMin, cSize = axis == 0 ? bounds.Width : bounds.Height;
        float vMin = axis == 0 ? view.XMin : view.YMin, vSize = axis == 0 ? view.Width : view.Height;
        float hidden = cSize - vSize;
        // Inverts GetNormalizedPosition: with 200 hidden and the view starting at 0, a value of
        // 0.25 wants the content's minimum at -50. The value isn't clamped.
        float wantedMin = vMin - value * hidden;
        var pos = content!.AnchoredPosition;
        float shift = wantedMin - cMin;
        if (MathF.Abs(shift) <= 0.001f) return;
        if (axis == 0) pos.X += shift; else pos.Y += shift;
        content.AnchoredPosition = pos;
        // Stops coasting on this axis only, so it can't carry the content away from the position
        // just set.
        velocity = axis == 0 ? velocity with { X = 0 } : velocity with { Y = 0 };
    }

    /// <summary>
    /// Resistance that grows with the pull and stays below the view size: 100 units past the edge
    /// of a 200-unit view shows about 43.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// A critically damped spring step that updates velocity in place. The polynomial stands in for
    /// e^-x and keeps long frames stable. With smoothTime 0.1, dt 0.02 and a target 100 away from
    /// rest, x is 0.4, exp about 0.67, and the first step covers about 6 units.
    /// </summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // A step that would pass the target lands on it with zero velocity, so the spring doesn't
        // swing back and forth.
        if (target - current > 0 == output > target) { output = target; velocity = (output - target) / dt; }
        return output;
    }
}

/*
 * Turns pointer positions and assigned numbers into one stored value and shows it through the
 * anchors of two optional rects. Pointer input goes from SetFromPointer through NormalizedValue
 * and Value into Set, which clamps, stores, updates the visuals and then raises the event.
 * Changing a limit or the whole-number mode passes the stored value through Set again, while a new
 * direction or rect only updates the visuals.
 */
using System.Numerics;

namespace Engine.UI;

/// A value between a minimum and a maximum, optionally whole numbers, set by code or by pressing
/// and dragging along its rect. The fill rect's anchors and the handle's follow the value.
/// A change raises OnValueChanged once with the clamped value; setting the same value raises nothing.
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [Setting] float minValue;
    [Setting] float maxValue = 1f;
    [Setting] bool wholeNumbers;
    [Setting] float value;
    [Setting] Direction direction;
    [Setting] RectTransform? fillRect;
    [Setting] RectTransform? handleRect;

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Each limit takes effect at once, so moving the range 0..1 to 5..10 with a value of 0.5 goes
    /// through 1 when MinValue is set first, then 5 when MaxValue follows, raising the event twice.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, notify: true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, notify: true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: true); } }
    public Direction SliderDirection { get => direction; set { direction = value; UpdateVisuals(); } }
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public float Value
    {
        get => wholeNumbers ? MathF.Round(value) : value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public float NormalizedValue
    {
        get => minValue == maxValue ? 0f : MathUtil.InverseLerp(minValue, maxValue, Value);
        set => Value = MathUtil.Lerp(minValue, maxValue, value);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // A stored value outside the limits is corrected here without raising the event.
        Set(value, notify: false);
        UpdateVisuals();
    }

    float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound is above its upper one, so the limits are sorted
        // first.
        var lo = Math.Min(minValue, maxValue);
        var hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        var clamped = Clamp(v);
        // The value can stay while its place moves: 0.5 is halfway along 0..1 but a quarter along
        // 0..2, so the visuals are updated here too.
        if (clamped == value) { UpdateVisuals(); return; }
        value = clamped;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;
    int AxisIndex => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (EngineObject.IsAlive(fillRect))
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At t = 0.25 the fill spans 0 to 0.25 of the axis, or 0.75 to 1 when reversed, and
            // stays full size across it.
            if (AxisIndex == 0) { if (Reversed) min.X = 1 - t; else max.X = t; }
            else { if (Reversed) min.Y = 1 - t; else max.Y = t; }
            fillRect!.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (EngineObject.IsAlive(handleRect))
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float p = Reversed ? 1 - t : t;
            if (AxisIndex == 0) { min.X = p; max.X = p; } else { min.Y = p; max.Y = p; }
            handleRect!.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e);
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    void SetFromPointer(PointerEventData e)
    {
        var canvas = Canvas.FindFor(this);
        if (canvas is null) return;
        var local = RectTransform.ScreenToLocal(e.Position, canvas);
        var r = RectTransform.Rect;
        // With XMin -100, width 200 and local X 50, t is 0.75, which becomes 0.25 when reversed; a
        // rect without size gives 0 instead of dividing by zero.
        float t = AxisIndex == 0 ? (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0) : (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0);
        t = MathUtil.Clamp01(t);
        NormalizedValue = Reversed ? 1 - t : t;
    }
}

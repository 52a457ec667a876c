/*
 * Builds tweens that read and write a UI component's property through a getter and setter closure.
 * Each sets the component as target, so Tweens.Kill finds it by that component or its scene
 * object, and destroying the component ends it. The rectangle tweens can also snap to whole
 * numbers.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// Tweens of UI rectangles, graphics (images and the like) and canvas groups; the component is the target.
public static class UiTweens
{
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform t, Vector2 end, float duration, bool snapping = false) =>
        Tweens.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration).SetTarget(t).SetSnapping(snapping);

    public static ValueTween<Vector3> TweenAnchoredPosition3D(this RectTransform t, Vector3 end, float duration, bool snapping = false) =>
        Tweens.To(() => t.AnchoredPosition3D, v => t.AnchoredPosition3D = v, end, duration).SetTarget(t).SetSnapping(snapping);

    public static ValueTween<Vector2> TweenSizeDelta(this RectTransform t, Vector2 end, float duration, bool snapping = false) =>
        Tweens.To(() => t.SizeDelta, v => t.SizeDelta = v, end, duration).SetTarget(t).SetSnapping(snapping);

    public static ValueTween<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Tweens.To(() => g.Color, c => g.Color = c, end, duration).SetTarget(g);

    /// <summary>
    /// The colour is read again at each step and only its alpha replaced, so changes made to the
    /// other channels meanwhile survive.
    /// </summary>
    public static ValueTween<float> TweenAlpha(this Graphic g, float end, float duration) =>
        Tweens.Alpha(() => g.Color, c => g.Color = c, end, duration).SetTarget(g);

    /// <summary>
    /// The group's setter clamps to 0..1, so an overshooting ease stays flat at the limit.
    /// </summary>
    public static ValueTween<float> TweenAlpha(this CanvasGroup g, float end, float duration) =>
        Tweens.To(() => g.Alpha, a => g.Alpha = a, end, duration).SetTarget(g);
}

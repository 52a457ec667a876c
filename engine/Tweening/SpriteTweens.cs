using Engine.Rendering;

namespace Engine.Tweening;

/// Colour and alpha tweens of sprite renderers; the renderer is the target.
public static class SpriteTweens
{
    public static ValueTween<Color> TweenColor(this SpriteRenderer r, Color end, float duration) =>
        Tweens.To(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);

    public static ValueTween<float> TweenAlpha(this SpriteRenderer r, float end, float duration) =>
        Tweens.Alpha(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);
}

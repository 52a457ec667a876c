using Engine.Rendering;
using Engine.UI;

namespace Engine.Animation;

/// Colour, sprite and anchored-position tracks: they drive the sprite renderer of the track's
/// object, or its UI graphic and rect transform when it is a UI element.
static class RendererTracks
{
    public static void Apply(Transform target, AnimationTrack track, float t)
    {
        if (track.Property == AnimationProperty.AnchoredPosition)
        {
            if (target is RectTransform rect) rect.AnchoredPosition = track.Vector2At(t);
            return;
        }
        if (target.GetComponent<SpriteRenderer>() is { } renderer)
        {
            if (track.Property == AnimationProperty.Color) renderer.Color = track.Colour(t);
            else if (track.Property == AnimationProperty.Sprite) renderer.Sprite = track.SpriteAt(t);
            return;
        }
        if (track.Property == AnimationProperty.Color && target.GetComponent<Graphic>() is { } graphic) graphic.Color = track.Colour(t);
        else if (track.Property == AnimationProperty.Sprite && target.GetComponent<Image>() is { } image) image.Sprite = track.SpriteAt(t);
    }
}

using Engine.Rendering;

namespace Engine.Animation;

/// Colour and sprite tracks, which drive the sprite renderer of the track's object.
static class RendererTracks
{
    public static void Apply(Transform target, AnimationTrack track, float t)
    {
        var renderer = target.GetComponent<SpriteRenderer>();
        if (renderer is null) return;
        if (track.Property == AnimationProperty.Color) renderer.Color = track.Colour(t);
        else if (track.Property == AnimationProperty.Sprite) renderer.Sprite = track.SpriteAt(t);
    }
}

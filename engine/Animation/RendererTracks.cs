namespace Engine.Animation;

/// Colour and sprite tracks, which drive the sprite renderer of the track's object.
static class RendererTracks
{
    public static void Apply(Transform target, AnimationTrack track, float t) { }
}

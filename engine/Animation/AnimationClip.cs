using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// A keyframe clip of an animator controller: tracks keyed in time and events. Values between keys
/// are linear; sprites hold until the next key. Before the first key a track shows the first key,
/// after the last key the last.
public sealed class AnimationClip : EngineObject
{
    internal AnimationClip(string name, float length, bool loop, AnimationTrack[] tracks)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks;
    }

    public float Length { get; }
    public bool Loop { get; }
    internal AnimationTrack[] Tracks { get; }
    /// Sorted by time.
    public IReadOnlyList<AnimationEvent> Events { get; internal set; } = [];
}

/// One property of one object below the animator, keyed in time.
sealed class AnimationTrack
{
    public required string Path { get; init; }
    public required AnimationProperty Property { get; init; }
    public required float[] Times { get; init; }
    /// Numbers per key: 3 for transform tracks, 4 for colours.
    public required float[][] Values { get; init; }
    /// Sprite resource paths per key, for sprite tracks.
    public string?[] Sprites { get; init; } = [];

    /// The index of the last key at or before t (0 before the first).
    public int KeyAt(float t)
    {
        int i = Array.BinarySearch(Times, t);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, Times.Length - 1);
    }

    public Vector3 Vector(float t)
    {
        var v = Sample(t);
        return new Vector3(v[0], v[1], v[2]);
    }

    public Vector2 Vector2At(float t)
    {
        var v = Sample(t);
        return new Vector2(v[0], v[1]);
    }

    public Color Colour(float t)
    {
        var v = Sample(t);
        return new Color(v[0], v[1], v[2], v[3]);
    }

    Sprite?[]? sprites;

    /// The sprite of the key at t, loaded on first use (a missing one is warned about once).
    public Sprite? SpriteAt(float t)
    {
        sprites ??= Sprites.Select(p => p is null ? null : Resources.Load<Sprite>(p)).ToArray();
        return sprites[KeyAt(t)];
    }

    float[] scratch = [];

    float[] Sample(float t)
    {
        int i = KeyAt(t);
        var a = Values[i];
        if (i + 1 >= Times.Length || t <= Times[i]) return a;
        var b = Values[i + 1];
        float f = (t - Times[i]) / (Times[i + 1] - Times[i]);
        if (scratch.Length != a.Length) scratch = new float[a.Length];
        for (int k = 0; k < a.Length; k++) scratch[k] = a[k] + (b[k] - a[k]) * f;
        return scratch;
    }
}

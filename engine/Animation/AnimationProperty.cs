namespace Engine.Animation;

/// What a keyed track of a clip drives on the object at its path.
public enum AnimationProperty
{
    /// Local position, keys of 3 numbers.
    Position = 0,
    /// Local rotation as Euler degrees, keys of 3 numbers, through the full angle between keys.
    Rotation = 1,
    /// Local scale, keys of 3 numbers.
    Scale = 2,
    /// The sprite renderer's colour, or the UI graphic's on an object without one; keys of 4 numbers (3 mean alpha 1).
    Color = 3,
    /// The sprite renderer's sprite, keys naming a sprite resource; held until the next key.
    Sprite = 4,
    /// The UI rect transform's anchored position, keys of 2 numbers.
    AnchoredPosition = 5,
}

using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

/// A page's assets inside its group's pack, named group key + page number ("oceano3").
public class PuzzleReferencesContainer : DataAsset
{
    /// The board (named by the page number) and the pieces ("3_1", "3_2" ...).
    public SpriteAtlas? atlas;
    public AudioClip? audioClip;
    /// The page layout XML.
    public TextAsset? config;
    public SceneObject? puzzleBackground_4_3;
    public SceneObject? puzzleBackground_18_9;
    public Sprite? paintImage;
    public Sprite? paintBackground_4_3;
    public Sprite? paintBackground_18_9;
}

/// A page layout, parsed; a value copied, never shared.
public struct PuzzleConfiguration
{
    public int puzzleIndex;
    /// Top-left corner of each piece in page pixels (y down), piece 1 first.
    public List<Vector2> piecesPositions;
    public Vector2 outlinePosition;
    public float puzzleScale;
    public float puzzleOffsetY;
    public float paintScale;
    public float paintOffsetY;
}

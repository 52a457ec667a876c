using SkiaSharp;

namespace Tessaly.ContentTool.Art;

/// <summary>Where the puzzle scene puts the board (the page's outline) over a background: scaled by
/// the initial scale times 0.95 of the tighter screen direction against the 1024 x 768 page, centred,
/// with the background stretched over the whole screen. The puzzle scene must use the same initial
/// scale, or tappable figures placed clear of this rectangle end up behind the board.</summary>
public static class PuzzleBoard
{
    public const float InitialScale = 0.75f;
    public const float ScreenFill = 0.95f;

    /// <summary>The board in pixels of a 4:3 background (1024 x 768): 729.6 x 547.2, centred.</summary>
    public static readonly SKRect At4x3 = In(1024, 768);

    /// <summary>The board in pixels of an 18:9 background (1536 x 768 on a 2:1 screen): 729.6 x 547.2, centred.</summary>
    public static readonly SKRect At18x9 = In(1536, 768);

    public static SKRect For(int backgroundWidth) => backgroundWidth > 1024 ? At18x9 : At4x3;

    static SKRect In(float w, float h)
    {
        float k = InitialScale * Math.Min(h / PageArt.Height, w / PageArt.Width) * ScreenFill;
        float bw = PageArt.Width * k, bh = PageArt.Height * k;
        return new SKRect((w - bw) / 2, (h - bh) / 2, (w + bw) / 2, (h + bh) / 2);
    }
}

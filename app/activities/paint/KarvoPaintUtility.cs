using Engine;
using Engine.Rendering;
using Karvo.Framework;

/// Says what the line art of a page is, labels its closed areas with region ids, and copies
/// textures into render textures for the paint materials.
///
/// Region-id mask: one pixel per page pixel, bottom row first. Id n is stored in 16 bits, low byte
/// in red and high byte in green, with alpha 255 marking a labelled pixel; unlabelled pixels are
/// (0, 0, 0, 0). Id 0 is never given, so it means "line art or unreached"; id 1 is the first area
/// found (on a page with a margin, the outside), whose see-through pixels keep their colour.
public class KarvoPaintUtility : KarvoBehaviour
{
    /// The largest id a mask pixel can carry; areas found after it stay unlabelled.
    public const int MaxRegionId = 0xFFFF;

    public Color32 BorderColor { get; set; } = new(0, 0, 0, 255);
    public Color32 BucketColor { get; set; } = new(255, 255, 255, 255);
    public Color32 ClosedAreaColor { get; set; } = new(255, 255, 255, 255);
    public byte PaintThreshold { get; set; } = 10;

    /// The property ids of the paint materials.
    public sealed class ShaderIdContainer
    {
        public int mainTexturePropertyID { get; set; } = Shader.PropertyToID("_MainTex");
        public int maskTexturePropertyID { get; set; } = Shader.PropertyToID("_MaskTex");
        public int bgTexturePropertyID { get; set; } = Shader.PropertyToID("_BgTex");
        public int brushTexturePropertyID { get; set; } = Shader.PropertyToID("_Brush");
        public int brushScalePropertyID { get; set; } = Shader.PropertyToID("_BrushScale");
        public int brushRotatePropertyID { get; set; } = Shader.PropertyToID("_BrushRotate");
        public int brushColorPropertyID { get; set; } = Shader.PropertyToID("_ControlColor");
        public int paintUVPropertyID { get; set; } = Shader.PropertyToID("_PaintUV");
        public int lineEndUVPropertyID { get; set; } = Shader.PropertyToID("_LineEndUV");
        public int maskMinPropertyID { get; set; } = Shader.PropertyToID("_IDMaskMin");
        public int maskMaxPropertyID { get; set; } = Shader.PropertyToID("_IDMaskMax");
        public int maskIsEraserID { get; set; } = Shader.PropertyToID("_isEraser");
        public int maskIsGlitterID { get; set; } = Shader.PropertyToID("_isGlitter");
    }

    /// The label of a region id.
    public static Color32 MaskLabel(int id) => new((byte)(id & 0xFF), (byte)((id >> 8) & 0xFF), 0, 255);

    /// The region id a mask pixel carries; 0 when unlabelled.
    public static int RegionId(Color32 mask) => mask.A == 255 ? mask.R | (mask.G << 8) : 0;

    bool IsBorderColor(Color32 c) => c.R < PaintThreshold && c.G < PaintThreshold && c.B < PaintThreshold && c.A == 255;

    readonly Stack<int> pending = new();

    /// Labels the 4-connected area holding pixelIndex with maskId (its low 16 bits); true when at
    /// least one pixel was labelled. Area pixels that are not fully opaque take ClosedAreaColor,
    /// except in region 1. Rows never wrap into each other. Works row span by row span: the same
    /// pixels as a pixel queue, visiting each far fewer times.
    public unsafe bool FloodFill(int pixelIndex, ref Color32[] sourcePixels, ref Color32[] maskPixels, int maskId, int width, int height)
    {
        if ((uint)pixelIndex >= (uint)sourcePixels.Length || maskPixels.Length != sourcePixels.Length || sourcePixels.Length < width * height)
            throw new ArgumentOutOfRangeException(nameof(pixelIndex), $"pixel {pixelIndex} of a {width}x{height} page with {sourcePixels.Length} pixels and {maskPixels.Length} mask pixels");
        fixed (Color32* s = sourcePixels)
        fixed (Color32* m = maskPixels)
            return Fill((uint*)s, (uint*)m, pixelIndex, Pack(MaskLabel(maskId)), maskId != 1, width, height);
    }

    unsafe bool Fill(uint* src, uint* mask, int seed, uint label, bool recolour, int width, int height)
    {
        uint t = PaintThreshold;
        if (!Fillable(src, mask, seed, t)) return false;
        uint closed = Pack(ClosedAreaColor);
        pending.Clear();
        pending.Push(seed);
        while (pending.Count > 0)
        {
            int start = pending.Pop();
            if (!Fillable(src, mask, start, t)) continue;
            int y = start / width, row = y * width;
            int left = start, right = start;
            while (left > row && Fillable(src, mask, left - 1, t)) left--;
            while (right < row + width - 1 && Fillable(src, mask, right + 1, t)) right++;
            for (int i = left; i <= right; i++)
            {
                mask[i] = label;
                if (recolour && src[i] >> 24 != 255) src[i] = closed;
            }
            if (y > 0) PushRuns(src, mask, left - width, right - width, t);
            if (y < height - 1) PushRuns(src, mask, left + width, right + width, t);
        }
        return true;
    }

    internal static uint Pack(Color32 c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    // Pixels as little-endian words: red in the low byte, alpha in the high one.
    static unsafe bool Fillable(uint* src, uint* mask, int i, uint threshold)
    {
        if (mask[i] >> 24 == 255) return false;
        uint c = src[i];
        return c >> 24 != 255 || (c & 0xFF) >= threshold || (c >> 8 & 0xFF) >= threshold || (c >> 16 & 0xFF) >= threshold;
    }

    /// Queues the first pixel of each fillable run between from and to (one row).
    unsafe void PushRuns(uint* src, uint* mask, int from, int to, uint threshold)
    {
        bool inRun = false;
        for (int i = from; i <= to; i++)
        {
            bool f = Fillable(src, mask, i, threshold);
            if (f && !inRun) pending.Push(i);
            inRun = f;
        }
    }

    /// The pixel-queue fill, kept as the reference the span fill and the run labelling must match
    /// (tests, benchmarks).
    internal bool QueueFloodFill(int pixelIndex, Color32[] sourcePixels, Color32[] maskPixels, int maskId, int width, int height)
    {
        if (IsBorderColor(sourcePixels[pixelIndex]) || maskPixels[pixelIndex].A == 255) return false;
        var label = MaskLabel(maskId);
        var queue = new Queue<int>();
        queue.Enqueue(pixelIndex);
        while (queue.Count > 0)
        {
            int b = queue.Dequeue();
            if (IsBorderColor(sourcePixels[b]) || maskPixels[b].A == 255) continue;
            maskPixels[b] = label;
            if (maskId != 1 && sourcePixels[b].A != 255) sourcePixels[b] = ClosedAreaColor;
            int x = b % width, y = b / width;
            if (x != 0) queue.Enqueue(b - 1);
            if ((b + 1) % width != 0) queue.Enqueue(b + 1);
            if (y != 0) queue.Enqueue(b - width);
            if (y != height - 1) queue.Enqueue(b + width);
        }
        return true;
    }

    /// Labels a whole page: seeds at index 0 and every gridSpace-th index after it, ids counting
    /// up from 1 in the order seeds find new areas, as FloodFill seed by seed would. Returns the
    /// number of areas labelled; areas past <see cref="MaxRegionId"/> stay unlabelled, with a warning.
    public unsafe int LabelPage(Color32[] sourcePixels, Color32[] maskPixels, int width, int height, int gridSpace)
    {
        if (gridSpace < 1) throw new ArgumentOutOfRangeException(nameof(gridSpace), gridSpace, "the seed step is at least 1");
        int count = width * height;
        if (sourcePixels.Length < count || maskPixels.Length < count)
            throw new ArgumentException($"a {width}x{height} page needs {count} pixels; {sourcePixels.Length} and {maskPixels.Length} mask pixels given");
        fixed (Color32* s = sourcePixels)
        fixed (Color32* m = maskPixels)
        {
            int areas = RunLabelling.Label((uint*)s, (uint*)m, width, height, gridSpace, PaintThreshold, Pack(ClosedAreaColor), MaxRegionId, out bool overflow);
            if (overflow) Log.Warning($"the page has more than {MaxRegionId} closed areas; the rest stay unpaintable");
            return areas;
        }
    }

    /// A new render texture holding a copy of baseTex, bound to the material's property. The caller
    /// owns it and releases it.
    public RenderTexture SetupRenderTexture(Texture baseTex, int propertyID, Material material)
    {
        ArgumentNullException.ThrowIfNull(baseTex);
        ArgumentNullException.ThrowIfNull(material);
        var rt = new RenderTexture(baseTex.Width, baseTex.Height) { Name = "Paint canvas", Filter = baseTex.Filter };
        rt.Create();
        Graphics.Blit(baseTex, rt);
        material.SetTexture(propertyID, rt);
        return rt;
    }
}

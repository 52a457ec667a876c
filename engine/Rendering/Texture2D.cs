namespace Engine.Rendering;

/// An RGBA8 texture with CPU pixels, bottom row first: pixel (x, y) is index x + y * Width.
/// Changes reach the GPU at <see cref="Apply"/> (at once on the GL thread, else at the next use there).
public sealed class Texture2D : Texture
{
    Color32[] pixels;
    bool dirty = true;
    uint gpuId;
    int gpuWidth, gpuHeight;

    public Texture2D(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        pixels = new Color32[width * height];
    }

    /// Readable is always true here; kept because page code checks it before reading pixels.
    public bool IsReadable => true;

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// The pixels without a copy; callers that change them must call <see cref="Apply"/>.
    public Span<Color32> PixelSpan => pixels;

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != pixels.Length)
            throw new ArgumentException($"{colors.Length} pixels given for a {Width}x{Height} texture ({pixels.Length} needed)", nameof(colors));
        colors.CopyTo(pixels, 0);
    }

    public Color32 GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => pixels[Index(x, y)] = color;

    /// Fills the whole texture with one colour.
    public void Fill(Color32 color) => Array.Fill(pixels, color);

    /// New size; the pixels become transparent black.
    public void Reinitialize(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        pixels = new Color32[width * height];
        dirty = true;
    }

    /// Sends the CPU pixels to the GPU: now on the GL thread, else at the next use there.
    public void Apply()
    {
        dirty = true;
        if (Gpu.OnGlThread) GpuId();
    }

    /// Copies a rectangle of the active render texture (or of the screen when none is active) into
    /// this texture at (destX, destY). All in pixels from the bottom-left; parts outside either are
    /// skipped. Only the rectangle is read, so a large target can be read in strips, a few a frame.
    /// No-op without a GL device.
    public void ReadPixels(Rect source, int destX, int destY)
    {
        if (!Gpu.CheckThread("ReadPixels")) return;
        var (w, h) = Gpu.ActiveTargetSize();
        int sx = (int)source.X, sy = (int)source.Y, sw = (int)source.Width, sh = (int)source.Height;
        // Clipped to the target and to this texture, the same rectangle on both.
        int x0 = Math.Max(Math.Max(sx, 0), sx - destX), y0 = Math.Max(Math.Max(sy, 0), sy - destY);
        int x1 = Math.Min(Math.Min(sx + sw, w), sx - destX + Width), y1 = Math.Min(Math.Min(sy + sh, h), sy - destY + Height);
        if (x1 <= x0 || y1 <= y0) return;
        int cw = x1 - x0, ch = y1 - y0, tx = destX + x0 - sx, ty = destY + y0 - sy;
        if (tx == 0 && cw == Width)
        {
            Gpu.ReadActiveTarget(x0, y0, cw, ch, pixels.AsSpan(ty * Width, cw * ch));
            return;
        }
        var read = new Color32[cw * ch];
        Gpu.ReadActiveTarget(x0, y0, cw, ch, read);
        for (int row = 0; row < ch; row++)
            read.AsSpan(row * cw, cw).CopyTo(pixels.AsSpan(tx + (ty + row) * Width, cw));
    }

    /// A texture from PNG or JPG bytes (rows flipped to bottom row first); none, with a warning, when
    /// the bytes are no image. source names where the bytes came from (a file) in that warning.
    public static Texture2D? LoadPng(byte[] data, string? source = null)
    {
        try { return ImageCodec.Decode(data); }
        catch (InvalidDataException e)
        {
            Log.Warning(source is null ? $"image could not be decoded ({e.Message})" : $"image '{source}' could not be decoded ({e.Message})");
            return null;
        }
    }

    /// Replaces size and pixels from PNG or JPG bytes; false (and unchanged) when they are no image.
    public bool LoadImage(byte[] data)
    {
        var loaded = LoadPng(data);
        if (loaded is null) return false;
        Width = loaded.Width;
        Height = loaded.Height;
        pixels = loaded.pixels;
        Apply();
        return true;
    }

    public byte[] EncodeToPng() => PngEncoder.Encode(pixels, Width, Height);

    /// Baseline JPG; quality 1 to 100 (clamped).
    public byte[] EncodeToJpg(int quality = 75) => JpgEncoder.Encode(pixels, Width, Height, quality);

    internal override uint GpuId()
    {
        if (!Gpu.OnGlThread || IsDestroyed) return 0;
        if (dirty || gpuId == 0)
        {
            dirty = false;
            if (gpuId != 0 && (gpuWidth != Width || gpuHeight != Height)) { Gpu.DeleteTexture(gpuId); gpuId = 0; }
            if (gpuId == 0)
            {
                gpuId = Gpu.CreateTexture(pixels, Width, Height);
                gpuWidth = Width;
                gpuHeight = Height;
                samplerDirty = true;
            }
            else Gpu.UpdateTexture(gpuId, pixels, Width, Height);
        }
        ApplySampler(gpuId);
        return gpuId;
    }

    protected override void OnAssetDestroyed()
    {
        if (gpuId != 0) Gpu.DeleteTexture(gpuId);
        gpuId = 0;
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width}x{Height} texture");
        return x + y * Width;
    }

    static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 16384L * 16384L)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} is not allowed");
    }
}

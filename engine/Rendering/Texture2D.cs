namespace Engine.Rendering;

/// An RGBA8 texture with CPU pixels, bottom row first: pixel (x, y) is index x + y * Width.
/// Changes reach the GPU at <see cref="Apply"/> (at once on the GL thread, else at the next use there).
/// A texture made by <see cref="DecodeLater"/> knows its size at once and decodes its pixels on first use.
public sealed class Texture2D : Texture
{
    Color32[] pixels;
    bool dirty = true;
    uint gpuId;
    int gpuWidth, gpuHeight;
    // Encoded bytes still to be decoded, and what names them in the error line if they cannot be.
    volatile byte[]? encoded;
    string? source;
    readonly Lock decoding = new();

    public Texture2D(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        pixels = new Color32[width * height];
    }

    Texture2D(int width, int height, byte[] encoded, string source)
    {
        Width = width;
        Height = height;
        pixels = [];
        this.encoded = encoded;
        this.source = source;
    }

    /// A texture of PNG or JPG bytes whose size is read from the header now and whose pixels are
    /// decoded on first use (pixels, upload, encode), on whichever thread uses them first. Throws
    /// InvalidDataException when the header is no image. When the rest of the bytes cannot be decoded,
    /// that first use logs an error naming <paramref name="source"/> and the texture stays transparent.
    public static Texture2D DecodeLater(byte[] data, string source)
    {
        var (width, height) = ImageCodec.ReadSize(data);
        return new Texture2D(width, height, data, source);
    }

    /// False while the pixels of <see cref="DecodeLater"/> wait for their first use.
    public bool IsDecoded => encoded is null;

    /// Why the bytes of <see cref="DecodeLater"/> could not be decoded; none otherwise.
    public string? DecodeError { get; private set; }

    /// Decodes waiting pixels now (no-op when there are none); false when they could not be decoded
    /// (<see cref="DecodeError"/> says why; the error was logged once).
    public bool Decode()
    {
        _ = Pixels;
        return DecodeError is null;
    }

    /// Starts decoding the waiting pixels of these textures side by side on worker threads, for a screen
    /// that knows which pictures its first frame draws: they decode while it builds (a use meanwhile
    /// waits for its own picture). The task ends when all are decoded; damage is logged as at any use.
    public static Task DecodeAhead(IEnumerable<Texture2D?> textures)
    {
        var waiting = textures.OfType<Texture2D>().Where(t => !t.IsDecoded).Distinct().ToArray();
        return waiting.Length == 0 ? Task.CompletedTask : Task.Run(() => Parallel.ForEach(waiting, t => t.Decode()));
    }

    Color32[] Pixels => encoded is null ? pixels : DecodeWaiting();

    Color32[] DecodeWaiting()
    {
        lock (decoding)
        {
            if (encoded is { } bytes)
            {
                Color32[] made;
                try
                {
                    var t = ImageCodec.Decode(bytes);
                    if (t.Width != Width || t.Height != Height)
                        throw new InvalidDataException($"the picture is {t.Width}x{t.Height}, not the {Width}x{Height} its header gives");
                    made = t.pixels;
                }
                catch (InvalidDataException e)
                {
                    DecodeError = e.Message;
                    made = new Color32[Width * Height];
                    Log.Error($"{source}: the picture could not be decoded ({e.Message}); it is drawn transparent");
                }
                pixels = made;
                encoded = null;
                source = null;
            }
            return pixels;
        }
    }

    /// Readable is always true here; kept because page code checks it before reading pixels.
    public bool IsReadable => true;

    public Color32[] GetPixels32() => (Color32[])Pixels.Clone();

    /// The pixels without a copy; callers that change them must call <see cref="Apply"/>.
    public Span<Color32> PixelSpan => Pixels;

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != Width * Height)
            throw new ArgumentException($"{colors.Length} pixels given for a {Width}x{Height} texture ({Width * Height} needed)", nameof(colors));
        colors.CopyTo(Pixels, 0);
    }

    public Color32 GetPixel(int x, int y) => Pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => Pixels[Index(x, y)] = color;

    /// Fills the whole texture with one colour.
    public void Fill(Color32 color) => Array.Fill(Pixels, color);

    /// New size; the pixels become transparent black.
    public void Reinitialize(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        lock (decoding)
        {
            pixels = new Color32[width * height];
            encoded = null;
        }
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
        var pixels = Pixels;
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
        lock (decoding)
        {
            pixels = loaded.pixels;
            encoded = null;
        }
        Apply();
        return true;
    }

    public byte[] EncodeToPng() => PngEncoder.Encode(Pixels, Width, Height);

    /// Baseline JPG; quality 1 to 100 (clamped).
    public byte[] EncodeToJpg(int quality = 75) => JpgEncoder.Encode(Pixels, Width, Height, quality);

    internal override uint GpuId()
    {
        if (!Gpu.OnGlThread || IsDestroyed) return 0;
        if (dirty || gpuId == 0)
        {
            dirty = false;
            if (gpuId != 0 && (gpuWidth != Width || gpuHeight != Height)) { Gpu.DeleteTexture(gpuId); gpuId = 0; }
            if (gpuId == 0)
            {
                gpuId = Gpu.CreateTexture(Pixels, Width, Height);
                gpuWidth = Width;
                gpuHeight = Height;
                samplerDirty = true;
            }
            else Gpu.UpdateTexture(gpuId, Pixels, Width, Height);
        }
        ApplySampler(gpuId);
        return gpuId;
    }

    protected override void OnAssetDestroyed()
    {
        if (gpuId != 0) Gpu.DeleteTexture(gpuId);
        gpuId = 0;
        encoded = null;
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

namespace Engine.Rendering;

/// An RGBA8 texture that cameras and blits draw into; no depth buffer. Persistent ones are made with
/// `new` and freed with <see cref="Release"/> or Destroy; temporary ones come from a pool
/// (<see cref="GetTemporary"/>, <see cref="ReleaseTemporary"/>). Readback: <see cref="Texture2D.ReadPixels"/>
/// with this as <see cref="Active"/>.
public sealed class RenderTexture : Texture
{
    static readonly List<(RenderTexture Texture, int ReleasedFrame)> pool = [];
    static readonly HashSet<RenderTexture> lent = [];
    const int PoolFrames = 60;

    internal uint framebuffer, colorTexture;
    bool created;

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
            throw new ArgumentOutOfRangeException(nameof(width), $"render texture size {width}x{height} is not allowed");
        Width = width;
        Height = height;
        Name = $"RenderTexture {width}x{height}";
    }

    /// Where <see cref="Texture2D.ReadPixels"/> reads from; none: the window.
    public static RenderTexture? Active { get; set; }

    public bool IsCreated => created && !IsDestroyed;

    /// Makes the GPU side now (on the GL thread; elsewhere at first use). Contents start transparent black.
    public bool Create()
    {
        if (IsDestroyed) return false;
        created = true;
        if (Gpu.OnGlThread) return GpuId() != 0;
        return true;
    }

    /// Frees the GPU side; it is made again, cleared, at the next use.
    public void Release()
    {
        created = false;
        FreeGpu();
    }

    internal override uint GpuId()
    {
        if (!Gpu.OnGlThread || IsDestroyed) return 0;
        created = true;
        if (framebuffer == 0)
        {
            (framebuffer, colorTexture) = Gpu.CreateRenderTarget(Width, Height);
            samplerDirty = true;
        }
        ApplySampler(colorTexture);
        return colorTexture;
    }

    void FreeGpu()
    {
        if (framebuffer != 0) Gpu.DeleteRenderTarget(framebuffer, colorTexture);
        framebuffer = colorTexture = 0;
    }

    protected override void OnAssetDestroyed()
    {
        FreeGpu();
        if (Active == this) Active = null;
    }

    /// A texture of that size from the pool, or a new one; contents are undefined until drawn.
    public static RenderTexture GetTemporary(int width, int height)
    {
        Runtime.GetSystem<RenderingSystem>(); // it trims the pool
        for (int i = 0; i < pool.Count; i++)
        {
            var t = pool[i].Texture;
            if (t.Width != width || t.Height != height || t.IsDestroyed) continue;
            pool.RemoveAt(i);
            lent.Add(t);
            t.Filter = FilterMode.Bilinear;
            t.WrapMode = TextureWrapMode.Clamp;
            return t;
        }
        var made = new RenderTexture(width, height) { Name = $"Temporary {width}x{height}" };
        lent.Add(made);
        return made;
    }

    /// Gives a temporary texture back to the pool; a texture not from the pool is refused with a warning.
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null) return;
        if (!lent.Remove(texture))
        {
            Log.Warning($"'{texture.Name}' is not a lent temporary render texture; not released");
            return;
        }
        if (Active == texture) Active = null;
        pool.Add((texture, Clock.FrameCount));
    }

    /// Pooled textures unused for a while are freed.
    internal static void TrimPool(int frame)
    {
        for (int i = pool.Count - 1; i >= 0; i--)
        {
            if (frame - pool[i].ReleasedFrame < PoolFrames) continue;
            DestroyImmediate(pool[i].Texture);
            pool.RemoveAt(i);
        }
    }

    internal static int PooledCount => pool.Count;

    /// The run ends: every temporary texture is freed.
    internal static void FreeAll()
    {
        foreach (var (t, _) in pool) DestroyImmediate(t);
        pool.Clear();
        foreach (var t in lent) DestroyImmediate(t);
        lent.Clear();
        Active = null;
    }
}

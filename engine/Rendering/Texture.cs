namespace Engine.Rendering;

public enum FilterMode { Point, Bilinear }

public enum TextureWrapMode { Clamp, Repeat }

/// A texture the GPU can sample: a <see cref="Texture2D"/> with CPU pixels, or a <see cref="RenderTexture"/>.
/// GPU objects are made lazily on the GL thread; without a GL device only the CPU side exists.
public abstract class Texture : EngineObject
{
    FilterMode filter = FilterMode.Bilinear;
    TextureWrapMode wrap = TextureWrapMode.Clamp;
    private protected bool samplerDirty = true;

    public int Width { get; private protected set; }
    public int Height { get; private protected set; }

    public FilterMode Filter
    {
        get => filter;
        set { if (filter != value) { filter = value; samplerDirty = true; } }
    }

    public TextureWrapMode WrapMode
    {
        get => wrap;
        set { if (wrap != value) { wrap = value; samplerDirty = true; } }
    }

    /// The GL texture, made or refreshed now; 0 without a GL device. GL thread only.
    internal abstract uint GpuId();

    private protected void ApplySampler(uint id)
    {
        if (!samplerDirty || id == 0) return;
        samplerDirty = false;
        Gpu.SetSampler(id, filter, wrap);
    }
}

using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// Whole-texture GPU work: blits through materials. Like all GL work, only on the GL thread; without a
/// GL device (headless runs) it does nothing.
public static class Graphics
{
    /// A GL device exists (the window host or a test's GL thread made one).
    public static bool IsAvailable => Gpu.Available;

    /// This thread may make GL calls.
    public static bool IsGlThread => Gpu.OnGlThread;

    /// Draws source over the whole of dest (none: the window) through the material, whose "_MainTex"
    /// is the source; no material: a plain copy. The result overwrites dest, alpha included.
    public static void Blit(Texture source, RenderTexture? dest, Material? material = null) => BlitCore(source, dest, material, null);

    /// The same blit, writing only dest's pixels inside area (pixels from the bottom-left, widened to
    /// whole pixels and clipped to dest); the rest keep their content. Every written pixel is exactly
    /// what the whole blit gives it, so small changes to a large target cost only their own pixels.
    public static void Blit(Texture source, RenderTexture? dest, Material? material, Rect area) => BlitCore(source, dest, material, area);

    static void BlitCore(Texture source, RenderTexture? dest, Material? material, Rect? area)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, dest)) throw new ArgumentException($"'{source.Name}' cannot be blitted into itself", nameof(dest));
        if (!Gpu.CheckThread("Graphics.Blit")) return;
        if (!EngineObject.IsAlive(source)) { Log.Warning("blit from a destroyed texture skipped"); return; }
        Gpu.PushTarget(dest is not null && EngineObject.IsAlive(dest) ? dest : null);
        bool scissor = false;
        try
        {
            if (area is { } a)
            {
                int x0 = Math.Max(0, (int)MathF.Floor(a.XMin)), y0 = Math.Max(0, (int)MathF.Floor(a.YMin));
                int x1 = Math.Min(Gpu.TargetWidth, (int)MathF.Ceiling(a.XMax)), y1 = Math.Min(Gpu.TargetHeight, (int)MathF.Ceiling(a.YMax));
                if (x1 <= x0 || y1 <= y0) return;
                // The whole quad is drawn under a scissor, so each pixel is shaded exactly as in a full blit.
                Gpu.Scissor(x0, y0, x1 - x0, y1 - y0);
                scissor = true;
            }
            Gpu.SetProjection(Gpu.Ortho(0, 1, 0, 1));
            Rlgl.DisableColorBlend();
            if (!Draw.Begin(source, material, DrawMode.Quads, out bool custom)) return;
            Rlgl.Color4ub(255, 255, 255, 255);
            Vertex(0, 0); Vertex(1, 0); Vertex(1, 1); Vertex(0, 1);
            Draw.End(custom);
            Gpu.CountBlit();
        }
        finally
        {
            Gpu.Flush();
            if (scissor) Gpu.RestoreClip();
            Rlgl.EnableColorBlend();
            Gpu.PopTarget();
        }
    }

    /// Draws triangles (every three vertices one) into target in one pass, through the material's
    /// shader with the blend chosen for this draw, outside any camera: positions are the target's
    /// pixels from its bottom-left corner. Every texture property of the material is bound ("_MainTex"
    /// too, when the shader has it); "_ScreenParams" holds the target's size. Later triangles blend
    /// over earlier ones, so overlapping ones compose in order without reading the target.
    public static void DrawTriangles(RenderTexture target, Material material, BlendState blend, ReadOnlySpan<BatchVertex> vertices)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(material);
        if (vertices.Length % 3 != 0) throw new ArgumentException($"{vertices.Length} vertices do not make whole triangles", nameof(vertices));
        if (!Gpu.CheckThread("Graphics.DrawTriangles") || vertices.IsEmpty) return;
        if (!EngineObject.IsAlive(target)) { Log.Warning("triangles into a destroyed render texture skipped"); return; }
        Gpu.PushTarget(target);
        try { Gpu.DrawBatch(material, blend, vertices); }
        finally { Gpu.PopTarget(); }
    }

    /// What the engine has drawn so far (see <see cref="GpuCounters"/>); zero without a GL device.
    public static GpuCounters Counters => Gpu.Counters;

    /// GL textures and render targets alive now (GPU memory held by textures); 0 without a GL device.
    public static int LiveGpuTextures => Gpu.LiveTextures;

    static void Vertex(float x, float y)
    {
        Rlgl.TexCoord2f(x, y);
        Rlgl.Vertex2f(x, y);
    }

    /// The window's pixels as shown now, bottom row first; none without a GL device.
    public static Texture2D? ReadScreen()
    {
        if (!Gpu.CheckThread("Graphics.ReadScreen")) return null;
        var saved = RenderTexture.Active;
        RenderTexture.Active = null;
        try
        {
            var (w, h) = Gpu.ActiveTargetSize();
            var texture = new Texture2D(w, h);
            Gpu.ReadActiveTarget(0, 0, w, h, texture.PixelSpan);
            return texture;
        }
        finally { RenderTexture.Active = saved; }
    }

    internal static Vector2 TargetSize => new(Gpu.TargetWidth, Gpu.TargetHeight);
}

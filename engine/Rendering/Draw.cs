using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// Immediate drawing for renderers and the UI, valid inside step 8 of the frame (or a manual render)
/// on the GL thread. Without a GL device every call does nothing. Positions are in the current
/// space: a camera's world (<see cref="BeginCamera"/>, and inside renderers) or pixels from the
/// bottom-left of the current target (<see cref="BeginScreenSpace"/>).
public static class Draw
{
    static readonly Stack<Matrix4x4> projections = new();
    static readonly Stack<bool> cameraPushes = new();

    /// A textured quad; corners counter-clockwise from the bottom-left, uv normalised (y up).
    public static void Quad(Texture? texture, ReadOnlySpan<Vector2> corners, Rect uv, Color color, Material? material = null)
    {
        if (corners.Length != 4) throw new ArgumentException($"a quad has 4 corners, not {corners.Length}", nameof(corners));
        if (!Gpu.CheckThread("Draw.Quad")) return;
        Span<Vector2> uvs = [new(uv.XMin, uv.YMin), new(uv.XMax, uv.YMin), new(uv.XMax, uv.YMax), new(uv.XMin, uv.YMax)];
        var c = (Color32)color;
        if (!Begin(texture, material, DrawMode.Quads, out bool custom)) return;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }
        End(custom);
    }

    /// Indexed triangles with a colour per vertex.
    public static void Triangles(Texture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors,
        ReadOnlySpan<int> indices, Material? material = null)
    {
        if (uvs.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"{positions.Length} positions need as many uvs ({uvs.Length}) and colours ({colors.Length})");
        if (indices.Length % 3 != 0) throw new ArgumentException($"{indices.Length} indices do not make whole triangles", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentOutOfRangeException(nameof(indices), i, "index past the vertices");
        if (!Gpu.CheckThread("Draw.Triangles")) return;
        if (!Begin(texture, material, DrawMode.Triangles, out bool custom)) return;
        foreach (var i in indices)
        {
            var c = (Color32)colors[i];
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
            Rlgl.Vertex2f(positions[i].X, positions[i].Y);
        }
        End(custom);
    }

    /// Text in the font; position is the bottom-left corner of the first line's box, size its height.
    public static void Text(Font font, string text, Vector2 position, float size, Color color)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (string.IsNullOrEmpty(text) || !Gpu.CheckThread("Draw.Text")) return;
        font.DrawText(text, position, size, color);
    }

    /// Binds the texture (white when none) and the material; false when the material's shader is broken.
    /// Then starts the primitive. The batch starts a new draw when the texture changes (keeping a stale
    /// primitive kind) and when the primitive changes (on the default texture), so the texture is set
    /// both before and after the primitive begins: either way the draw ends up with both right.
    internal static bool Begin(Texture? texture, Material? material, DrawMode mode, out bool custom)
    {
        uint tex = texture is not null && EngineObject.IsAlive(texture) ? texture.GpuId() : 0;
        if (tex == 0) tex = Rlgl.GetTextureIdDefault();
        custom = material is not null && !material.Shader.IsDefault;
        if (custom && !ShaderCache.Bind(material!)) return false;
        Rlgl.SetTexture(tex);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(tex);
        return true;
    }

    /// Ends the primitive begun by <see cref="Begin"/> and unbinds.
    internal static void End(bool custom)
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (custom) ShaderCache.Unbind();
    }

    /// Clips drawing to a rectangle of the current target's pixels (bottom-left origin); nests by intersection.
    public static void PushClip(Rect screenPixels)
    {
        if (Gpu.CheckThread("Draw.PushClip")) Gpu.PushClip(screenPixels);
    }

    public static void PopClip()
    {
        if (Gpu.CheckThread("Draw.PopClip")) Gpu.PopClip();
    }

    /// Pixel coordinates of the current target until <see cref="EndScreenSpace"/>.
    public static void BeginScreenSpace()
    {
        if (!Gpu.CheckThread("Draw.BeginScreenSpace")) return;
        projections.Push(Gpu.Projection);
        Gpu.SetProjection(Gpu.Ortho(0, Gpu.TargetWidth, 0, Gpu.TargetHeight));
    }

    public static void EndScreenSpace()
    {
        if (!Gpu.CheckThread("Draw.EndScreenSpace")) return;
        if (projections.Count > 0) Gpu.SetProjection(projections.Pop());
    }

    /// The camera's target and world view until <see cref="EndCamera"/>.
    public static void BeginCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (!Gpu.CheckThread("Draw.BeginCamera")) return;
        Gpu.PushTarget(EngineObject.IsAlive(camera.TargetTexture) ? camera.TargetTexture : null);
        var v = camera.ViewRect;
        Gpu.SetProjection(Gpu.Ortho(v.XMin, v.XMax, v.YMin, v.YMax));
        cameraPushes.Push(true);
    }

    public static void EndCamera()
    {
        if (!Gpu.CheckThread("Draw.EndCamera")) return;
        if (cameraPushes.Count == 0) return;
        cameraPushes.Pop();
        Gpu.PopTarget();
    }

    /// Fills the current target with a colour.
    public static void Clear(Color color)
    {
        if (Gpu.CheckThread("Draw.Clear")) Gpu.Clear(color);
    }
}

using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Rendering;

/// The one GL context and the thread that made it. Every GL call goes through here, on that thread.
/// Without a context (headless runs) nothing is drawn and callers skip their GPU work.
internal static unsafe class Gpu
{
    static volatile int glThread = -1;
    static readonly ConcurrentQueue<Action> deferred = new();
    static readonly Stack<TargetState> targets = new();
    static readonly Stack<Rect> clips = new();
    // Clips belong to their target: a pushed target starts unclipped and gets its outer clips back when popped.
    static readonly Stack<Rect[]> outerClips = new();
    static TargetState current;
    static int liveTextures;
    static long blits, batches, targetSwitches;
    // The triangle batches' own vertex array and buffer, grown as batches need.
    static uint batchArray, batchBuffer;
    static int batchBufferBytes;
    static readonly List<uint> batchAttributes = [];

    public static int LiveTextures => liveTextures;

    record struct TargetState(uint Framebuffer, int Width, int Height, Matrix4x4 Projection);

    public static bool Available => glThread != -1;

    public static bool OnGlThread => glThread == Environment.CurrentManagedThreadId;

    /// False without a GL device (the caller does nothing); throws on any thread but the GL thread,
    /// because GL calls from another thread fail without a word.
    public static bool CheckThread(string what)
    {
        if (!Available) return false;
        if (!OnGlThread)
            throw new InvalidOperationException($"{what} was called on thread {Environment.CurrentManagedThreadId}; GL work belongs on thread {glThread}, which made the context");
        return true;
    }

    /// The window (or a test's hidden window) made its context on this thread.
    public static void DeviceCreated()
    {
        glThread = Environment.CurrentManagedThreadId;
        readPixelsLooked = false;
        glReadPixels = null;
        blits = batches = targetSwitches = 0;
        batchArray = batchBuffer = 0;
        batchBufferBytes = 0;
        batchAttributes.Clear();
        targets.Clear();
        clips.Clear();
        outerClips.Clear();
        current = ScreenState();
        Rlgl.DisableBackfaceCulling();
    }

    /// A new frame on the window: drawing starts on the screen, at its current size.
    public static void BeginFrame()
    {
        targets.Clear();
        clips.Clear();
        outerClips.Clear();
        Rlgl.DisableScissorTest();
        current = ScreenState();
        Bind(current);
    }

    /// The context is about to go: GPU objects are forgotten (they die with it).
    public static void DeviceClosing()
    {
        Collect();
        if (batchBuffer != 0) Rlgl.UnloadVertexBuffer(batchBuffer);
        if (batchArray != 0) Rlgl.UnloadVertexArray(batchArray);
        batchArray = batchBuffer = 0;
        batchBufferBytes = 0;
        ShaderCache.Forget();
        liveTextures = 0;
        glThread = -1;
    }

    /// Runs the frees that other threads asked for.
    public static void Collect()
    {
        if (!OnGlThread) return;
        while (deferred.TryDequeue(out var free)) free();
    }

    static void OnGl(Action action)
    {
        if (!Available) return;
        if (OnGlThread) action();
        else deferred.Enqueue(action);
    }

    // ---- textures ----

    public static uint CreateTexture(Color32[] pixels, int width, int height)
    {
        liveTextures++;
        fixed (Color32* p = pixels)
            return Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    public static void UpdateTexture(uint id, Color32[] pixels, int width, int height)
    {
        Flush();
        fixed (Color32* p = pixels)
            Rlgl.UpdateTexture(id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    public static void SetSampler(uint id, FilterMode filter, TextureWrapMode wrap)
    {
        int f = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        int w = wrap == TextureWrapMode.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, f);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, f);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, w);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, w);
    }

    public static void DeleteTexture(uint id) => OnGl(() => { Flush(); Rlgl.UnloadTexture(id); liveTextures--; });

    public static (uint Framebuffer, uint Texture) CreateRenderTarget(int width, int height)
    {
        Flush();
        liveTextures++;
        uint fbo = Rlgl.LoadFramebuffer();
        uint tex = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) Log.Error($"render texture {width}x{height} could not be made complete by the GL driver");
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(0, 0, 0, 0);
        // Made in the middle of clipped drawing, it is still cleared whole.
        Rlgl.DisableScissorTest();
        Rlgl.ClearScreenBuffers();
        Bind(current);
        if (clips.Count > 0) { Rlgl.EnableScissorTest(); ScissorTo(clips.Peek()); }
        return (fbo, tex);
    }

    public static void DeleteRenderTarget(uint framebuffer, uint texture) => OnGl(() =>
    {
        Flush();
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(texture);
        liveTextures--;
        Bind(current);
    });

    /// The pixels of <see cref="RenderTexture.Active"/> (or the window), bottom row first.
    /// The size of what <see cref="ReadActiveTarget"/> reads: the active render texture, else the window.
    public static (int Width, int Height) ActiveTargetSize()
    {
        var rt = RenderTexture.Active;
        return rt is not null && EngineObject.IsAlive(rt) ? (rt.Width, rt.Height) : (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// Reads the rectangle (x, y, width, height) of the active render texture (or the window), which
    /// must lie inside it, into into, bottom row first; into has width * height pixels. Only that
    /// rectangle is copied, so a large target can be read a few rows at a time.
    public static void ReadActiveTarget(int x, int y, int width, int height, Span<Color32> into)
    {
        Flush();
        var rt = RenderTexture.Active;
        uint framebuffer = 0;
        if (rt is not null && EngineObject.IsAlive(rt))
        {
            rt.GpuId();
            framebuffer = rt.framebuffer;
        }
        var read = ReadPixelsEntry();
        if (read == null)
        {
            // No glReadPixels of our own: rlgl reads the whole target.
            var whole = ReadWholeTarget(rt is not null && EngineObject.IsAlive(rt) ? rt : null, out int w, out _);
            for (int row = 0; row < height; row++)
                whole.AsSpan((y + row) * w + x, width).CopyTo(into.Slice(row * width, width));
            return;
        }
        if (framebuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(framebuffer);
        fixed (Color32* p = into) read(x, y, width, height, GlRgba, GlUnsignedByte, p);
        Bind(current);
    }

    const uint GlRgba = 0x1908, GlUnsignedByte = 0x1401;
    static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> glReadPixels;
    static bool readPixelsLooked;

    /// glReadPixels as raylib's GL loader found it (rlgl reads only whole textures, or the screen from
    /// its corner); none where the library does not export its loader's entries.
    static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixelsEntry()
    {
        if (readPixelsLooked) return glReadPixels;
        readPixelsLooked = true;
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glReadPixels", out var slot))
            glReadPixels = *(delegate* unmanaged<int, int, int, int, uint, uint, void*, void>*)slot;
        return glReadPixels;
    }

    /// Whether reads copy only their rectangle (raylib's loader gave glReadPixels).
    internal static bool ReadsRectangles => ReadPixelsEntry() != null;

    static Color32[] ReadWholeTarget(RenderTexture? rt, out int width, out int height)
    {
        if (rt is not null)
        {
            width = rt.Width;
            height = rt.Height;
            uint id = rt.GpuId();
            var data = (Color32*)Rlgl.ReadTexturePixels(id, width, height, PixelFormat.UncompressedR8G8B8A8);
            try { return new ReadOnlySpan<Color32>(data, width * height).ToArray(); }
            finally { Raylib.MemFree(data); }
        }
        width = Raylib.GetRenderWidth();
        height = Raylib.GetRenderHeight();
        Rlgl.DisableFramebuffer();
        var screen = (Color32*)Rlgl.ReadScreenPixels(width, height);
        Bind(current);
        try
        {
            // The screen read comes top row first.
            var result = new Color32[width * height];
            for (int y = 0; y < height; y++)
                new ReadOnlySpan<Color32>(screen + (height - 1 - y) * width, width).CopyTo(result.AsSpan(y * width, width));
            return result;
        }
        finally { Raylib.MemFree(screen); }
    }

    // ---- targets and projection ----

    static TargetState ScreenState()
    {
        int w = Math.Max(1, Raylib.GetRenderWidth()), h = Math.Max(1, Raylib.GetRenderHeight());
        return new TargetState(0, w, h, Ortho(0, w, 0, h));
    }

    public static int TargetWidth => current.Width;
    public static int TargetHeight => current.Height;

    /// Draw into a render texture (none: the window) until <see cref="PopTarget"/>; the projection is its pixels.
    public static void PushTarget(RenderTexture? target)
    {
        Flush();
        uint before = current.Framebuffer;
        targets.Push(current);
        outerClips.Push(clips.ToArray());
        clips.Clear();
        Rlgl.DisableScissorTest();
        if (target is null) current = ScreenState();
        else
        {
            target.GpuId();
            current = new TargetState(target.framebuffer, target.Width, target.Height, Ortho(0, target.Width, 0, target.Height));
        }
        if (current.Framebuffer != before) targetSwitches++;
        Bind(current);
    }

    public static void PopTarget()
    {
        Flush();
        uint before = current.Framebuffer;
        current = targets.Count > 0 ? targets.Pop() : ScreenState();
        if (current.Framebuffer != before) targetSwitches++;
        Bind(current);
        clips.Clear();
        if (outerClips.TryPop(out var outer))
            for (int i = outer.Length - 1; i >= 0; i--) clips.Push(outer[i]);
        if (clips.Count == 0) { Rlgl.DisableScissorTest(); return; }
        Rlgl.EnableScissorTest();
        ScissorTo(clips.Peek());
    }

    /// The current target shows this world (or pixel) rectangle, y up.
    public static void SetProjection(Matrix4x4 projection)
    {
        Flush();
        current = current with { Projection = projection };
        LoadProjection(projection);
    }

    public static Matrix4x4 Projection => current.Projection;

    public static Matrix4x4 Ortho(float left, float right, float bottom, float top) =>
        Matrix4x4.CreateOrthographicOffCenter(left, right, bottom, top, -1000f, 1000f);

    static void Bind(TargetState state)
    {
        if (state.Framebuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(state.Framebuffer);
        Rlgl.Viewport(0, 0, state.Width, state.Height);
        LoadProjection(state.Projection);
        UseAlphaBlend();
    }

    static void LoadProjection(Matrix4x4 projection)
    {
        // rlgl keeps matrices in the column-vector convention: hand it the transpose.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// Colour blends over what is there; alpha adds coverage, so transparent targets end with the right alpha.
    public static void UseAlphaBlend()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public static void Clear(Color color)
    {
        Flush();
        var c = (Color32)color;
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
    }

    public static void Flush() => Rlgl.DrawRenderBatchActive();

    // ---- clipping ----

    public static void PushClip(Rect pixels)
    {
        Flush();
        var r = clips.Count > 0 ? Intersect(clips.Peek(), pixels) : pixels;
        clips.Push(r);
        Rlgl.EnableScissorTest();
        ScissorTo(r);
    }

    /// Limits drawing to a pixel rectangle of the current target, whatever the clip stack holds; undo with <see cref="RestoreClip"/>.
    public static void Scissor(int x, int y, int width, int height)
    {
        Flush();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
    }

    /// Back to the clip stack's rectangle, or no clipping.
    public static void RestoreClip()
    {
        Flush();
        if (clips.Count == 0) { Rlgl.DisableScissorTest(); return; }
        var r = clips.Peek();
        ScissorTo(r);
    }

    public static void PopClip()
    {
        Flush();
        if (clips.Count > 0) clips.Pop();
        if (clips.Count == 0) { Rlgl.DisableScissorTest(); return; }
        var r = clips.Peek();
        ScissorTo(r);
    }

    /// The pixels whose centres lie inside the rectangle, as the rasteriser covers a quad of that rectangle.
    static void ScissorTo(Rect r)
    {
        int x0 = Edge(r.XMin), y0 = Edge(r.YMin);
        Rlgl.Scissor(x0, y0, Math.Max(0, Edge(r.XMax) - x0), Math.Max(0, Edge(r.YMax) - y0));
    }

    static int Edge(float v) => (int)MathF.Ceiling(v - 0.5f);

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.FromMinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    // ---- cameras ----

    public static void RenderCamera(Camera camera)
    {
        var target = EngineObject.IsAlive(camera.TargetTexture) ? camera.TargetTexture : null;
        PushTarget(target);
        try
        {
            if (camera.ClearFlags == CameraClearFlags.SolidColor) Clear(camera.ClearColor);
            var view = camera.ViewRect;
            SetProjection(Ortho(view.XMin, view.XMax, view.YMin, view.YMax));
            foreach (var r in camera.VisibleRenderers())
            {
                try { r.Render(); }
                // Any failure ends only this renderer's drawing: the camera's other renderers still draw.
                catch (Exception e) { Log.Exception(e, $"drawing '{r.Name}'"); }
            }
        }
        finally { PopTarget(); }
    }

    // ---- counters and triangle batches ----

    public static GpuCounters Counters => new(blits, batches, targetSwitches);

    public static void CountBlit() => blits++;

    const int FloatType = 0x1406;

    /// One draw of the vertices into the current target with the material and blend; the engine's
    /// alpha blend is back afterwards.
    public static void DrawBatch(Material material, BlendState blend, ReadOnlySpan<BatchVertex> vertices)
    {
        Flush();
        // Making a render target's GPU side rebinds the target and its blend: do it before anything is set.
        foreach (var texture in material.textures.Values)
            if (EngineObject.IsAlive(texture)) texture!.GpuId();
        // Then the blend: its change draws raylib's batch, which unbinds programs and vertex arrays.
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactorsSeparate(BlendState.GlFactor(blend.SourceColor), BlendState.GlFactor(blend.DestinationColor),
            BlendState.GlFactor(blend.SourceAlpha), BlendState.GlFactor(blend.DestinationAlpha), Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        if (!ShaderCache.BindForBatch(material, Matrix4x4.Transpose(current.Projection), out var variant, out int units))
        {
            UseAlphaBlend();
            return;
        }
        try
        {
            int bytes = vertices.Length * BatchVertex.Stride;
            if (batchArray == 0) batchArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(batchArray);
            fixed (BatchVertex* data = vertices)
            {
                if (bytes > batchBufferBytes)
                {
                    if (batchBuffer != 0) Rlgl.UnloadVertexBuffer(batchBuffer);
                    batchBufferBytes = Math.Max(bytes, 2 * batchBufferBytes);
                    batchBuffer = Rlgl.LoadVertexBuffer(null, batchBufferBytes, true);
                }
                Rlgl.EnableVertexBuffer(batchBuffer);
                Rlgl.UpdateVertexBuffer(batchBuffer, data, bytes, 0);
            }
            // Attribute places differ between programs: set them for this one, and turn off what the last one used.
            foreach (var a in batchAttributes) Rlgl.DisableVertexAttribute(a);
            batchAttributes.Clear();
            Attribute(variant, "vertexPosition", 2, 0);
            Attribute(variant, "vertexTexCoord", 2, 8);
            Attribute(variant, "vertexColor", 4, 16);
            Attribute(variant, "vertexData", 4, 32);
            Rlgl.DrawVertexArray(0, vertices.Length);
            batches++;
        }
        finally
        {
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            ShaderCache.UnbindBatch(units);
            UseAlphaBlend();
        }
    }

    static void Attribute(ShaderVariant variant, string name, int size, int offset)
    {
        int location = variant.AttributeLocation(name);
        if (location < 0) return;
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, size, FloatType, false, BatchVertex.Stride, offset);
        batchAttributes.Add((uint)location);
    }

    // ---- shaders ----

    public static void DeleteVariants(Shader shader) => OnGl(() => ShaderCache.Delete(shader));
}

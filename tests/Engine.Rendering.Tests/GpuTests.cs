/*
 * Draws through Graphics.Blit, Camera.Render and the Draw calls into small render textures, reads
 * the pixels back and compares them with values worked out on the CPU. Test bodies run through
 * GlThread.Run, because the GL context belongs to that thread, and most open a HeadlessHost first.
 * Solid and Place build the scene content, PixelCamera maps world units to pixels, and ReadBack
 * fetches the result. DrawTests makes its own camera and clip calls to check which pixel columns a
 * fractional clip keeps.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Engine.Rendering.Tests;

/// Rendering on the GPU: draw or blit into render textures, read back, compare with the CPU.
public sealed class GpuTests
{
    /// <summary>
    /// Leaves RenderTexture.Active null instead of restoring the earlier value, so a caller that
    /// needs an active target must set it again. The array holds the bottom row first: pixel (x, y)
    /// is at x + y * Width.
    /// </summary>
    internal static Color32[] ReadBack(RenderTexture rt)
    {
        var copy = new Texture2D(rt.Width, rt.Height);
        RenderTexture.Active = rt;
        copy.ReadPixels(new Rect(0, 0, rt.Width, rt.Height), 0, 0);
        RenderTexture.Active = null;
        return copy.GetPixels32();
    }

    /// <summary>
    /// One colour throughout, so the sprite can be stretched over any rectangle and still give that
    /// colour in every pixel it covers; the size has no effect on the result.
    /// </summary>
    static Texture2D Solid(Color32 c, int size = 4)
    {
        var t = new Texture2D(size, size) { Filter = FilterMode.Point };
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// A sprite of the given world size (pixels per unit chosen to fit), centred pivot.
    static SpriteRenderer Place(Texture2D texture, Rect world, int layer = 0, int order = 0)
    {
        var o = new SceneObject("sprite") { Layer = layer };
        o.Transform.Position = new Vector3(world.Center, 0);
        var r = o.AddComponent<SpriteRenderer>();
        // At 1 pixel per unit the unscaled sprite is as many units wide as the texture has pixels,
        // so the scale is the wanted size over the pixel count: a 4-pixel texture over 0.2 units
        // gets 0.05.
        r.Sprite = Sprite.Create(texture, 1f);
        o.Transform.LocalScale = new Vector3(world.Width / texture.Width, world.Height / texture.Height, 1);
        r.SortingOrder = order;
        return r;
    }

    /// A camera whose view is world (0, 0) to (w / 100, h / 100): one pixel per hundredth of a unit.
    static Camera PixelCamera(RenderTexture target, string name = "cam")
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.TargetTexture = target;
        // OrthographicSize is half the view height: a 20-pixel target gives 0.1, so 0.2 units
        // cover its 20 rows. Placing the camera at half the view's width and height, here (0.1,
        // 0.1), puts world (0, 0) at the bottom-left corner.
        camera.OrthographicSize = target.Height / 200f;
        camera.Transform.Position = new Vector3(target.Width / 200f, target.Height / 200f, -10);
        camera.ClearColor = Color.Clear;
        return camera;
    }

    /// <summary>
    /// Covers two paths with one texture. The blit copies pixels as they are, while the camera path
    /// blends by alpha, so the second half switches to opaque pixels to allow an exact comparison.
    /// </summary>
    [GpuFact]
    public void An_asymmetric_image_comes_back_identical_through_upload_draw_and_readback() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost();
        // Unequal sides make swapped axes show, which a square image could hide.
        const int w = 19, h = 11;
        var pixels = Images.Asymmetric(w, h);
        var texture = new Texture2D(w, h) { Filter = FilterMode.Point };
        texture.SetPixels32(pixels);
        texture.Apply();

        // A blit overwrites: every byte, alpha included, survives.
        var blitted = new RenderTexture(w, h);
        Graphics.Blit(texture, blitted);
        Assert.Equal(pixels, ReadBack(blitted));

        // A camera drawing a sprite texel for pixel: opaque pixels land where they were, bottom row first.
        var opaque = pixels.Select(p => p with { A = 255 }).ToArray();
        texture.SetPixels32(opaque);
        texture.Apply();
        var drawn = new RenderTexture(w, h);
        var camera = PixelCamera(drawn);
        Place(texture, new Rect(0, 0, w / 100f, h / 100f));
        camera.Render();
        Assert.Equal(opaque, ReadBack(drawn));
    });

    [GpuFact]
    public void A_render_texture_read_in_strips_or_in_part_gives_the_pixels_of_one_full_read() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost();
        const int w = 37, h = 23;
        var pixels = Images.Asymmetric(w, h);
        var texture = new Texture2D(w, h) { Filter = FilterMode.Point };
        texture.SetPixels32(pixels);
        texture.Apply();
        var target = new RenderTexture(w, h);
        Graphics.Blit(texture, target);
        var whole = ReadBack(target);
        Assert.Equal(pixels, whole);
        // Makes sure rectangle reads are really in use; with the fallback to whole targets, the
        // comparisons below would pass without exercising them.
        Assert.True(Gpu.ReadsRectangles, "reads fall back to whole targets");

        // Strips of 5 rows, the last one short, into one buffer.
        var strips = new Texture2D(w, h);
        RenderTexture.Active = target;
        // Strips start at rows 0, 5, 10, 15 and 20, and Min trims the last to 23 - 20 = 3 rows.
        // Passing y as the destination offset puts each strip at its own height in the buffer.
        for (int y = 0; y < h; y += 5) strips.ReadPixels(new Rect(0, y, w, Math.Min(5, h - y)), 0, y);
        Assert.Equal(whole, strips.GetPixels32());

        // A rectangle moved on the way and cut by both edges: only the pixels inside both are copied.
        var part = new Texture2D(20, 10);
        part.Fill(new Color32(1, 2, 3, 4));
        // The source rectangle covers x 30 to 41 and y 18 to 26, but the target ends after x 36
        // and y 22, which leaves 7 by 5 pixels. The destination (12, -2) drops the two lowest
        // rows, so pixels land at x 12 to 18 and y 0 to 2.
        part.ReadPixels(new Rect(30, 18, 12, 9), 12, -2);
        RenderTexture.Active = null;
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 20; x++)
            {
                // Undoes the move: destination (12, 0) came from source (30, 20). The source's
                // lower edge at 18 needs no test, since y starts at 0 and fy at 20. Pixels outside
                // must keep the fill colour, which shows that the read leaves them alone.
                int fx = x - 12 + 30, fy = y + 2 + 18;
                bool inside = x >= 12 && fx < w && fy < h && fy < 18 + 9;
                Assert.Equal(inside ? pixels[fx + fy * w] : new Color32(1, 2, 3, 4), part.GetPixel(x, y));
            }
    });

    /// <summary>
    /// A weighted sum of four textures plus a bias. INVERT flips rgb but not alpha, and does so
    /// before the clamp; Channel in the test below follows the same order, so a change here must be
    /// made there too.
    /// </summary>
    const string FourTextures = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform sampler2D _MaskTex;
        uniform sampler2D _BgTex;
        uniform sampler2D _Brush;
        uniform vec4 _Weights;
        uniform float _Bias;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(_MainTex, fragTexCoord) * _Weights.x + texture(_MaskTex, fragTexCoord) * _Weights.y
                   + texture(_BgTex, fragTexCoord) * _Weights.z + texture(_Brush, fragTexCoord) * _Weights.w + vec4(_Bias);
        #ifdef INVERT
            c.rgb = vec3(1.0) - c.rgb;
        #endif
            finalColor = clamp(c, 0.0, 1.0);
        }
        """;

    [GpuTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_material_blit_of_four_textures_matches_the_cpu(bool invert) => GlThread.Run(() =>
    {
        using var host = new HeadlessHost();
        const int w = 16, h = 8;
        var inputs = Enumerable.Range(0, 4).Select(k =>
        {
            var t = new Texture2D(w, h) { Filter = FilterMode.Point };
            var p = new Color32[w * h];
            // The byte casts wrap, so the patterns differ between inputs: at i = 100 and k = 0 red
            // is 300 - 256 = 44. Alpha is constant within an input, from 200 to 230.
            for (int i = 0; i < p.Length; i++) p[i] = new Color32((byte)(i * (k + 3)), (byte)(i * 7 + k * 40), (byte)(255 - i * (k + 1)), (byte)(200 + k * 10));
            t.SetPixels32(p);
            t.Apply();
            return t;
        }).ToArray();
        // The weights add up to 0.9375, so even with the bias the sum stays at or below 0.9875.
        // The clamp is not reached, and cannot hide a wrong weight or texture.
        var weights = new Vector4(0.5f, 0.25f, 0.125f, 0.0625f);
        const float bias = 0.05f;
        var material = new Material(Shader.FromSource("test/four", FourTextures));
        material.SetTexture("_MaskTex", inputs[1]);
        material.SetTexture("_BgTex", inputs[2]);
        material.SetTexture("_Brush", inputs[3]);
        material.SetVector("_Weights", weights);
        material.SetFloat("_Bias", bias);
        if (invert) material.EnableKeyword("INVERT");
        var target = new RenderTexture(w, h);
        // The blit source arrives as _MainTex, which is why the material sets only the other three
        // textures.
        Graphics.Blit(inputs[0], target, material);
        var got = ReadBack(target);

        var px = inputs.Select(t => t.GetPixels32()).ToArray();
        for (int i = 0; i < w * h; i++)
        {
            // Computes on the shader's 0 to 1 scale and returns an unrounded value on the byte
            // scale; the tolerance of one step below absorbs the rounding to bytes. At pixel 0 red
            // is 0 in all four inputs, so 0.05 * 255 = 12.75 is expected, or 242.25 when inverted.
            float Channel(Func<Color32, byte> ch, bool colour)
            {
                float v = ch(px[0][i]) / 255f * weights.X + ch(px[1][i]) / 255f * weights.Y + ch(px[2][i]) / 255f * weights.Z + ch(px[3][i]) / 255f * weights.W + bias;
                if (invert && colour) v = 1f - v;
                return Math.Clamp(v, 0f, 1f) * 255f;
            }
            var expected = new[] { Channel(c => c.R, true), Channel(c => c.G, true), Channel(c => c.B, true), Channel(c => c.A, false) };
            var actual = new float[] { got[i].R, got[i].G, got[i].B, got[i].A };
            for (int c = 0; c < 4; c++)
                Assert.True(Math.Abs(expected[c] - actual[c]) <= 1f, $"pixel {i % w},{i / w} channel {c}: expected {expected[c]:0.0}, got {actual[c]}");
        }
    });

    [GpuFact]
    public void A_culling_camera_renders_only_its_layers_into_a_small_target_with_the_main_view() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost(400, 200);
        int paintable = Layers.NameToLayer("Paintable");
        var main = new SceneObject("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.OrthographicSize = 1; // 4 x 2 world units
        main.Enabled = false;      // the window is not under test
        Place(Solid(new Color32(255, 0, 0)), new Rect(-2, -1, 4, 2));                        // background, Default
        Place(Solid(new Color32(0, 255, 0)), new Rect(-2, -1, 2, 1), layer: paintable);       // page: bottom-left quarter

        var snapshot = new SceneObject("snapshot").AddComponent<Camera>();
        // The mask has one bit per layer, and with only Paintable's bit set the red background on
        // Default is left out.
        snapshot.CullingMask = 1 << paintable;
        // The main camera is disabled, so Camera.Main is null here and the size comes from the
        // constant 1, which equals main's.
        snapshot.OrthographicSize = Camera.Main is null ? 1 : main.OrthographicSize;
        snapshot.ClearColor = Color.Clear;
        var target = new RenderTexture(40, 20); // a tenth of the screen, same view
        snapshot.TargetTexture = target;
        snapshot.Render();

        var got = ReadBack(target);
        // The view of 4 by 2 units fills 40 by 20 pixels, 10 per unit. The page therefore covers x
        // 0 to 19 and y 0 to 9, which gives the 20 * 10 = 200 green pixels counted below.
        Assert.Equal(new Color32(0, 255, 0, 255), got[5 + 5 * 40]);    // inside the page
        Assert.Equal(new Color32(0, 0, 0, 0), got[30 + 5 * 40]);       // right of it: nothing, not the background
        Assert.Equal(new Color32(0, 0, 0, 0), got[5 + 15 * 40]);       // above it
        Assert.Equal(200, got.Count(c => c.G == 255));                 // exactly the quarter
        Assert.DoesNotContain(got, c => c.R != 0);
    });

    [GpuTheory]
    [InlineData(2, 1, 0, 255)]  // the later camera draws over: green shows
    [InlineData(-1, 1, 255, 0)] // the green camera goes first; the red one clears it away
    public void Sorting_order_and_camera_depth_decide_what_is_on_top(float greenDepth, int greenOrder, byte red, byte green) => GlThread.Run(() =>
    {
        using var host = new HeadlessHost();
        var target = new RenderTexture(20, 20);
        var under = PixelCamera(target, "red camera");
        under.CullingMask = 1 << 0;
        var over = PixelCamera(target, "green camera");
        over.CullingMask = 1 << 9;
        // Without a clear, this camera adds to what the target already holds. Run first, its green
        // is lost when the red camera clears; run second, it paints over the red.
        over.ClearFlags = CameraClearFlags.Nothing;
        over.Depth = greenDepth;
        var all = new Rect(0, 0, 0.2f, 0.2f);
        // Within one camera, the higher sorting order wins whatever the creation order.
        Place(Solid(new Color32(255, 0, 0)), all, layer: 0, order: 1);
        // Created after the red sprite but sorted under it. If creation order decided, blue would
        // show in the case that expects red.
        Place(Solid(new Color32(0, 0, 255)), all, layer: 0, order: 0);
        Place(Solid(new Color32(0, 0, 255)), all, layer: 9, order: greenOrder - 1);
        Place(Solid(new Color32(0, 255, 0)), all, layer: 9, order: greenOrder);
        // Step renders the cameras in depth order; calling Render by hand would fix the order and
        // leave Depth untested.
        host.Step();
        var got = ReadBack(target);
        Assert.All(got, c => Assert.Equal(new Color32(red, green, 0, 255), c));
    });

    [GpuFact]
    public void A_sprite_over_a_transparent_target_keeps_its_alpha() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost();
        var target = new RenderTexture(8, 8);
        var camera = PixelCamera(target);
        Place(Solid(new Color32(255, 255, 255, 128)), new Rect(0, 0, 0.08f, 0.08f));
        camera.Render();
        var c = ReadBack(target)[0];
        // Red becomes 255 * 128 / 255 = 128 while alpha stays 128. Weighting alpha by itself as
        // well would give 128 * 128 / 255, about 64. The range allows one step of rounding either
        // way.
        Assert.InRange(c.A, 127, 129);
        Assert.InRange(c.R, 127, 129); // colour is blended over transparent black
    });

    [GpuFact]
    public void A_shader_that_does_not_compile_is_an_error_and_draws_nothing() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost();
        var target = new RenderTexture(4, 4);
        // Gives the target a known colour first, so a blit that does nothing can be told from one
        // that clears or paints.
        Graphics.Blit(Solid(new Color32(9, 9, 9)), target);
        var broken = new Material(Shader.FromSource("test/broken", "#version 330\nvoid main() { nonsense; }"));
        Graphics.Blit(Solid(new Color32(200, 0, 0)), target, broken);
        Assert.All(ReadBack(target), c => Assert.Equal(new Color32(9, 9, 9), c));
        Assert.Contains(host.Errors, e => e.Text.Contains("test/broken"));
    });

    [GpuFact]
    public void Gpu_work_from_another_thread_is_refused_loudly() => GlThread.Run(() =>
    {
        var t = Solid(new Color32(1, 2, 3));
        var rt = new RenderTexture(4, 4);
        // The GL thread blocks on Result while a pool thread tries the blit. The refusal must come
        // at once: a blit that waited for the GL thread would deadlock here.
        var error = Task.Run(() => Assert.Throws<InvalidOperationException>(() => Graphics.Blit(t, rt))).Result;
        Assert.Contains("GL", error.Message);
    });

    [GpuFact]
    public void A_clip_on_one_target_leaves_blits_and_renders_into_others_whole() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost();
        var outer = new RenderTexture(10, 10);
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.TargetTexture = outer;
        camera.ClearColor = Color.Clear;
        // With an empty mask neither camera draws any renderer, so the targets show only clear
        // colours and what the Draw and blit calls add.
        camera.CullingMask = 0;
        var source = new Texture2D(8, 8);
        source.Fill(new Color32(7, 8, 9, 255));
        source.Apply();
        var blitted = new RenderTexture(8, 8);
        var rendered = new RenderTexture(8, 8);
        var inner = new SceneObject("inner").AddComponent<Camera>();
        inner.TargetTexture = rendered;
        inner.ClearColor = new Color32(1, 2, 3, 4);
        inner.CullingMask = 0;

        // The calls nest as camera, screen space, clip, and are closed in reverse. The blit and
        // the inner render happen at the deepest point, while the 2 by 2 clip is in force; if it
        // leaked, most of the two 8 by 8 targets would lack their colour.
        Draw.BeginCamera(camera);
        Draw.BeginScreenSpace();
        Draw.PushClip(new Rect(0, 0, 2, 2));
        Graphics.Blit(source, blitted);
        inner.Render();
        // The clip still holds for the outer target afterwards.
        Draw.Quad(null, [new(0, 0), new(10, 0), new(10, 10), new(0, 10)], new Rect(0, 0, 1, 1), Color.White);
        Draw.PopClip();
        Draw.EndScreenSpace();
        Draw.EndCamera();

        Assert.All(ReadBack(blitted), c => Assert.Equal(new Color32(7, 8, 9, 255), c));
        Assert.All(ReadBack(rendered), c => Assert.Equal(new Color32(1, 2, 3, 4), c));
        // The quad covers all 100 pixels, but the clip leaves 2 * 2 = 4 of them opaque.
        Assert.Equal(4, ReadBack(outer).Count(c => c.A == 255));
    });

    /// <summary>
    /// Throws whenever it is drawn, to check that one renderer's failure stays its own. Its Bounds
    /// are an empty rectangle, yet the test expects Render to be called, so a camera that skipped
    /// empty bounds would break the test.
    /// </summary>
    sealed class Failing : Renderer
    {
        public Exception Error = new InvalidOperationException("sequence is empty");
        public override Rect Bounds => default;
        protected internal override void Render() => throw Error;
    }

    [GpuFact]
    public void A_renderer_that_throws_is_logged_and_the_others_still_draw() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost();
        var target = new RenderTexture(4, 4);
        var camera = PixelCamera(target);
        // Created before the green sprite with the same order and depth, so it is drawn first; an
        // exception that ended the loop would leave the target without green.
        new SceneObject("broken").AddComponent<Failing>();
        Place(Solid(new Color32(0, 255, 0)), new Rect(0, 0, 0.04f, 0.04f));
        camera.Render();
        Assert.All(ReadBack(target), c => Assert.Equal(new Color32(0, 255, 0, 255), c));
        Assert.Contains(host.Errors, e => e.Text.Contains("broken"));
    });
}

/// Draw's own calls as the UI uses them: screen space, clipping, text.
public sealed class DrawTests
{
    /// <summary>
    /// A column is kept when its centre, x + 0.5, lies inside the clip. The clip from 2.6 to 5.6
    /// drops column 2 (centre 2.5) and keeps 3 to 5; the one from 1.7 to 4.3 keeps 2 and 3.
    /// </summary>
    [GpuTheory]
    [InlineData(2f, 3f, 2, 4)]
    [InlineData(2.6f, 3f, 3, 5)]  // pixels whose centres lie inside: not the one left of the rectangle
    [InlineData(1.7f, 2.6f, 2, 3)]
    [InlineData(2.4f, 3.2f, 2, 5)]
    public void Screen_space_quads_are_clipped_to_the_pushed_rectangle(float clipX, float clipWidth, int first, int last) => GlThread.Run(() =>
    {
        using var host = new HeadlessHost();
        var target = new RenderTexture(10, 10);
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.ClearColor = Color.Clear;
        camera.CullingMask = 0;
        Draw.BeginCamera(camera);
        Draw.Clear(Color.Clear);
        Draw.BeginScreenSpace();
        Draw.PushClip(new Rect(clipX, 0, clipWidth, 10));
        Draw.Quad(null, [new(0, 0), new(10, 0), new(10, 10), new(0, 10)], new Rect(0, 0, 1, 1), Color.White);
        Draw.PopClip();
        Draw.EndScreenSpace();
        Draw.EndCamera();
        var copy = new Texture2D(10, 10);
        RenderTexture.Active = target;
        copy.ReadPixels(new Rect(0, 0, 10, 10), 0, 0);
        RenderTexture.Active = null;
        // The quad fills the target and the clip spans its full height, so only the column matters
        // and one row is enough.
        for (int x = 0; x < 10; x++)
            Assert.Equal(x >= first && x <= last ? (byte)255 : (byte)0, copy.GetPixel(x, 7).A);
    });
}

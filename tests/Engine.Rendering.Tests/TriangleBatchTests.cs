/*
 * Draws small batches into render textures and compares the pixels read back, or the change in
 * Graphics.Counters, with values worked out by hand. Each test opens a HeadlessHost inside
 * GlThread.Run, makes its target with Filled and its material with BatchMaterial, then passes
 * vertices from Rect to Graphics.DrawTriangles. Row 0 of the read-back is the bottom row, which
 * matches the pixel coordinates given to Rect.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Engine.Rendering.Tests;

/// Triangle batches drawn into render textures outside cameras: placement, order, blend states
/// (dual-source included), texture binding and the draw counters.
public sealed class TriangleBatchTests
{
    /// <summary>
    /// Hands everything on unchanged except the position, which mvp takes to clip space. No test
    /// sets mvp, so the draw call has to supply it.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec4 vertexData;
        uniform mat4 mvp;
        out vec2 uv;
        out vec4 colour;
        out vec4 data;
        void main()
        {
            uv = vertexTexCoord;
            colour = vertexColor;
            data = vertexData;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    // Colour times a texture; the second output carries the vertex data's x as the target's weight.
    const string Fragment = """
        #version 330
        in vec2 uv;
        in vec4 colour;
        in vec4 data;
        uniform sampler2D _Tint;
        layout(location = 0, index = 0) out vec4 finalColor;
        layout(location = 0, index = 1) out vec4 keep;
        void main()
        {
            finalColor = colour * texture(_Tint, uv);
            keep = vec4(data.x);
        }
        """;

    static Material BatchMaterial(Color32 tint)
    {
        // All texels get the same tint, so the sampled value does not depend on uv.
        var t = new Texture2D(2, 2) { Filter = FilterMode.Point };
        t.Fill(tint);
        t.Apply();
        var m = new Material(Shader.FromSource("test/batch", Fragment, Vertex));
        m.SetTexture("_Tint", t);
        return m;
    }

    static RenderTexture Filled(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h) { Filter = FilterMode.Point };
        t.Fill(c);
        t.Apply();
        var rt = new RenderTexture(w, h);
        // This blit moves Graphics.Counters too, so a test that measures counts has to call Filled
        // before it takes its first reading.
        Graphics.Blit(t, rt);
        return rt;
    }

    static Color32[] ReadBack(RenderTexture rt) => GpuTests.ReadBack(rt);

    /// Two triangles covering a pixel rectangle, one colour and data for all six vertices.
    static IEnumerable<BatchVertex> Rect(float x0, float y0, float x1, float y1, Vector4 colour, float data = 0f)
    {
        var d = new Vector4(data, 0, 0, 0);
        // The texture coordinate is 0 on the x0 and y0 edges and 1 on the opposite ones, so the
        // rectangle spans the whole texture.
        BatchVertex V(float x, float y) => new(new Vector2(x, y), new Vector2(x > x0 ? 1 : 0, y > y0 ? 1 : 0), colour, d);
        // Both triangles share the diagonal from (x0, y0) to (x1, y1) and wind the same way.
        return [V(x0, y0), V(x1, y0), V(x1, y1), V(x0, y0), V(x1, y1), V(x0, y1)];
    }

    static void Near(Color32 expected, Color32 actual, string where)
    {
        // The largest difference over the four channels decides. One step is allowed because a
        // blend such as half of 255 lands between two byte values.
        int d = Math.Max(Math.Max(Math.Abs(expected.R - actual.R), Math.Abs(expected.G - actual.G)), Math.Max(Math.Abs(expected.B - actual.B), Math.Abs(expected.A - actual.A)));
        Assert.True(d <= 1, $"{where}: expected {expected}, got {actual}");
    }

    [GpuFact]
    public void Triangles_land_on_their_pixels_and_later_ones_blend_over_earlier_ones() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost();
        var target = Filled(8, 4, new Color32(0, 0, 255, 255));
        var material = BatchMaterial(new Color32(255, 255, 255, 255));
        // Half-transparent red over the left half of the bottom two rows, then opaque green over columns 2 to 5.
        var vertices = Rect(0, 0, 4, 2, new Vector4(1, 0, 0, 0.5f)).Concat(Rect(2, 0, 6, 2, new Vector4(0, 1, 0, 1))).ToArray();
        Graphics.DrawTriangles(target, material, BlendState.Alpha, vertices);
        var got = ReadBack(target);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 8; x++)
            {
                // Green comes second in the batch, so it wins in columns 2 and 3 where the
                // rectangles overlap. Columns 0 and 1 hold half red and half blue, 127.5 each, and
                // alpha stays full: 0.5 + 1 * (1 - 0.5) = 1.
                var expected = y >= 2 || x >= 6 ? new Color32(0, 0, 255, 255)
                    : x >= 2 ? new Color32(0, 255, 0, 255)
                    : new Color32(128, 0, 128, 255);
                Near(expected, got[x + y * 8], $"pixel {x},{y}");
            }
    });

    [GpuTheory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_dual_source_blend_weighs_the_target_by_the_second_output(float keep) => GlThread.Run(() =>
    {
        using var host = new HeadlessHost();
        var dst = new Color32(100, 100, 100, 100);
        var target = Filled(4, 4, dst);
        // The texture halves the written colour: it is bound and sampled, not left out.
        var material = BatchMaterial(new Color32(128, 128, 128, 128));
        var blend = new BlendState(BlendFactor.One, BlendFactor.OneMinusSource1Alpha, BlendFactor.One, BlendFactor.OneMinusSource1Alpha);
        var colour = new Vector4(0.4f, 0.8f, 1f, 0.6f);
        Graphics.DrawTriangles(target, material, blend, Rect(0, 0, 4, 4, colour, keep).ToArray());
        float half = 128 / 255f;
        // Source plus target times (1 - keep), as the blend state sets it. For red with keep 0.5
        // that is 0.4 * 128 + 100 * 0.5 = 101.2, stored as 101.
        byte Expect(float src, byte d) => (byte)Math.Round(Math.Clamp(src * half * 255f + d * (1 - keep), 0, 255));
        var expected = new Color32(Expect(colour.X, dst.R), Expect(colour.Y, dst.G), Expect(colour.Z, dst.B), Expect(colour.W, dst.A));
        foreach (var (p, i) in ReadBack(target).Select((p, i) => (p, i))) Near(expected, p, $"pixel {i}");
    });

    [GpuFact]
    public void Counters_count_each_blit_and_batch_once_and_every_target_switch() => GlThread.Run(() =>
    {
        using var host = new HeadlessHost();
        var a = Filled(4, 4, new Color32(0, 0, 0, 255));
        var b = new RenderTexture(4, 4);
        var material = BatchMaterial(new Color32(255, 255, 255, 255));
        var before = Graphics.Counters;
        // Forty rectangles, 240 vertices, go out in one call and must count as one batch.
        var quads = Enumerable.Range(0, 40).SelectMany(i => Rect(0, 0, 1 + i % 4, 4, new Vector4(1, 1, 1, 0.1f))).ToArray();
        Graphics.DrawTriangles(a, material, BlendState.Alpha, quads);
        Graphics.Blit(a, b);
        var d = Graphics.Counters - before;
        Assert.Equal(new GpuCounters(1, 1, 4), d); // window, a, window, b, window
        Assert.Equal(2, d.Draws);

        before = Graphics.Counters;
        // An empty batch draws nothing, and four vertices are no whole number of triangles.
        // Neither may move a counter, so the refusal has to come before any draw or target switch.
        Graphics.DrawTriangles(a, material, BlendState.Alpha, []);
        Assert.Throws<ArgumentException>(() => Graphics.DrawTriangles(a, material, BlendState.Alpha, quads.AsSpan(0, 4)));
        Assert.Equal(default, Graphics.Counters - before);
    });
}

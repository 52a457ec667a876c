/*
 * Checks scene behaviour that can be judged without reading pixels: sprite bounds, which renderers
 * a camera sees and in what order, coordinate conversion, camera callbacks, cloning and the pool
 * of temporary render textures. Each test gets a fresh 800 by 600 HeadlessHost, which sets the
 * screen size for cameras without a target and collects the logs. Square and Place build the
 * sprites; tests then query the objects directly or call host.Step to run frames.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Engine.Rendering.Tests;

/// Sprites, renderers and cameras on the CPU side: bounds, drawing order, culling, conversions.
public sealed class SceneTests : IDisposable
{
    readonly HeadlessHost host = new(800, 600);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The pixels are left unset, since only size and pivot matter to these tests.
    /// </summary>
    static Sprite Square(int pixels, Vector2 pivot) => Sprite.Create(new Texture2D(pixels, pixels), new Rect(0, 0, pixels, pixels), pivot);

    static SpriteRenderer Place(string name, Vector3 position, int order = 0, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Square(100, new Vector2(0.5f, 0.5f));
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The scale makes the sprite 2 by 1 units, so its left edge lies at -2 times the pivot's x: a
    /// pivot of 0.5 gives -1. Flipped about a pivot of 0, the span from 0 to 2 becomes -2 to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, false, -1f, -0.5f)]
    [InlineData(0f, 0f, false, false, 0f, 0f)]
    [InlineData(0f, 0f, true, false, -2f, 0f)]   // a flip mirrors about the pivot
    [InlineData(0f, 0f, false, true, 0f, -1f)]
    public void Sprite_bounds_follow_pivot_flips_and_scale(float px, float py, bool flipX, bool flipY, float minX, float minY)
    {
        var o = new SceneObject("s");
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Square(100, new Vector2(px, py)); // 1 x 1 world units at 100 pixels per unit
        r.FlipX = flipX;
        r.FlipY = flipY;
        Assert.Equal(new Rect(minX, minY, 2, 1), r.Bounds);
    }

    [Fact]
    public void Rotated_sprites_have_the_box_around_their_corners()
    {
        var r = Place("s", new Vector3(3, 4, 0));
        r.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var b = r.Bounds;
        // The corners of a unit square lie half a diagonal, about 0.707, from its centre. Turned
        // by 45 degrees they point along the axes, so the box starts at x 2.293 and ends at y
        // 4.707.
        float half = MathF.Sqrt(2) / 2;
        Assert.Equal(3 - half, b.XMin, 4);
        Assert.Equal(4 + half, b.YMax, 4);
    }

    [Fact]
    public void Renderers_draw_by_sorting_order_then_farther_first_then_creation()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        var top = Place("top", Vector3.Zero, order: 5);
        var near = Place("near", new Vector3(0, 0, -1));
        var far = Place("far", new Vector3(0, 0, 2));
        var first = Place("first", Vector3.Zero);
        var second = Place("second", Vector3.Zero);
        var back = Place("back", Vector3.Zero, order: -3);
        // Sorting order outranks depth, which puts back first and top last. Among the four at
        // order 0, a larger z is farther: far at 2 leads, near at -1 ends, and first and second
        // tie at 0, so creation decides.
        Assert.Equal([back, far, first, second, near, top], camera.VisibleRenderers());
    }

    [Fact]
    public void Creation_order_is_the_renderers_own_not_their_objects()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        var older = new SceneObject("older");
        var first = Place("first", Vector3.Zero);
        // This object is older than the one holding first, but its renderer is added later;
        // sorting by the age of objects would swap the two.
        var later = older.AddComponent<SpriteRenderer>();
        later.Sprite = Square(100, new Vector2(0.5f, 0.5f));
        Assert.Equal([first, later], camera.VisibleRenderers());
    }

    [Fact]
    public void The_culling_mask_picks_layers_and_inactive_or_disabled_renderers_are_left_out()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.CullingMask = Layers.Mask("Paintable");
        var page = Place("page", Vector3.Zero, layer: Layers.NameToLayer("Paintable"));
        // This sprite and the two after it each differ from page in one respect, the layer, the
        // renderer's Enabled or the object's active state, so each rule is tested by itself.
        Place("background", Vector3.Zero, layer: Layers.Default);
        var hidden = Place("hidden", Vector3.Zero, layer: Layers.NameToLayer("Paintable"));
        hidden.Enabled = false;
        var inactive = Place("inactive", Vector3.Zero, layer: Layers.NameToLayer("Paintable"));
        inactive.SceneObject.SetActive(false);
        Assert.Equal([page], camera.VisibleRenderers());
    }

    [Fact]
    public void Screen_world_and_viewport_points_convert_both_ways()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1, 2, -10);
        // The view spans x -3 to 5 and y -1 to 5 at 100 pixels per unit, so world (-3, -1) is
        // pixel (0, 0). The z of a converted point is its distance in front of the camera: 0 -
        // (-10) = 10.
        camera.OrthographicSize = 3; // 6 units high, 8 wide on an 800 x 600 screen
        Assert.Equal(new Vector3(400, 300, 10), camera.WorldToScreenPoint(new Vector3(1, 2, 0)));
        Assert.Equal(new Vector3(0, 0, 10), camera.WorldToScreenPoint(new Vector3(-3, -1, 0)));
        Assert.Equal(new Vector3(1, 1, 10), camera.WorldToViewportPoint(new Vector3(5, 5, 0)));
        // Pixel (200, 450) is 2 units left of the centre and 1.5 above it, so the world point is
        // (1 - 2, 2 + 1.5). The 10 goes in as the distance and leads back to world z 0.
        var world = camera.ScreenToWorldPoint(new Vector3(200, 450, 10));
        Assert.Equal(new Vector3(-1, 3.5f, 0), world);
        Assert.Equal(new Vector3(200, 450, 10), camera.WorldToScreenPoint(world));
        Assert.Equal(new Vector3(0.25f, 0.75f, 10), camera.ScreenToViewportPoint(new Vector3(200, 450, 10)));
    }

    [Fact]
    public void A_camera_with_a_target_converts_in_the_targets_pixels()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(200, 100);
        camera.OrthographicSize = 1;
        Assert.Equal((200, 100), (camera.PixelWidth, camera.PixelHeight));
        // A half height of 1 on a 2 to 1 target gives a half width of 2, so (2, 1) is the top
        // right corner: (200, 100) in the target's pixels, whatever the screen size.
        Assert.Equal(new Vector3(200, 100, 0), camera.WorldToScreenPoint(new Vector3(2, 1, 0)));
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_for_it()
    {
        var other = new SceneObject("other").AddComponent<Camera>();
        // An enabled camera without the tag is not taken as a substitute.
        Assert.Null(Camera.Main);
        var main = new SceneObject("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        _ = other;
    }

    [Fact]
    public void Cameras_render_by_depth_and_each_gets_the_pre_render_callback()
    {
        var seen = new List<string>();
        Camera.PreRender += c => seen.Add(c.Name);
        var b = new SceneObject("b").AddComponent<Camera>();
        // The camera created first gets the higher depth, so the expected order can come only from
        // Depth.
        b.Depth = 1;
        var a = new SceneObject("a").AddComponent<Camera>();
        a.Depth = -1;
        host.Step();
        Assert.Equal(["a", "b"], seen);
        _ = (a, b);
    }

    [Fact]
    public void A_failing_pre_render_callback_is_logged_and_the_others_still_run()
    {
        int calls = 0;
        // Registered first on purpose: a plain multicast call stops at the first handler that
        // throws, so the count of 1 shows that handlers are run one at a time.
        Camera.PreRender += _ => throw new InvalidOperationException("boom");
        Camera.PreRender += _ => calls++;
        new SceneObject("cam").AddComponent<Camera>();
        host.Step();
        Assert.Equal(1, calls);
        Assert.Contains(host.Errors, e => e.Text.Contains("boom"));
    }

    [Fact]
    public void Clones_keep_the_renderer_settings()
    {
        var r = Place("s", Vector3.Zero, order: 7);
        r.FlipX = true;
        r.Color = Color.Red;
        var clone = EngineObject.Instantiate(r.SceneObject).GetComponent<SpriteRenderer>()!;
        Assert.Equal((7, true, Color.Red), (clone.SortingOrder, clone.FlipX, clone.Color));
        // The clone refers to the same Sprite object; only the renderer's own settings are
        // duplicated.
        Assert.Same(r.Sprite, clone.Sprite);
    }

    [Fact]
    public void Temporary_render_textures_are_reused_by_size()
    {
        var a = RenderTexture.GetTemporary(64, 32);
        RenderTexture.ReleaseTemporary(a);
        Assert.Same(a, RenderTexture.GetTemporary(64, 32));
        // The line before has lent the texture out again, so a second request of the same size
        // must get a different one.
        Assert.NotSame(a, RenderTexture.GetTemporary(64, 32));
        // A texture that did not come from GetTemporary must be reported when it is released.
        RenderTexture.ReleaseTemporary(new RenderTexture(8, 8));
        Assert.Contains(host.Logs, l => l.Text.Contains("not a lent temporary"));
    }

    [Fact]
    public void Pooled_render_textures_unused_for_a_second_are_freed()
    {
        var a = RenderTexture.GetTemporary(16, 16);
        RenderTexture.ReleaseTemporary(a);
        // During these 61 steps nobody borrows the texture, which is long enough for the pool to
        // destroy it. The next request of that size must then get a new texture, not the dead one.
        host.Step(61);
        Assert.False(EngineObject.IsAlive(a));
        Assert.NotSame(a, RenderTexture.GetTemporary(16, 16));
    }
}

/*
 * Builds a small colouring scene in a headless host and drives the painter in it the way the input
 * manager would. The private constructor creates the host first, then seeds, scene objects and one
 * step for the started hooks; Create adds the canvas set-up and turns painting on. Tests then pick
 * a tool with Brush, draw with Tap or Stroke, step the host so that pending stamps reach the
 * canvas, and compare Canvas with ScreenIds. Build stands apart from the constructor so that a
 * registered scene can make the same objects inside a host it doesn't own. Disposing the stage
 * disposes its host.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Karvo.Framework;

/// A colouring screen reduced to what the painter needs: the main camera, the snapshot camera that
/// sees only "Paintable", a full-screen background, the page at 100 screen pixels per unit, the
/// canvas quad and the painter with its stamp material.
sealed class PaintStage : IDisposable
{
    public HeadlessHost Host { get; }
    public KarvoPainter Painter { get; }
    public SpriteRenderer Page { get; }
    public MeshRenderer Quad { get; }
    public Material Stamp { get; }

    /// <summary>
    /// The order matters: scene objects need a host, and the input manager is made before the
    /// painter so that it already exists when the painter's hooks run. The seed goes to both the
    /// host and RandomSource, so two stages with the same arguments draw the same random numbers.
    /// </summary>
    PaintStage(int width, int height, Texture2D page, float pageScale, Vector2 pagePosition, int seed, bool withInput)
    {
        Host = new HeadlessHost(width, height, seed: seed);
        RandomSource.Seed(seed);
        if (withInput) new SceneObject("InputManager").AddComponent<InputManager>();
        (Painter, Page, Quad, Stamp) = Build(width, height, page, pageScale, pagePosition);
        Host.Step(); // started hooks
    }

    /// The scene objects of a colouring screen, in the active scene: both cameras, the background,
    /// the page, the canvas quad and the painter wired to them.
    public static (KarvoPainter Painter, SpriteRenderer Page, MeshRenderer Quad, Material Stamp) Build(
        int width, int height, Texture2D page, float pageScale = 1f, Vector2 pagePosition = default)
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Half the view's height in units at 100 pixels per unit: 180 pixels give 0.9, half of the
        // canvas quad's height of 1.8.
        main.OrthographicSize = height / 200f;
        main.Transform.Position = new Vector3(0, 0, -10);
        // Every layer but "Paintable", the exact complement of the snapshot camera's mask, so the
        // page itself is not drawn by the main camera.
        main.CullingMask = ~(1 << Layers.NameToLayer("Paintable"));

        var snapshot = new SceneObject("Snapshot Camera").AddComponent<Camera>();
        snapshot.Transform.Position = new Vector3(0, 0, -10);
        snapshot.CullingMask = 1 << Layers.NameToLayer("Paintable");
        snapshot.ClearColor = Color.Clear;
        // Disabled so that it takes no part in normal frames; the painter gets it as rtCamera.
        snapshot.Enabled = false;

        var bgTexture = TestPages.Background();
        var background = new SceneObject("Background").AddComponent<SpriteRenderer>();
        background.Sprite = Sprite.Create(bgTexture, 100f);
        // Stretches the background to the window whatever the texture's size: at 100 pixels per
        // unit the scale is simply window pixels over texture pixels, on each axis alone.
        background.Transform.LocalScale = new Vector3((float)width / bgTexture.Width, (float)height / bgTexture.Height, 1);
        background.SortingOrder = -10;

        var pageRenderer = new SceneObject("Page") { Layer = Layers.NameToLayer("Paintable") }.AddComponent<SpriteRenderer>();
        pageRenderer.Sprite = Sprite.Create(page, 100f);
        pageRenderer.Transform.LocalScale = new Vector3(pageScale, pageScale, 1);
        pageRenderer.Transform.Position = new Vector3(pagePosition, 0);

        var canvasShader = Shader.Find("Paint/Canvas") ?? throw new InvalidOperationException("the canvas shader is missing");
        var quad = new SceneObject("ColorQuad").AddComponent<MeshRenderer>();
        quad.SharedMaterial = new Material(canvasShader);
        // Window size in units, so a 320 x 180 window gets a quad of 3.2 x 1.8 that fills the main
        // camera's view.
        quad.Transform.LocalScale = new Vector3(width / 100f, height / 100f, 1);

        var stamp = new Material(Shader.Find("Paint/Stamp") ?? throw new InvalidOperationException("the stamp shader is missing")) { Name = "PaintMainMaterial" };
        var painter = new SceneObject("Painter").AddComponent<KarvoPainter>();
        painter.ObjectRenderer = quad;
        painter.PaintMainMaterial = stamp;
        painter.rtCamera = snapshot;
        painter.backgroundRenderer = background;
        painter.sourceRenderer = pageRenderer;
        return (painter, pageRenderer, quad, stamp);
    }

    /// The page centred, texel for pixel unless scaled.
    public static PaintStage Create(Texture2D page, int width = 320, int height = 180, float pageScale = 1f, Vector2 pagePosition = default, int seed = 7, bool withInput = false)
    {
        // Here the constructor has already run one step, so the started hooks are over before
        // SetupCanvas is called.
        var stage = new PaintStage(width, height, page, pageScale, pagePosition, seed, withInput);
        // Painting stays off while the canvas is set up, and the caller gets a stage that accepts
        // touches as soon as a brush is chosen.
        stage.Painter.EnablePainting = false;
        stage.Painter.SetupCanvas();
        stage.Painter.EnablePainting = true;
        return stage;
    }

    public static Texture2D BrushTexture(string name) =>
        Resources.Load<Texture2D>("Paint/Brushes/" + name) ?? throw new InvalidOperationException($"brush '{name}' is missing");

    /// <summary>
    /// Sets colour and tool together, outside a stroke; a colour changed during a stroke reaches
    /// the stamp material at the next one. A missing brush texture throws instead of leaving the
    /// painter without one.
    /// </summary>
    public void Brush(KarvoBrush.enPaintType type, float scale, Color color, string texture = "brush", KarvoBrush.enColorType colorType = KarvoBrush.enColorType.PaletteColor)
    {
        Painter.ChangeBrushColor(color);
        Painter.SetBrush(type, colorType, BrushTexture(texture), scale);
    }

    /// Screen pixel of a page pixel's centre (page centred on the screen, unscaled).
    public Vector2 ScreenOf(int pageX, int pageY)
    {
        var tex = Page.Sprite!.Texture;
        float s = Page.Transform.LocalScale.X;
        // The page's position is in units, hence the factor 100 to get pixels from the screen's
        // centre.
        var centre = new Vector2(Screen.Width / 2 + Page.Transform.Position.X * 100, Screen.Height / 2 + Page.Transform.Position.Y * 100);
        // Half a pixel is added to hit the centre, and the page's offset and X scale are both
        // applied. Pixel (0, 0) of a 10 x 8 page at scale 1 on a 320 x 180 screen gives (160 + 0.5
        // - 5, 90 + 0.5 - 4) = (155.5, 86.5).
        return centre + (new Vector2(pageX + 0.5f, pageY + 0.5f) - new Vector2(tex.Width, tex.Height) / 2) * s;
    }

    /// <summary>
    /// Returns whether the painter accepted the touch. The end is sent only after an accepted
    /// start, and no frame is stepped, so the caller must step the host before reading the canvas.
    /// </summary>
    public bool Tap(Vector2 at, int finger = 0)
    {
        bool accepted = Painter.TouchBegan(Touch(finger, InputManager.MyTouchPhase.enBegan, at));
        if (accepted) Painter.TouchEnded(Touch(finger, InputManager.MyTouchPhase.enEnded));
        return accepted;
    }

    /// A stroke through the points, one move per point.
    public bool Stroke(params Vector2[] points)
    {
        // Needs at least one point. A refused start sends no moves and no end; a single point
        // makes a start and an end without a move.
        if (!Painter.TouchBegan(Touch(0, InputManager.MyTouchPhase.enBegan, points[0]))) return false;
        foreach (var p in points.Skip(1)) Painter.TouchMoved(Touch(0, InputManager.MyTouchPhase.enMoved, p));
        Painter.TouchEnded(Touch(0, InputManager.MyTouchPhase.enEnded));
        return true;
    }

    /// A touch as the input manager hands it over.
    public static MyTouch Touch(int finger, InputManager.MyTouchPhase phase, Vector2 at = default) => new(finger, at, phase, 1);

    /// <summary>
    /// Valid once SetupCanvas has made the canvas; stamps of the current frame are missing until
    /// the host steps.
    /// </summary>
    public Color32[] Canvas() => ReadBack(Painter.Canvas!);

    public static Color32[] ReadBack(RenderTexture rt)
    {
        // ReadPixels reads the active render target, so the target is switched for the call and
        // then put back for whoever renders next. The copy is destroyed at once, which keeps
        // repeated read-backs from raising the live texture count.
        var copy = new Texture2D(rt.Width, rt.Height);
        var saved = RenderTexture.Active;
        RenderTexture.Active = rt;
        copy.ReadPixels(new Rect(0, 0, rt.Width, rt.Height), 0, 0);
        RenderTexture.Active = saved;
        var pixels = copy.GetPixels32();
        EngineObject.DestroyImmediate(copy);
        return pixels;
    }

    /// Region ids of the screen mask snapshot, one per canvas pixel.
    public int[] ScreenIds() => Painter.FullScreenMaskTexture!.GetPixels32().Select(KarvoPaintUtility.RegionId).ToArray();

    public void Dispose() => Host.Dispose();
}

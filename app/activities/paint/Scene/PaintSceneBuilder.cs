using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// "PaintScene": the main camera; the snapshot camera that sees only "Paintable" (the painter's
/// masks and blank canvas); the capture camera for the saved picture (the picture's layers, never
/// the UI); the background on "Default"; the canvas quad on "Default", which the snapshot camera
/// does not see; the page's line art on "Paintable" drawn over the quad, so lines stay crisp over
/// the paint; the overlay canvas the screen's UI goes under; the controller with its transition.
public static class PaintSceneBuilder
{
    public const string CanvasShader = "Paint/Canvas";
    public const string StampShader = "Paint/Stamp";
    public const string BrushesPath = "Paint/Brushes/";
    public static readonly Color Paper = new(1f, 0.98f, 0.94f);

    public static (string Name, Action<Scene> Build) Entry => (Constants.ScenePaintName, Build);

    public static void Build(Scene scene)
    {
        PaintUiTemplates.Register();
        // The page record names the puzzle's backgrounds too: the pack must be able to read them.
        BackgroundComponents.Allow();
        int paintable = Layers.NameToLayer("Paintable"), plain = Layers.NameToLayer("Default");
        int picture = (1 << plain) | (1 << paintable);

        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0, 0, -10);
        main.ClearColor = Paper;
        main.CullingMask = picture;

        var snapshot = new SceneObject("Snapshot Camera").AddComponent<Camera>();
        snapshot.Transform.Position = new Vector3(0, 0, -10);
        snapshot.CullingMask = 1 << paintable;
        snapshot.ClearColor = Color.Clear;
        snapshot.Enabled = false;

        var capture = new SceneObject("Capture Camera").AddComponent<Camera>();
        capture.Transform.Position = new Vector3(0, 0, -10);
        capture.ClearColor = Paper;
        capture.CullingMask = picture;
        capture.Enabled = false;
        var pngMaker = capture.SceneObject.AddComponent<RenderTextureHandler>();
        pngMaker.thisCamera = capture;
        pngMaker.maskForPicture = picture;

        var background = new SceneObject("Background") { Layer = plain }.AddComponent<SpriteRenderer>();
        background.SortingOrder = -10;

        var quadMaterial = new Material(Shader.Find(CanvasShader) ?? throw new InvalidOperationException($"the shader '{CanvasShader}' is missing")) { Name = "ColorQuadMat" };
        var quad = new SceneObject("ColorQuad") { Layer = plain }.AddComponent<MeshRenderer>();
        quad.SharedMaterial = quadMaterial;

        var page = new SceneObject("BorderSprite") { Layer = paintable }.AddComponent<SpriteRenderer>();
        page.SortingOrder = 10;

        var painter = new SceneObject("Painter").AddComponent<KarvoPainter>();
        painter.ObjectRenderer = quad;
        painter.PaintMainMaterial = new Material(Shader.Find(StampShader) ?? throw new InvalidOperationException($"the shader '{StampShader}' is missing")) { Name = "PaintMainMaterial" };
        painter.rtCamera = snapshot;
        painter.backgroundRenderer = background;
        painter.sourceRenderer = page;

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("MainCanvas").AddComponent<Canvas>();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(PaintUiTemplates.DesignHeight * 16f / 9f, PaintUiTemplates.DesignHeight);
        scaler.MatchWidthOrHeight = 1f;

        var o = new SceneObject("PaintSceneController");
        o.AddComponent<TransitionHandler>().TransitionName = TransitionTemplates.Name;
        o.AddComponent<AudioSource>();
        var controller = o.AddComponent<PaintSceneController>();
        controller.UI_IPad = Resources.Load<SceneObject>(PaintUiTemplates.IPad);
        controller.UI_Phone = Resources.Load<SceneObject>(PaintUiTemplates.Phone);
        controller.UI_IPhoneX = Resources.Load<SceneObject>(PaintUiTemplates.IPhoneX);
        controller.mainCanvas = canvas;
        controller.backgroundRenderer = background;
        controller.BorderSprite = page;
        controller.Painter = painter;
        controller.PngMaker = pngMaker;
        controller.ColorQuadMatAsset = quadMaterial;
        controller.ColorQuad = quad;
    }
}

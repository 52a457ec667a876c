using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// The colouring canvas. SetupCanvas labels the page's closed areas, snapshots the region mask and
/// the blank canvas (page over background) through the snapshot camera, and copies the blank canvas
/// into the render texture the full-screen quad shows. Touches then become brush stamps, which
/// wait as quads (corners turned on the CPU, per-stamp values on the vertices) until the frame's
/// commit before the cameras render: then all of them are drawn in one batch into the work
/// texture, the GPU's blending composing them in order, and the rectangle they touched is copied
/// onto the canvas. A brush change draws the waiting stamps first, with the brush they were made with.
///
/// The sequential path (<see cref="SequentialStamps"/>) makes each stamp a blit of the stamp
/// material from one work texture into the other, limited to its footprint: every texture keeps the
/// rectangle where it lags behind the newest painting, and a stamp first brings its target up to
/// date there. It is the reference the batch is measured against.
///
/// Stamp spacing: strokes place a stamp every maxDistancePoint x 10 x the brush's size in screen
/// pixels (Brush.Scale x screen height), and never closer than one pixel.
public class KarvoPainter : KarvoBehaviour, ITouchable
{
    /// The shader of the batched stamps; the stamp material's properties and keywords are copied onto it.
    public const string BatchShaderName = "Paint/Stamps";

    // The eraser mixes towards the blank canvas, alpha too; alpha-only keeps the colour. Both weigh the
    // target by 1 - k from the shader's second output, where the written alpha is not k.
    static readonly BlendState EraserBlend = new(BlendFactor.Source1Alpha, BlendFactor.OneMinusSource1Alpha, BlendFactor.One, BlendFactor.OneMinusSource1Alpha);
    static readonly BlendState AlphaOnlyBlend = new(BlendFactor.Zero, BlendFactor.One, BlendFactor.One, BlendFactor.OneMinusSource1Alpha);
    // Coverage adds up as alpha does: 1 - (1 - k1)(1 - k2)...
    static readonly BlendState CoverageBlend = new(BlendFactor.One, BlendFactor.OneMinusSourceAlpha, BlendFactor.One, BlendFactor.OneMinusSourceAlpha);
    const string EraserCoverageKeyword = "TINTWELL_ERASER_COVERAGE", EraserApplyKeyword = "TINTWELL_ERASER_APPLY";
    static readonly int CoverTexId = Shader.PropertyToID("_CoverTex");
    static readonly int IsRainbowId = Shader.PropertyToID("_isRainbow"), IsTextureId = Shader.PropertyToID("_isTexture"), PaintTexId = Shader.PropertyToID("_PaintTex");

    /// Screen heights of stroke for one turn of the rainbow's hue.
    public const float RainbowTurnHeights = 1.5f;

    /// The bucket stamp is opaque within this fraction of its width (see the bucket brush texture);
    /// the bucket is scaled so that this core covers the whole canvas from any tap point.
    public const float BucketCoreDiameter = 0.8f;

    public bool EnablePainting = true;
    public float maxDistancePoint = 0.005f;
    public Vector2 targetDrawingResolution = new(1000, 680);
    public MeshRenderer? ObjectRenderer;
    public byte PaintThreshold = 10;
    public Color32 BorderColor = new(0, 0, 0, 255);
    public Color32 ClosedAreaColor = new(255, 255, 255, 255);
    public Material? PaintMainMaterial;
    public int GridSpace = 1;
    public KarvoBrush Brush = new();
    public Camera? rtCamera;
    public SpriteRenderer? backgroundRenderer;
    public SpriteRenderer? sourceRenderer;

    Sprite? borderSprite;
    int _texWidth, _texHeight;
    float imageScaling;
    int extendedWidth, extendedHeight;
    float designResToActualResScaling;
    Color32[] sourcePixels = [];
    Texture2D? sourceTextureCopy;
    Texture2D? maskTexture;
    Color32[] maskPixels = [];
    Sprite? maskSprite, copySprite;
    PixelPoint maskCenterInPixel, originExtendedImg;
    int _idMaskTouch;
    readonly float _idMaskDelta = 0.002f;
    float _maskMin, _maskMax;
    Material? _objectMaterial;
    Texture? _objectTexture;
    RenderTexture? _objectRenderTexture;
    RenderTexture? _textureBuffer, _textureBuffer2;
    bool renderPending;
    readonly KarvoPaintUtility.ShaderIdContainer _shaderID = new();
    KarvoPaintUtility? utility;
    Camera? mainCam;
    float aspectRatio;
    PixelPoint oldPixelCoords;
    Vector2 _oldUv;
    bool currentlyDrawing;
    bool isBrushSetupCompleted;
    bool callbackAdded;
    int strokeFinger = -1;
    // The rainbow's hue of the next stamp.
    float stampHue;

    // Where each texture lags behind the newest painting (empty: up to date).
    PixelRect staleCanvas, staleBuffer, staleBuffer2;

    // The frame's waiting stamps, six vertices each, drawn into _textureBuffer at the commit.
    BatchVertex[] stampVertices = new BatchVertex[6 * 64];
    int stampVertexCount;
    PixelRect batchArea;
    Material? batchMaterial;
    Texture2D? clearPixel;
    bool batchUnavailable;

    public Texture2D? FullScreenMaskTexture { get; private set; }
    public Texture2D? TextureDraw { get; private set; }
    public bool DontUnregisterOnLoad => false;

    /// The canvas the quad shows; none before set-up.
    public RenderTexture? Canvas => _objectRenderTexture;

    /// The page's region-id mask (see <see cref="KarvoPaintUtility"/>).
    public IReadOnlyList<Color32> MaskPixels => maskPixels;

    /// Every stamp and commit covers the whole canvas (the plain form footprints must match).
    internal bool FullCanvasStamps { get; set; }

    /// One blit per stamp instead of the frame's batch: the reference the batch must match (tests,
    /// benchmarks). Set it before the first stamp.
    internal bool SequentialStamps { get; set; }

    /// When set, each stamp's footprint, centre and size in canvas pixels are added to it (tests:
    /// the pixels a stroke may change, and those it covers).
    internal List<(PixelRect Footprint, Vector2 Centre, Vector2 Size)>? RecordedStamps { get; set; }

    internal int StampCount { get; private set; }
    internal int CommitCount { get; private set; }
    internal bool IsDrawing => currentlyDrawing;
    internal (float Min, float Max) MaskRange => (_maskMin, _maskMax);

    protected override void OnStarted()
    {
        base.OnStarted();
        mainCam = Camera.Main;
        if (mainCam is not null) mainCam.ForceIntoRenderTexture = false;
        aspectRatio = (float)Screen.Width / Screen.Height;
        Camera.PreRender += OnPreRenderCamera;
        callbackAdded = true;
        App.VSync = false;
        App.TargetFrameRate = 60;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (callbackAdded) Camera.PreRender -= OnPreRenderCamera;
        callbackAdded = false;
        ReleasePainter();
        ReleasePage();
        if (batchMaterial is not null) DestroyImmediate(batchMaterial);
        if (clearPixel is not null) DestroyImmediate(clearPixel);
        batchMaterial = null;
        clearPixel = null;
    }

    /// Touches come through the input manager: priority 0, swallowing the touches it accepts.
    protected override void Register()
    {
        base.Register();
        InputManager.Instance?.RegisterObject(this, 0, true);
    }

    protected override void Unregister()
    {
        base.Unregister();
        // The running stroke's end can no longer reach the painter.
        EndStroke(strokeFinger);
        if (InputManager.Exists) InputManager.Instance?.UnRegisterObject(this);
    }

    /// Builds the region mask, the snapshots and the canvas from the page and background renderers.
    public virtual void SetupCanvas()
    {
        var materials = ObjectRenderer is not null ? ObjectRenderer.SharedMaterials : [];
        if (materials.Length == 0)
        {
            _objectMaterial = null;
            Log.Warning($"'{Name}' has no canvas material on its object renderer; the page cannot be painted");
            return;
        }
        if (sourceRenderer?.Sprite is null || backgroundRenderer is null || rtCamera is null || PaintMainMaterial is null)
            throw new InvalidOperationException($"'{Name}' needs its page and background renderers, the snapshot camera and the stamp material before SetupCanvas");
        ReleasePainter();
        ReleasePage();
        _objectMaterial = materials[0];
        utility = SceneObject.GetComponent<KarvoPaintUtility>() ?? SceneObject.AddComponent<KarvoPaintUtility>();
        utility.BorderColor = BorderColor;
        utility.ClosedAreaColor = ClosedAreaColor;
        utility.PaintThreshold = PaintThreshold;

        designResToActualResScaling = DesignScaling(Screen.Width, Screen.Height, targetDrawingResolution);
        var page = sourceRenderer.Sprite;
        _texWidth = page.Texture.Width;
        _texHeight = page.Texture.Height;
        imageScaling = sourceRenderer.Transform.LocalScale.X;
        extendedWidth = (int)(imageScaling * _texWidth);
        extendedHeight = (int)(imageScaling * _texHeight);

        sourcePixels = page.Texture.GetPixels32();
        sourceTextureCopy = new Texture2D(_texWidth, _texHeight) { Name = "Paint page copy" };
        borderSprite = page;
        SetupMaskTexture();
    }

    void SetupMaskTexture()
    {
        maskTexture = new Texture2D(_texWidth, _texHeight) { Name = "Paint region mask", Filter = FilterMode.Point };
        maskPixels = new Color32[_texWidth * _texHeight];
        mainCam = Camera.Main;
        Sampler();
        maskTexture.SetPixels32(maskPixels);
        maskTexture.Apply();
        sourceTextureCopy!.SetPixels32(sourcePixels);
        sourceTextureCopy.Apply();

        maskSprite = Sprite.Create(maskTexture, 100f);
        sourceRenderer!.Sprite = maskSprite;
        sourceRenderer.SceneObject.SetActive(true);
        FullScreenMaskTexture = TakeSnapshot();
        // Ids must never blend at area edges.
        FullScreenMaskTexture.Filter = FilterMode.Point;
        FullScreenMaskTexture.Name = "Paint screen mask";

        copySprite = Sprite.Create(sourceTextureCopy, 100f);
        sourceRenderer.Sprite = copySprite;
        var background = backgroundRenderer!.SceneObject;
        int layer = background.Layer;
        background.Layer = Layers.NameToLayer("Paintable");
        TextureDraw = TakeSnapshot();
        TextureDraw.Name = "Paint blank canvas";
        background.Layer = Layers.NameToLayer("Default");

        var position = sourceRenderer.Transform.Position;
        maskCenterInPixel = new PixelPoint((int)(Screen.Width / 2 + position.X * 100), (int)(Screen.Height / 2 + position.Y * 100));
        originExtendedImg = new PixelPoint(maskCenterInPixel.X - extendedWidth / 2, maskCenterInPixel.Y - extendedHeight / 2);
        InitPainter();
        sourceRenderer.Sprite = borderSprite;
    }

    void Sampler() => utility!.LabelPage(sourcePixels, maskPixels, _texWidth, _texHeight, Math.Clamp(GridSpace, 1, 99));

    /// Screen pixels per snapshot pixel: the design size fitted to the screen's aspect.
    internal static float DesignScaling(int screenWidth, int screenHeight, Vector2 design) =>
        MathF.Min(screenWidth / design.X, screenHeight / design.Y);

    /// The snapshot size, computed in single precision like the scaling itself.
    internal static (int Width, int Height) SnapshotSize(int screenWidth, int screenHeight, Vector2 design)
    {
        float scaling = DesignScaling(screenWidth, screenHeight, design);
        return ((int)(screenWidth / scaling), (int)(screenHeight / scaling));
    }

    Texture2D TakeSnapshot()
    {
        var (w, h) = SnapshotSize(Screen.Width, Screen.Height, targetDrawingResolution);
        var target = RenderTexture.GetTemporary(w, h);
        var camera = rtCamera!;
        camera.OrthographicSize = Screen.Height / 200f;
        camera.Enabled = true;
        camera.TargetTexture = target;
        camera.Render();
        var shot = new Texture2D(w, h);
        var active = RenderTexture.Active;
        RenderTexture.Active = target;
        shot.ReadPixels(new Rect(0, 0, w, h), 0, 0);
        RenderTexture.Active = active;
        shot.Apply();
        camera.TargetTexture = null;
        RenderTexture.ReleaseTemporary(target);
        camera.Enabled = false;
        return shot;
    }

    /// Clears the canvas back to the blank canvas.
    public virtual void ResetDraw()
    {
        if (_objectMaterial is null || backgroundRenderer is null || TextureDraw is null) return;
        _objectMaterial.SetTexture(_shaderID.mainTexturePropertyID, TextureDraw);
        InitPainter();
    }

    /// (Re)creates the canvas and the two work textures from the blank canvas; the old ones are freed.
    public virtual void InitPainter()
    {
        if (_objectMaterial is null || TextureDraw is null || utility is null) return;
        ReleasePainter();
        _objectMaterial.SetTexture(_shaderID.mainTexturePropertyID, TextureDraw);
        _objectTexture = TextureDraw;
        _objectRenderTexture = utility.SetupRenderTexture(_objectTexture, _shaderID.mainTexturePropertyID, _objectMaterial);
        _textureBuffer = RenderTexture.GetTemporary(TextureDraw.Width, TextureDraw.Height);
        _textureBuffer2 = RenderTexture.GetTemporary(TextureDraw.Width, TextureDraw.Height);
        // Pooled textures hold anything: both start as the blank canvas.
        Graphics.Blit(TextureDraw, _textureBuffer);
        Graphics.Blit(TextureDraw, _textureBuffer2);
        staleCanvas = staleBuffer = staleBuffer2 = PixelRect.Empty;
        renderPending = false;
        PaintMainMaterial?.SetTexture(_shaderID.bgTexturePropertyID, TextureDraw);
    }

    void ReleasePainter()
    {
        if (_objectRenderTexture is not null)
        {
            if (_objectMaterial is not null && ReferenceEquals(_objectMaterial.GetTexture(_shaderID.mainTexturePropertyID), _objectRenderTexture))
                _objectMaterial.SetTexture(_shaderID.mainTexturePropertyID, TextureDraw);
            if (RenderTexture.Active == _objectRenderTexture) RenderTexture.Active = null;
            DestroyImmediate(_objectRenderTexture);
        }
        RenderTexture.ReleaseTemporary(_textureBuffer);
        RenderTexture.ReleaseTemporary(_textureBuffer2);
        _objectRenderTexture = _textureBuffer = _textureBuffer2 = null;
        stampVertexCount = 0;
        batchArea = PixelRect.Empty;
        renderPending = false;
        currentlyDrawing = false;
        strokeFinger = -1;
    }

    void ReleasePage()
    {
        foreach (var o in new EngineObject?[] { maskTexture, sourceTextureCopy, FullScreenMaskTexture, TextureDraw, maskSprite, copySprite })
            if (o is not null) DestroyImmediate(o);
        maskTexture = sourceTextureCopy = FullScreenMaskTexture = TextureDraw = null;
        maskSprite = copySprite = null;
        _objectTexture = null;
    }

    public void ChangeBrushColor(Color newColor) => Brush.Color = newColor;

    /// The tool bar's brush change.
    public void SetBrush(KarvoBrush.enPaintType paintType, KarvoBrush.enColorType colorType, Texture? tex, float brushScale)
    {
        // A running stroke keeps the id range of its first touch; a bucket continuing a brush
        // stroke with it would flood the whole page, line art included. The next touch starts anew.
        if (currentlyDrawing)
        {
            currentlyDrawing = false;
            strokeFinger = -1;
        }
        DrawWaitingStamps();
        Brush.PaintType = paintType;
        Brush.ColorType = colorType;
        Brush.TextureBrush = tex;
        Brush.Scale = brushScale;
        Brush.ColorBlending = KarvoBrush.enColorBlendType.UseColor;
        PaintMainMaterial?.SetFloat(_shaderID.maskIsEraserID, colorType == KarvoBrush.enColorType.EraseColor ? 1f : 0f);
        UpdateMaskRange();
        SetBrushData();
        if (isBrushSetupCompleted) return;
        isBrushSetupCompleted = true;
        EventManager.Instance?.PostNotification(EventGame.EndPainterInit, null, null, null);
    }

    void SetBrushData()
    {
        if (PaintMainMaterial is null) return;
        aspectRatio = (float)Screen.Width / Screen.Height;
        float scale = StampScale(Brush);
        PaintMainMaterial.SetTexture(_shaderID.brushTexturePropertyID, Brush.TextureBrush);
        PaintMainMaterial.SetVector(_shaderID.brushScalePropertyID, new Vector4(scale / aspectRatio, scale, 0, 0));
        PaintMainMaterial.SetTexture(_shaderID.maskTexturePropertyID, FullScreenMaskTexture);
        var effect = Brush.ColorType == KarvoBrush.enColorType.EraseColor ? KarvoBrush.enEffect.None : Brush.Effect;
        PaintMainMaterial.SetFloat(_shaderID.maskIsGlitterID, effect == KarvoBrush.enEffect.Glitter ? 1f : 0f);
        PaintMainMaterial.SetFloat(IsRainbowId, effect == KarvoBrush.enEffect.Rainbow ? 1f : 0f);
        SetPaintTexture();
        foreach (var k in PaintMainMaterial.ShaderKeywords) PaintMainMaterial.DisableKeyword(k);
        PaintMainMaterial.EnableKeyword(Brush.ColorBlending switch
        {
            KarvoBrush.enColorBlendType.UseBrush => KarvoBrush.COLOR_BLEND_USE_BRUSH,
            KarvoBrush.enColorBlendType.Neutral => KarvoBrush.COLOR_BLEND_NEUTRAL,
            KarvoBrush.enColorBlendType.AlphaOnly => KarvoBrush.COLOR_BLEND_ALPHA_ONLY,
            _ => KarvoBrush.COLOR_BLEND_USE_CONTROL,
        });
    }

    /// The stamp's side in screen heights. A bucket's opaque core must reach every canvas pixel from
    /// any tap point, whatever the window's aspect and the stamp's turn.
    float StampScale(KarvoBrush brush)
    {
        if (brush.PaintType != KarvoBrush.enPaintType.BucketPaint) return brush.Scale;
        float diagonal = MathF.Sqrt(aspectRatio * aspectRatio + 1f);
        return MathF.Max(brush.Scale, 2f * diagonal / BucketCoreDiameter * 1.01f);
    }

    void UpdateMaskRange()
    {
        float id = _idMaskTouch / 255f;
        switch (Brush.PaintType)
        {
            case KarvoBrush.enPaintType.MagicBorderPaint:
                (_maskMin, _maskMax) = (id - _idMaskDelta, id + _idMaskDelta);
                break;
            case KarvoBrush.enPaintType.BucketPaint when _idMaskTouch == 1:
                (_maskMin, _maskMax) = (0f, 0f);
                break;
            case KarvoBrush.enPaintType.BucketPaint:
                (_maskMin, _maskMax) = (id - _idMaskDelta, id + _idMaskDelta);
                break;
            default:
                // Anywhere: every id a mask can carry.
                (_maskMin, _maskMax) = (0f, KarvoPaintUtility.MaxRegionId / 255f + _idMaskDelta);
                break;
        }
    }

    /// The texture bar writes Brush.TexturePaint directly: a stroke takes the pattern chosen when it
    /// starts. Waiting stamps keep the pattern they were made with. Without a pattern the texture
    /// tool paints the palette colour.
    void SetPaintTexture()
    {
        var material = PaintMainMaterial!;
        bool textured = Brush.Effect == KarvoBrush.enEffect.Texture && Brush.ColorType != KarvoBrush.enColorType.EraseColor;
        var pattern = textured ? Brush.TexturePaint : null;
        if (!ReferenceEquals(material.GetTexture(PaintTexId), pattern)) DrawWaitingStamps();
        // Set even when unchanged: a shader keeps the values of properties a material lacks.
        material.SetTexture(PaintTexId, pattern);
        material.SetFloat(IsTextureId, pattern is null ? 0f : 1f);
    }

    /// Hue in turns (0 to 1) of a colour; 0 for greys.
    internal static float Hue(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B)), d = max - min;
        if (d <= 0f) return 0f;
        float h = max == c.R ? (c.G - c.B) / d : max == c.G ? 2f + (c.B - c.R) / d : 4f + (c.R - c.G) / d;
        return (h / 6f + 1f) % 1f;
    }

    void SetPaintTouchBegan(Material material, Color color)
    {
        UpdateMaskRange();
        SetPaintTexture();
        stampHue = Hue(color);
        material.SetColor(_shaderID.brushColorPropertyID, color);
        material.SetFloat(_shaderID.maskMaxPropertyID, _maskMax);
        material.SetFloat(_shaderID.maskMinPropertyID, _maskMin);
    }

    /// The page pixel under a screen point; pixel 1 outside the page.
    internal int PageIndexAt(PixelPoint p)
    {
        if (Math.Abs(p.X - maskCenterInPixel.X) > extendedWidth / 2 || Math.Abs(p.Y - maskCenterInPixel.Y) > extendedHeight / 2) return 1;
        // The page's top and right edges are inside the bounds but one past the last pixel: clamp.
        int x = Math.Clamp((int)((p.X - originExtendedImg.X) / imageScaling), 0, _texWidth - 1);
        int y = Math.Clamp((int)((p.Y - originExtendedImg.Y) / imageScaling), 0, _texHeight - 1);
        return x + _texWidth * y;
    }

    /// The region id under a screen point (1 outside the page); nothing calls it.
    public int GetMaskOriginalId(PixelPoint hitCoord) =>
        maskPixels.Length == 0 ? 0 : KarvoPaintUtility.RegionId(maskPixels[PageIndexAt(hitCoord)]);

    public virtual bool TouchBegan(MyTouch t) => BeginStroke(t.fingerId, t.position);

    public virtual void TouchMoved(MyTouch t) => MoveStroke(t.fingerId, t.position);

    public virtual void TouchEnded(MyTouch t) => EndStroke(t.fingerId);

    public virtual void TouchCanceled(MyTouch t) => EndStroke(t.fingerId);

    bool BeginStroke(int fingerId, Vector2 position)
    {
        // The input manager never offers a new touch of a finger it still tracks, so a began of the
        // stroke's own finger means that stroke ended unseen (touches forgotten, registration dropped).
        if (currentlyDrawing && fingerId == strokeFinger) EndStroke(fingerId);
        if (!EnablePainting || currentlyDrawing || PaintMainMaterial is null || _objectRenderTexture is null || maskPixels.Length == 0) return false;
        if (EventSystem.Current is { } events && events.IsPointerOverUI(fingerId)) return false;
        var p = new PixelPoint((int)position.X, (int)position.Y);
        oldPixelCoords = p;
        _idMaskTouch = KarvoPaintUtility.RegionId(maskPixels[PageIndexAt(p)]);
        if (_idMaskTouch == 0) return false;
        SetPaintTouchBegan(PaintMainMaterial, Brush.Color);
        if (_idMaskTouch == 1 && Brush.PaintType == KarvoBrush.enPaintType.BucketPaint) return false;
        currentlyDrawing = true;
        strokeFinger = fingerId;
        var uv = ScreenUv(p);
        Paint(Brush, uv);
        _oldUv = uv;
        return true;
    }

    void MoveStroke(int fingerId, Vector2 position)
    {
        if (!currentlyDrawing || fingerId != strokeFinger) return;
        var p = new PixelPoint((int)position.X, (int)position.Y);
        float spacing = StampSpacing();
        if (Vector2.Distance(oldPixelCoords.ToVector2(), p.ToVector2()) < spacing) return;
        UpdateMaskRange();
        DrawLine(oldPixelCoords.ToVector2(), p.ToVector2(), spacing);
        oldPixelCoords = p;
        _oldUv = ScreenUv(p);
    }

    void EndStroke(int fingerId)
    {
        if (fingerId != strokeFinger) return;
        currentlyDrawing = false;
        strokeFinger = -1;
    }

    /// Pixels between stamps: a fraction of the brush's size on screen, at least one pixel.
    internal float StampSpacing() => MathF.Max(1f, maxDistancePoint * 10f * Brush.Scale * Screen.Height);

    void DrawLine(Vector2 a, Vector2 b, float spacing)
    {
        float d = Vector2.Distance(a, b);
        if (spacing < d)
        {
            var direction = d > 0.00001f ? (b - a) / d : Vector2.Zero;
            int count = (int)(d / spacing);
            for (int i = 0; i < count; i++)
            {
                AdvanceHue(i == 0 ? 0f : spacing);
                Paint(Brush, ScreenUv(a + spacing * direction * i));
            }
            // The next segment starts at b.
            AdvanceHue(d - spacing * (count - 1));
        }
        else
        {
            AdvanceHue(d);
            Paint(Brush, ScreenUv(b));
        }
    }

    /// The rainbow's hue moves with the stroke's length on screen.
    void AdvanceHue(float pixels) => stampHue = (stampHue + pixels / (RainbowTurnHeights * Screen.Height)) % 1f;

    static Vector2 ScreenUv(PixelPoint p) => ScreenUv(p.ToVector2());

    static Vector2 ScreenUv(Vector2 p) => new(p.X / Screen.Width, p.Y / Screen.Height);

    /// One stamp at uv (fractions of the screen).
    public virtual void Paint(KarvoBrush brush, Vector2 uv)
    {
        if (PaintMainMaterial is null || _objectRenderTexture is null || _textureBuffer is null || _textureBuffer2 is null) return;
        float rotation = RandomSource.Range(0, 360);
        PaintMainMaterial.SetFloat(_shaderID.brushRotatePropertyID, rotation);
        PaintMainMaterial.SetVector(_shaderID.paintUVPropertyID, new Vector4(uv.X, uv.Y, 0, 0));
        StampCount++;
        var scale = PaintMainMaterial.GetVector(_shaderID.brushScalePropertyID);
        var footprint = FullCanvasStamps
            ? new PixelRect(0, 0, _textureBuffer.Width, _textureBuffer.Height)
            : Footprint(uv, scale, _textureBuffer.Width, _textureBuffer.Height);
        staleCanvas = staleCanvas.Union(footprint);
        RecordedStamps?.Add((footprint, new Vector2(uv.X * _textureBuffer.Width, uv.Y * _textureBuffer.Height), new Vector2(scale.X * _textureBuffer.Width, scale.Y * _textureBuffer.Height)));
        if (SequentialStamps || BatchMaterial() is null) BlitStamp(footprint);
        else if (!footprint.IsEmpty)
        {
            QueueStamp(uv, scale, rotation);
            batchArea = batchArea.Union(footprint);
        }
        renderPending = true;
    }

    void BlitStamp(PixelRect footprint)
    {
        Texture source = renderPending ? _textureBuffer2! : _objectRenderTexture!;
        // Bring the target up to date where it lags, then stamp only the footprint.
        if (!staleBuffer.IsEmpty) Graphics.Blit(source, _textureBuffer!, null, staleBuffer.ToRect());
        if (!footprint.IsEmpty) Graphics.Blit(source, _textureBuffer!, PaintMainMaterial, footprint.ToRect());
        staleBuffer = PixelRect.Empty;
        staleBuffer2 = staleBuffer2.Union(footprint);
        (_textureBuffer, _textureBuffer2) = (_textureBuffer2, _textureBuffer);
        (staleBuffer, staleBuffer2) = (staleBuffer2, staleBuffer);
    }

    /// The stamp's quad in work-texture pixels: the stamp shape's square centred at uv, sized by the
    /// brush scale and turned by rotation degrees, as the sequential shader places it.
    void QueueStamp(Vector2 uv, Vector4 scale, float rotation)
    {
        int w = _textureBuffer!.Width, h = _textureBuffer.Height;
        var centre = new Vector2(uv.X * w, uv.Y * h);
        var size = new Vector2(scale.X * w, scale.Y * h);
        float a = rotation * MathF.PI / 180f, c = MathF.Cos(a), sn = MathF.Sin(a);
        var colour = PaintMainMaterial!.GetColor(_shaderID.brushColorPropertyID);
        var data = new Vector4(PaintMainMaterial.GetFloat(_shaderID.maskMinPropertyID), PaintMainMaterial.GetFloat(_shaderID.maskMaxPropertyID), stampHue, 0);
        var rgba = new Vector4(colour.R, colour.G, colour.B, colour.A);
        BatchVertex Corner(float px, float py)
        {
            // The shader turns screen offsets into stamp coordinates by this rotation; corners go back by its transpose.
            float qx = px - 0.5f, qy = py - 0.5f;
            var local = new Vector2(c * qx - sn * qy, sn * qx + c * qy);
            return new BatchVertex(centre + local * size, new Vector2(px, py), rgba, data);
        }
        if (stampVertexCount + 6 > stampVertices.Length) Array.Resize(ref stampVertices, stampVertices.Length * 2);
        var v00 = Corner(0, 0); var v10 = Corner(1, 0); var v11 = Corner(1, 1); var v01 = Corner(0, 1);
        Quad(stampVertices.AsSpan(stampVertexCount, 6), v00, v10, v11, v01);
        stampVertexCount += 6;
    }

    static void Quad(Span<BatchVertex> six, BatchVertex v00, BatchVertex v10, BatchVertex v11, BatchVertex v01)
    {
        six[0] = v00; six[1] = v10; six[2] = v11;
        six[3] = v00; six[4] = v11; six[5] = v01;
    }

    /// The batched stamps' material, made at first use; none (the sequential path then) without its shader.
    Material? BatchMaterial()
    {
        if (batchMaterial is not null || batchUnavailable) return batchMaterial;
        var shader = Shader.Find(BatchShaderName);
        if (shader is null)
        {
            batchUnavailable = true;
            Log.Warning($"'{Name}' paints one blit per stamp: the batch shader '{BatchShaderName}' is missing");
            return null;
        }
        return batchMaterial = new Material(shader) { Name = "Paint stamp batch" };
    }

    /// Draws the waiting stamps into the work texture in one pass, with the stamp material as it is now.
    void DrawWaitingStamps()
    {
        if (stampVertexCount == 0) return;
        int count = stampVertexCount;
        var area = batchArea;
        stampVertexCount = 0;
        batchArea = PixelRect.Empty;
        if (_textureBuffer is null || PaintMainMaterial is null || batchMaterial is null) return;
        batchMaterial.CopyPropertiesFrom(PaintMainMaterial);
        var stamps = stampVertices.AsSpan(0, count);
        if (PaintMainMaterial.GetFloat(_shaderID.maskIsEraserID) > 0.5f) Erase(stamps, area);
        else Graphics.DrawTriangles(_textureBuffer, batchMaterial,
            PaintMainMaterial.IsKeywordEnabled(KarvoBrush.COLOR_BLEND_ALPHA_ONLY) ? AlphaOnlyBlend : BlendState.Alpha, stamps);
    }

    /// The eraser's stamps all mix towards the blank canvas, so together they are one mix by their
    /// combined coverage. Adding the coverage up first and mixing once keeps erased pixels exactly
    /// blank: mixing the blank canvas over itself in 8 bits, stamp after stamp, can lose a unit.
    void Erase(ReadOnlySpan<BatchVertex> stamps, PixelRect area)
    {
        var work = _textureBuffer!;
        var cover = RenderTexture.GetTemporary(work.Width, work.Height);
        try
        {
            clearPixel ??= ClearPixel();
            Graphics.Blit(clearPixel, cover, null, area.ToRect());
            batchMaterial!.EnableKeyword(EraserCoverageKeyword);
            Graphics.DrawTriangles(cover, batchMaterial, CoverageBlend, stamps);
            batchMaterial.DisableKeyword(EraserCoverageKeyword);
            batchMaterial.EnableKeyword(EraserApplyKeyword);
            batchMaterial.SetTexture(CoverTexId, cover);
            BatchVertex Corner(int x, int y) => new(new Vector2(x, y), Vector2.Zero, Vector4.Zero, Vector4.Zero);
            Span<BatchVertex> quad = stackalloc BatchVertex[6];
            Quad(quad, Corner(area.XMin, area.YMin), Corner(area.XMax, area.YMin), Corner(area.XMax, area.YMax), Corner(area.XMin, area.YMax));
            Graphics.DrawTriangles(work, batchMaterial, EraserBlend, quad);
        }
        finally
        {
            batchMaterial!.SetTexture(CoverTexId, null);
            RenderTexture.ReleaseTemporary(cover);
        }
    }

    static Texture2D ClearPixel()
    {
        var t = new Texture2D(1, 1) { Name = "Paint clear pixel", Filter = FilterMode.Point };
        t.SetPixel(0, 0, new Color32(0, 0, 0, 0));
        t.Apply();
        return t;
    }

    /// Canvas pixels a stamp can change: its square turned any way, plus a pixel of margin.
    internal static PixelRect Footprint(Vector2 uv, Vector4 scale, int width, int height)
    {
        float half = MathF.Max(scale.X * width, scale.Y * height) * 0.5f * MathF.Sqrt(2f) + 1f;
        float cx = uv.X * width, cy = uv.Y * height;
        return PixelRect.FromMinMax((int)MathF.Floor(cx - half), (int)MathF.Floor(cy - half), (int)MathF.Ceiling(cx + half), (int)MathF.Ceiling(cy + half))
            .Clip(width, height);
    }

    /// Commits the frame's stamps: the first camera of a frame copies them onto the canvas.
    void OnPreRenderCamera(Camera camera)
    {
        if (!renderPending) return;
        renderPending = false;
        if (_objectRenderTexture is null || _textureBuffer is null || _textureBuffer2 is null) return;
        // The batch paints into the work texture that mirrors the canvas; the sequential path's newest is the other.
        DrawWaitingStamps();
        var newest = SequentialStamps || batchMaterial is null ? _textureBuffer2 : _textureBuffer;
        if (!staleCanvas.IsEmpty) Graphics.Blit(newest, _objectRenderTexture, null, staleCanvas.ToRect());
        staleCanvas = PixelRect.Empty;
        CommitCount++;
    }
}

/// A whole-pixel screen or page point.
public readonly record struct PixelPoint(int X, int Y)
{
    public Vector2 ToVector2() => new(X, Y);
}

/// An integer pixel rectangle, max exclusive.
internal readonly record struct PixelRect(int XMin, int YMin, int XMax, int YMax)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => XMax <= XMin || YMax <= YMin;

    public static PixelRect FromMinMax(int xMin, int yMin, int xMax, int yMax) => new(xMin, yMin, xMax, yMax);

    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other : other.IsEmpty ? this
        : new(Math.Min(XMin, other.XMin), Math.Min(YMin, other.YMin), Math.Max(XMax, other.XMax), Math.Max(YMax, other.YMax));

    public PixelRect Clip(int width, int height)
    {
        var r = new PixelRect(Math.Max(0, XMin), Math.Max(0, YMin), Math.Min(width, XMax), Math.Min(height, YMax));
        return r.IsEmpty ? Empty : r;
    }

    public Rect ToRect() => new(XMin, YMin, XMax - XMin, YMax - YMin);
}

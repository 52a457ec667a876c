using System.Numerics;

namespace Engine.Rendering;

public enum CameraClearFlags { SolidColor, Nothing }

/// An orthographic camera looking along +z at its object's x and y (cameras do not rotate).
/// Each frame the enabled cameras render by ascending <see cref="Depth"/> into their target
/// (the window when <see cref="TargetTexture"/> is none); <see cref="PreRender"/> runs before each.
/// Screen and viewport points are from the bottom-left of the target; z is the distance from the camera.
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    static readonly List<Camera> enabled = [];

    [Setting] float orthographicSize = 5f;
    [Setting] float depth;
    [Setting] Color clearColor = new(0, 0, 0, 1);
    [Setting] CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    [Setting] int cullingMask = Layers.Everything;
    [Setting] RenderTexture? targetTexture;
    [Setting] bool forceIntoRenderTexture;

    static Action<Camera>? preRender;

    /// Run before each camera renders (the frame's cameras and manual renders alike). Handlers
    /// belong to the run: they are dropped when it ends.
    public static event Action<Camera>? PreRender
    {
        add { Runtime.GetSystem<RenderingSystem>(); preRender += value; }
        remove => preRender -= value;
    }

    /// The first enabled camera tagged "MainCamera", or none.
    public static Camera? Main
    {
        get
        {
            foreach (var c in enabled) if (c.IsActiveAndEnabled && c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    /// Enabled cameras in the order they render.
    public static IReadOnlyList<Camera> AllCameras =>
        enabled.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.depth).ToList();

    /// Half the view's height in world units.
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "orthographic size must be above 0");
    }

    public float Depth { get => depth; set => depth = value; }
    public Color ClearColor { get => clearColor; set => clearColor = value; }
    public CameraClearFlags ClearFlags { get => clearFlags; set => clearFlags = value; }

    /// Layers this camera draws, one bit per layer.
    public int CullingMask { get => cullingMask; set => cullingMask = value; }

    /// None: the window.
    public RenderTexture? TargetTexture { get => targetTexture; set => targetTexture = value; }

    /// Kept for callers that switch it; this engine never renders a camera through an intermediate texture.
    public bool ForceIntoRenderTexture { get => forceIntoRenderTexture; set => forceIntoRenderTexture = value; }

    public int PixelWidth => IsAlive(targetTexture) ? targetTexture!.Width : Screen.Width;
    public int PixelHeight => IsAlive(targetTexture) ? targetTexture!.Height : Screen.Height;
    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    /// The world rectangle the camera sees.
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position;
            float halfH = orthographicSize, halfW = orthographicSize * Aspect;
            return new Rect(p.X - halfW, p.Y - halfH, 2 * halfW, 2 * halfH);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = ViewRect;
        return new Vector3((world.X - v.X) / v.Width, (world.Y - v.Y) / v.Height, world.Z - Transform.Position.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var v = ViewRect;
        return new Vector3(v.X + viewport.X * v.Width, v.Y + viewport.Y * v.Height, Transform.Position.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToViewportPoint(world);
        return new Vector3(p.X * PixelWidth, p.Y * PixelHeight, p.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// Renders now into the target, pre-render callback included; does nothing without a GL device.
    public void Render() => RenderNow();

    internal void RenderNow()
    {
        RaisePreRender(this);
        if (!Gpu.CheckThread("Camera.Render")) return;
        Gpu.RenderCamera(this);
    }

    internal static void RaisePreRender(Camera camera)
    {
        var handlers = preRender;
        if (handlers is null) return;
        foreach (Action<Camera> h in handlers.GetInvocationList())
        {
            try { h(camera); }
            catch (Exception e) { Log.Exception(e, "camera pre-render callback"); }
        }
    }

    /// The renderers this camera draws, in drawing order.
    public List<Renderer> VisibleRenderers()
    {
        var list = Component.FindAll<Renderer>()
            .Where(r => r.IsActiveAndEnabled && (cullingMask & (1 << r.SceneObject.Layer)) != 0)
            // Instance ids grow with creation, so a renderer added later to an older object still draws later.
            .OrderBy(r => r.SortingOrder).ThenByDescending(r => r.SortDepth).ThenBy(r => r.InstanceId)
            .ToList();
        return list;
    }

    protected override void OnEnabled()
    {
        Runtime.GetSystem<RenderingSystem>();
        if (!enabled.Contains(this)) enabled.Add(this);
    }

    protected override void OnDisabled() => enabled.Remove(this);

    protected override void OnDestroyed() => enabled.Remove(this);

    /// The static callback lives across runs; a new run starts without the old run's handlers.
    internal static void ResetRun()
    {
        preRender = null;
        enabled.RemoveAll(c => !c.IsActiveAndEnabled);
    }
}

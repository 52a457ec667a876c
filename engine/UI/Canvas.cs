using System.Numerics;

namespace Engine.UI;

/// The root of a UI tree. A root canvas sizes its rect to its target (the screen in overlay mode)
/// divided by the scale factor of a <see cref="CanvasScaler"/> on the same object, so its world
/// units are screen pixels in overlay mode. Canvases draw after the cameras, lowest sort order
/// first; a nested canvas draws with its parent's unless it overrides the sorting.
public sealed partial class Canvas : Behaviour
{
    public enum Mode { ScreenSpaceOverlay, ScreenSpaceCamera }

    [Setting] Mode renderMode = Mode.ScreenSpaceOverlay;
    [Setting] int sortingOrder;
    [Setting] bool overrideSorting;
    [Setting] float planeDistance = 100f;
    float scaleFactor = 1f;

    public Mode RenderMode { get => renderMode; set => renderMode = value; }
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }
    /// A nested canvas with its own sort order, drawn and hit-tested apart from its parent's.
    public bool OverrideSorting { get => overrideSorting; set => overrideSorting = value; }
    /// Camera mode: how far in front of the camera the canvas plane lies, in world units.
    public float PlaneDistance { get => planeDistance; set => planeDistance = value; }

    public float ScaleFactor => RootCanvas.scaleFactor;

    public RectTransform RectTransform => RectOf(this);

    /// The outermost canvas above (or this one).
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    public bool IsRootCanvas => RootCanvas == this;

    /// The canvas whose sort order this one draws with: itself when root or overriding.
    internal Canvas SortingCanvas
    {
        get
        {
            for (var t = (Transform?)Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c && (c.overrideSorting || c.Transform.Parent is null || c.IsRootCanvas))
                    return c;
            return this;
        }
    }

    /// Pixels of the target: the screen, or the camera's view in camera mode.
    public Vector2 PixelSize => TargetPixels();

    /// The nearest canvas at or above a component's object.
    public static Canvas? FindFor(Component c) => c.SceneObject.GetComponentInParent<Canvas>();

    /// Applies sizes, positions and layouts of every canvas now, as the frame does before events and drawing.
    public static void ForceUpdateCanvases() => UISystem.Instance.UpdateCanvases();

    /// A screen point (pixels from the bottom-left) on this canvas's plane, in world space.
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var root = RootCanvas;
        var local = (screen - root.PixelSize * 0.5f) / root.scaleFactor;
        return root.RectTransform.TransformPoint(new Vector3(local, 0f));
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var root = RootCanvas;
        var local = root.RectTransform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y) * root.scaleFactor + root.PixelSize * 0.5f;
    }

    protected override void OnCreated() => _ = RectTransform;

    protected override void OnEnabled() => UISystem.Instance.Add(this);

    protected override void OnDisabled() => UISystem.Instance.Remove(this);

    protected override void OnDestroyed() => UISystem.Instance.Remove(this);

    /// A root canvas fits itself to its target; nested canvases follow their rects.
    internal void FitToTarget()
    {
        if (!IsRootCanvas) return;
        var pixels = TargetPixels();
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        scaleFactor = scaler is not null && scaler.IsActiveAndEnabled ? scaler.ComputeScaleFactor(pixels) : 1f;
        if (scaleFactor <= 0f || !float.IsFinite(scaleFactor)) scaleFactor = 1f;
        var rt = RectTransform;
        PlaceRoot(rt, pixels);
        rt.SizeDelta = pixels / scaleFactor;
    }

    void PlaceRoot(RectTransform rt, Vector2 pixels)
    {
        if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
        if (rt.AnchorMax != Vector2.Zero) rt.AnchorMax = Vector2.Zero;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        if (renderMode == Mode.ScreenSpaceCamera && PlaceOnCamera(rt)) return;
        SetWorld(rt, new Vector3(pixels * 0.5f, 0f), Quaternion.Identity, scaleFactor);
    }

    static void SetWorld(RectTransform rt, Vector3 position, Quaternion rotation, float scale)
    {
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var wanted = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), scale / NonZero(parentScale.Z));
        if (rt.LocalScale != wanted) rt.LocalScale = wanted;
        if (rt.Rotation != rotation) rt.Rotation = rotation;
        if (rt.Position != position) rt.Position = position;
    }

    static float NonZero(float v) => v == 0f ? 1f : v;

    internal static RectTransform RectOf(Component c) =>
        c.Transform as RectTransform ?? c.SceneObject.AddComponent<RectTransform>();
}

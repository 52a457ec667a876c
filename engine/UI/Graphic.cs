using System.Numerics;

namespace Engine.UI;

/// Something a canvas draws and the event system can hit: its rect, a colour, and a switch for
/// being a raycast target. Subclasses fill a mesh in the rect's local units.
public abstract partial class Graphic : Behaviour
{
    [Setting] Color color = Color.White;
    [Setting] bool raycastTarget = true;

    public Color Color { get => color; set => color = value; }

    /// Hit by the event system's raycasts (and so blocking 2D touches below).
    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    /// A multiplier a selectable sets for its state (pressed, disabled...).
    public Color TintColor { get; set; } = Color.White;

    public RectTransform RectTransform => Canvas.RectOf(this);

    public Canvas? Canvas => Canvas.FindFor(this);

    protected override void OnCreated() => _ = RectTransform;

    /// Whether a screen point inside the rect counts as a hit; graphics with holes override it.
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Canvas canvas) => true;

    /// Resizes the rect to the graphic's own pixel size, where it has one.
    public virtual void SetNativeSize() { }

    /// The vertices of this graphic in the rect's local space, colours before alpha.
    protected abstract void PopulateMesh(UIMesh mesh);

    /// The mesh as it would draw now (for tests and for drawing).
    public UIMesh BuildMesh()
    {
        var mesh = new UIMesh();
        PopulateMesh(mesh);
        return mesh;
    }
}

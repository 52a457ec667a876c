using System.Numerics;

namespace Engine.Rendering;

/// A unit quad (1 x 1 world units, centred on the object) drawn with its first material, whose
/// "_MainTex" is the texture and "_Color" the tint. The size comes from the transform's scale.
public sealed class MeshRenderer : Renderer
{
    static readonly Rect Quad = new(-0.5f, -0.5f, 1f, 1f);
    [Setting] Material[] sharedMaterials = [];

    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set => sharedMaterials = value ?? [];
    }

    /// The first material, or none. Materials are shared, never copied per renderer.
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => sharedMaterials = value is null ? [] : [value];
    }

    public Material? Material
    {
        get => SharedMaterial;
        set => SharedMaterial = value;
    }

    public override Rect Bounds => BoundsOf(Transform.LocalToWorld, Quad);

    protected internal override void Render()
    {
        var material = SharedMaterial;
        if (material is null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(Transform.LocalToWorld, Quad, corners);
        var tint = material.HasProperty(Material.ColorId) ? material.GetColor(Material.ColorId) : Color.White;
        Draw.Quad(material.MainTexture, corners, new Rect(0, 0, 1, 1), tint, material);
    }
}

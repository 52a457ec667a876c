using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public abstract partial class Graphic
{
    [Setting] Material? material;

    /// Drawn through this material; the default UI drawing when none.
    public Material? Material { get => material; set => material = value; }

    /// The texture the mesh samples (none: white).
    public virtual Texture? MainTexture => null;

    /// Draws in screen pixels, inside the canvas's screen-space pass.
    internal virtual void Draw(Canvas canvas, float alpha)
    {
        var mesh = BuildMesh();
        if (mesh.Indices.Count == 0) return;
        var m = RectTransform.LocalToWorld;
        var positions = new Vector2[mesh.VertexCount];
        var colors = new Color[mesh.VertexCount];
        var tint = TintColor;
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = canvas.WorldToScreen(Vector3.Transform(new Vector3(mesh.Positions[i], 0), m));
            var c = mesh.Colors[i] * tint;
            colors[i] = c.WithAlpha(c.A * alpha);
        }
        Engine.Rendering.Draw.Triangles(MainTexture, positions, [.. mesh.Uvs], colors, [.. mesh.Indices], material);
    }
}

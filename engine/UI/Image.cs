/*
 * Builds the mesh for one sprite from the current rect and offers the sprite's size to layouts.
 * PopulateMesh chooses Simple, Sliced or Filled, and Filled hands radial fills on to Radial. On
 * the simple and filled paths Fit may first shrink the rect to the sprite's aspect. UvAt then maps
 * points of that rect to the texture, so a partial fill crops the sprite instead of squeezing it.
 * Without a live sprite the texture is null, the UVs span 0 to 1 and the native size is zero.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// A sprite (or a plain colour without one) drawn in its rect: stretched (simple, optionally keeping
/// the sprite's aspect), nine-sliced by <see cref="Border"/> so corners keep their size, or filled
/// to <see cref="FillAmount"/> horizontally, vertically or radially from an origin.
public class Image : Graphic, ILayoutElement
{
    public enum ImageType { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    [Setting] Sprite? sprite;
    [Setting] ImageType type;
    [Setting] bool preserveAspect;
    [Setting] FillMethod fillMethod = FillMethod.Radial360;
    [Setting] float fillAmount = 1f;
    [Setting] int fillOrigin;
    [Setting] bool fillClockwise = true;
    [Setting] Vector4 border;
    [Setting] bool fillCenter = true;
    [Setting] float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public ImageType Type { get => type; set => type = value; }
    public bool PreserveAspect { get => preserveAspect; set => preserveAspect = value; }
    public FillMethod Method { get => fillMethod; set => fillMethod = value; }
    public float FillAmount { get => fillAmount; set => fillAmount = MathUtil.Clamp01(value); }
    /// Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.
    public int FillOrigin { get => fillOrigin; set => fillOrigin = value; }
    public bool FillClockwise { get => fillClockwise; set => fillClockwise = value; }
    /// Sliced borders in sprite pixels: left, bottom, right, top.
    public Vector4 Border { get => border; set => border = value; }
    public bool FillCenter { get => fillCenter; set => fillCenter = value; }
    /// <summary>
    /// PixelsPerUnit divides the native size and the borders, so the floor keeps a zero or negative
    /// multiplier out of those divisions.
    /// </summary>
    public float PixelsPerUnitMultiplier { get => pixelsPerUnitMultiplier; set => pixelsPerUnitMultiplier = Math.Max(0.01f, value); }

    public override Texture? MainTexture => EngineObject.IsAlive(sprite) ? sprite!.Texture : null;

    /// Sprite pixels per UI unit, against the canvas scaler's reference of 100 pixels per unit.
    float PixelsPerUnit => (EngineObject.IsAlive(sprite) ? sprite!.PixelsPerUnit / 100f : 1f) * pixelsPerUnitMultiplier;

    /// <summary>
    /// A sprite 200 pixels wide at 100 pixels per unit is 200 units wide, or 100 with a multiplier
    /// of 2.
    /// </summary>
    Vector2 NativeSize => EngineObject.IsAlive(sprite) ? sprite!.Rect.Size / PixelsPerUnit : Vector2.Zero;

    public override void SetNativeSize()
    {
        if (!EngineObject.IsAlive(sprite)) return;
        var rt = RectTransform;
        // Equal anchors span none of the parent, so the size delta written next is the whole size.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize;
    }

    public float MinWidth => 0;
    public float PreferredWidth => NativeSize.X;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => NativeSize.Y;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    Rect Uv => EngineObject.IsAlive(sprite) ? sprite!.Uv : new Rect(0, 0, 1, 1);

    protected override void PopulateMesh(UIMesh mesh)
    {
        var r = RectTransform.Rect;
        switch (type)
        {
            // A zero border falls through to the simple quad, where preserveAspect applies. The
            // live check guards Sliced, which reads the sprite without testing it.
            case ImageType.Sliced when border != Vector4.Zero && EngineObject.IsAlive(sprite): Sliced(mesh, r); break;
            case ImageType.Filled: Filled(mesh, r); break;
            default: Simple(mesh, r); break;
        }
    }

    void Simple(UIMesh mesh, Rect r)
    {
        if (preserveAspect && EngineObject.IsAlive(sprite)) r = Fit(r, sprite!.Rect.Size);
        mesh.AddQuad(r.Min, r.Max, Uv.Min, Uv.Max, Color);
    }

    /// The largest rect of the sprite's aspect centred (at the pivot) inside r.
    Rect Fit(Rect r, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float aspect = size.X / size.Y;
        var pivot = RectTransform.Pivot;
        // A 100 by 50 sprite has aspect 2: in a 300 by 100 rect the width becomes 200, and a pivot
        // of 0.5 leaves 50 of the spare 100 on each side.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
    }

    void Sliced(UIMesh mesh, Rect r)
    {
        var uv = Uv;
        var px = sprite!.Rect.Size;
        // Borders in units, shrunk together when the rect is smaller than both borders.
        float l = border.X / PixelsPerUnit, b = border.Y / PixelsPerUnit, rt = border.Z / PixelsPerUnit, t = border.W / PixelsPerUnit;
        // Left and right borders of 30 in a width of 40 scale by 2/3 to 20 each, leaving a middle
        // column of no width.
        if (l + rt > r.Width && l + rt > 0) { float k = r.Width / (l + rt); l *= k; rt *= k; }
        if (b + t > r.Height && b + t > 0) { float k = r.Height / (b + t); b *= k; t *= k; }
        float[] xs = [r.XMin, r.XMin + l, r.XMax - rt, r.XMax];
        float[] ys = [r.YMin, r.YMin + b, r.YMax - t, r.YMax];
        // UV cuts use the border in pixels, not the shrunk units, so a squeezed corner still shows
        // its whole part of the sprite: 16 of 64 pixels is a quarter of the UV width.
        float[] us = [uv.XMin, uv.XMin + uv.Width * border.X / px.X, uv.XMax - uv.Width * border.Z / px.X, uv.XMax];
        float[] vs = [uv.YMin, uv.YMin + uv.Height * border.Y / px.Y, uv.YMax - uv.Height * border.W / px.Y, uv.YMax];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !fillCenter) continue;
                mesh.AddQuad(new(xs[x], ys[y]), new(xs[x + 1], ys[y + 1]), new(us[x], vs[y]), new(us[x + 1], vs[y + 1]), Color);
            }
    }

    void Filled(UIMesh mesh, Rect r)
    {
        if (fillAmount <= 0) return;
        if (preserveAspect && EngineObject.IsAlive(sprite)) r = Fit(r, sprite!.Rect.Size);
        var uv = Uv;
        if (fillMethod != FillMethod.Radial360)
        {
            bool h = fillMethod == FillMethod.Horizontal;
            bool fromFar = fillOrigin == 1;
            float f = fillAmount;
            // A fill of 0.25 covers 0 to 0.25, or 0.75 to 1 when the origin is 1; other origins
            // count as the near edge.
            float a0 = fromFar ? 1 - f : 0, a1 = fromFar ? 1 : f;
            var min = h ? new Vector2(r.XMin + r.Width * a0, r.YMin) : new Vector2(r.XMin, r.YMin + r.Height * a0);
            var max = h ? new Vector2(r.XMin + r.Width * a1, r.YMax) : new Vector2(r.XMax, r.YMin + r.Height * a1);
            mesh.AddQuad(min, max, UvAt(r, uv, min), UvAt(r, uv, max), Color);
            return;
        }
        Radial(mesh, r, uv);
    }

    void Radial(UIMesh mesh, Rect r, Rect uv)
    {
        // A fan from the centre, clipped to the rect, from the origin's direction through the filled angle.
        float start = fillOrigin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        // Angles grow counter-clockwise from the right, so clockwise is negative: a quarter fill
        // clockwise from the top runs from pi/2 to 0, covering the upper right.
        float sweep = fillAmount * MathF.PI * 2 * (fillClockwise ? -1 : 1);
        // A step spans at most pi/32, so a quarter takes 16 steps and a full turn 64.
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 32)));
        var centre = r.Center;
        int c = mesh.AddVertex(centre, UvAt(r, uv, centre), Color);
        int prev = -1;
        for (int i = 0; i <= steps; i++)
        {
            float a = start + sweep * i / steps;
            var p = EdgePoint(r, new Vector2(MathF.Cos(a), MathF.Sin(a)));
            int v = mesh.AddVertex(p, UvAt(r, uv, p), Color);
            if (prev >= 0) mesh.AddTriangle(c, prev, v);
            prev = v;
        }
    }

    /// Where a ray from the centre leaves the rect.
    static Vector2 EdgePoint(Rect r, Vector2 dir)
    {
        float hx = r.Width / 2, hy = r.Height / 2;
        // The nearer edge ends the ray, and a direction parallel to an edge pair gets a huge
        // distance instead of a division by zero. In a 200 by 100 rect a 45 degree ray stops at
        // the top edge, 50 right and 50 up from the centre.
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(dir.Y);
        return r.Center + dir * MathF.Min(tx, ty);
    }

    /// <summary>
    /// An axis without extent maps to the low UV edge, avoiding a division by zero.
    /// </summary>
    static Vector2 UvAt(Rect r, Rect uv, Vector2 p) =>
        new(uv.X + uv.Width * (r.Width > 0 ? (p.X - r.X) / r.Width : 0), uv.Y + uv.Height * (r.Height > 0 ? (p.Y - r.Y) / r.Height : 0));
}

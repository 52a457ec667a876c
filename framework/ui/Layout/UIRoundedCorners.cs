using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// Draws its object's UI graphic with rounded corners through a material of the "UI/Rounded Corners"
/// shader that it owns from its first validation to its destruction. Radii are one for all corners
/// (Uniform) or one each (Independent: x top-left, y top-right, z bottom-right, w bottom-left), in UI
/// units (Absolute) or as fractions of half the shorter side (Percentage). Without the shader the
/// graphic keeps square corners.
public class UIRoundedCorners : Behaviour, IRectResizedHandler
{
    public enum CornersBehaviour { Uniform, Independent }
    public enum RadiusType { Absolute, Percentage }

    public const string ShaderName = "UI/Rounded Corners";

    public CornersBehaviour cornersBehaviour;
    public RadiusType radiusType;
    public float radius = 40;
    public Vector4 radiuses = new(40, 40, 40, 40);
    public Graphic? image;
    public RectTransform? rectTransform;

    static readonly int OuterUV = Shader.PropertyToID("_OuterUV");
    static readonly int HalfSize = Shader.PropertyToID("_halfSize");
    static readonly int Radiuses = Shader.PropertyToID("_r");
    static readonly int Rect2Props = Shader.PropertyToID("_rect2props");
    static readonly Vector2 WNorm = new(0.7071068f, -0.7071068f);
    static readonly Vector2 HNorm = new(0.7071068f, 0.7071068f);
    // The shader's absence is told once a run; later enables do not look for it again.
    static bool shaderMissing;

    Material? material;
    Vector4 outerUV = new(0, 0, 1, 1);

    static UIRoundedCorners()
    {
        Runtime.RunStarted += () => shaderMissing = false;
    }

    /// The material drawing the graphic; none while the shader is missing.
    public Material? Material => material;

    public float MaxCorner => Math.Min(Rect.Width, Rect.Height) * 0.5f;
    public Rect Rect => (rectTransform ??= UIRects.RectOf(this)).Rect;

    public Vector4 CornerRadiuses => cornersBehaviour switch
    {
        CornersBehaviour.Uniform => LinkedRadiuses,
        CornersBehaviour.Independent => IndependentRadiuses,
        _ => Vector4.Zero,
    };

    public Vector4 LinkedRadiuses => radiusType switch
    {
        RadiusType.Absolute => new Vector4(radius),
        RadiusType.Percentage => new Vector4(radius * MaxCorner),
        _ => Vector4.Zero,
    };

    public Vector4 IndependentRadiuses => radiusType switch
    {
        RadiusType.Absolute => radiuses,
        RadiusType.Percentage => radiuses * MaxCorner,
        _ => Vector4.Zero,
    };

    protected override void OnEnabled() => OnValuesChanged();

    public void OnValuesChanged()
    {
        Validate();
        Refresh();
    }

    public void OnRectResized()
    {
        if (IsActiveAndEnabled && material is not null) Refresh();
    }

    protected override void OnDestroyed()
    {
        if (EngineObject.IsAlive(image)) image!.Material = null;
        if (material is not null) EngineObject.Destroy(material);
        image = null;
        material = null;
    }

    public void SafeDestroy(EngineObject obj) => EngineObject.Destroy(obj);

    void Validate()
    {
        if (material is null && !shaderMissing)
        {
            var shader = Shader.Find(ShaderName);
            if (shader is null) shaderMissing = true;
            else material = new Material(shader) { Name = $"{Name} rounded corners" };
        }
        if (!EngineObject.IsAlive(image)) image = SceneObject.GetComponent<Graphic>();
        if (!EngineObject.IsAlive(image)) return;
        if (material is not null) image!.Material = material;
        rectTransform = image!.RectTransform;
        if (image is Image { Sprite: { } sprite } && EngineObject.IsAlive(sprite))
        {
            var uv = sprite.Uv;
            outerUV = new Vector4(uv.XMin, uv.YMin, uv.XMax, uv.YMax);
        }
    }

    void Refresh()
    {
        if (material is null) return;
        var r = CornerRadiuses;
        var size = Rect.Size;
        material.SetVector(Rect2Props, RecalculateProps(size, r));
        material.SetVector(HalfSize, new Vector4(size.X / 2, size.Y / 2, 0, 0));
        material.SetVector(Radiuses, r);
        material.SetVector(OuterUV, outerUV);
    }

    /// The centre and half extents of the diagonal rectangle whose sides join each corner's two
    /// tangent points; the shader cuts the rect by it and adds the corner circles back.
    public static Vector4 RecalculateProps(Vector2 size, Vector4 r)
    {
        float w = size.X, h = size.Y;
        float a = HNorm.X * (w - r.X - r.Y);
        float hw = 0.5f * (WNorm.X * w + WNorm.Y * (r.X - h + r.Z));
        float hh = 0.5f * (HNorm.X * w + HNorm.Y * (h - r.W - r.Y));
        float px = r.X - w / 2 + HNorm.X * a + WNorm.X * hw - HNorm.X * hh;
        float py = h / 2 + HNorm.Y * a + WNorm.Y * hw - HNorm.Y * hh;
        return new Vector4(px, py, hw, hh);
    }
}

using Engine;
using Engine.Rendering;

/// The brush the painter paints with: stamp shape, size, colour and how it paints.
[Serializable]
public class KarvoBrush
{
    public enum enColorBlendType { UseColor = 0, UseBrush = 1, Neutral = 2, AlphaOnly = 3 }
    public enum enColorType { PaletteColor = 0, TextureColor = 1, EraseColor = 2, GlitterColor = 3 }
    public enum enPaintType { BucketPaint = 0, BrushPaint = 1, MagicBorderPaint = 2 }
    /// What the stamps do with the colour: glitter sparkles it, rainbow turns its hue along the
    /// stroke, texture paints the chosen pattern instead.
    public enum enEffect { None = 0, Glitter = 1, Rainbow = 2, Texture = 3 }

    public const string COLOR_BLEND_USE_CONTROL = "TINTWELL_COLOR_BLEND_USE_CONTROL";
    public const string COLOR_BLEND_USE_BRUSH = "TINTWELL_COLOR_BLEND_USE_BRUSH";
    public const string COLOR_BLEND_NEUTRAL = "TINTWELL_COLOR_BLEND_NEUTRAL";
    public const string COLOR_BLEND_ALPHA_ONLY = "TINTWELL_COLOR_BLEND_ALPHA_ONLY";

    [Setting] float _brushScale = 0.02f;
    [Setting] float _rotateAngle;
    [Setting] Texture? _brushTexture;
    [Setting] Texture? _paintTexture;
    [Setting] Color brushColor = new(0, 0, 0, 0);
    [Setting] enColorBlendType colorBlendType = enColorBlendType.UseColor;
    [Setting] enColorType colorType = enColorType.PaletteColor;
    [Setting] enPaintType paintType = enPaintType.BrushPaint;
    [Setting] enEffect effect = enEffect.None;

    /// The stamp's side as a fraction of the screen's height.
    public float Scale { get => _brushScale; set => _brushScale = value; }
    public float RotateAngle { get => _rotateAngle; set => _rotateAngle = value; }
    public Texture? TextureBrush { get => _brushTexture; set => _brushTexture = value; }
    public Texture? TexturePaint { get => _paintTexture; set => _paintTexture = value; }
    public Color Color { get => brushColor; set => brushColor = value; }
    public enColorBlendType ColorBlending { get => colorBlendType; set => colorBlendType = value; }
    public enColorType ColorType { get => colorType; set => colorType = value; }
    public enPaintType PaintType { get => paintType; set => paintType = value; }
    /// Read by SetBrush; the eraser has none.
    public enEffect Effect { get => effect; set => effect = value; }

    public KarvoBrush Clone() => (KarvoBrush)MemberwiseClone();
}

using System.Numerics;

namespace Engine.UI;

/// Sets the scale factor of the canvas on its object. With ScaleWithScreenSize the canvas is laid
/// out in units of the reference resolution: MatchWidthOrHeight 0 follows the width, 1 the height,
/// in between a logarithmic blend (so halving one side and doubling the other cancels out).
public class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    [Setting] ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    [Setting] Vector2 referenceResolution = new(1920f, 1080f);
    [Setting] ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [Setting] float matchWidthOrHeight;
    [Setting] float scaleFactor = 1f;
    [Setting] float referencePixelsPerUnit = 100f;

    public ScaleMode UiScaleMode { get => uiScaleMode; set => uiScaleMode = value; }
    public Vector2 ReferenceResolution { get => referenceResolution; set => referenceResolution = value; }
    public ScreenMatchMode MatchMode { get => screenMatchMode; set => screenMatchMode = value; }
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f); }
    /// The factor of ConstantPixelSize.
    public float ScaleFactor { get => scaleFactor; set => scaleFactor = Math.Max(0.01f, value); }
    public float ReferencePixelsPerUnit { get => referencePixelsPerUnit; set => referencePixelsPerUnit = value; }

    /// The scale factor for a canvas of this many pixels.
    public float ComputeScaleFactor(Vector2 pixels)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || pixels.X <= 0 || pixels.Y <= 0) return 1f;
        float w = pixels.X / referenceResolution.X, h = pixels.Y / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => Math.Min(w, h),
            ScreenMatchMode.Shrink => Math.Max(w, h),
            _ => MathF.Pow(2f, MathUtil.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), matchWidthOrHeight)),
        };
    }
}

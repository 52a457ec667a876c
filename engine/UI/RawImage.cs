using Engine.Rendering;

namespace Engine.UI;

/// A whole texture (or a part of it by UV rect) stretched over its rect, such as a render texture.
public class RawImage : Graphic
{
    [Setting] Texture? texture;
    [Setting] Rect uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => texture; set => texture = value; }
    public Rect UvRect { get => uvRect; set => uvRect = value; }

    public override Texture? MainTexture => EngineObject.IsAlive(texture) ? texture : null;

    public override void SetNativeSize()
    {
        if (!EngineObject.IsAlive(texture)) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new(texture!.Width * uvRect.Width, texture.Height * uvRect.Height);
    }

    protected override void PopulateMesh(UIMesh mesh)
    {
        var r = RectTransform.Rect;
        mesh.AddQuad(r.Min, r.Max, uvRect.Min, uvRect.Max, Color);
    }
}

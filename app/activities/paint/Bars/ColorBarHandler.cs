using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// The colour bar (its event ColorSelected) or the texture bar (TextureSelected): the chosen
/// colour or pattern goes to the painter's brush.
public class ColorBarHandler : PaintBarHandler
{
    public float scrollSpeed = 0.05f;
    public ScrollRect? scrollRect;

    protected override void OnCreated()
    {
        base.OnCreated();
        scrollRect ??= SceneObject.GetComponent<ScrollRect>();
    }

    public override void OnEventReceived(ButtonPaint? sender, object? param)
    {
        base.OnEventReceived(sender, param);
        if (Painter is null) return;
        if (Equals(EventToReceive, EventGame.ColorSelected)) Painter.ChangeBrushColor((Engine.Color)param!);
        else if (Equals(EventToReceive, EventGame.TextureSelected)) Painter.Brush.TexturePaint = (Texture?)param;
    }
}

using Engine;
using Engine.Rendering;
using Karvo.Framework;

/// A pattern of the texture bar: chosen, it is what the texture tool paints.
public class ButtonPaintTexture : ButtonPaint
{
    public Texture2D? Pattern;
    /// Shown while selected.
    public SceneObject? selectedFrame;

    public override void SendEvent(bool def) => Choose(def, EventGame.TextureSelected, Pattern, p => p.PlayRandomClip());

    public override void Selected()
    {
        base.Selected();
        selectedFrame?.SetActive(true);
    }

    public override void Deselected()
    {
        base.Deselected();
        selectedFrame?.SetActive(false);
    }
}

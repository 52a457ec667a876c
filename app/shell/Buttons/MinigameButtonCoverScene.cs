using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// A cover icon of one game: a background, the game's picture, and the banners' click rule.
public class MinigameButtonCoverScene : MinigameSelectionButton, IPointerClickHandler
{
    public Image? characterImg;
    public Image? downloadImage;
    public Vector2 touchStartPos;
    public float sensibility = 20f;
    /// True for a colouring icon; the loaders set it, the button does not read it.
    public bool goToPaintScene;

    public void SetBackground(Sprite? sprite)
    {
        if (imageComponent is not null) imageComponent.Sprite = sprite;
    }

    public void SetCharacterImage(Sprite? sprite)
    {
        if (characterImg is not null) characterImg.Sprite = sprite;
    }

    public override void OnPointerDown(PointerEventData eventData) => touchStartPos = eventData.Position;

    public override void OnPointerUp(PointerEventData eventData) { }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (sensibility >= Vector2.Distance(eventData.Position, touchStartPos)) ButtonReleased();
    }
}

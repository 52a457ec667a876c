using Engine;
using Engine.Rendering;
using Engine.UI;

/// Shows the picture of the current language, one sprite per short language code; English when the
/// language has none, nothing when English is missing too.
public class TextImageLocalizer : Behaviour
{
    public const string FallbackCode = "en";

    public SpriteAtlas? spriteAtlas;
    public Image? image;

    protected override void OnStarted()
    {
        image = GetComponent<Image>();
        if (image is null)
        {
            Log.Error(GroupSelectionButton.MissingTitleImage);
            return;
        }
        Sprite? sprite = null;
        if (spriteAtlas is not null && !spriteAtlas.TryGetSprite(GroupSelectionButton.ShortLanguage(), out sprite))
            spriteAtlas.TryGetSprite(FallbackCode, out sprite);
        if (sprite is null)
        {
            image.Enabled = false;
            return;
        }
        image.Sprite = sprite;
        image.SetNativeSize();
    }
}

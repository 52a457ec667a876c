/*
 * Swaps the button's picture for the one named after the current group, read once at start, so
 * CurrentGroupName must be set by then.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

/// Gives a back button the current group's colours; the ocean's when the group has none.
public class BackButtonCustomized : Behaviour
{
    public const string FallbackGroup = "oceano";

    public string buttonsAtlasTitle = "buttonsBackAtlas";
    public string spriteNamePrefix = "btn_back_";

    protected override void OnStarted()
    {
        if (GetComponent<Image>() is not { } image) return;
        var atlas = Resources.Load<SpriteAtlas>(buttonsAtlasTitle);
        Sprite? sprite = null;
        // For "savana" this tries "btn_back_savana", then "btn_back_oceano".
        if (atlas is not null && !atlas.TryGetSprite(spriteNamePrefix + StaticInfoContainer.CurrentGroupName, out sprite))
            atlas.TryGetSprite(spriteNamePrefix + FallbackGroup, out sprite);
        // A missing atlas also ends here, and the button keeps its picture.
        if (sprite is null) Log.Warning($"back button '{Name}': '{buttonsAtlasTitle}' has neither '{spriteNamePrefix}{StaticInfoContainer.CurrentGroupName}' nor '{spriteNamePrefix}{FallbackGroup}'");
        else image.Sprite = sprite;
    }
}

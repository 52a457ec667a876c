/*
 * Waits for the shared cover order to be ready, then builds one row of buttons from it. The row's
 * type picks the list: banners and mini-banners go through Group, which names, paints and titles
 * one button per key, while icons are made by CoverIconAtlases. Without a RandomizedController the
 * row stays empty and a warning is logged.
 */
using System.Collections;
using Engine;
using Engine.Rendering;

/// Fills one cover row in the order the randomiser drew: the banners (each twice, for the
/// carousel), the mini-banners, or one icon per group.
public class RandomizedLoader : CustomLoader
{
    public const string iconPrefixPuzzle = CoverIconAtlases.iconPrefixPuzzle;
    public const string iconPrefixPaint = CoverIconAtlases.iconPrefixPaint;

    /// A banner or mini-banner (`GroupSelectionButton`) or, for an icon row, a `MinigameButtonCoverScene`.
    public GameButton? buttonTemplate;
    /// <summary>
    /// Decides which list fills the row and which of the atlases below are read.
    /// </summary>
    public ButtonType type;
    public SpriteAtlas? bannerAtlas;
    public SpriteAtlas? bannerTitlesAtlas;
    public SpriteAtlas? miniBannerAtlas;
    public SpriteAtlas? miniBannerTitlesAtlas;
    /// <summary>
    /// Read for icon rows, where it chooses the paint list over the puzzle list.
    /// </summary>
    public bool goToPaintScene;
    public SpriteAtlas? iconPuzzleAtlas;
    public SpriteAtlas? iconPaintAtlas;
    public SpriteAtlas? iconPuzzleBackgroundsAtlas;
    public SpriteAtlas? iconPaintBackgroundsAtlas;
    public int numberOfBanners = 5;
    public ScrollContent? scrollContent;

    public override IEnumerator InstantiateElements(ScrollContent scrollContent)
    {
        yield return base.InstantiateElements(scrollContent);
        this.scrollContent = scrollContent;
        // The order is read or drawn once the framework is up; the cover may start first.
        while (RandomizedController.Instance is { IsReady: false }) yield return null;
        // The wait above also ends when there is no controller at all, so null has to be handled
        // here.
        if (RandomizedController.Instance is not { } order)
        {
            Log.Warning($"cover row '{scrollContent.Name}': there is no cover order to fill it from");
            yield break;
        }
        var parent = scrollContent.Transform;
        switch (type)
        {
            case ButtonType.BANNER:
                var banners = order.Banners;
                // Trimmed before the two passes so that both show the same keys: seven keys with a
                // limit of 5 lose the last two and give ten buttons, in the order 1 to 5, then 1
                // to 5 again.
                if (banners.Count > numberOfBanners) banners.RemoveRange(numberOfBanners, banners.Count - numberOfBanners);
                for (int pass = 0; pass < 2; pass++)
                    foreach (var key in banners) Group(parent, key, bannerAtlas, "banner_", bannerTitlesAtlas);
                break;
            case ButtonType.MINIBANNER:
                foreach (var key in order.MiniBanners) Group(parent, key, miniBannerAtlas, "minibanner_", miniBannerTitlesAtlas);
                break;
            case ButtonType.ICON:
                var atlases = new CoverIconAtlases { iconPuzzleAtlas = iconPuzzleAtlas, iconPaintAtlas = iconPaintAtlas, iconPuzzleBackgroundsAtlas = iconPuzzleBackgroundsAtlas, iconPaintBackgroundsAtlas = iconPaintBackgroundsAtlas };
                // Each icon keeps the background index stored in the order, whereas the recently
                // played row draws a new one.
                foreach (var icon in (goToPaintScene ? order.MinigamePaints : order.MinigamePuzzles).iconsList)
                    atlases.Make(buttonTemplate as MinigameButtonCoverScene, parent, icon, icon.backgroundIndex);
                break;
        }
    }

    void Group(Transform parent, string key, SpriteAtlas? pictures, string prefix, SpriteAtlas? titles)
    {
        // A template of another type leaves the row empty.
        if (buttonTemplate is not GroupSelectionButton template) return;
        var button = Instantiate(template, parent);
        // The object's name and its sprite's name are the same text, such as "banner_savana" for
        // the key "savana".
        button.SceneObject.Name = prefix + key;
        // Without a matching sprite the button keeps the template's picture.
        if (button.GetComponent<Engine.UI.Image>() is { } image && pictures is not null && pictures.TryGetSprite(prefix + key, out var sprite)) image.Sprite = sprite;
        button.SetGroup(key);
        button.SetTitle(titles, key, prefix);
    }
}

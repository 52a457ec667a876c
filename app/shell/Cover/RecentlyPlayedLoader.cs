/*
 * Asks RecentlyPlayedHandler for the stored games and has CoverIconAtlases make one button for
 * each, in list order. Unlike RandomizedLoader, it neither runs the base routine nor waits for the
 * cover order, as it needs only the number of backgrounds.
 */
using System.Collections;
using Engine.Rendering;

/// Fills the recently played row, newest first, each icon on a background drawn at random.
public class RecentlyPlayedLoader : CustomLoader
{
    public const string iconPrefixPuzzle = CoverIconAtlases.iconPrefixPuzzle;
    public const string iconPrefixPaint = CoverIconAtlases.iconPrefixPaint;
    public const string separatorChar = "_";
    public const string buttonsAtlasPuzzlePath = "IconsAtlas/IconsPuzzleAtlases/iconsAtlas_";
    public const string buttonsAtlasPaintPath = "IconsAtlas/IconsPaintAtlases/iconsAtlas_";

    /// Backgrounds are drawn from this; settable so a test can script it.
    internal static Random rng = new(Environment.TickCount);

    public MinigameButtonCoverScene? buttonTemplate;
    public SpriteAtlas? iconPuzzleAtlas;
    public SpriteAtlas? iconPaintAtlas;
    public SpriteAtlas? iconPuzzleBackgroundsAtlas;
    public SpriteAtlas? iconPaintBackgroundsAtlas;
    public IconOrderingList? recentlyPlayedGames;

    public override IEnumerator InstantiateElements(ScrollContent scrollContent)
    {
        recentlyPlayedGames = RecentlyPlayedHandler.Instance?.GetRecentlyPlayed();
        // No handler, no list and an empty list all end here with no buttons; CoverSceneController
        // hides the row when there are no games.
        if (recentlyPlayedGames?.iconsList is not { Count: > 0 } list) yield break;
        var atlases = new CoverIconAtlases { iconPuzzleAtlas = iconPuzzleAtlas, iconPaintAtlas = iconPaintAtlas, iconPuzzleBackgroundsAtlas = iconPuzzleBackgroundsAtlas, iconPaintBackgroundsAtlas = iconPaintBackgroundsAtlas };
        // The upper bound is exclusive, so draws run from 0 to IconBgsNumber - 1. The background
        // index stored with the icon is not used.
        foreach (var icon in list) atlases.Make(buttonTemplate, scrollContent.Transform, icon, rng.Next(0, RandomizedController.IconBgsNumber));
    }
}

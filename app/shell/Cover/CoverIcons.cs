using Engine;
using Engine.Rendering;
using Engine.UI;

/// The icon atlases a cover row draws its game icons from, and the one way an icon button is made.
public sealed class CoverIconAtlases
{
    public const string iconPrefixPuzzle = "iconapuzzle_";
    public const string iconPrefixPaint = "iconacolor_";

    public SpriteAtlas? iconPuzzleAtlas;
    public SpriteAtlas? iconPaintAtlas;
    public SpriteAtlas? iconPuzzleBackgroundsAtlas;
    public SpriteAtlas? iconPaintBackgroundsAtlas;

    /// An icon of one game under the row: its picture, its background, its group and the event it posts.
    public MinigameButtonCoverScene? Make(MinigameButtonCoverScene? template, Transform parent, IconOrdering icon, int backgroundIndex)
    {
        if (template is null || icon.groupName is not { } group) return null;
        var button = EngineObject.Instantiate(template, parent);
        button.SceneObject.Name = $"{group}_{icon.minigameId}";
        button.EventTagName = icon.minigameId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        button.GroupName = group;
        // The release event carries the group, as every game event does.
        if (Enum.TryParse(group, ignoreCase: false, out GamesGroupName g)) button.gamesGroup = g;
        bool paint = icon.goToPaintScene;
        var pictures = paint ? iconPaintAtlas : iconPuzzleAtlas;
        var backgrounds = paint ? iconPaintBackgroundsAtlas : iconPuzzleBackgroundsAtlas;
        string prefix = (paint ? iconPrefixPaint : iconPrefixPuzzle) + group + "_";
        button.SetReleasedEvent(paint ? EventGame.ButtonScenePaintPressed : EventGame.ButtonScenePuzzlePressed);
        button.goToPaintScene = paint;
        button.SetCharacterImage(Sprite(pictures, prefix + icon.minigameId));
        if (button.imageComponent is null) button.imageComponent = button.GetComponent<Image>();
        button.SetBackground(Sprite(backgrounds, backgroundIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return button;
    }

    static Sprite? Sprite(SpriteAtlas? atlas, string name) => atlas is not null && atlas.TryGetSprite(name, out var s) ? s : null;
}

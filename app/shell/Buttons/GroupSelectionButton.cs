using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// A cover banner or mini-banner of a whole group. A click counts only when the pointer moved at
/// most `sensibility` pixels since the press, so a swipe of the carousel opens nothing; there is no
/// press feedback. It shows the group's title in the child's language.
public class GroupSelectionButton : GameButton, IPointerClickHandler
{
    public const string MissingTitleImage = "IMMAGINE DA LOCALIZZARE NON TROVATA!";

    public Image? localizedTitle;
    public Vector2 touchStartPos;
    public float sensibility = 20f;

    protected override void OnStarted()
    {
        base.OnStarted();
        GroupName = gamesGroup.ToString().ToLowerInvariant();
    }

    /// Takes a group key in any case; false (the group left as it was) when it names no group.
    public bool SetGroup(string groupNameString)
    {
        bool parsed = Enum.TryParse(groupNameString, ignoreCase: true, out GamesGroupName group) && Enum.IsDefined(group);
        if (parsed) gamesGroup = group;
        GroupName = groupNameString.ToLowerInvariant();
        return parsed;
    }

    public void SetTitle(SpriteAtlas? spriteAtlas, string groupName, string prefix)
    {
        if (localizedTitle is null)
        {
            Log.Error(MissingTitleImage);
            return;
        }
        localizedTitle.Sprite = TitleSprite(spriteAtlas, prefix + "titolo_" + groupName + "_", ShortLanguage());
        localizedTitle.Enabled = localizedTitle.Sprite is not null;
        if (localizedTitle.Enabled) localizedTitle.SetNativeSize();
    }

    /// The title in the current language, else in US English, else in English.
    internal static Sprite? TitleSprite(SpriteAtlas? atlas, string baseName, string language)
    {
        if (atlas is null) return null;
        foreach (var suffix in new[] { language.ToUpperInvariant(), "EN-US", "EN" })
            if (atlas.TryGetSprite(baseName + suffix, out var sprite)) return sprite;
        return null;
    }

    internal static string ShortLanguage() =>
        LocalizationManager.Exists ? LocalizationManager.Instance!.getShortLanguage() : "en";

    public override void OnPointerDown(PointerEventData eventData) => touchStartPos = eventData.Position;

    public override void OnPointerUp(PointerEventData eventData) { }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (sensibility >= Vector2.Distance(eventData.Position, touchStartPos)) ButtonReleased();
    }
}

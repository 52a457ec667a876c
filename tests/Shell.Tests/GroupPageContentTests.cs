/*
 * Looks up, in a headless host, the back button of each group the catalogue offers and the heading
 * of each app language, so that a missing or renamed sprite fails here with its key.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Karvo.Framework;

/// The group page's pictures from the app's own resources load by the names the page asks for.
public sealed class GroupPageContentTests
{
    [Fact]
    public void Every_offered_group_has_its_back_button_and_every_app_language_its_heading()
    {
        using var host = new HeadlessHost();
        var catalogue = JsonNode.Parse(Resources.Load<TextAsset>("Catalogue/GameGroupsConfiguration")!.Text)!["gameGroupConfigurations"]!.AsArray();
        var offered = catalogue.Where(g => (bool)g!["isGroupAvailableToDownload"]!).Select(g => (string)g!["groupName"]!).ToList();
        Assert.Equal(6, offered.Count);
        var backs = Resources.Load<SpriteAtlas>("buttonsBackAtlas");
        Assert.NotNull(backs);
        // "oceano" is checked even if the catalogue does not offer it, because its button stands
        // in for groups without their own.
        foreach (var key in offered.Append("oceano"))
            Assert.True(backs!.TryGetSprite("btn_back_" + key, out var sprite) && sprite.Rect.Width > 0, key);

        var headings = Resources.Load<SpriteAtlas>("Shell/MainScene/pickPicture");
        Assert.NotNull(headings);
        // The default language is added in case the table lacks it, and Distinct drops the repeat
        // if it does not.
        foreach (var code in LocalizationManager.LanguageTable.Select(l => l.Code).Append(LocalizationManager.DefaultLanguage).Distinct())
            Assert.True(headings!.TryGetSprite(code, out _), code);
    }
}

/*
 * Reads the app's localization table from the content folder and checks that each locale has
 * non-blank text for the message keys of PaintSceneController.
 */
using System.Text.Json.Nodes;
using Engine;

/// The colouring screen's messages exist in every language of the app's table.
public sealed class PaintTextTests
{
    [Fact]
    public void Every_message_of_the_colouring_screen_has_a_text_in_every_language()
    {
        var table = JsonNode.Parse(File.ReadAllText(Path.Combine(App.ContentPath, "Resources", "Languages", "app_localizations.json")))!;
        var locales = table["entries"]!.AsArray();
        // A fixed count, so a lost locale fails here instead of just shortening the loop; adding a
        // language means changing this number.
        Assert.Equal(15, locales.Count);
        string[] keys = [PaintSceneController.saveImageKey, PaintSceneController.imageSavedKey, PaintSceneController.errorSaveImgKey, PaintSceneController.privacyErrorKey, PaintSceneController.eraseDrawingKey];
        foreach (var locale in locales)
        {
            // ToDictionary throws on a repeated key, so a duplicate within one locale fails the
            // test too.
            var texts = locale!["pairs"]!.AsArray().ToDictionary(p => (string)p!["key"]!, p => (string)p!["value"]!);
            foreach (var key in keys)
                Assert.True(texts.TryGetValue(key, out var text) && text.Trim().Length > 0, $"{locale["locale"]}: no text for '{key}'");
        }
    }
}

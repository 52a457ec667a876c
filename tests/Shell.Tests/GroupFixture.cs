using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Platform;
using Engine.Rendering;

/// Small group packs written for a test (a page layer, the title and button atlases, no pages), the
/// shipped catalogue behind a manager made by hand, and a recording pack delivery.
static class GroupFixture
{
    public static readonly string[] TitleCodes = ["en", "it"];

    public static byte[] Pack(string key, int games = 6, bool ui = true, bool titles = true, bool buttons = true)
    {
        var w = new PackWriter(key);
        byte[] Png(int side) => PngOf(side, side);
        if (ui)
        {
            w.Add("scenery_" + key, PackEntryKind.Sprite, Png(8), ".png", 100);
            w.AddJson("UIGroup" + key, PackEntryKind.Template, new
            {
                name = "UIGroup" + key,
                components = new object[] { new { type = "RectTransform", anchorMin = new[] { 0, 0 }, anchorMax = new[] { 1, 1 }, sizeDelta = new[] { 0, 0 } } },
                children = new object[]
                {
                    new { name = "Scenery", components = new object[] { new { type = "RectTransform" }, new { type = "Image", sprite = "scenery_" + key } } },
                    new { name = "Title", components = new object[] { new { type = "RectTransform", anchorMin = new[] { 0.5f, 1f }, anchorMax = new[] { 0.5f, 1f }, pivot = new[] { 0.5f, 1f }, anchoredPosition = new[] { 0f, -24f }, sizeDelta = new[] { 900f, 180f } }, new { type = "Image" }, new { type = "MainSceneLocalizedTitle" } } },
                },
            });
        }
        w.Add("mainTheme_" + key, PackEntryKind.Audio, BaseSceneControllerTests.Wav(), ".wav");
        if (titles) Atlas(w, "mainSceneTitleAtlas_" + key, TitleCodes.Select(c => "title_main_" + c));
        if (buttons) Atlas(w, "mainSceneAtlas_" + key, Enumerable.Range(1, games).Select(i => "btn" + i));
        return w.ToBytes();
    }

    /// Sprites of 4 x 4 pixels side by side.
    static void Atlas(PackWriter w, string name, IEnumerable<string> sprites)
    {
        var names = sprites.ToList();
        int width = 4 * names.Count;
        w.Add(name + "_texture", PackEntryKind.Texture, PngOf(width, 4), ".png");
        w.AddJson(name, PackEntryKind.Atlas, new
        {
            texture = name + "_texture",
            pixelsPerUnit = 100,
            sprites = names.Select((n, i) => new { name = n, x = i * 4, y = 0, width = 4, height = 4 }).ToArray(),
        });
    }

    static byte[] PngOf(int width, int height) => new Texture2D(width, height).EncodeToPng();

    /// An atlas made in code, for components that take one as a field.
    public static SpriteAtlas AtlasOf(params string[] names)
    {
        var texture = new Texture2D(4 * Math.Max(1, names.Length), 4);
        var atlas = new SpriteAtlas(texture);
        for (int i = 0; i < names.Length; i++) atlas.Add(names[i], Sprite.Create(texture, new Rect(i * 4, 0, 4, 4), new Vector2(0.5f, 0.5f)));
        return atlas;
    }

    /// The shipped catalogue, read by a manager made the way the splash makes it.
    public static GameConfigsManager Catalogue()
    {
        if (GameConfigsManager.Instance is { } existing) return existing;
        var o = new SceneObject("GameConfigsManager") { IsPersistent = true };
        o.SetActive(false);
        var manager = o.AddComponent<GameConfigsManager>();
        manager.groupsConfiguration = Resources.Load<GameGroupsConfiguration>(SplashSceneBuilder.CataloguePath);
        o.SetActive(true);
        return manager;
    }
}

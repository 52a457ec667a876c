using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Tessaly.Desktop.Showcase;

/// Two group pages the program opens until the app registers scenes of its own: each boots the
/// framework through its page controller, shows a group's background and title, and changes to the
/// other page behind the fade transition (the button) or goes back (Escape).
public static class ShowcaseScenes
{
    public const string Ocean = "ShowcaseOcean";
    public const string Farm = "ShowcaseFarm";

    public static void Register()
    {
        Scenes.Register(Ocean, _ => Build("oceano", Farm));
        Scenes.Register(Farm, _ => Build("fattoria", Ocean));
    }

    static void Build(string group, string next)
    {
        // Decoded here, outside the resource cache: the page destroys them when it goes.
        var pictures = new List<Texture2D>();
        Texture2D? Art(string relative)
        {
            var picture = Picture(relative);
            if (picture is not null) pictures.Add(picture);
            return picture;
        }

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = 5.4f;
        camera.ClearColor = new Color(0.53f, 0.8f, 0.95f);
        camera.Transform.Position = new Vector3(0, 0, -10);

        if (Art($"Groups/{group}/Backgrounds/puzzle_18_9.png") is { } background)
        {
            var o = new SceneObject("Background");
            var renderer = o.AddComponent<SpriteRenderer>();
            renderer.Sprite = Sprite.Create(background, new Rect(0, 0, background.Width, background.Height), new Vector2(0.5f, 0.5f));
            // Cover the whole view (10.8 units high) at the window's shape; the sprite is 100 pixels a unit.
            float viewHeight = camera.OrthographicSize * 2f;
            float scale = MathF.Max(viewHeight * 100f / background.Height, viewHeight * Screen.AspectRatio * 100f / background.Width);
            o.Transform.LocalScale = new Vector3(scale, scale, 1);
            renderer.SortingOrder = -10;
        }

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        var title = Art($"Groups/{group}/MainScene/title_main_{Language()}.png") ?? Art($"Groups/{group}/MainScene/title_main_en.png");
        if (title is not null)
        {
            var image = Place(canvasObject.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(title.Width, title.Height), new Vector2(0.5f, 1f));
            image.SceneObject.AddComponent<Image>().Sprite = Sprite.Create(title);
        }

        var buttonRect = Place(canvasObject.Transform, "Next", new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(260, 260), new Vector2(0.5f, 0f));
        var buttonImage = buttonRect.SceneObject.AddComponent<Image>();
        if (Art($"Groups/{group}/MainScene/btn1.png") is { } art) buttonImage.Sprite = Sprite.Create(art);
        buttonImage.PreserveAspect = true;
        var button = buttonRect.SceneObject.AddComponent<Button>();

        var page = new SceneObject("PageController").AddComponent<ShowcasePage>();
        page.Next = next;
        page.NextButton = button;
        page.Pictures = pictures;
    }

    static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// A picture of the authored content; none, with a warning, when it is missing.
    static Texture2D? Picture(string relative)
    {
        var file = Path.Combine(App.ContentPath, relative.Replace('/', Path.DirectorySeparatorChar));
        if (!File.Exists(file))
        {
            Log.Warning($"showcase picture '{relative}' is missing");
            return null;
        }
        return Texture2D.LoadPng(File.ReadAllBytes(file), file);
    }

    static string Language() => App.SystemLanguage switch
    {
        SystemLanguage.Italian => "it",
        SystemLanguage.French => "fr",
        SystemLanguage.German => "de",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Portuguese => "pt",
        SystemLanguage.Dutch => "nl",
        SystemLanguage.Polish => "pl",
        SystemLanguage.Russian => "ru",
        SystemLanguage.Greek => "el",
        SystemLanguage.Arabic => "ar",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Korean => "ko",
        SystemLanguage.Chinese => "zh",
        _ => "en",
    };
}

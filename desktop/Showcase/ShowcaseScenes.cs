using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Audio;
using Engine.UI;
using Karvo.Framework;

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
        var button = Pressable(buttonRect);

        var page = new SceneObject("PageController").AddComponent<ShowcasePage>();
        page.Next = next;
        page.NextButton = button;
        page.Pictures = pictures;
        RateCard(canvasObject.Transform, page);
        GrownUpsButton(canvasObject.Transform);
    }

    /// Top right: the grown-ups' padlock, which opens the parental gate through the UI manager.
    static void GrownUpsButton(Transform canvas)
    {
        var rect = Place(canvas, "GrownUps", Vector2.One, new Vector2(-40, -40), new Vector2(150, 150), Vector2.One);
        rect.SceneObject.AddComponent<Image>().Sprite = Resources.Load<Sprite>("UI/Sprites/grownups");
        Pressable(rect).EventReleasedName = nameof(EventBase.evActivateKidsControl);
    }

    /// A framework button with the press sounds and the squash.
    static ButtonBase Pressable(RectTransform rect)
    {
        rect.SceneObject.AddComponent<AudioSource>();
        var button = rect.SceneObject.AddComponent<ButtonBase>();
        button.AudioPressed = Resources.Load<AudioClip>("DefaultAssets/ButtonBase/pressed");
        button.AudioReleased = Resources.Load<AudioClip>("DefaultAssets/ButtonBase/released");
        button.buttonScaleAnimation = Resources.Load<UIAnimation>("UI/Animations/ButtonPress");
        return button;
    }

    /// A card that asks parents whether they like the app, in the device's language: a question, a
    /// hint and a send button; the send turns the question into a thank-you.
    static void RateCard(Transform canvas, ShowcasePage page)
    {
        var card = Place(canvas, "RateCard", new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(640, 400), new Vector2(0f, 0.5f));
        card.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.88f);

        page.RateQuestion = Localized(card, "Question", "rate_question", new Vector2(0, -24), 44, new Color(0.2f, 0.24f, 0.45f));
        page.RateHint = Localized(card, "Hint", "rate_feedback_question", new Vector2(0, -150), 34, new Color(0.35f, 0.38f, 0.5f));

        var sendRect = Place(card, "Send", new Vector2(0.5f, 0f), new Vector2(0, 32), new Vector2(280, 92), new Vector2(0.5f, 0f));
        sendRect.SceneObject.AddComponent<Image>().Color = new Color(0.38f, 0.73f, 0.33f);
        var label = Place(sendRect, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 90), new Vector2(0.5f, 0.5f)).SceneObject.AddComponent<Text>();
        label.FontSize = 42;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        var send = Pressable(sendRect);
        send.LocalizationKey = "rate_send";
        page.SendButton = send;
    }

    static LocalizedString Localized(RectTransform card, string name, string key, Vector2 position, float size, Color colour)
    {
        // Room for two lines: a long text wraps rather than being cut.
        var rect = Place(card, name, new Vector2(0.5f, 1f), position, new Vector2(600, size * 2.6f), new Vector2(0.5f, 1f));
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = colour;
        var localized = rect.SceneObject.AddComponent<LocalizedString>();
        localized.Key = key;
        localized.Texts = [text];
        return localized;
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

    // The language code the localization uses for the device's language; English outside its table.
    static string Language() =>
        LocalizationManager.LanguageTable.FirstOrDefault(r => r.Language == App.SystemLanguage).Code ?? LocalizationManager.DefaultLanguage;
}

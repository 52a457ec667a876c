using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// "ConfigScene": a calm page for grown-ups. Left, the sound and haptics switches and the version;
/// right, the links; top left, back. The newsletter form waits inactive over a touch blocker.
public static class ConfigSceneBuilder
{
    public static readonly Color Page = new(0.96f, 0.94f, 0.89f);
    public static readonly Color Card = new(1f, 1f, 1f);
    public static readonly Color Ink = new(0.24f, 0.27f, 0.33f);
    public static readonly Color Accent = new(0.36f, 0.62f, 0.58f);
    public static readonly Color Off = new(0.78f, 0.78f, 0.76f);

    /// The link buttons: the event each posts, its label, its icon.
    public static readonly (string Event, string Label, string Icon)[] Links =
    [
        (nameof(EventGame.ButtonRatePressed), "Rate the app", "star"),
        (nameof(EventGame.ButtonSitePressed), "Our web site", "globe"),
        (nameof(EventGame.ButtonInstagramPressed), "Photos", "camera"),
        (nameof(EventGame.ButtonFacebookPressed), "Community", "bubble"),
        (nameof(EventGame.ButtonYoutubePressed), "Videos", "play"),
        (nameof(EventGame.ButtonSceneCreditsPressed), "Credits", "letter"),
        (nameof(EventGame.ButtonNewsletterPressed), "Newsletter", "envelope"),
    ];

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = Page;
        camera.Transform.Position = new Vector3(0, 0, -10);
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        var canvas = UiBuild.Canvas("Canvas");
        var root = canvas.Transform;
        var centre = new Vector2(0.5f, 0.5f);
        UiBuild.Stretch(root, "Background").SceneObject.AddComponent<Image>().Color = Page;

        var o = new SceneObject("ConfigSceneController");
        o.AddComponent<TransitionHandler>().TransitionName = TransitionTemplates.Name;
        var controller = o.AddComponent<ConfigSceneController>();
        controller.buttonClickAudio = Resources.Load<AudioClip>("DefaultAssets/ButtonBase/released");

        var top = new Vector2(0.5f, 1f);
        Label(UiBuild.Rect(root, "Title", top, top, top, new Vector2(0f, -50f), new Vector2(900f, 110f)), "Settings", 72f, TextAnchor.MiddleCenter);

        var left = UiBuild.Rect(root, "SwitchesCard", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(140f, -40f), new Vector2(760f, 620f));
        left.SceneObject.AddComponent<Image>().Color = Card;
        (controller.musicButton, controller.musicSlider) = Switch(left, "Music", "Sound", "speaker", 170f);
        (controller.hapticButton, controller.hapticSlider) = Switch(left, "Haptic", "Vibration", "vibration", 10f);
        controller.privacyPolicyButton = TextButton(left, "PrivacyPolicyButton", "Privacy", "shield", new Vector2(-190f, -160f));
        controller.emailLink = TextButton(left, "EmailLink", "Support", "envelope", new Vector2(190f, -160f));
        controller.versionText = Label(UiBuild.Rect(left, "VersionText", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(700f, 50f)), "", 32f, TextAnchor.MiddleCenter);

        var right = UiBuild.Rect(root, "LinksCard", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-140f, -40f), new Vector2(760f, 620f));
        right.SceneObject.AddComponent<Image>().Color = Card;
        for (int i = 0; i < Links.Length; i++)
        {
            var (ev, label, icon) = Links[i];
            var position = new Vector2(i % 2 == 0 ? -185f : 185f, 225f - 150f * (i / 2));
            EventButton(right, ev, label, icon, position, new Vector2(340f, 120f));
        }
        // Top right: the debug console keeps the top left corner.
        var topRight = new Vector2(1f, 1f);
        EventButton(root, nameof(EventGame.ButtonBackPressed), "", "back", new Vector2(-110f, -90f), new Vector2(120f, 120f), topRight);

        controller.newsletterPanel = NewsletterForm(root);
    }

    internal static (Button, Slider) Switch(RectTransform card, string name, string label, string icon, float y)
    {
        var row = UiBuild.Rect(card, name + "Row", centreOf, centreOf, centreOf, new Vector2(0f, y), new Vector2(680f, 130f));
        Icon(row, icon, new Vector2(-270f, 0f), 100f);
        Label(UiBuild.Rect(row, "Label", centreOf, centreOf, centreOf, new Vector2(-40f, 0f), new Vector2(340f, 100f)), label, 46f, TextAnchor.MiddleLeft);
        var track = UiBuild.Rect(row, name + "Slider", centreOf, centreOf, centreOf, new Vector2(230f, 0f), new Vector2(180f, 80f));
        track.SceneObject.AddComponent<Image>().Color = Off;
        var fill = UiBuild.Rect(track, "Fill", Vector2.Zero, Vector2.One, centreOf, Vector2.Zero, Vector2.Zero);
        fill.SceneObject.AddComponent<Image>().Color = Accent;
        var handle = UiBuild.Rect(track, "Handle", centreOf, centreOf, centreOf, Vector2.Zero, new Vector2(70f, 70f));
        handle.SceneObject.AddComponent<Image>().Color = Card;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.WholeNumbers = true;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The row's button flips the switch; the slider only shows it.
        slider.Interactable = false;
        track.SceneObject.AddComponent<CustomToggle>();
        var hit = UiBuild.Stretch(row, name + "Button");
        hit.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var button = hit.SceneObject.AddComponent<Button>();
        hit.SceneObject.AddComponent<HapticButton>();
        return (button, slider);
    }

    static readonly Vector2 centreOf = new(0.5f, 0.5f);

    static Button TextButton(RectTransform parent, string name, string label, string icon, Vector2 position)
    {
        var rect = Plate(parent, name, label, icon, position, new Vector2(340f, 110f), centreOf);
        var button = rect.SceneObject.AddComponent<Button>();
        rect.SceneObject.AddComponent<HapticButton>();
        return button;
    }

    internal static ButtonBase EventButton(Transform parent, string ev, string label, string icon, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var rect = Plate(parent, ev, label, icon, position, size, anchor ?? centreOf);
        rect.SceneObject.AddComponent<AudioSource>();
        var button = rect.SceneObject.AddComponent<ButtonBase>();
        button.EventReleasedName = ev;
        button.buttonScaleAnimation = Resources.Load<UIAnimation>("UI/Animations/ButtonPress");
        rect.SceneObject.AddComponent<HapticButton>();
        return button;
    }

    /// A rounded-looking plate with an icon and, when given, a label.
    static RectTransform Plate(Transform parent, string name, string label, string icon, Vector2 position, Vector2 size, Vector2 anchor)
    {
        var rect = UiBuild.Rect(parent, name, anchor, anchor, centreOf, position, size);
        rect.SceneObject.AddComponent<Image>().Color = new Color(0.91f, 0.95f, 0.94f);
        float iconSize = size.Y - 30f;
        Icon(rect, icon, label.Length == 0 ? Vector2.Zero : new Vector2(-size.X / 2f + 15f + iconSize / 2f, 0f), iconSize);
        if (label.Length > 0)
            Label(UiBuild.Rect(rect, "Label", centreOf, centreOf, centreOf, new Vector2(iconSize / 2f + 5f, 0f), new Vector2(size.X - iconSize - 40f, size.Y)), label, 36f, TextAnchor.MiddleLeft);
        return rect;
    }

    static void Icon(Transform parent, string icon, Vector2 position, float size)
    {
        var image = UiBuild.Picture(UiBuild.Rect(parent, "Icon", centreOf, centreOf, centreOf, position, new Vector2(size, size)), "Shell/Config/icon_" + icon);
        if (image.Sprite is null) image.Color = Accent;
    }

    internal static Text Label(RectTransform rect, string value, float size, TextAnchor alignment)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Ink;
        text.Alignment = alignment;
        return text;
    }

    static NewsletterPanel NewsletterForm(Transform root)
    {
        var blocker = UiBuild.Stretch(root, "TouchBlocker");
        blocker.SceneObject.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.15f, 0.55f);
        blocker.SceneObject.SetActive(false);

        var panelRect = UiBuild.Rect(root, "NewsletterPanel", centreOf, centreOf, centreOf, Vector2.Zero, new Vector2(1000f, 620f));
        panelRect.SceneObject.AddComponent<Image>().Color = Card;
        var panel = panelRect.SceneObject.AddComponent<NewsletterPanel>();
        panel.touchBlocker = blocker.SceneObject;

        var form = UiBuild.Stretch(panelRect, "CanvasSubscribe");
        panel.canvasSubscribe = form.SceneObject.AddComponent<CanvasGroup>();
        Label(UiBuild.Rect(form, "Title", centreOf, centreOf, centreOf, new Vector2(0f, 210f), new Vector2(900f, 90f)), "Newsletter", 56f, TextAnchor.MiddleCenter);
        Label(UiBuild.Rect(form, "Info", centreOf, centreOf, centreOf, new Vector2(0f, 120f), new Vector2(900f, 80f)), "News about our apps, now and then.", 34f, TextAnchor.MiddleCenter);
        var field = UiBuild.Rect(form, "EmailField", centreOf, centreOf, centreOf, new Vector2(0f, 10f), new Vector2(760f, 100f));
        field.SceneObject.AddComponent<Image>().Color = new Color(0.93f, 0.93f, 0.91f);
        var fieldText = Label(UiBuild.Rect(field, "Text", Vector2.Zero, Vector2.One, centreOf, Vector2.Zero, new Vector2(-40f, 0f)), "", 38f, TextAnchor.MiddleLeft);
        var placeholder = Label(UiBuild.Rect(field, "Placeholder", Vector2.Zero, Vector2.One, centreOf, Vector2.Zero, new Vector2(-40f, 0f)), "name@example.com", 38f, TextAnchor.MiddleLeft);
        placeholder.Color = Off;
        var input = field.SceneObject.AddComponent<TextInput>();
        input.TextComponent = fieldText;
        input.Placeholder = placeholder;
        input.Keyboard = TextInput.KeyboardKind.Email;
        panel.inputField = input;
        panel.subscribeButton = TextButton(form, "SubscribeButton", "Subscribe", "letter", new Vector2(-190f, -150f));
        panel.delayButton = TextButton(form, "LaterButton", "Later", "back", new Vector2(190f, -150f));
        var close = TextButton(panelRect, "CloseButton", "", "close", new Vector2(440f, 250f));
        ((RectTransform)close.Transform).SizeDelta = new Vector2(90f, 90f);
        close.OnClick.AddListener(panel.ClosePanel);

        var wait = UiBuild.Stretch(panelRect, "CanvasWait");
        panel.canvasWait = wait.SceneObject.AddComponent<CanvasGroup>();
        panel.canvasWait.Alpha = 0f;
        Label(UiBuild.Rect(wait, "Waiting", centreOf, centreOf, centreOf, Vector2.Zero, new Vector2(900f, 100f)), "One moment…", 48f, TextAnchor.MiddleCenter);

        panelRect.SceneObject.SetActive(false);
        return panel;
    }
}

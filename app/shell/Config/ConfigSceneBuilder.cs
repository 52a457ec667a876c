/*
 * Builds the settings page as a tree of UI objects in code and wires it to its controller. Build
 * lays down the page, creates the controller, fills the two cards and stores the widgets the
 * controller needs in its fields; the newsletter form comes last and is hidden. Buttons come in
 * two kinds: EventRow makes framework buttons that post an event by name, while the switches,
 * privacy, support and form buttons are plain Button components whose clicks are left to the
 * controller or panel holding them. Creation order is also layering, so moving a step can put one
 * element over another.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// "ConfigScene": a calm page for grown-ups. Left, the sound and haptics switches, the privacy and
/// support rows and the version; right, the links as a list; top right, back. The newsletter form
/// waits inactive over a touch blocker. Every label is localized.
public static class ConfigSceneBuilder
{
    /// <summary>
    /// Sprite names are appended directly, so the closing slash is needed: the icon "star" becomes
    /// "Shell/Config/icon_star".
    /// </summary>
    public const string Art = "Shell/Config/";
    /// <summary>
    /// White as a tint leaves the card sprite's own colours unchanged; it is also the label colour
    /// on the form's accented button.
    /// </summary>
    public static readonly Color Card = new(1f, 1f, 1f);
    public static readonly Color Ink = new(0.24f, 0.27f, 0.33f);
    public static readonly Color Soft = new(0.47f, 0.51f, 0.56f);
    public static readonly Color Accent = new(0.36f, 0.62f, 0.58f);
    public static readonly Color Off = new(0.83f, 0.84f, 0.82f);
    public static readonly Color Divider = new(0.9f, 0.9f, 0.88f);

    /// The link rows: the event each posts, its label's key, its icon.
    public static readonly (string Event, string Key, string Icon)[] Links =
    [
        (nameof(EventGame.ButtonRatePressed), "settings_rate", "star"),
        (nameof(EventGame.ButtonSitePressed), "settings_site", "globe"),
        (nameof(EventGame.ButtonInstagramPressed), "settings_photos", "camera"),
        (nameof(EventGame.ButtonFacebookPressed), "settings_community", "bubble"),
        (nameof(EventGame.ButtonYoutubePressed), "settings_videos", "play"),
        (nameof(EventGame.ButtonNewsletterPressed), "settings_newsletter", "letter"),
        (nameof(EventGame.ButtonSceneCreditsPressed), "settings_credits", "heart"),
    ];

    static readonly Vector2 centre = new(0.5f, 0.5f);
    /// <summary>
    /// On a card 640 wide this leaves a margin of 40 on both sides. Rows are anchored at their
    /// centre, so their edges lie at -280 and 280.
    /// </summary>
    const float RowWidth = 560f;

    public static void Build(Scene scene)
    {
        var root = Page();
        // Created before the widgets so that they can be assigned as they are made. Its fields are
        // complete only when Build returns, so nothing may rely on them earlier.
        var controller = AddController<ConfigSceneController>("ConfigSceneController");
        controller.buttonClickAudio = Resources.Load<AudioClip>("DefaultAssets/ButtonBase/released");

        // The cards mirror each other: centres at -340 and 340 with a width of 640 give -660 to
        // -20 and 20 to 660, a gap of 40 in the middle.
        var left = CardAt(root, "SwitchesCard", new Vector2(-340f, -40f), new Vector2(640f, 700f));
        (controller.musicButton, controller.musicSlider) = Switch(left, "Music", "settings_sound", "speaker", 245f);
        (controller.hapticButton, controller.hapticSlider) = Switch(left, "Haptic", "settings_vibration", "vibration", 125f);
        // The left card is placed by hand within -350 to 350: switches fill 300 down to 70, this
        // line sits at 55, the two list rows fill 18 down to -188, and the version -260 down to
        // -310. A new row means moving the others.
        var line = UiBuild.Rect(left, "Divider", centre, centre, centre, new Vector2(0f, 55f), new Vector2(RowWidth, 3f));
        line.SceneObject.AddComponent<Image>().Color = Divider;
        // A plain Button and not an EventRow: no event is named here, the controller holds the
        // button and has to handle its click.
        controller.privacyPolicyButton = ListRow(left, "PrivacyPolicyButton", "settings_privacy", "shield", -30f).SceneObject.AddComponent<Button>();
        controller.privacyPolicyButton.SceneObject.AddComponent<HapticButton>();
        controller.emailLink = ListRow(left, "EmailLink", "settings_support", "envelope", -140f).SceneObject.AddComponent<Button>();
        controller.emailLink.SceneObject.AddComponent<HapticButton>();
        // Anchor and pivot are both at the bottom centre, so 40 is the gap to the card's lower
        // edge. The label gets no key, because its text is not a table entry and has to be set
        // through the controller's field.
        controller.versionText = Label(UiBuild.Rect(left, "VersionText", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(560f, 50f)), 30f, TextAnchor.MiddleCenter);
        controller.versionText.Color = Soft;

        var right = CardAt(root, "LinksCard", new Vector2(340f, -40f), new Vector2(640f, 700f));
        // Seven rows of height 80 at a step of 88 leave gaps of 8 and run from 264 to -264,
        // centred on the card. An eighth would be centred at -352, beyond the lower edge at -350,
        // so adding a link means changing the start, step or height.
        for (int i = 0; i < Links.Length; i++)
        {
            var (ev, key, icon) = Links[i];
            // The event name also becomes the row object's name, so renaming an event member
            // renames the object too.
            EventRow(ListRow(right, ev, key, icon, 264f - 88f * i, 80f), ev);
        }
        BackButton(root);

        // Built last so that the form and its touch blocker lie over the cards and the back
        // button.
        controller.newsletterPanel = NewsletterForm(root);
    }

    /// The page's camera, event system, canvas with its background and title; the canvas.
    internal static Transform Page()
    {
        UiBuild.UiCamera(new Color(0.96f, 0.94f, 0.89f));
        var root = UiBuild.Canvas("Canvas").Transform;
        // Stretched without keeping its aspect, so the background fills the canvas at any screen
        // ratio. It is made first and so stays behind the rest.
        UiBuild.Picture(UiBuild.Stretch(root, "Background"), Art + "background", preserveAspect: false);
        var top = new Vector2(0.5f, 1f);
        Localize(Label(UiBuild.Rect(root, "Title", top, top, top, new Vector2(0f, -40f), new Vector2(900f, 140f)), 64f, TextAnchor.MiddleCenter), "settings_title");
        return root;
    }

    internal static T AddController<T>(string name) where T : BaseSceneController
    {
        var o = new SceneObject(name);
        // The handler is in place, with its transition name set, before the controller is added,
        // so the controller can find it as soon as it is created.
        o.AddComponent<TransitionHandler>().TransitionName = TransitionTemplates.Name;
        return o.AddComponent<T>();
    }

    internal static RectTransform CardAt(Transform root, string name, Vector2 position, Vector2 size)
    {
        var card = UiBuild.Rect(root, name, centre, centre, centre, position, size);
        Sliced(card, "card", 56f, Card);
        return card;
    }

    // Top right: the debug console keeps the top left corner.
    internal static ButtonBase BackButton(Transform root)
    {
        var corner = new Vector2(1f, 1f);
        // Anchored to the corner but with its pivot in the centre: a button 130 wide at (-100,
        // -90) keeps 35 units free on the right and 25 above.
        var rect = UiBuild.Rect(root, nameof(EventGame.ButtonBackPressed), corner, corner, centre, new Vector2(-100f, -90f), new Vector2(130f, 130f));
        UiBuild.Picture(rect, Art + "button_back");
        return EventRow(rect, nameof(EventGame.ButtonBackPressed));
    }

    static Image Sliced(RectTransform rect, string sprite, float border, Color tint)
    {
        var image = UiBuild.Picture(rect, Art + sprite, preserveAspect: false);
        // Slicing keeps the corners at their size while the middle stretches, so one sprite serves
        // plates of different shapes. The same border applies to all four sides; at 40 it takes up
        // the whole height of an 80 high row, so lower rows would squeeze the corners.
        image.Type = Image.ImageType.Sliced;
        image.Border = new Vector4(border);
        image.Color = tint;
        return image;
    }

    /// A switch row: icon, label, and a rounded switch whose knob shows the value; the whole row is its button.
    internal static (Button, Slider) Switch(RectTransform card, string name, string key, string icon, float y)
    {
        // Across the row, the icon spans -280 to -190, the label -179.5 to 105.5 and the switch
        // 115 to 265, so widening one of them runs into its neighbour.
        var row = UiBuild.Rect(card, name + "Row", centre, centre, centre, new Vector2(0f, y), new Vector2(RowWidth, 110f));
        Icon(row, icon, new Vector2(-RowWidth / 2f + 45f, 0f), 90f);
        Localize(Label(UiBuild.Rect(row, "Label", centre, centre, centre, new Vector2(-37f, 0f), new Vector2(285f, 100f)), 40f, TextAnchor.MiddleLeft), key);
        var track = UiBuild.Rect(row, name + "Slider", centre, centre, centre, new Vector2(RowWidth / 2f - 90f, 0f), new Vector2(150f, 72f));
        UiBuild.Picture(track, Art + "switch_track", preserveAspect: false).Color = Off;
        // The accented fill lies over the grey track and the slider sizes it by its value: at 0
        // the grey shows, at 1 the accent covers it.
        var fill = UiBuild.Rect(track, "Fill", Vector2.Zero, Vector2.One, centre, Vector2.Zero, Vector2.Zero);
        UiBuild.Picture(fill, Art + "switch_track", preserveAspect: false).Color = Accent;
        // The knob travels between the track's rounded ends.
        var slide = UiBuild.Rect(track, "HandleSlideArea", Vector2.Zero, Vector2.One, centre, Vector2.Zero, new Vector2(-72f, 0f));
        // The slide area is 150 - 72 = 78 wide, which is the knob's travel. The height of -8 is
        // relative: when the slider stretches the handle over the track's height of 72, the knob
        // becomes 64 by 64.
        var handle = UiBuild.Rect(slide, "Handle", centre, centre, centre, Vector2.Zero, new Vector2(64f, -8f));
        UiBuild.Picture(handle, Art + "switch_knob", preserveAspect: false);
        var slider = track.SceneObject.AddComponent<Slider>();
        // Whole numbers between 0 and 1 leave two values, off and on, with no position between
        // them.
        slider.WholeNumbers = true;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The row's button flips the switch; the slider only shows it.
        slider.Interactable = false;
        track.SceneObject.AddComponent<CustomToggle>();
        // Made last so that it covers icon, label and switch. Its picture is fully transparent but
        // still gives the button an area to be touched on.
        var hit = UiBuild.Stretch(row, name + "Button");
        hit.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var button = hit.SceneObject.AddComponent<Button>();
        hit.SceneObject.AddComponent<HapticButton>();
        // Nothing here joins the two: whoever receives the pair must change the slider when the
        // button is clicked.
        return (button, slider);
    }

    /// A list row on a card: a plate with an icon, a label and a chevron.
    internal static RectTransform ListRow(RectTransform card, string name, string key, string icon, float y, float height = 96f)
    {
        var row = UiBuild.Rect(card, name, centre, centre, centre, new Vector2(0f, y), new Vector2(RowWidth, height));
        Sliced(row, "row", 40f, new Color(0.985f, 0.98f, 0.965f));
        // Leaves 12 units above and below: height 96 gives an icon of 72, height 80 one of 56. The
        // label takes what remains: for 72 it is 560 - 92 - 72 = 396 wide and centred at 16, so it
        // spans -182 to 214, 10 units clear of both the icon and the chevron.
        float iconSize = height - 24f;
        Icon(row, icon, new Vector2(-RowWidth / 2f + 16f + iconSize / 2f, 0f), iconSize);
        // From the icon to the chevron.
        Localize(Label(UiBuild.Rect(row, "Label", centre, centre, centre, new Vector2((iconSize - 40f) / 2f, 0f), new Vector2(RowWidth - 92f - iconSize, height)), 34f, TextAnchor.MiddleLeft), key);
        UiBuild.Picture(UiBuild.Rect(row, "Chevron", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), centre, new Vector2(-36f, 0f), new Vector2(40f, 40f)), Art + "chevron");
        return row;
    }

    /// Makes a rect a framework button posting an event, with the press squash, sound and haptic.
    internal static ButtonBase EventRow(RectTransform rect, string ev)
    {
        // The audio source goes on first because the button takes it in its creation hook.
        rect.SceneObject.AddComponent<AudioSource>();
        var button = rect.SceneObject.AddComponent<ButtonBase>();
        button.EventReleasedName = ev;
        button.buttonScaleAnimation = Resources.Load<UIAnimation>("UI/Animations/ButtonPress");
        rect.SceneObject.AddComponent<HapticButton>();
        return button;
    }

    static void Icon(Transform parent, string icon, Vector2 position, float size)
    {
        var image = UiBuild.Picture(UiBuild.Rect(parent, "Icon", centre, centre, centre, position, new Vector2(size, size)), Art + "icon_" + icon);
        // With no sprite the image would be a plain white square on a pale plate; the accent keeps
        // the spot visible.
        if (image.Sprite is null) image.Color = Accent;
    }

    internal static Text Label(RectTransform rect, float size, TextAnchor alignment)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = Ink;
        text.Alignment = alignment;
        return text;
    }

    /// The text of a key of the app's table, in the current language.
    internal static Text Localize(Text text, string key)
    {
        // Sits on the text's own object and is told which text to fill. The same text is returned,
        // so a call can wrap Label and the result can still be recoloured.
        var localized = text.SceneObject.AddComponent<LocalizedString>();
        localized.Key = key;
        localized.Texts = [text];
        return text;
    }

    static Button FormButton(RectTransform parent, string name, string key, Vector2 position, bool primary)
    {
        var rect = UiBuild.Rect(parent, name, centre, centre, centre, position, new Vector2(340f, 100f));
        Sliced(rect, "row", 40f, primary ? Accent : new Color(0.985f, 0.98f, 0.965f));
        var label = Localize(Label(UiBuild.Stretch(rect, "Label"), 38f, TextAnchor.MiddleCenter), key);
        // Label has already set the dark ink, so this must come after it to be readable on the
        // accent plate.
        if (primary) label.Color = Card;
        var button = rect.SceneObject.AddComponent<Button>();
        rect.SceneObject.AddComponent<HapticButton>();
        return button;
    }

    static NewsletterPanel NewsletterForm(Transform root)
    {
        // A sibling of the panel, not a child, so it covers the whole page and does not hide along
        // with the panel. The panel gets a reference because it has to be switched separately.
        var blocker = UiBuild.Stretch(root, "TouchBlocker");
        blocker.SceneObject.AddComponent<Image>().Color = new Color(0.16f, 0.18f, 0.22f, 0.5f);
        blocker.SceneObject.SetActive(false);

        var panelRect = UiBuild.Rect(root, "NewsletterPanel", centre, centre, centre, Vector2.Zero, new Vector2(1000f, 640f));
        Sliced(panelRect, "card", 56f, Card);
        var panel = panelRect.SceneObject.AddComponent<NewsletterPanel>();
        panel.touchBlocker = blocker.SceneObject;

        // The form and the waiting view are two groups stretched over the same panel. The second
        // starts at alpha 0, so the form is what shows first.
        var form = UiBuild.Stretch(panelRect, "CanvasSubscribe");
        panel.canvasSubscribe = form.SceneObject.AddComponent<CanvasGroup>();
        Icon(form, "letter", new Vector2(0f, 215f), 110f);
        Localize(Label(UiBuild.Rect(form, "Title", centre, centre, centre, new Vector2(0f, 115f), new Vector2(900f, 80f)), 52f, TextAnchor.MiddleCenter), "settings_newsletter");
        var info = Localize(Label(UiBuild.Rect(form, "Info", centre, centre, centre, new Vector2(0f, 45f), new Vector2(880f, 70f)), 32f, TextAnchor.MiddleCenter), "newsletter_info");
        info.Color = Soft;
        var field = UiBuild.Rect(form, "EmailField", centre, centre, centre, new Vector2(0f, -55f), new Vector2(760f, 100f));
        Sliced(field, "row", 40f, new Color(0.95f, 0.95f, 0.93f));
        // Text and placeholder share one rect, so the hint stands exactly where typing begins; 60
        // less than the field's width leaves 30 at each end.
        var fieldText = Label(UiBuild.Rect(field, "Text", Vector2.Zero, Vector2.One, centre, Vector2.Zero, new Vector2(-60f, 0f)), 38f, TextAnchor.MiddleLeft);
        var placeholder = Localize(Label(UiBuild.Rect(field, "Placeholder", Vector2.Zero, Vector2.One, centre, Vector2.Zero, new Vector2(-60f, 0f)), 38f, TextAnchor.MiddleLeft), "newsletter_hint");
        placeholder.Color = Soft;
        var input = field.SceneObject.AddComponent<TextInput>();
        input.TextComponent = fieldText;
        input.Placeholder = placeholder;
        input.Keyboard = TextInput.KeyboardKind.Email;
        panel.inputField = input;
        // Centres at -190 and 190 with a width of 340 leave 40 between the two buttons. Both go to
        // the panel's fields without a listener here.
        panel.delayButton = FormButton(form, "LaterButton", "newsletter_later", new Vector2(-190f, -200f), primary: false);
        panel.subscribeButton = FormButton(form, "SubscribeButton", "newsletter_subscribe", new Vector2(190f, -200f), primary: true);
        var corner = new Vector2(1f, 1f);
        // Belongs to the panel and not to the form group, so fading the form leaves it alone. Its
        // centre is 30 inside the corner and half its size is 48, so it sticks out by 18.
        var closeRect = UiBuild.Rect(panelRect, "CloseButton", corner, corner, centre, new Vector2(-30f, -30f), new Vector2(96f, 96f));
        UiBuild.Picture(closeRect, Art + "button_close");
        var close = closeRect.SceneObject.AddComponent<Button>();
        closeRect.SceneObject.AddComponent<HapticButton>();
        close.OnClick.AddListener(panel.ClosePanel);

        var wait = UiBuild.Stretch(panelRect, "CanvasWait");
        panel.canvasWait = wait.SceneObject.AddComponent<CanvasGroup>();
        panel.canvasWait.Alpha = 0f;
        UiBuild.Picture(UiBuild.Rect(wait, "Sun", centre, centre, centre, new Vector2(0f, 60f), new Vector2(180f, 180f)), "UI/Sprites/wait");
        Localize(Label(UiBuild.Rect(wait, "Waiting", centre, centre, centre, new Vector2(0f, -100f), new Vector2(900f, 90f)), 44f, TextAnchor.MiddleCenter), UIManager.WaitTextKey);

        // Switched off once its fields are filled; the returned reference lets the controller
        // reach the hidden panel.
        panelRect.SceneObject.SetActive(false);
        return panel;
    }
}

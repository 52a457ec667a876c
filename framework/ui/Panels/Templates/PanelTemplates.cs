/*
 * Builds the object trees that the UI manager looks up by path. Register runs when the assembly
 * loads and hands one builder per path to Templates. The three panel builders start from Panel,
 * which makes the root with its animations and sounds, then add parts through helpers such as
 * Card, Button and Label and store them in the panel's fields, where the panel's own code reads
 * them. Child creates and places each part below a panel's root; the rate panel adds View,
 * Question and Localize for its views. Sizes and offsets are in units of the 1920 by 1080
 * reference.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace Karvo.Framework;

/// The panels' templates: the container (a canvas above every scene canvas and below the
/// transitions, with the backdrop), the plain card, the parental gate and the rate panel. Each
/// rests at its shown pose; sizes and shown parts come from the layouts, sprites the template
/// leaves empty from the theme.
public static class PanelTemplates
{
    public const string ContainerPath = UIManager.TEMPLATES_FOLDER + UIManager.PanelsContainerName;
    public const string PanelBasePath = UIManager.TEMPLATES_FOLDER + "PanelBase";
    public const string KidsControlPath = UIManager.TEMPLATES_FOLDER + "PanelKidsControl";
    public const string RatePath = UIManager.TEMPLATES_FOLDER + "PanelRate";

    /// Above the scenes' canvases, below the touch grabber (29999) and the transitions (30000).
    public const int ContainerSortOrder = 20000;
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);
    /// The card sprite's corners, in sprite pixels.
    const float CardBorder = 64, GateCardBorder = 96;
    static readonly Color Ink = new(0.29f, 0.2f, 0.42f, 1f);

#pragma warning disable CA2255 // a library initializer on purpose: the manager finds its templates by path
    /// <summary>
    /// The runtime calls a module initializer by itself before other code of the assembly runs, so
    /// no start-up code has to call Register.
    /// </summary>
    [ModuleInitializer]
    internal static void OnLoad() => Register();
#pragma warning restore CA2255

    /// Safe to call again; an app overrides a panel with a template of the same name under "UI/".
    public static void Register()
    {
        Templates.Register(ContainerPath, BuildContainer);
        Templates.Register(PanelBasePath, BuildPanelBase);
        Templates.Register(KidsControlPath, BuildKidsControl);
        Templates.Register(RatePath, BuildRate);
    }

    static SceneObject BuildContainer()
    {
        var root = new SceneObject(UIManager.PanelsContainerName);
        root.AddComponent<Canvas>().SortingOrder = ContainerSortOrder;
        var scaler = root.AddComponent<PanelsCanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // With both orientations allowed, GetScreenMatch compares the screen with this size: 1440
        // by 1080 gives 0.75 against 1, so the width is matched and the full 1920 units fit
        // across.
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.widthMatch = 0f;
        scaler.heightMatch = 1f;
        var backdrop = new SceneObject("ObscurePanel", root.Transform);
        Stretch(backdrop.AddComponent<RectTransform>());
        var group = backdrop.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        backdrop.AddComponent<Image>().Color = new Color(0.16f, 0.1f, 0.3f, 0.55f);
        backdrop.AddComponent<ObscurePanel>();
        return root;
    }

    static SceneObject BuildPanelBase()
    {
        var (root, panel) = Panel<PanelBase>("PanelBase", new Vector2(900, 560));
        panel.background = Card(root, "Background", CardBorder);
        panel.foreground = Card(root, "Foreground", CardBorder);
        Inset(panel.foreground.RectTransform, 36);
        panel.foreground.Color = new Color(1f, 1f, 1f, 0.6f);
        var wait = Child(root, "WaitImage", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(240, 240));
        panel.waitImage = wait.SceneObject.AddComponent<Image>();
        panel.waitImage.RaycastTarget = false;
        var text = Child(root, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The lower inset is the button row's top edge, 30 + 140 = 170. On the 900 by 560 card
        // this leaves the text 760 by 320; change it together with the row.
        text.OffsetMin = new Vector2(70, 170);
        text.OffsetMax = new Vector2(-70, -70);
        panel.text = Label(text.SceneObject, 54, Color.Black);
        var row = BottomRow(root, "Buttons", 30, 140, 90);
        panel.cancelButton = Button(row, "CancelButton", new Vector2(140, 140));
        panel.okButton = Button(row, "OkButton", new Vector2(140, 140));
        panel.closeButton = CloseButton(root);
        return root.SceneObject;
    }

    static SceneObject BuildKidsControl()
    {
        var (root, gate) = Panel<PanelKidsControl>("PanelKidsControl", new Vector2(1500, 760));
        gate.background = Card(root, "Background", GateCardBorder);
        var title = Child(root, "Title", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -60), new Vector2(-240, 100));
        title.Pivot = new Vector2(0.5f, 1f);
        gate.text = Label(title.SceneObject, 56, Color.Black);
        var sum = Child(root, "Operation", new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(800, 220));
        sum.Pivot = new Vector2(0.5f, 1f);
        var operation = Label(sum.SceneObject, 170, Color.Black);
        operation.Bold = true;
        // The gate fetches the Text from this object in OnCreated, so the object is stored and not
        // the label.
        gate.TextOperation = sum.SceneObject;
        // Nine buttons of 140 and eight gaps of 14 take 1260 + 112 = 1372 of the card's 1500
        // width; a wider gap or button soon runs over the edge.
        var row = BottomRow(root, "Numbers", 70, 150, 14);
        var numbers = new Image[9];
        for (int n = 1; n <= 9; n++)
        {
            var button = Button(row, "Number" + n, new Vector2(140, 140));
            button.SceneObject.AddComponent<KidsControlNumberButton>().Number = n;
            // Slot n - 1 must hold button n: ComponentsSetup gives slot 0 the theme sprite named
            // "1", and the picture has to match the Number the button carries.
            numbers[n - 1] = button.GetComponent<Image>()!;
        }
        gate.numberButtons = numbers;
        gate.closeButton = CloseButton(root);
        return root.SceneObject;
    }

    static SceneObject BuildRate()
    {
        var (root, rate) = Panel<PanelRate>("PanelRate", new Vector2(1300, 800));
        // These replace the class defaults of 0.5 s, 2 s and no automatic close, so here the
        // thanks stay 2.5 s and the close request follows.
        rate.delayBeforeChangeView = 0.5f;
        rate.delayBeforeClosing = 2.5f;
        rate.automaticClosePanel = true;
        rate.background = Card(root, "Background", CardBorder);

        var stars = View<PanelLocalRate>(root, "Stars");
        Question(stars, "rate_question");
        stars.starActive = Resources.Load<Sprite>("UI/Sprites/star_on");
        stars.starInactive = Resources.Load<Sprite>("UI/Sprites/star_off");
        var row = Child(stars.Transform, "Row", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1100, 220));
        var starImages = new Image[5];
        var rays = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // Centres the five on the middle star: i - 2 runs from -2 to 2, giving x from -430 to
            // 430. With 100 to each side the row spans 1060 of its 1100.
            var holder = Child(row.Transform, "Star" + (i + 1), new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 215, 0), new Vector2(200, 200));
            var burst = Child(holder.Transform, "Rays", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330, 330));
            rays[i] = burst.SceneObject.AddComponent<Image>();
            rays[i].Sprite = Resources.Load<Sprite>("UI/Sprites/rays");
            // A burst reaches 165 from its centre, while the next star begins 215 - 90 = 125 away,
            // so as a click target it would cover part of its neighbour.
            rays[i].RaycastTarget = false;
            var star = Button(holder.Transform, "Star", new Vector2(180, 180));
            // Index counts from 0 and OnStarClick turns it into a vote from 1. The button finds
            // the row by searching its parents, so it must stay below the view.
            star.SceneObject.AddComponent<RateStarButton>().Index = i;
            starImages[i] = star.GetComponent<Image>()!;
        }
        stars.stars = starImages;
        stars.raggiere = rays;
        rate.panelLocalRate = stars;

        // PanelFeedback finds its button and field by searching its children, so neither is stored
        // here; a second button in the form could be picked up instead of Send.
        var form = View<PanelFeedback>(root, "Feedback");
        Question(form, "rate_feedback_question");
        var field = Child(form.Transform, "Input", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(980, 150));
        var fieldImage = field.SceneObject.AddComponent<Image>();
        fieldImage.Sprite = Resources.Load<Sprite>("UI/Sprites/panel_card");
        fieldImage.Type = Image.ImageType.Sliced;
        fieldImage.Border = new Vector4(CardBorder);
        var input = field.SceneObject.AddComponent<TextInput>();
        // Also caps the typed text that PanelRate puts into the feedback record.
        input.CharacterLimit = 300;
        var typed = Child(field.Transform, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Inset(typed, 40);
        input.TextComponent = Label(typed.SceneObject, 44, Ink);
        input.TextComponent.Alignment = TextAnchor.MiddleLeft;
        var hint = Child(field.Transform, "Placeholder", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Inset(hint, 40);
        // The Ink colour at 0.45 alpha, written out; a change of Ink has to be repeated here to
        // keep the two alike.
        var hintText = Label(hint.SceneObject, 44, new Color(0.29f, 0.2f, 0.42f, 0.45f));
        hintText.Alignment = TextAnchor.MiddleLeft;
        Localize(hint.SceneObject, hintText, "rate_feedback_hint");
        input.Placeholder = hintText;
        var send = Button(form.Transform, "Send", new Vector2(360, 120));
        var sendRect = send.GetComponent<RectTransform>()!;
        // Button anchors to the middle of its parent, so both anchors move to the bottom edge
        // before the offset of 130 is set from there.
        sendRect.AnchorMin = sendRect.AnchorMax = new Vector2(0.5f, 0f);
        sendRect.AnchoredPosition = new Vector2(0, 130);
        send.GetComponent<Image>()!.Sprite = Resources.Load<Sprite>("UI/Sprites/sendButton");
        var label = Child(send.Transform, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        label.OffsetMin = new Vector2(110, 10);
        label.OffsetMax = new Vector2(-20, -10);
        Localize(label.SceneObject, Label(label.SceneObject, 46, Color.White), "rate_send");
        rate.panelFeedback = form;

        var thanks = View<PanelRateElement>(root, "FinalMessage");
        var sun = Child(thanks.Transform, "Sun", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(260, 260));
        var sunImage = sun.SceneObject.AddComponent<Image>();
        sunImage.Sprite = Resources.Load<Sprite>("UI/Sprites/wait");
        sunImage.RaycastTarget = false;
        var line = Child(thanks.Transform, "Thanks", new Vector2(0, 0), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        Inset(line, 60);
        Localize(line.SceneObject, Label(line.SceneObject, 84, Ink), "rate_thanks");
        rate.panelFinalMessage = thanks;

        // A child of the root and not of a view, so hiding a view leaves it usable.
        rate.closeButton = CloseButton(root);
        return root.SceneObject;
    }

    /// A centred row along the bottom edge that places its active children side by side.
    static RectTransform BottomRow(RectTransform root, string name, float bottom, float height, float spacing)
    {
        var row = Child(root, name, Vector2.Zero, new Vector2(1, 0), new Vector2(0, bottom), new Vector2(0, height));
        row.Pivot = new Vector2(0.5f, 0f);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The group only places the children: each keeps the size Button gave it, and the spacing
        // is not widened to fill the row.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        return row;
    }

    /// <summary>
    /// Makes the root that a builder fills. With both anchors on one point, size is the panel's
    /// real size until a layout sets another.
    /// </summary>
    static (RectTransform Root, T Panel) Panel<T>(string name, Vector2 size) where T : PanelBase
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        o.AddComponent<AudioSource>();
        var panel = o.AddComponent<T>();
        panel.enterAnimation = Resources.Load<UIAnimation>("UI/Animations/PanelEnter");
        panel.exitAnimation = Resources.Load<UIAnimation>("UI/Animations/PanelExit");
        panel.popAnimation = Resources.Load<UIAnimation>("UI/Animations/PanelPop");
        panel.waitAnimation = Resources.Load<UIAnimation>("UI/Animations/PanelWait");
        panel.AudioIn = Resources.Load<AudioClip>("UI/Sounds/panelIn");
        panel.AudioOut = Resources.Load<AudioClip>("UI/Sounds/panelOut");
        return (rt, panel);
    }

    /// <summary>
    /// A view as large as the panel. It needs the canvas group, because without one Show does
    /// nothing and IsShowing is false.
    /// </summary>
    static T View<T>(RectTransform root, string name) where T : PanelRateElement
    {
        var rt = Child(root, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rt.SceneObject.AddComponent<CanvasGroup>();
        return rt.SceneObject.AddComponent<T>();
    }

    static void Question(Component view, string key)
    {
        var rt = Child(view.Transform, "Question", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -80), new Vector2(-200, 130));
        rt.Pivot = new Vector2(0.5f, 1f);
        Localize(rt.SceneObject, Label(rt.SceneObject, 64, Ink), key);
    }

    static void Localize(SceneObject o, Text text, string key)
    {
        var localized = o.AddComponent<LocalizedString>();
        localized.Key = key;
        localized.Texts = [text];
    }

    /// <summary>
    /// Sets no sprite, which leaves it to the theme; the border applies to all four sides and keeps
    /// the corners unstretched when the card grows.
    /// </summary>
    static Image Card(RectTransform parent, string name, float border)
    {
        var rt = Child(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Type = Image.ImageType.Sliced;
        image.Border = new Vector4(border);
        return image;
    }

    /// A framework button with the press sounds and squash; its sprite comes from the theme or the caller.
    static ButtonBase Button(Component parent, string name, Vector2 size)
    {
        var rt = Child(parent.Transform, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var o = rt.SceneObject;
        o.AddComponent<Image>().PreserveAspect = true;
        o.AddComponent<AudioSource>();
        var button = o.AddComponent<ButtonBase>();
        button.AudioPressed = Resources.Load<AudioClip>("DefaultAssets/ButtonBase/pressed");
        button.AudioReleased = Resources.Load<AudioClip>("DefaultAssets/ButtonBase/released");
        button.buttonScaleAnimation = Resources.Load<UIAnimation>("UI/Animations/ButtonPress");
        return button;
    }

    static ButtonBase CloseButton(RectTransform root)
    {
        var close = Button(root, "CloseButton", new Vector2(110, 110));
        var rt = close.GetComponent<RectTransform>()!;
        // Moves the anchor from the centre to the top right corner. With a centred pivot the 110
        // square then reaches 55 - 40 = 15 past both edges.
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        rt.AnchoredPosition = new Vector2(-40, -40);
        return close;
    }

    /// <summary>
    /// Centres the text; a caller that wants it otherwise, such as the input field, sets the
    /// alignment afterwards. No font is set: PanelRate hands it to its views in ComponentsSetup.
    /// </summary>
    static Text Label(SceneObject o, float size, Color colour)
    {
        var text = o.AddComponent<Text>();
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>
    /// One anchor point, so size is the real size and position is measured from that point.
    /// </summary>
    static RectTransform Child(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    static RectTransform Child(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Child(parent.Transform, name, anchor, position, size);

    /// <summary>
    /// With separate anchors size is a difference from the area between them: the gate's title has
    /// -240 on 1500, so it is 1260 wide.
    /// </summary>
    static RectTransform Child(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rt = new SceneObject(name, parent.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Offsets count from the anchors, so the rect must be stretched first. An inset of 36 on a 900
    /// by 560 card leaves 828 by 488.
    /// </summary>
    static void Inset(RectTransform rt, float by)
    {
        rt.OffsetMin = new Vector2(by, by);
        rt.OffsetMax = new Vector2(-by, -by);
    }
}

/*
 * Registers a builder for each screen shape and assembles the object tree for it on a canvas 1080
 * units high. PaintSceneBuilder calls Register before it loads the templates by path, and
 * PaintSceneController then instantiates the one that suits the screen. Build makes the drawing
 * area, the three bars and the four top buttons, and Rect and Picture place nearly all of their
 * parts. Bars and buttons act through event names and destinations set here, while the controller
 * finds the drawing area by its name and the magic border by its type.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;
using Tool = ToolElement.enType;

/// The colouring screen's three UI templates, one per screen shape, on a 1080-high canvas: the tool
/// bar on the left (eight tools, the chosen one poking out), the texture bar beside it while the
/// texture tool is chosen, the scrolling palette on the right, back and the magic border at the top
/// left, clear and save at the top right, and the drawing area between the bars, vertically centred.
/// The bars start outside the screen and slide in. Art and clips are the content tool's (Paint/UI,
/// Paint/Textures, Paint/Sounds).
public static class PaintUiTemplates
{
    public const string IPad = "Paint/Templates/UI_IPad";
    public const string Phone = "Paint/Templates/UI_Phone";
    public const string IPhoneX = "Paint/Templates/UI_IPhoneX";
    /// <summary>
    /// The canvas scaler matches height only, so this is the canvas height on any screen: a
    /// 2160-pixel screen has a scale of 2. Only the width differs between shapes.
    /// </summary>
    public const float DesignHeight = 1080f;
    public const string Sprites = "Paint/UI/";
    public const string Patterns = "Paint/Textures/";
    public const string Sounds = "Paint/Sounds/";

    /// <summary>
    /// The tool and colour bar widths also set the size and offset of the drawing area; the texture
    /// bar's does not, because that bar lies over the area.
    /// </summary>
    public const float ToolBarWidth = 220f, TextureBarWidth = 170f, ColorBarWidth = 190f;
    /// <summary>
    /// AreaSize takes TopStrip off both top and bottom, which keeps the drawing area vertically
    /// centred: 1080 - 240 = 840.
    /// </summary>
    public const float TopStrip = 120f, Gap = 30f;
    /// <summary>
    /// Tool buttons are 99 high, so a step of 112 leaves 13 between them. Eight of them span 7 *
    /// 112 + 99 = 883, which fits the bar's 920; a ninth would not.
    /// </summary>
    public const float ToolStep = 112f, ToolPokeOut = 40f;
    /// <summary>
    /// Distance between the centres of two pots, from which ColorButton works out the pot's height.
    /// </summary>
    public const float ColorStep = 100f;

    /// The tools top to bottom, with their icon and clip names.
    public static readonly (Tool Type, string Name)[] Tools =
    [
        (Tool.BRUSH, "brush"), (Tool.HIGHLIGHTER, "highlighter"), (Tool.SPRAY, "spray"), (Tool.BUCKET, "bucket"),
        (Tool.GLITTER, "glitter"), (Tool.RAINBOW, "rainbow"), (Tool.TEXTURE, "texture"), (Tool.ERASE, "eraser"),
    ];

    /// The palette top to bottom: warm to cool, then the earth tones, greys and black.
    public static readonly Color[] Palette =
    [
        Hex(0xE53935), Hex(0xFF7043), Hex(0xFFA726), Hex(0xFFD54F), Hex(0xFFF176), Hex(0xC0E45A), Hex(0x66BB6A), Hex(0x2E7D32),
        Hex(0x4DD0E1), Hex(0x29B6F6), Hex(0x1E63C8), Hex(0x3949AB), Hex(0x8E5BD0), Hex(0xEC7FC4), Hex(0xF8BBD0), Hex(0xFFE0C2),
        Hex(0xC68B59), Hex(0x7B4A2A), Hex(0x9E9E9E), Hex(0xFFFFFF), Hex(0x263238),
    ];

    /// <summary>
    /// Sets the number of swatches, the texture bar's height and the files loaded, pattern_1 to
    /// pattern_8.
    /// </summary>
    public const int PatternCount = 8;
    /// <summary>
    /// Each swatch and each pot gets the same clips, color_1 to color_4.
    /// </summary>
    public const int ColorClipCount = 4;

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1, fully opaque: 0xFFA726 gives 255 / 255 = 1, 167 /
    /// 255 = 0.655 and 38 / 255 = 0.149.
    /// </summary>
    static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    /// The three shapes: the width the layout is drawn for, and the side insets a notch needs.
    public static readonly (string Path, string Name, float Width, float Inset)[] Shapes =
    [
        (IPad, "UI_IPad", 1440f, 0f),
        (Phone, "UI_Phone", 1920f, 0f),
        (IPhoneX, "UI_IPhoneX", 2160f, 90f),
    ];

    /// <summary>
    /// May be called each time the scene is built, since paths already registered are skipped. Each
    /// builder keeps the name, width and inset of its own row.
    /// </summary>
    public static void Register()
    {
        foreach (var (path, name, width, inset) in Shapes)
            if (!Templates.IsRegistered(path)) Templates.Register(path, () => Build(name, width, inset));
    }

    /// The drawing area's size for a layout width: what the bars and the top strip leave.
    public static Vector2 AreaSize(float width, float inset) =>
        new(width - 2 * inset - ToolBarWidth - ColorBarWidth - 2 * Gap, DesignHeight - 2 * TopStrip);

    /// Left of the centre by half of what the tool bar is wider than the palette.
    public static float AreaOffset => (ToolBarWidth - ColorBarWidth) / 2f;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    static SceneObject Build(string name, float width, float inset)
    {
        var root = new SceneObject(name);
        var rect = root.AddComponent<RectTransform>();
        // Anchors at opposite corners with no extra size make the root fill the canvas, whatever
        // its real width; the layout width is used only for the drawing area.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;

        // UI_Phone gets 1920 - 220 - 190 - 60 = 1450 by 840, UI_IPhoneX 2160 - 180 - 470 = 1510
        // and UI_IPad 970. Shifted 15 to the right, the area keeps a gap of 30 to each bar.
        Rect(rect, "DrawingArea", Centre, Centre, Centre, new Vector2(AreaOffset, 0f), AreaSize(width, inset));

        // 1080 - 240 + 80 = 920. With the bars 40 below the centre they reach from 120 under the
        // top edge, just clear of the top strip, to 40 above the bottom.
        float barHeight = DesignHeight - 2 * TopStrip + 80f;
        var tools = ToolBar(rect, inset, barHeight);
        TextureBar(rect, inset);
        ColorBar(rect, inset, barHeight);

        // Buttons hang from the top corners, so they follow the real screen edges. A y of -60
        // centres them in the 120-high strip, and centres 130 apart leave 26 between two buttons
        // 104 wide.
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        // Right of the debug console's corner.
        EventButton(rect, "BackButton", nameof(EventBase.evBackToPrevious), "btn_back", topLeft, new Vector2(inset + 330f, -TopStrip / 2f));
        Border(rect, topLeft, new Vector2(inset + 460f, -TopStrip / 2f));
        // The event names are taken with nameof, so they follow a rename of the event; the
        // controller's OnEvent answers this one and the save event.
        EventButton(rect, "ClearButton", nameof(EventGame.ClearDraw), "btn_clear", topRight, new Vector2(-(inset + 250f), -TopStrip / 2f));
        EventButton(rect, "SaveButton", nameof(EventGame.SaveScreenToPNG), "btn_save", topRight, new Vector2(-(inset + 120f), -TopStrip / 2f));
        return root;
    }

    /// <summary>
    /// With both anchors at one point, size is the rectangle's own size. With anchors spread over
    /// the parent it is what is added to the parent's size: (16, 16) reaches 8 past each edge, and
    /// (0, -40) is 40 shorter.
    /// </summary>
    static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Returns the image so that callers can go on to set its type or reuse its sprite.
    /// </summary>
    static Image Picture(RectTransform rect, string sprite, bool preserveAspect = true)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(Sprites + sprite);
        image.PreserveAspect = preserveAspect;
        return image;
    }

    static AudioClip? Clip(string name) => Resources.Load<AudioClip>(Sounds + name);

    /// <summary>
    /// Gives the object the audio source and the player together, with the clips that the player
    /// chooses from.
    /// </summary>
    static CharacterSoundPlayer Voice(SceneObject o, params string[] clips)
    {
        o.AddComponent<AudioSource>();
        var player = o.AddComponent<CharacterSoundPlayer>();
        // A clip that fails to load is left out, so the array can be shorter than the list of
        // names, or empty.
        player.clips = clips.Select(Clip).OfType<AudioClip>().ToArray();
        return player;
    }

    /// A bar that rests just outside its edge (x 0 with its pivot on that edge) and slides to "in".
    static (RectTransform Bar, ButtonPaintBarMover Mover) SlidingBar(RectTransform root, string name, bool left, float width, float height, float inX, PaintBarHandler.enBarType type, string sprite)
    {
        // A left bar is anchored to the left edge by its own right side, so at x 0 it lies wholly
        // off screen; a right bar mirrors this. Moving a left bar to x = inset + 220 makes a
        // 220-wide bar cover inset to inset + 220.
        var anchor = new Vector2(left ? 0f : 1f, 0.5f);
        var pivot = new Vector2(left ? 1f : 0f, 0.5f);
        var bar = Rect(root, name, anchor, anchor, pivot, new Vector2(0f, -TopStrip / 3f), new Vector2(width, height));
        var image = Picture(bar, sprite, preserveAspect: false);
        image.Type = Image.ImageType.Sliced;
        // An empty rectangle that only marks where the bar comes to rest. It shares the bar's
        // anchor, pivot and size, so the slide changes nothing but x.
        var place = Rect(root, name + "In", anchor, anchor, pivot, new Vector2(inX, -TopStrip / 3f), new Vector2(width, height));
        var mover = bar.SceneObject.AddComponent<ButtonPaintBarMover>();
        mover._type = type;
        mover.animationDestination = place;
        mover.animationDuration = 0.6f;
        return (bar, mover);
    }

    static ToolBarHandler ToolBar(RectTransform root, float inset, float height)
    {
        var (bar, mover) = SlidingBar(root, "ToolBar", left: true, ToolBarWidth, height, inset + ToolBarWidth, PaintBarHandler.enBarType.TOOLS, "bar_tools");
        var handler = bar.SceneObject.AddComponent<ToolBarHandler>();
        handler.EventName = nameof(EventGame.ToolSelected);
        handler.Brush = Resources.Load<Texture2D>(PaintSceneBuilder.BrushesPath + "brush");
        handler.Spray = Resources.Load<Texture2D>(PaintSceneBuilder.BrushesPath + "spray");
        handler.Bucket = Resources.Load<Texture2D>(PaintSceneBuilder.BrushesPath + "bucket");
        handler.Highlighter = Resources.Load<Texture2D>(PaintSceneBuilder.BrushesPath + "highlighter");
        // Centres the column on the bar: 7 * 112 / 2 = 392, so the first tool sits at 392 and the
        // last at -392.
        float top = (Tools.Length - 1) * ToolStep / 2f;
        for (int i = 0; i < Tools.Length; i++)
        {
            var (type, name) = Tools[i];
            var at = new Vector2(-12f, top - i * ToolStep);
            var button = Rect(bar, "Tool_" + name, Centre, Centre, Centre, at, new Vector2(168f, 99f));
            Picture(button, "tool_" + name);
            var tool = button.SceneObject.AddComponent<ToolElement>();
            tool._type = type;
            tool._speed = 5f;
            // The spot a chosen tool moves to, 40 to the right of its resting place. It is a child
            // of the bar rather than of the button, so it does not move along with the button.
            tool.Destination = Rect(bar, "Destination_" + name, Centre, Centre, Centre, at + new Vector2(ToolPokeOut, 0f), Vector2.Zero);
            Voice(button.SceneObject, "tool_" + name);
            // The brush is the bar's starting choice; with no BRUSH entry in Tools the bar would
            // have none.
            if (type == Tool.BRUSH) mover.DefaultSelected = tool;
        }
        return handler;
    }

    static void TextureBar(RectTransform root, float inset)
    {
        // Eight steps of 92 plus 40 of margin make 776.
        float height = PatternCount * 92f + 40f;
        // Rests 8 to the right of the tool bar, from inset + 228 to inset + 398. The drawing area
        // starts at inset + 250, so this bar covers its left side while it is out.
        var (bar, mover) = SlidingBar(root, "TextureBar", left: true, TextureBarWidth, height, inset + ToolBarWidth + TextureBarWidth + 8f, PaintBarHandler.enBarType.TEXTURE, "bar_textures");
        // The colour bar's handler serves here too; only the event name makes it report a texture
        // instead of a colour.
        bar.SceneObject.AddComponent<ColorBarHandler>().EventName = nameof(EventGame.TextureSelected);
        float top = (PatternCount - 1) * 92f / 2f;
        for (int i = 0; i < PatternCount; i++)
        {
            // File names count from 1 while the loop counts from 0.
            var pattern = Resources.Load<Texture2D>(Patterns + "pattern_" + (i + 1));
            var swatch = Rect(bar, "Pattern_" + (i + 1), Centre, Centre, Centre, new Vector2(0f, top - i * 92f), new Vector2(128f, 80f));
            var image = swatch.SceneObject.AddComponent<Image>();
            // Without its pattern the swatch is still made, but has no picture and a null Pattern,
            // which the controller's GiveTextureBarDefault passes over.
            if (pattern is not null) image.Sprite = Sprite.Create(pattern, 100f);
            var frame = Rect(swatch, "Selected", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(16f, 16f));
            Picture(frame, "texture_frame", preserveAspect: false).Type = Image.ImageType.Sliced;
            // The frame starts hidden, so no swatch looks chosen before one is.
            frame.SceneObject.SetActive(false);
            var button = swatch.SceneObject.AddComponent<ButtonPaintTexture>();
            button.Pattern = pattern;
            button.selectedFrame = frame.SceneObject;
            Voice(swatch.SceneObject, Enumerable.Range(1, ColorClipCount).Select(n => "color_" + n).ToArray());
            // The first pattern is the default, and the controller reads it from here to give the
            // brush its starting texture.
            if (i == 0) mover.DefaultSelected = button;
        }
    }

    static void ColorBar(RectTransform root, float inset, float height)
    {
        // The right-hand bar moves left to come in, so its resting x is negative: -190 without an
        // inset and -280 with one of 90.
        var (bar, mover) = SlidingBar(root, "ColorBar", left: false, ColorBarWidth, height, -(inset + ColorBarWidth), PaintBarHandler.enBarType.COLOR, "bar_colors");
        // The pots are clipped to this rectangle, 20 short of the bar at top and bottom, so they
        // do not scroll over the bar's ends.
        var view = Rect(bar, "Viewport", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(0f, -40f));
        view.SceneObject.AddComponent<RectMask>();
        // Fixed to the top edge with its pivot there and as wide as the viewport, so any height it
        // is given extends downwards and the first pot starts at the top.
        var content = Rect(view, "Content", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var scroll = bar.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Movement = ScrollRect.MovementType.Elastic;
        var handler = bar.SceneObject.AddComponent<ColorBarHandler>();
        handler.EventName = nameof(EventGame.ColorSelected);
        handler.scrollRect = scroll;

        var layout = bar.SceneObject.AddComponent<ColorPaletteInitializer>();
        layout.scrollContent = content.SceneObject;
        layout.scroll = scroll;
        // A pattern pot for the palette initializer, needed only while InitializePalette runs. The
        // reference is cleared and the pot destroyed at once, so the finished template holds no
        // stray extra pot.
        var pot = ColorButton(bar);
        layout.colorButtonTemplate = pot;
        layout.InitializePalette(Palette);
        layout.colorButtonTemplate = null;
        EngineObject.DestroyImmediate(pot);
        // Has to follow InitializePalette, because the content holds no pots before it; an empty
        // palette leaves the bar without a default.
        mover.DefaultSelected = content.SceneObject.GetComponentsInChildren<ButtonPaintPaletteColor>().FirstOrDefault();
    }

    /// One paint pot: tinted with its colour, a blob on it while unchosen, a big splash while chosen.
    static SceneObject ColorButton(RectTransform bar)
    {
        var top = new Vector2(0.5f, 1f);
        // The height is 100 / 1.15, about 87, which the initializer's padding of 1.15 turns back
        // into a step of 100. Changing one factor without the other would shift the pots away from
        // ColorStep.
        var pot = Rect(bar, "ColorButton", top, top, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(150f, ColorStep / PaintPadding));
        Picture(pot, "color_pot");
        var unselected = Rect(pot, "Unselected", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Picture(Rect(unselected, "Blob", Centre, Centre, Centre, new Vector2(0f, 6f), new Vector2(70f, 54f)), "color_blob");
        var selected = Rect(pot, "Selected", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Picture(Rect(selected, "Splash", Centre, Centre, Centre, new Vector2(-14f, 4f), new Vector2(150f, 100f)), "color_splash");
        Picture(Rect(selected, "Shine", Centre, Centre, Centre, new Vector2(-14f, 4f), new Vector2(150f, 100f)), "color_shine");
        // The chosen look starts hidden and the blob visible, so a new pot shows as unchosen.
        selected.SceneObject.SetActive(false);
        var button = pot.SceneObject.AddComponent<ButtonPaintPaletteColor>();
        button.unselectedColor = unselected.SceneObject;
        button.selectedColor = selected.SceneObject;
        Voice(pot.SceneObject, Enumerable.Range(1, ColorClipCount).Select(n => "color_" + n).ToArray());
        return pot.SceneObject;
    }

    /// The palette initializer's padding factor: a pot's height times it is the step between pots.
    const float PaintPadding = 1.15f;

    /// <summary>
    /// The button does its work by posting the event named in ev on release, so it needs no
    /// reference to the controller.
    /// </summary>
    static void EventButton(RectTransform root, string name, string ev, string sprite, Vector2 anchor, Vector2 position)
    {
        var rect = Rect(root, name, anchor, anchor, Centre, position, new Vector2(104f, 104f));
        Picture(rect, sprite);
        rect.SceneObject.AddComponent<AudioSource>();
        var button = rect.SceneObject.AddComponent<ButtonBase>();
        button.EventReleasedName = ev;
        button.AudioReleased = Resources.Load<AudioClip>("DefaultAssets/ButtonBase/released");
        button.buttonScaleAnimation = Resources.Load<UIAnimation>("UI/Animations/ButtonPress");
    }

    static void Border(RectTransform root, Vector2 anchor, Vector2 position)
    {
        var rect = Rect(root, "MagicBorderButton", anchor, anchor, Centre, position, new Vector2(104f, 104f));
        var image = Picture(rect, "border_off");
        rect.SceneObject.AddComponent<AudioSource>();
        var border = rect.SceneObject.AddComponent<MagicBorderButton>();
        border._buttonImage = image;
        // Takes over the sprite already on the image, so the button's off look is the one it
        // starts with.
        border.BorderOff = image.Sprite;
        border.BorderActive = Resources.Load<Sprite>(Sprites + "border_on");
        border.AudioPressed = Clip("border");
    }
}

/*
 * Builds the cover scene in code: Build lays out the page, stacks one row for each entry of Rows
 * and hands the resulting objects to CoverSceneController. Fill gives a row its horizontal scroll,
 * its layout and the loader that supplies its buttons, choosing them by the row's name, so the
 * names in Rows work as keys and not just as labels. Atlas and TitlesAtlas fetch the art for those
 * loaders, and either may give null. The controller is made before the scroll buttons because they
 * subscribe to its methods.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// "CoverSceneNew": the sky, the app's title, the vertical page of rows the cover loaders fill
/// (banners, mini-banners, puzzle icons, colouring icons, recently played), the scroll buttons and
/// the settings button. The title and the page are the notched part.
public static class CoverSceneBuilder
{
    /// <summary>
    /// Added below each row, the last one too: the heights in Rows make 1620, and 5 x 30 more gives
    /// a page 1770 high.
    /// </summary>
    public const float RowSpacing = 30f;
    /// Row names and heights, top to bottom, in reference pixels.
    public static readonly (string Name, float Height)[] Rows =
    [
        ("Banners", 420f), ("MiniBanners", 300f), ("PuzzleIcons", 300f), ("ColorIcons", 300f), ("RecentlyPlayedRow", 300f),
    ];

    public static void Build(Scene scene)
    {
        UiBuild.UiCamera(new Color(0.5f, 0.83f, 0.98f));

        var canvas = UiBuild.Canvas("Canvas");
        var root = canvas.Transform;
        var centre = new Vector2(0.5f, 0.5f);
        // 2:1 art at 2400 x 1200 covers every landscape shape up to 20:9 at a 1080-high reference.
        UiBuild.Picture(UiBuild.Rect(root, "Background", centre, centre, centre, Vector2.Zero, new Vector2(2400f, 1200f)), "Shell/Cover/background", preserveAspect: false);

        var notched = UiBuild.Stretch(root, "NotchedCanvas");
        UiBuild.Picture(UiBuild.Rect(notched, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-100f, -16f), new Vector2(720f, 200f)), "Shell/Cover/title");

        // Left 60, right 280 (the buttons' column, with room for the notch's shift), top 230 (the title), bottom 0.
        var view = UiBuild.Rect(notched, "PageScroll", Vector2.Zero, Vector2.One, centre, new Vector2(-110f, -115f), new Vector2(-340f, -230f));
        view.SceneObject.AddComponent<RectMask>();
        // Anchor and pivot both sit on the viewport's top edge, so the content hangs from there
        // and extends downwards once its height is set after the loop.
        var content = UiBuild.Rect(view, "Content", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        float y = 0f;
        RectTransform? recentlyPlayed = null;
        foreach (var (name, height) in Rows)
        {
            // The row sits y below the content's top, hence the minus sign: the offsets come out
            // as 0, 450, 780, 1110 and 1440.
            var row = UiBuild.Rect(content, name, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -y), new Vector2(0f, height));
            Fill(row, name);
            // Matched by name: if this entry of Rows is renamed, the controller gets a null
            // container and Fill gives the row a RandomizedLoader instead.
            if (name == "RecentlyPlayedRow") recentlyPlayed = row;
            y += height + RowSpacing;
        }
        // The anchors stretch across the viewport, so a width of 0 means exactly as wide as it;
        // only the height is a real size.
        content.SizeDelta = new Vector2(0f, y);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.Vertical = true;

        var cover = new SceneObject("CoverSceneController");
        cover.AddComponent<TransitionHandler>().TransitionName = TransitionTemplates.Name;
        var controller = cover.AddComponent<CoverSceneController>();
        controller.scrollPageContent = content;
        controller.recentlyPlayedContainer = recentlyPlayed;
        controller.notchedCanvas = notched;
        controller.pageScroll = scroll;

        var topRight = new Vector2(1f, 1f);
        // This button carries an event name, where the two below call the controller directly.
        Button(root, "ButtonSettings", topRight, new Vector2(-40f, -40f), 160f, "Shell/Cover/button_settings").EventReleasedName = nameof(EventGame.ButtonSceneSetupPressed);
        var right = new Vector2(1f, 0.5f);
        // Positions count from the middle of the right edge: at size 128 this button spans -4 to
        // 124 and the next one -184 to -56, which leaves 52 between them.
        Button(root, "ButtonUp", right, new Vector2(-56f, 60f), 128f, "Shell/Cover/button_up").OnButtonReleased += controller.MoveUp;
        Button(root, "ButtonDown", right, new Vector2(-56f, -120f), 128f, "Shell/Cover/button_down").OnButtonReleased += controller.MoveDown;
    }

    public const string AtlasFolder = "Shell/Cover/";
    public const float ItemSpacing = 36f;

    static SpriteAtlas? Atlas(string name) => Resources.Load<SpriteAtlas>(AtlasFolder + name);

    /// The titles come one atlas per language: the child's language and the two English ones the
    /// title lookup falls back to, joined into one atlas, so the cover decodes no other language.
    public static SpriteAtlas? TitlesAtlas(string prefix)
    {
        // Stays null until a part is found, so the result is null, not an empty atlas, when none
        // of the codes has one.
        SpriteAtlas? joined = null;
        // Distinct keeps a code from being read twice: "it" gives IT, EN-US, EN, while "en" gives
        // EN, EN-US. The first part found lends its texture to the joined atlas.
        foreach (var code in new[] { GroupSelectionButton.ShortLanguage().ToUpperInvariant(), "EN-US", "EN" }.Distinct())
        {
            if (!Resources.Exists(AtlasFolder + prefix + code, typeof(SpriteAtlas)) || Resources.Load<SpriteAtlas>(AtlasFolder + prefix + code) is not { } part) continue;
            joined ??= new SpriteAtlas(part.Texture);
            foreach (var sprite in part.GetSprites()) joined.Add(sprite.Name, sprite);
        }
        return joined;
    }

    /// A row: a horizontal scroll over a content whose loader makes the buttons before the layout.
    /// The banners turn in a carousel; the other rows scroll inside the page.
    static void Fill(RectTransform row, string name)
    {
        row.SceneObject.AddComponent<RectMask>();
        bool banners = name == "Banners";
        ScrollRect scroll = banners ? row.SceneObject.AddComponent<ScrollRect>() : row.SceneObject.AddComponent<NestedScroll>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        if (!banners) scroll.Movement = ScrollRect.MovementType.Clamped;
        // Catches drags between the buttons too.
        row.SceneObject.AddComponent<Image>().Color = Color.Clear;
        // Pinned to the row's left edge with the pivot there too, so a change of width moves only
        // the right end.
        var content = UiBuild.Rect(row, name + "Content", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1600f, 0f));
        scroll.Content = content;
        scroll.Viewport = row;
        var layout = content.SceneObject.AddComponent<ScrollContent>();
        layout.horizontal = true;
        layout.itemSpacing = ItemSpacing;
        layout.horizontalMargin = banners ? 0f : 12f;
        if (banners)
        {
            layout.isScrollInfinite = true;
            layout.centerInitialScroll = true;
            // The centre banner grows, so banners keep their made size.
            layout.fitElementsInScroll = false;
            var carousel = row.SceneObject.AddComponent<InfiniteScroll>();
            carousel.scrollContent = layout;
            carousel.scrollRect = scroll;
            carousel.highlightCenterItem = true;
            carousel.isAutoSlideShow = true;
        }
        else
        {
            layout.saveScrollPosition = true;
            // The row's name keeps the saved positions apart, as in "cover-PuzzleIcons"; renaming
            // a row changes its key as well.
            layout.savingID = "cover-" + name;
        }
        // This row has its own loader type and returns early, so it gets no RandomizedLoader.
        if (name == "RecentlyPlayedRow")
        {
            var recent = content.SceneObject.AddComponent<RecentlyPlayedLoader>();
            recent.buttonTemplate = Resources.Load<MinigameButtonCoverScene>(ShellTemplates.CoverIcon);
            (recent.iconPuzzleAtlas, recent.iconPaintAtlas) = (Atlas("iconPuzzleAtlas"), Atlas("iconPaintAtlas"));
            (recent.iconPuzzleBackgroundsAtlas, recent.iconPaintBackgroundsAtlas) = (Atlas("iconPuzzleBackgroundsAtlas"), Atlas("iconPaintBackgroundsAtlas"));
            layout.customGroupLoader = recent;
            return;
        }
        var loader = content.SceneObject.AddComponent<RandomizedLoader>();
        layout.customGroupLoader = loader;
        switch (name)
        {
            case "Banners":
                loader.type = ButtonType.BANNER;
                loader.buttonTemplate = Resources.Load<GroupSelectionButton>(ShellTemplates.Banner);
                (loader.bannerAtlas, loader.bannerTitlesAtlas) = (Atlas("bannerAtlas"), TitlesAtlas("bannerTitlesAtlas_"));
                break;
            case "MiniBanners":
                loader.type = ButtonType.MINIBANNER;
                loader.buttonTemplate = Resources.Load<GroupSelectionButton>(ShellTemplates.MiniBanner);
                (loader.miniBannerAtlas, loader.miniBannerTitlesAtlas) = (Atlas("miniBannerAtlas"), TitlesAtlas("miniBannerTitlesAtlas_"));
                break;
            // PuzzleIcons and ColorIcons both land here and differ only in goToPaintScene. A new
            // name added to Rows would come here too and be filled as puzzle icons.
            default:
                loader.type = ButtonType.ICON;
                loader.goToPaintScene = name == "ColorIcons";
                loader.buttonTemplate = Resources.Load<MinigameButtonCoverScene>(ShellTemplates.CoverIcon);
                (loader.iconPuzzleAtlas, loader.iconPaintAtlas) = (Atlas("iconPuzzleAtlas"), Atlas("iconPaintAtlas"));
                (loader.iconPuzzleBackgroundsAtlas, loader.iconPaintBackgroundsAtlas) = (Atlas("iconPuzzleBackgroundsAtlas"), Atlas("iconPaintBackgroundsAtlas"));
                break;
        }
    }

    /// <summary>
    /// The one anchor value also serves as the pivot, so the position is an inset from that corner
    /// or edge: (-40, -40) at the top right leaves 40 free on both sides. The button is returned so
    /// that the caller can attach its event name or handler.
    /// </summary>
    static ButtonBase Button(Transform parent, string name, Vector2 anchor, Vector2 position, float size, string sprite)
    {
        var rect = UiBuild.Rect(parent, name, anchor, anchor, anchor, position, new Vector2(size, size));
        UiBuild.Picture(rect, sprite);
        rect.SceneObject.AddComponent<AudioSource>();
        var button = rect.SceneObject.AddComponent<ButtonBase>();
        button.AudioPressed = Resources.Load<AudioClip>("DefaultAssets/ButtonBase/pressed");
        button.AudioReleased = Resources.Load<AudioClip>("DefaultAssets/ButtonBase/released");
        button.buttonScaleAnimation = Resources.Load<UIAnimation>("UI/Animations/ButtonPress");
        return button;
    }
}

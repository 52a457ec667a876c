/*
 * Builds a full screen of scroll widgets in code and hands tests the pieces they need. Register
 * installs two scene builders: one runs Build and publishes its result in Current, the other
 * clears Current and shows only the background. Build puts one section after another under the
 * safe area, using small helpers for rects, images, rounding and text, with sprites cached in
 * static fields across scene builds. The entry list starts empty: its entries wait under a
 * separate holder until a caller runs FillList as a coroutine, which sets ListFilled at the end.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Framework.Scroll.Tests;

/// The scroll widgets and layout helpers on one screen, as the cover uses them: a header under a
/// safe area scaler, the carousel of the six groups' banners, a page of nested rows of puzzle icons
/// that keep their place across page changes, rounded cards, and a recyclable list of 30 expandable
/// entries. Built in UI units of the 1920 x 1080 reference.
static class WidgetsScene
{
    public const string Name = "Widgets";
    /// <summary>
    /// Holds nothing but the background, so switching here and back makes the widgets go away and
    /// be built anew.
    /// </summary>
    public const string OtherName = "WidgetsElsewhere";

    /// <summary>
    /// These names are also folder names and parts of file names under content/Groups, so a change
    /// here needs matching pictures.
    /// </summary>
    public static readonly string[] Groups = ["fattoria", "giungla", "halloween", "natale", "oceano", "savana"];
    /// <summary>
    /// Runs parallel to Groups: Entry reads both with the same index, so order and length must
    /// match.
    /// </summary>
    static readonly string[] Titles = ["Fattoria", "Giungla", "Halloween", "Natale", "Oceano", "Savana"];

    static readonly Color Sky = new(0.72f, 0.88f, 0.98f);
    static readonly Color Cream = new(1f, 0.97f, 0.9f);
    static readonly Color Ink = new(0.2f, 0.22f, 0.4f);

    /// <summary>
    /// Keyed by the path relative to the content folder. Being static, it outlives a scene, which
    /// is why lookups also check that the sprite is alive.
    /// </summary>
    static readonly Dictionary<string, Sprite> sprites = [];

    /// What a test reaches for after the scene is built.
    public sealed class Parts
    {
        public required RectTransform SafeArea;
        public required RectTransform Header;
        public required InfiniteScroll Carousel;
        public required ScrollContent BannerRow;
        public required ScrollRect Page;
        public required List<ScrollContent> IconRows;
        public required RecyclableScrollView List;
        /// <summary>
        /// In the order FillList adds them, five pages for each group in turn.
        /// </summary>
        public required List<ScrollViewElement> Entries;
        /// <summary>
        /// Stays false until FillList has got through the last entry, so a test can step frames
        /// until it turns true.
        /// </summary>
        public bool ListFilled;
    }

    /// <summary>
    /// Null before the widgets are first built and again once the other scene is built. Each build
    /// replaces it, so a Parts kept from an earlier build refers to that build's objects.
    /// </summary>
    public static Parts? Current { get; private set; }

    public static void Register()
    {
        // The check lets every test call Register without registering a name twice.
        if (!Scenes.IsRegistered(Name)) Scenes.Register(Name, _ => Current = Build());
        // Current is cleared first, so no test picks up parts of the scene being left.
        if (!Scenes.IsRegistered(OtherName)) Scenes.Register(OtherName, _ => { Current = null; Background(); });
    }

    /// A sprite of a picture under content/, read once per run.
    public static Sprite Picture(string relative)
    {
        // A destroyed engine object can still be a non-null reference, so a dead sprite is loaded
        // again and replaces its entry.
        if (sprites.TryGetValue(relative, out var s) && EngineObject.IsAlive(s)) return s;
        var path = Path.Combine(App.ContentPath, relative);
        // A file that does not decode gives null here, and the exception names the path instead of
        // letting the null surface later.
        var texture = Texture2D.LoadPng(File.ReadAllBytes(path)) ?? throw new InvalidOperationException($"'{path}' is not a picture");
        texture.Filter = FilterMode.Bilinear;
        return sprites[relative] = Sprite.Create(texture);
    }

    /// <summary>
    /// One white sprite serves all plain panels, each coloured through its Image.Color.
    /// </summary>
    static Sprite? white;
    static Sprite White()
    {
        if (EngineObject.IsAlive(white)) return white!;
        var t = new Texture2D(4, 4);
        t.Fill(new Color32(255, 255, 255, 255));
        t.Apply();
        return white = Sprite.Create(t);
    }

    /// <summary>
    /// The size is a SizeDelta, so on an axis where the anchors differ it is added to the parent's
    /// span: -40 across a 1920 wide parent gives 1880. Where they coincide it is the size itself.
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

    static RectTransform Stretch(Transform parent, string name)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return rt;
    }

    /// <summary>
    /// Without a tint the image is white, which leaves the sprite's own colours unchanged.
    /// </summary>
    static Image Picture(RectTransform rt, Sprite sprite, Color? tint = null)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        return image;
    }

    static UIRoundedCorners Round(RectTransform rt, float radius)
    {
        var corners = rt.SceneObject.AddComponent<UIRoundedCorners>();
        corners.radius = radius;
        // Called after the radius is assigned, so that the component works from the new value.
        // Callers add the Image before rounding it.
        corners.OnValuesChanged();
        return corners;
    }

    static Text Label(RectTransform parent, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        // The text gets a stretched child of its own, so it does not share an object with the
        // parent's Image and aligns within the whole parent.
        var text = Stretch(parent, "Label").SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = true;
        return text;
    }

    static Canvas Background()
    {
        var root = new SceneObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        // Created as the canvas's first child, so it lies behind what Build adds later.
        Picture(Stretch(root.Transform, "Sky"), White(), Sky);
        return canvas;
    }

    static Parts Build()
    {
        var canvas = Background();
        var safe = Stretch(canvas.Transform, "Safe Area");
        safe.SceneObject.AddComponent<Canvas>();
        safe.SceneObject.AddComponent<SafeAreaScaler>();

        // Spans the top edge with 20 units free at each side, and runs from 10 to 120 below the
        // top.
        var header = Rect(safe, "Header", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(-40, 110));
        Picture(header, White(), new Color(0.98f, 0.62f, 0.3f));
        Round(header, 40);
        Label(header, "Tessaly  ·  Giochi e colori", 56, Color.White);

        var (carousel, bannerRow) = BannerCarousel(safe);
        var (page, rows) = IconPage(safe);
        Cards(safe);
        var (list, entries) = EntryList(safe);
        return new Parts { SafeArea = safe, Header = header, Carousel = carousel, BannerRow = bannerRow, Page = page, IconRows = rows, List = list, Entries = entries };
    }

    static (InfiniteScroll, ScrollContent) BannerCarousel(RectTransform safe)
    {
        // The pivot is at mid-height, so 300 down with a height of 320 covers 140 to 460 below the
        // top, 20 clear of the header.
        var view = Rect(safe, "Banners", new(0, 1), new(1, 1), new(0, 0.5f), new(0, -300), new(0, 320));
        // An invisible raycast target, so a finger can also press in the gaps between banners.
        view.SceneObject.AddComponent<Box>().Color = Color.Clear;
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = Rect(view, "Banner Row", new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(1920, 0));
        scroll.Content = content;
        foreach (var g in Groups)
        {
            var banner = Rect(content, $"banner_{g}", new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(700, 294));
            Picture(banner, Picture($"Groups/{g}/Cover/banner_{g}.png"));
            Round(banner, 60);
        }
        var row = content.SceneObject.AddComponent<ScrollContent>();
        row.horizontal = true;
        row.isScrollInfinite = true;
        row.centerInitialScroll = true;
        row.itemSpacing = 40;
        // The highlight scales banners to 1 and 1.1 outright, so they are made at their row size.
        row.fitElementsInScroll = false;
        var infinite = view.SceneObject.AddComponent<InfiniteScroll>();
        infinite.scrollContent = row;
        infinite.highlightCenterItem = true;
        infinite.isAutoSlideShow = true;
        return (infinite, row);
    }

    static (ScrollRect, List<ScrollContent>) IconPage(RectTransform safe)
    {
        var view = Rect(safe, "Icon Page", new(0, 0), new(0, 0), new(0, 0), new(20, 20), new(880, 450));
        Picture(view, White(), Cream);
        Round(view, 30);
        view.SceneObject.AddComponent<RectMask>();
        var page = view.SceneObject.AddComponent<ScrollRect>();
        page.Horizontal = false;
        // Three rows of 190 plus 20 make 590 against a view of 450, which leaves 140 to scroll.
        var content = Rect(view, "Rows", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 3 * 190 + 20));
        page.Content = content;
        var rows = new List<ScrollContent>();
        for (int r = 0; r < 3; r++)
        {
            // Row tops fall at 20, 210 and 400. With a height of 170 the last ends at 570, leaving
            // 20 below it. The width is 880 - 40 = 840, the same as the icon content's starting
            // width.
            var rowView = Rect(content, $"Row {r}", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -20 - 190 * r), new(-40, 170));
            var nested = rowView.SceneObject.AddComponent<NestedScroll>();
            // Rows move only sideways and the page only up and down, so each axis has one
            // scroller.
            nested.Vertical = false;
            nested.Movement = ScrollRect.MovementType.Clamped;
            rowView.SceneObject.AddComponent<RectMask>();
            var icons = Rect(rowView, $"Row {r} icons", new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(840, 0));
            nested.Content = icons;
            for (int k = 0; k < 8; k++)
            {
                // Each row starts two groups after the one above, wrapping at six: row 1, k = 5
                // gives (2 + 5) % 6 = 1, giungla, with icon 6. The icons at k = 6 and 7 repeat the
                // first two of the row.
                string g = Groups[(r * 2 + k) % Groups.Length];
                var icon = Rect(icons, $"icon {g} {k % 6 + 1}", new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(256, 256));
                Picture(icon, Picture($"Groups/{g}/Cover/iconapuzzle_{g}_{k % 6 + 1}.png"));
            }
            var row = icons.SceneObject.AddComponent<ScrollContent>();
            row.horizontal = true;
            row.itemSpacing = 24;
            row.horizontalMargin = 12;
            row.saveScrollPosition = true;
            // The id is the same on every build, which lets a rebuilt row find its old position.
            // It differs between rows because rows sharing an id overwrite each other's position.
            row.savingID = $"widgets-icons-{r}";
            rows.Add(row);
        }
        return (page, rows);
    }

    static void Cards(RectTransform safe)
    {
        for (int i = 0; i < 2; i++)
        {
            string g = Groups[i + 3];
            // Shows natale at y 255 and oceano below it at y 20, 23 units apart. They start at x
            // 930, 30 to the right of the icon page, which ends at 900.
            var card = Rect(safe, $"Card {g}", new(0, 0), new(0, 0), new(0, 0), new(930, 20 + 235 * (1 - i)), new(340, 212));
            Picture(card, Picture($"Groups/{g}/Cover/minibanner_{g}.png"));
            Round(card, 36);
        }
    }

    static (RecyclableScrollView, List<ScrollViewElement>) EntryList(RectTransform safe)
    {
        var view = Rect(safe, "Entries", new(1, 0), new(1, 0), new(1, 0), new(-20, 20), new(610, 450));
        Picture(view, White(), Cream);
        Round(view, 30);
        view.SceneObject.AddComponent<RectMask>();
        var list = view.SceneObject.AddComponent<RecyclableScrollView>();
        // Starts with no height, since no entry is in it yet.
        var content = Rect(view, "Entry Cells", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(580, 0));
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        layout.Padding = new RectOffset(0, 0, 12, 12);
        // The column leaves each entry's size alone, because an entry fits its own height.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        list.Content = content;
        list.Inertia = true;

        // A waiting place for entries that are built but not yet handed to the list by FillList.
        var holder = Rect(safe, "New Entries", new(1, 0), new(1, 0), new(1, 0), new(-20, 20), new(580, 100));
        var entries = new List<ScrollViewElement>();
        // Thirty is six groups of five pages: i = 7 gives group 1 and page 2. A count above 30
        // would index past the end of Groups.
        for (int i = 0; i < 30; i++) entries.Add(Entry(holder, i / 5, i % 5 + 1));
        return (list, entries);
    }

    /// A group's page: its banner and name in the header, the page's puzzle and colouring icons in the body.
    static ScrollViewElement Entry(Transform parent, int group, int pageNumber)
    {
        string g = Groups[group];
        var o = new SceneObject($"entry {g} {pageNumber}", parent);
        // Kept inactive while it is put together and activated at the end, once the
        // ScrollViewElement has its button, arrow and body.
        o.SetActive(false);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(580, 120);
        var layout = o.AddComponent<VerticalLayoutGroup>();
        layout.ChildForceExpandHeight = false;
        layout.ChildControlWidth = true;
        // The height follows the content: the header asks for 120 and the body for 170, so an open
        // entry wants 290 before any spacing.
        o.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var header = new SceneObject("Header", rt).AddComponent<RectTransform>();
        header.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 120;
        Picture(header, White(), Color.White);
        Round(header, 24);
        var button = header.SceneObject.AddComponent<Button>();
        var banner = Rect(header, "Banner", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(10, 0), new(238, 100));
        Picture(banner, Picture($"Groups/{g}/Cover/banner_{g}.png"));
        Round(banner, 18);
        // In a header 580 wide the title runs from 260 to 510, between the banner, which ends at
        // 248, and the arrow, which starts at 520.
        var title = Rect(header, "Title", new(0, 0), new(1, 1), new(0, 0.5f), new(260, 0), new(-330, 0));
        var text = title.SceneObject.AddComponent<Text>();
        text.Value = $"{Titles[group]} {pageNumber}";
        text.FontSize = 44;
        text.Bold = true;
        text.Color = Ink;
        text.Alignment = TextAnchor.MiddleLeft;
        var arrow = Rect(header, "Arrow", new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-20, 0), new(40, 40));
        Picture(arrow, White(), new Color(0.98f, 0.62f, 0.3f));

        var body = new SceneObject("Body", rt).AddComponent<RectTransform>();
        body.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 170;
        // The body starts transparent and is also deactivated below, so both have to change before
        // its icons can be seen.
        body.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        var icons = body.SceneObject.AddComponent<HorizontalLayoutGroup>();
        icons.Spacing = 20;
        // Icons of 150 with 10 above and below fill the body's preferred height of 170 exactly.
        icons.Padding = new RectOffset(20, 20, 10, 10);
        icons.ChildControlWidth = icons.ChildControlHeight = false;
        icons.ChildForceExpandWidth = icons.ChildForceExpandHeight = false;
        foreach (var kind in new[] { "iconapuzzle", "iconacolor" })
        {
            var icon = new SceneObject(kind, body).AddComponent<RectTransform>();
            icon.SizeDelta = new Vector2(150, 150);
            // Needs both kinds of picture for pages 1 to 5 of every group, or building the scene
            // throws.
            Picture(icon, Picture($"Groups/{g}/Cover/{kind}_{g}_{pageNumber}.png"));
            Round(icon, 30);
        }
        body.SceneObject.SetActive(false);

        var element = o.AddComponent<ScrollViewElement>();
        element.headerButton = button;
        element.expandArrowRect = arrow;
        element.body = body.SceneObject;
        o.SetActive(true);
        return element;
    }

    /// Initialize, then the entries one by one, on the list itself.
    public static IEnumerator FillList(Parts parts)
    {
        // As an iterator this does nothing until it is run as a coroutine. Run it once for each
        // Parts, since a second run would add the same entries again.
        yield return parts.List.Initialize(null);
        foreach (var e in parts.Entries) yield return parts.List.AddElement(e);
        parts.ListFilled = true;
    }
}

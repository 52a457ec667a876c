/*
 * Builds the whole console as one object tree and returns its root, which carries the canvas and
 * the KLogManager. Build places the open button and badges on the root, then a screen whose
 * vertical layout stacks a spacer, the tab bar, the body and another spacer. The four panels fill
 * the same body and overlap, each under a canvas of its own. Every panel comes from ScrollView
 * followed by Column, in that order, because Column completes the ScrollRect that ScrollView made.
 * Buttons act through a KLogViewCommand holding their command.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Karvo.Framework.ConsoleLook;

namespace Karvo.Framework;

/// The console: an open button with the log badges in the top-left corner, and over everything,
/// while open, a dark translucent screen with a tab bar and the four panels.
static class KLogViewTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("KLogView");
        var rootRect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        // A high order puts the console above canvases with lower ones.
        canvas.SortingOrder = 30000;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var console = root.AddComponent<KLogManager>();

        // Anchors and pivot all sit in the top-left corner, so the position is the gap from that
        // corner: the button covers 16 to 136 across and 16 to 76 down.
        var open = Rect("ButtonOpen", rootRect, new Vector2(0, 1), new Vector2(0, 1));
        open.Pivot = new Vector2(0, 1);
        open.SizeDelta = new Vector2(120, 60);
        open.AnchoredPosition = new Vector2(16, -16);
        Button(open, "LOG", new Color(0.10f, 0.12f, 0.16f, 0.85f), 26);
        open.SceneObject.AddComponent<KLogViewCommand>().command = KLogViewCommand.Command.Open;
        console.ButtonOpen = open.SceneObject;
        BuildBadges(rootRect);

        var screen = Stretch("ScreenArea", rootRect);
        // A canvas apart from the root's lets the screen be switched without touching the open
        // button and badges, which hang on the root.
        screen.SceneObject.AddComponent<Canvas>();
        Fill(screen, Backdrop);
        var column = screen.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(16, 16, 12, 12);
        column.Spacing = 10;
        // With forced expansion off, spare height goes to Body alone through its FlexibleHeight.
        // Fixed parts take 80 + 72 + 60, three gaps of 10 and padding of 24, 266 in all; a screen
        // 1000 high leaves Body 734.
        column.ChildForceExpandHeight = false;

        Height(Rect("PaddingUpper", screen, Vector2.Zero, Vector2.One), 80);
        BuildTabs(screen);
        var body = Rect("Body", screen, Vector2.Zero, Vector2.One);
        body.SceneObject.AddComponent<LayoutElement>().FlexibleHeight = 1;
        Fill(body, Panel);
        BuildListPanel(body, "Function");
        BuildLogPanel(body);
        BuildListPanel(body, "Config");
        BuildListPanel(body, "Infos");
        Height(Rect("PaddingLower", screen, Vector2.Zero, Vector2.One), 60);
        return root;
    }

    static void BuildBadges(RectTransform root)
    {
        var strip = Rect("Badges", root, new Vector2(0, 1), new Vector2(0, 1));
        strip.Pivot = new Vector2(0, 1);
        strip.SizeDelta = new Vector2(260, 44);
        // Starts 10 units right of the open button, which ends at 136. At 44 high and 24 down its
        // middle is at 46, level with the button's.
        strip.AnchoredPosition = new Vector2(146, -24);
        var row = strip.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        // Keeps each badge at its preferred 72; three of them with two gaps of 8 need 232 of the
        // strip's 260.
        row.ChildForceExpandWidth = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        var badges = strip.SceneObject.AddComponent<KLogBadges>();
        // Exceptions count with the errors, so that badge lists two log types.
        badges.badges =
        [
            Badge(strip, "BadgeErrors", Danger, Caption, LogType.Error, LogType.Exception),
            Badge(strip, "BadgeWarnings", Warn, new Color(0.1f, 0.08f, 0f, 1f), LogType.Warning),
            Badge(strip, "BadgeLogs", new Color(0.18f, 0.55f, 0.30f, 1f), Caption, LogType.Info),
        ];
    }

    static KLogBadges.Badge Badge(RectTransform strip, string name, Color face, Color ink, params LogType[] types)
    {
        var rt = Rect(name, strip, Vector2.Zero, Vector2.Zero);
        rt.SizeDelta = new Vector2(72, 44);
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.PreferredWidth = 72;
        le.PreferredHeight = 44;
        Fill(rt, face, raycast: false);
        var text = StretchLabel(rt, "Text", "0", ink, TextAnchor.MiddleCenter, 24, bold: true, inset: 2);
        // A badge starts hidden. KLogBadges sits on the strip, which stays active, and reaches the
        // badge through the references returned here.
        rt.SceneObject.SetActive(false);
        return new KLogBadges.Badge { logTypes = [.. types], sceneObject = rt.SceneObject, text = text };
    }

    static void BuildTabs(RectTransform screen)
    {
        var bar = Rect("TabBar", screen, Vector2.Zero, Vector2.One);
        Height(bar, 72);
        var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        // The colour needs its class name, because the method Tab in this class hides the
        // statically imported field.
        Tab(bar, "TabFunction", "Functions", KLogViewCommand.Command.ShowFunction, ConsoleLook.Tab);
        Tab(bar, "TabLog", "Log", KLogViewCommand.Command.ShowLog, ConsoleLook.Tab);
        Tab(bar, "TabConfig", "Config", KLogViewCommand.Command.ShowConfig, ConsoleLook.Tab);
        Tab(bar, "TabInfos", "Infos", KLogViewCommand.Command.ShowInfos, ConsoleLook.Tab);
        Tab(bar, "TabClose", "Close", KLogViewCommand.Command.Close, Danger);
    }

    /// <summary>
    /// The stretched anchors are only a start; the bar's layout group places the tabs in the order
    /// they are added.
    /// </summary>
    static void Tab(RectTransform bar, string name, string caption, KLogViewCommand.Command command, Color face)
    {
        var rt = Rect(name, bar, Vector2.Zero, Vector2.One);
        Button(rt, caption, face, 26);
        rt.SceneObject.AddComponent<KLogViewCommand>().command = command;
    }

    /// A panel holder (its canvas shows or hides the panel), the panel, and a vertical scroll view
    /// whose content column receives the controls.
    static void BuildListPanel(RectTransform body, string kind)
    {
        var viewport = ScrollView(body, kind, $"{kind}ScrollView");
        var content = Column(viewport, $"Content{kind}");
        // Column has just added the layout group, so the lookup finds it. The log panel skips
        // this, having a single text child.
        content.SceneObject.GetComponent<VerticalLayoutGroup>()!.Spacing = 8;
    }

    static void BuildLogPanel(RectTransform body)
    {
        var viewport = ScrollView(body, "Log", "LogScrollView");
        var content = Column(viewport, "ContentLog");
        var text = Label(Rect("TextLog", content, Vector2.Zero, Vector2.One), "", Caption, TextAnchor.UpperLeft, 22);
        // The view sits on the content column, not on the text object, so it is given its text
        // explicitly.
        var view = content.SceneObject.AddComponent<KPLogView>();
        view.textLog = text;
        view.ShowLastLogFirst = true;
    }

    static RectTransform ScrollView(RectTransform body, string kind, string scrollName)
    {
        var holder = Stretch($"{kind}Area", body);
        holder.SceneObject.AddComponent<Canvas>();
        var panel = Stretch($"Panel{kind}", holder);
        var scrollRect = Stretch(scrollName, panel, 8);
        // Invisible but still a raycast target, so drags that start between the controls also
        // reach the ScrollRect.
        Fill(scrollRect, Color.Clear);
        var scroll = scrollRect.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        var viewport = Stretch("Viewport", scrollRect);
        viewport.SceneObject.AddComponent<RectMask>();
        scroll.Viewport = viewport;
        // The ScrollRect has no Content yet; pass this viewport to Column to set it.
        return viewport;
    }

    static RectTransform Column(RectTransform viewport, string name)
    {
        // Anchored along the viewport's top edge with the pivot there too, so the content takes
        // the full width and grows downwards as the fitter follows its preferred height.
        var content = Rect(name, viewport, new Vector2(0, 1), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(8, 8, 8, 8);
        column.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // Relies on the viewport being a direct child of the object with the ScrollRect; a holder
        // put between them would make this lookup fail.
        viewport.Parent!.SceneObject.GetComponent<ScrollRect>()!.Content = content;
        return content;
    }
}

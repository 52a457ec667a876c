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
    public const float RowSpacing = 30f;
    /// Row names and heights, top to bottom, in reference pixels.
    public static readonly (string Name, float Height)[] Rows =
    [
        ("Banners", 420f), ("MiniBanners", 260f), ("PuzzleIcons", 300f), ("ColorIcons", 300f), ("RecentlyPlayedRow", 300f),
    ];

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = new Color(0.5f, 0.83f, 0.98f);
        camera.Transform.Position = new Vector3(0, 0, -10);
        new SceneObject("EventSystem").AddComponent<EventSystem>();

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
        var content = UiBuild.Rect(view, "Content", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        float y = 0f;
        RectTransform? recentlyPlayed = null;
        foreach (var (name, height) in Rows)
        {
            var row = UiBuild.Rect(content, name, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -y), new Vector2(0f, height));
            // An empty holder until the cover loaders fill it: a soft band shows where it goes.
            row.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.22f);
            if (name == "RecentlyPlayedRow") recentlyPlayed = row;
            y += height + RowSpacing;
        }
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
        Button(root, "ButtonSettings", topRight, new Vector2(-40f, -40f), 160f, "Shell/Cover/button_settings").EventReleasedName = nameof(EventGame.ButtonSceneSetupPressed);
        var right = new Vector2(1f, 0.5f);
        Button(root, "ButtonUp", right, new Vector2(-56f, 60f), 128f, "Shell/Cover/button_up").OnButtonReleased += controller.MoveUp;
        Button(root, "ButtonDown", right, new Vector2(-56f, -120f), 128f, "Shell/Cover/button_down").OnButtonReleased += controller.MoveDown;
    }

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

/*
 * Builds the shell's game buttons in code and offers them as named templates. Register hands
 * Templates one factory per name; a factory makes the root rect, lets Button<T> put picture, audio
 * source and button on it in that order, then adds the title or character and, except on the group
 * page's button, the download badge. The parts are stored in the button's fields, so other code
 * reaches them without searching the tree. SoundButton skips the registry and builds straight
 * under a given parent.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// The game buttons' templates: the cover's banner, mini-banner and icon, and the group page's
/// game button. Each plays "buttonPress" on release and the press animation.
public static class ShellTemplates
{
    public const string Banner = "Shell/Templates/Banner";
    public const string MiniBanner = "Shell/Templates/MiniBanner";
    public const string CoverIcon = "Shell/Templates/CoverIcon";
    public const string GroupPageButton = "Shell/Templates/GroupPageButton";
    public const string ReleaseSound = "Sounds/buttonPress";
    public const string PressAnimation = "UI/Animations/ButtonPress";
    public const string DownloadIcon = "Shell/Cover/download";
    public const string DownloadRing = "Shell/Cover/download_ring";

    public static readonly Vector2 BannerSize = new(1000f, 420f);
    public static readonly Vector2 MiniBannerSize = new(480f, 300f);
    public static readonly Vector2 IconSize = new(300f, 300f);
    public static readonly Vector2 PageButtonSize = new(300f, 300f);

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Has to run before a template is asked for by name. It passes factories, so nothing is built
    /// or loaded until Templates calls them.
    /// </summary>
    public static void Register()
    {
        // The title's centre lies 36% of the height below the banner's: 420 * 0.36 = 151.2, so a
        // title 150 high spans 76.2 to 226.2 below centre, just past the lower edge at 210.
        Templates.Register(Banner, () => GroupButton("Banner", BannerSize, new Vector2(0f, -BannerSize.Y * 0.36f), new Vector2(720f, 150f)));
        Templates.Register(MiniBanner, () => GroupButton("MiniBanner", MiniBannerSize, new Vector2(0f, -MiniBannerSize.Y * 0.36f), new Vector2(420f, 90f)));
        Templates.Register(CoverIcon, BuildCoverIcon);
        Templates.Register(GroupPageButton, BuildPageButton);
    }

    /// Anchored at the left middle: a cover row places its children from its left edge, and its
    /// width changes once they are placed.
    static RectTransform Root(string name, Vector2 size)
    {
        var rect = new SceneObject(name).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        // A position therefore places the button's middle: an icon 300 wide touches the row's left
        // edge at x = 150.
        rect.Pivot = Centre;
        rect.SizeDelta = size;
        return rect;
    }

    /// The source goes on before the button, whose creation hook takes it.
    static T Button<T>(RectTransform rect) where T : ButtonBase
    {
        // The picture must precede the button too: MinigameSelectionButton reads it once in
        // OnCreated, and with none found SetBackground does nothing.
        rect.SceneObject.AddComponent<Image>().PreserveAspect = true;
        rect.SceneObject.AddComponent<AudioSource>();
        var button = rect.SceneObject.AddComponent<T>();
        Sounds(button);
        return button;
    }

    static void Sounds(ButtonBase button)
    {
        button.AudioReleased = Resources.Load<AudioClip>(ReleaseSound);
        button.buttonScaleAnimation = Resources.Load<UIAnimation>(PressAnimation);
    }

    static SceneObject GroupButton(string name, Vector2 size, Vector2 titleAt, Vector2 titleSize)
    {
        var rect = Root(name, size);
        var button = Button<GroupSelectionButton>(rect);
        // The click handler already asks that the finger is still on the banner.
        button.ReleaseWithPointerOnMe = false;
        button.EventReleasedName = nameof(EventGame.ButtonToMainPressed);
        var title = UiBuild.Rect(rect, "Title", Centre, Centre, Centre, titleAt, titleSize);
        button.localizedTitle = title.SceneObject.AddComponent<Image>();
        button.localizedTitle.RaycastTarget = false;
        AddDownloadIcon(button, rect, size);
        return rect.SceneObject;
    }

    /// A round badge with a down arrow, and the ring that fills while the pack downloads.
    static void AddDownloadIcon(GameButton button, RectTransform parent, Vector2 size)
    {
        var corner = new Vector2(1f, 1f);
        // Sized from the shorter side, so wide banners and square icons get a badge in proportion:
        // 420 gives 159.6, 300 gives 114. The inset from the top right corner is 15% of that, 17.1
        // for an icon.
        float side = MathF.Min(size.X, size.Y) * 0.38f;
        var icon = UiBuild.Rect(parent, "DownloadIcon", corner, corner, corner, new Vector2(-side * 0.15f, -side * 0.15f), new Vector2(side, side));
        var badge = UiBuild.Picture(icon, DownloadIcon);
        badge.RaycastTarget = false;
        var ring = UiBuild.Stretch(icon, "Ring");
        var fill = UiBuild.Picture(ring, DownloadRing);
        fill.RaycastTarget = false;
        fill.Type = Image.ImageType.Filled;
        fill.Method = Image.FillMethod.Radial360;
        fill.FillAmount = 0f;
        button.hasDownloadIcon = true;
        button.downloadIcon = icon.SceneObject;
        button.downloadFillIcon = fill;
        // Starts hidden with an empty ring; the button keeps references to both, so they can be
        // shown and filled later.
        icon.SceneObject.SetActive(false);
    }

    static SceneObject BuildCoverIcon()
    {
        var rect = Root("CoverIcon", IconSize);
        var button = Button<MinigameButtonCoverScene>(rect);
        // MinigameButtonCoverScene decides by distance instead: a touch from (100, 100) to (112,
        // 116) moved exactly 20, its default limit, and still counts as a click.
        button.ReleaseWithPointerOnMe = false;
        // 82% of 300 is 246, which leaves 27 units of the root's background picture visible on
        // each side.
        var character = UiBuild.Rect(rect, "Character", Centre, Centre, Centre, Vector2.Zero, IconSize * 0.82f);
        button.characterImg = character.SceneObject.AddComponent<Image>();
        button.characterImg.PreserveAspect = true;
        button.characterImg.RaycastTarget = false;
        AddDownloadIcon(button, rect, IconSize);
        return rect.SceneObject;
    }

    static SceneObject BuildPageButton()
    {
        // Needs no download badge: in the main scene MinigameSelectionButton posts its event at
        // once, without waiting for a pack.
        var rect = Root("GroupPageButton", PageButtonSize);
        var button = Button<MinigameSelectionButton>(rect);
        button.EventReleasedName = nameof(EventGame.ButtonScenePuzzlePressed);
        return rect.SceneObject;
    }

    /// A scene's round button that posts an event by name on release.
    public static ButtonBase SoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float size, string releasedEvent)
    {
        // The anchor is also the pivot, so the position is the gap to that edge or corner: anchor
        // (1, 1) with (-20, -20) keeps 20 units free on both sides.
        var rect = UiBuild.Rect(parent, name, anchor, anchor, anchor, position, new Vector2(size, size));
        var button = Button<ButtonBase>(rect);
        button.EventReleasedName = releasedEvent;
        return button;
    }
}

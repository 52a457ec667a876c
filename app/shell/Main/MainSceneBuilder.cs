/*
 * Builds the group page in code: a canvas with heading, grid and corner buttons, and one object
 * holding the page's logic. Nothing here depends on the chosen group; MainSceneController and
 * SelectionGridHandler fill the page when they start. The grid and the back button read the group
 * that the controller writes to StaticInfoContainer, so the controller has to start before them.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// "MainScene", a group's page: the canvas the group's scenery and title go under, the heading,
/// three rows of games, the back button in the group's colours and the settings button.
public static class MainSceneBuilder
{
    /// The "Pick a picture!" heading, one sprite per short language code.
    public const string HeadingAtlas = "Shell/MainScene/pickPicture";
    /// <summary>
    /// SelectionGridHandler reads this back from the first row's layout when it works out the
    /// button width.
    /// </summary>
    public const float RowSpacing = 40f;

    /// <summary>
    /// The grid's size of -380 leaves 190 free at each end, and the shift of -150 turns that into
    /// 340 above and 40 below.
    /// </summary>
    public static void Build(Scene scene)
    {
        UiBuild.UiCamera(new Color(0.5f, 0.83f, 0.98f));

        var canvas = UiBuild.Canvas("Canvas");
        var root = canvas.Transform;
        var top = new Vector2(0.5f, 1f);
        var heading = UiBuild.Rect(root, "Heading", top, top, top, new Vector2(0f, -215f), new Vector2(700f, 90f));
        heading.SceneObject.AddComponent<Image>().PreserveAspect = true;
        heading.SceneObject.AddComponent<TextImageLocalizer>().spriteAtlas = Resources.Load<SpriteAtlas>(HeadingAtlas);

        // Left and right 200, top 340 (title and heading), bottom 40.
        var grid = UiBuild.Rect(root, "Grid", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(-400f, -380f));
        var rows = new List<RectTransform>();
        for (int i = 0; i < SelectionGridHandler.rowsNumber; i++)
        {
            // Row 0 spans the top third (2/3 to 1) and row 2 the bottom one (0 to 1/3). The
            // divisor is a literal, so it must change together with rowsNumber.
            var row = UiBuild.Rect(grid, "Row" + i, new Vector2(0f, 1f - (i + 1) / 3f), new Vector2(1f, 1f - i / 3f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = RowSpacing;
            layout.ChildAlignment = TextAnchor.MiddleCenter;
            // The layout only positions the buttons; their sizes are set by SelectionGridHandler,
            // and a layout in control would override them.
            layout.ChildControlWidth = layout.ChildControlHeight = false;
            layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
            rows.Add(row);
        }

        var o = new SceneObject("MainSceneController");
        o.AddComponent<TransitionHandler>().TransitionName = TransitionTemplates.Name;
        o.AddComponent<MainSceneController>().canvas = canvas;
        var handler = o.AddComponent<SelectionGridHandler>();
        // Order matters: the handler fills the rows by index, top to bottom, and lays out nothing
        // with fewer than three.
        handler.buttonRows = rows;
        handler.buttonTemplate = Resources.Load<MinigameSelectionButton>(ShellTemplates.GroupPageButton);

        var topLeft = new Vector2(0f, 1f);
        var back = ShellTemplates.SoundButton(root, "ButtonBack", topLeft, new Vector2(110f, -110f), 170f, nameof(EventBase.evBackToPrevious));
        // Sits on the button itself because it looks for the Image on its own object.
        back.SceneObject.AddComponent<BackButtonCustomized>();
        var topRight = new Vector2(1f, 1f);
        var settings = ShellTemplates.SoundButton(root, "ButtonSettings", topRight, new Vector2(-110f, -110f), 160f, nameof(EventGame.ButtonSceneSetupPressed));
        settings.GetComponent<Image>()!.Sprite = Resources.Load<Sprite>("Shell/Cover/button_settings");
    }
}

/*
 * Reads the current group and pack from StaticInfoContainer, finds the group's games in the
 * catalogue and spreads them over three rows. Layout picks one button size for all rows, splits
 * the list into three consecutive runs, and insets some rows so that neighbours are staggered.
 * With a remainder of 1 the middle row gets the extra button, with 2 the outer rows do, and with 0
 * the rows are equal and shift in opposite directions. AssignButtonPerRow creates the buttons and
 * ties each to its game.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

/// Lays a group's game buttons out over three staggered rows: the widest row holds one button more
/// than the others, and the shorter rows are pushed in by half a button.
public class SelectionGridHandler : KarvoBehaviour
{
    public const int rowsNumber = 3;
    public const string mainSceneAtlasName = "mainSceneAtlas_";

    public List<RectTransform> buttonRows = [];
    public MinigameSelectionButton? buttonTemplate;
    /// <summary>
    /// Left and right margin inside each row, also subtracted when the button width is computed.
    /// </summary>
    public int padding = 10;
    public ContentPack? bundle;
    public string groupName = "";
    public GameGroupButtonsConfig? groupConfig;
    public SpriteAtlas? mainSceneAtlas;
    /// <summary>
    /// Layout overwrites this with the computed size.
    /// </summary>
    public float buttonWidth = 10f;
    public bool _logEnable;

    protected override void OnStarted()
    {
        base.OnStarted();
        // MainSceneController sets this name and the pack in its own start, which must come first.
        groupName = StaticInfoContainer.CurrentGroupName ?? "";
        bundle = StaticInfoContainer.CurrentBundle;
        groupConfig = GameConfigsManager.Instance is { } m && m.gameGroups.TryGetValue(groupName, out var g) ? g : null;
        mainSceneAtlas = bundle?.LoadAsset<SpriteAtlas>(mainSceneAtlasName + groupName);
        // The page controller names what is missing and takes the child back.
        if (groupConfig is null || mainSceneAtlas is null || buttonRows.Count < rowsNumber) return;
        Layout(groupConfig.games.Count);
    }

    /// Places `count` games of the group's list over the three rows.
    public void Layout(int count)
    {
        // Only the left and right padding change; each row keeps its top and bottom.
        foreach (var row in buttonRows)
            if (row.GetComponent<HorizontalLayoutGroup>() is { } layout)
                layout.Padding = new RectOffset(padding, padding, layout.Padding.Top, layout.Padding.Bottom);
        // Whole buttons per row, with the remainder handled by the switch: 10 games give n = 3 and
        // remainder 1.
        int n = count / rowsNumber;
        // The first row stands for all three, so the rows must be equal in size and spacing.
        var r = buttonRows[0].Rect;
        float s = buttonRows[0].GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0f;
        // Room for n + 1 buttons and the n gaps between them. A row 1520 wide with padding 10,
        // spacing 40 and n = 3 gives (1520 - 20 - 120) / 4 = 345, capped by the row's height. The
        // + 1 also avoids a division by zero when there are fewer than three games.
        buttonWidth = MathF.Min((r.Width - 2 * padding - s * n) / (n + 1), r.Height);
        switch (count % rowsNumber)
        {
            // Nine games start at 0, 3 and 6. Insetting one side by half a button moves the row's
            // centre by a quarter, so opposite sides put neighbouring rows half a button apart.
            case 0:
                AssignButtonPerRow(n, buttonRows[0], 0, buttonWidth);
                AssignButtonPerRow(n, buttonRows[1], n, buttonWidth);
                AssignButtonPerRow(n, buttonRows[2], 2 * n, buttonWidth);
                AddOffsetToRowLeft(buttonRows[0], buttonWidth, 1);
                AddOffsetToRowRight(buttonRows[1], buttonWidth, 1);
                AddOffsetToRowLeft(buttonRows[2], buttonWidth, 1);
                break;
            // Ten games make rows of 3, 4 and 3, starting at 0, 3 and 7.
            case 1:
                AssignButtonPerRow(n, buttonRows[0], 0, buttonWidth);
                AssignButtonPerRow(n + 1, buttonRows[1], n, buttonWidth);
                AssignButtonPerRow(n, buttonRows[2], count - n, buttonWidth);
                AddOffsetToRow(buttonRows[0], buttonWidth, 1);
                AddOffsetToRow(buttonRows[2], buttonWidth, 1);
                break;
            // Eleven games make rows of 4, 3 and 4, starting at 0, 4 and 7.
            default:
                AssignButtonPerRow(n + 1, buttonRows[0], 0, buttonWidth);
                AssignButtonPerRow(n, buttonRows[1], n + 1, buttonWidth);
                AssignButtonPerRow(n + 1, buttonRows[2], count - (n + 1), buttonWidth);
                AddOffsetToRow(buttonRows[1], buttonWidth, 1);
                break;
        }
    }

    /// <summary>
    /// Takes a consecutive run of the group's games, and stops at the end of the list if the run
    /// would pass it.
    /// </summary>
    public void AssignButtonPerRow(int buttonsPerRow, RectTransform row, int startingIndex, float width)
    {
        if (buttonTemplate is null || groupConfig is null) return;
        for (int i = startingIndex; i < startingIndex + buttonsPerRow && i < groupConfig.games.Count; i++)
        {
            var game = groupConfig.games[i];
            var button = Instantiate(buttonTemplate, row);
            button.SceneObject.Name = "Game" + game.id;
            var rect = button.Transform as RectTransform ?? button.SceneObject.AddComponent<RectTransform>();
            // Square at most: the row's height caps the width.
            rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
            rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, width);
            // A game without a "btn" sprite for its id keeps the template's picture.
            if (button.GetComponent<Image>() is { } image && mainSceneAtlas is not null && mainSceneAtlas.TryGetSprite("btn" + game.id, out var sprite))
                image.Sprite = sprite;
            // MainSceneController parses the event's tag as an int, so the id is written as
            // culture-independent digits.
            button.EventTagName = game.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            button.GroupName = groupName;
            button.gamesGroup = StaticInfoContainer.CurrentGroup;
        }
    }

    /// <summary>
    /// Sets the left edge instead of adding to it, so repeated calls don't accumulate. One space is
    /// half a button: 200 wide gives 100.
    /// </summary>
    public static void AddOffsetToRowLeft(RectTransform row, float buttonWidth, int spaces) =>
        row.OffsetMin = new Vector2(buttonWidth * 0.5f * spaces, row.OffsetMin.Y);

    /// <summary>
    /// Negative because the right edge moves inwards, to the left.
    /// </summary>
    public static void AddOffsetToRowRight(RectTransform row, float buttonWidth, int spaces) =>
        row.OffsetMax = new Vector2(-(buttonWidth * 0.5f * spaces), row.OffsetMax.Y);

    public static void AddOffsetToRow(RectTransform row, float buttonWidth, int spaces)
    {
        AddOffsetToRowLeft(row, buttonWidth, spaces);
        AddOffsetToRowRight(row, buttonWidth, spaces);
    }
}

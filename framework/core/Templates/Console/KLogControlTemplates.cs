/*
 * Builds one parentless row per kind of console control and returns its scene object, with empty
 * texts to be filled in later. Each method except BuildLabel starts from ControlRow, hangs the
 * visible parts below it and adds the matching control component to the root. ConsoleTemplates
 * registers these methods as template builders. BuildDropdown alone assigns its control's fields
 * here; the other control components are added with nothing set on them, so keep the child names
 * stable.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Karvo.Framework.ConsoleLook;

namespace Karvo.Framework;

/// The small templates the console instantiates into its panels, one row each.
static class KLogControlTemplates
{
    public static SceneObject BuildButton()
    {
        // No row face, since Button fills this same object with the accent colour.
        var row = ControlRow("KLogButton", 68, face: false);
        Button(row, "", Accent);
        row.SceneObject.AddComponent<KLogUIButton>();
        return row.SceneObject;
    }

    public static SceneObject BuildSeparator()
    {
        var row = ControlRow("KLogSeparator", 52, face: false);
        Fill(Rect("Line", row, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 2)), new Color(1, 1, 1, 0.25f), raycast: false);
        StretchLabel(row, "Text", "", Heading, TextAnchor.LowerLeft, 26, bold: true, inset: 4f);
        row.SceneObject.AddComponent<KLogUISeparator>();
        return row.SceneObject;
    }

    public static SceneObject BuildSlider()
    {
        var row = ControlRow("KLogSlider", 100);
        // Description and value share the upper half of the row, split at 70% of the width; the
        // track takes the lower half.
        Label(Rect("TextDescription", row, new Vector2(0, 0.5f), new Vector2(0.7f, 1), new Vector2(14, 0), Vector2.Zero), "", Caption, TextAnchor.MiddleLeft);
        Label(Rect("TextValue", row, new Vector2(0.7f, 0.5f), Vector2.One, Vector2.Zero, new Vector2(-14, 0)), "", Value, TextAnchor.MiddleRight);
        // The lower half of the 100-unit row is 50 high; less 14 below and 8 above, the track is
        // 28 high.
        var track = Rect("Slider", row, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(14, 14), new Vector2(-14, -8));
        Fill(track, Well);
        var fill = Stretch("Fill", Stretch("Fill Area", track, 3));
        Fill(fill, Accent, raycast: false);
        // Reaches 6 units past the track above and below, so 28 becomes 40 high. The 12 at each
        // side is half the handle's width of 24, which keeps the handle within the track at both
        // ends.
        var handleArea = Rect("Handle Slide Area", track, Vector2.Zero, Vector2.One, new Vector2(12, -6), new Vector2(-12, 6));
        var handle = Rect("Handle", handleArea, Vector2.Zero, Vector2.One);
        handle.SizeDelta = new Vector2(24, 0);
        Fill(handle, Caption, raycast: false);
        // The slider sits on the track, whose fill is the raycast target; fill and handle are not,
        // so they do not take the pointer from it.
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        row.SceneObject.AddComponent<KLogUISlider>();
        return row.SceneObject;
    }

    public static SceneObject BuildStepper()
    {
        var row = ControlRow("KLogStepper", 76);
        Label(Rect("TextDescription", row, Vector2.Zero, new Vector2(0.5f, 1), new Vector2(14, 0), Vector2.Zero), "", Caption, TextAnchor.MiddleLeft);
        // The columns run 0 to 0.5 description, 0.52 to 0.64 minus, 0.64 to 0.86 value and 0.86 to
        // 0.98 plus. Offsets of 8 leave the buttons 60 of the row's 76 units.
        Button(Rect("ButtonMinus", row, new Vector2(0.52f, 0), new Vector2(0.64f, 1), new Vector2(0, 8), new Vector2(0, -8)), "-", Tab, 34);
        Label(Rect("TextValue", row, new Vector2(0.64f, 0), new Vector2(0.86f, 1)), "", Value, TextAnchor.MiddleCenter, bold: true);
        Button(Rect("ButtonPlus", row, new Vector2(0.86f, 0), new Vector2(0.98f, 1), new Vector2(0, 8), new Vector2(0, -8)), "+", Tab, 34);
        row.SceneObject.AddComponent<KLogUIStepper>();
        return row.SceneObject;
    }

    /// The whole row flips the toggle, so the target is as large as the caption.
    public static SceneObject BuildToggle()
    {
        var row = ControlRow("KLogToggle", 68);
        Label(Rect("Text", row, Vector2.Zero, new Vector2(0.8f, 1), new Vector2(14, 0), Vector2.Zero), "", Caption, TextAnchor.MiddleLeft);
        // The anchors meet in one point at the middle of the right edge, so the box does not
        // stretch and SizeDelta alone gives its size.
        var box = Rect("Box", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        box.SizeDelta = new Vector2(48, 48);
        box.AnchoredPosition = new Vector2(-40, 0);
        Fill(box, Well, raycast: false);
        var check = Fill(Stretch("Checkmark", box, 8), Ok, raycast: false);
        // The toggle sits on the row, whose face takes the pointer; box and checkmark are filled
        // without raycast.
        var toggle = row.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        row.SceneObject.AddComponent<KLogUIToggler>();
        return row.SceneObject;
    }

    public static SceneObject BuildDropdown()
    {
        var row = ControlRow("KLogDropdown", 76);
        var description = Label(Rect("Description", row, Vector2.Zero, new Vector2(0.45f, 1), new Vector2(14, 0), Vector2.Zero), "", Caption, TextAnchor.MiddleLeft);
        var field = Rect("Dropdown", row, new Vector2(0.47f, 0), new Vector2(1, 1), new Vector2(0, 8), new Vector2(-10, -8));
        Fill(field, Well);
        // Leaves 50 units free at the right, where the arrow takes 46, so a long caption does not
        // run under it.
        var caption = Label(Rect("Label", field, Vector2.Zero, Vector2.One, new Vector2(14, 0), new Vector2(-50, 0)), "", Caption, TextAnchor.MiddleLeft);
        Label(Rect("Arrow", field, new Vector2(1, 0), Vector2.One, new Vector2(-46, 0), Vector2.Zero), "\u25BC", Value, TextAnchor.MiddleCenter, 22);
        var dropdown = field.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        var control = row.SceneObject.AddComponent<KLogUIDropdown>();
        // These references are handed over directly, so renaming the children does not affect
        // them.
        control.description = description;
        control.dropdown = dropdown;
        return row.SceneObject;
    }

    /// The label's text sizes its row, so long infos wrap instead of being cut.
    public static SceneObject BuildLabel()
    {
        // ControlRow is not used, because its LayoutElement would pin the height that the text has
        // to decide; the 40 below is only a starting size.
        var rt = new SceneObject("KLogLabel").AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(600, 40);
        Label(rt, "", Caption, TextAnchor.UpperLeft, 26);
        rt.SceneObject.AddComponent<KLogUILabel>();
        return rt.SceneObject;
    }
}

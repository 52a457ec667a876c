/*
 * Builds the parts that the console's templates are put together from: a palette, anchored rects,
 * fills, texts, buttons and rows. Rect makes a new scene object with a RectTransform; the other
 * builders either add components to the object behind the rect they are given or make a child
 * through Rect first. No call keeps state, so the caller owns what it gets back.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Karvo.Framework;

/// The console's colours and the small builders its templates share.
static class ConsoleLook
{
    public static readonly Color Backdrop = new(0.03f, 0.04f, 0.06f, 0.9f);
    public static readonly Color Panel = new(0.09f, 0.10f, 0.13f, 0.92f);
    public static readonly Color Row = new(0.14f, 0.16f, 0.20f, 1f);
    public static readonly Color Well = new(0.24f, 0.27f, 0.33f, 1f);
    public static readonly Color Accent = new(0.24f, 0.52f, 0.92f, 1f);
    /// <summary>
    /// Also the face of the stepper's minus and plus buttons, so a change here shows outside the
    /// tab bar.
    /// </summary>
    public static readonly Color Tab = new(0.18f, 0.21f, 0.27f, 1f);
    public static readonly Color Danger = new(0.72f, 0.20f, 0.20f, 1f);
    public static readonly Color Caption = new(0.92f, 0.94f, 0.97f, 1f);
    public static readonly Color Heading = new(0.55f, 0.78f, 1f, 1f);
    public static readonly Color Value = new(0.65f, 0.90f, 1f, 1f);
    public static readonly Color Ok = new(0.30f, 0.80f, 0.45f, 1f);
    public static readonly Color Warn = new(0.95f, 0.75f, 0.15f, 1f);

    /// <summary>
    /// A constant because the builders below use it as a default argument, which must be known at
    /// compile time.
    /// </summary>
    public const float TextSize = 28f;

    /// A rect between two anchors, inset by the offsets (left-bottom, right-top).
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        return rt;
    }

    /// <summary>
    /// Offsets count from the anchors, so the inset is positive at left-bottom and negative at
    /// right-top; 8 leaves 8 units free on each side.
    /// </summary>
    public static RectTransform Stretch(string name, Transform? parent, float inset = 0f) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(inset, inset), new Vector2(-inset, -inset));

    /// <summary>
    /// Pass raycast false for decoration, so that the control beneath it receives the pointer.
    /// </summary>
    public static Image Fill(RectTransform rt, Color color, bool raycast = true)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(RectTransform rt, string value, Color color, TextAnchor alignment, float size = TextSize, bool bold = false)
    {
        var text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.Color = color;
        text.Alignment = alignment;
        text.FontSize = size;
        text.Bold = bold;
        return text;
    }

    /// <summary>
    /// Makes a child for the text, unlike Label, which writes on the given rect itself. The inset
    /// applies left and right only.
    /// </summary>
    public static Text StretchLabel(Transform parent, string name, string value, Color color, TextAnchor alignment, float size = TextSize, bool bold = false, float inset = 12f) =>
        Label(Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(inset, 0), new Vector2(-inset, 0)), value, color, alignment, size, bold);

    /// A button with a coloured face and a centred caption child "Text".
    public static Button Button(RectTransform rt, string caption, Color face, float size = TextSize)
    {
        // The face is filled here, so a rect handed to this method must not have been filled
        // already.
        Fill(rt, face);
        var button = rt.SceneObject.AddComponent<Button>();
        StretchLabel(rt, "Text", caption, Caption, TextAnchor.MiddleCenter, size, bold: true, inset: 4f);
        return button;
    }

    public static void Height(RectTransform rt, float preferred)
    {
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        // Preferred and minimum are equal so that a layout group does not squeeze the row when
        // space is short.
        le.PreferredHeight = preferred;
        le.MinHeight = preferred;
    }

    /// A row of a console panel: full width in its column, a fixed height and a dark face.
    public static RectTransform ControlRow(string name, float height, bool face = true)
    {
        var rt = new SceneObject(name).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(600, height);
        Height(rt, height);
        // Rows that become buttons pass face false, because Button adds its own Image to the same
        // object.
        if (face) Fill(rt, Row);
        return rt;
    }
}

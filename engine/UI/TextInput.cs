/*
 * Edits a string at a caret index while the object is selected, and mirrors it into a text
 * component, a placeholder and a caret image. OnSelect starts the focus, OnUpdate applies the keys
 * of each update, and OnDeselect leads to EndEdit, which raises OnEndEdit. CaretPosition has to
 * stay between 0 and the text's length, because Insert and Remove throw outside it. Refresh
 * carries the state over to the visuals.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// A single-line text field. A press focuses it (it becomes the selected object); while focused,
/// typed characters go in at the caret, Backspace and Delete remove, Left, Right, Home and End move
/// the caret, and Enter or a press elsewhere ends the edit. The keyboard kind is a hint for touch
/// keyboards; the desktop ignores it.
public class TextInput : Selectable
{
    public enum KeyboardKind { Default, Email, Number }

    [Setting] Text? textComponent;
    [Setting] Graphic? placeholder;
    [Setting] string text = "";
    [Setting] int characterLimit;
    [Setting] KeyboardKind keyboard;
    [Setting] Color caretColor = new(0.2f, 0.2f, 0.2f, 1f);
    Graphic? caret;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    public Text? TextComponent { get => textComponent; set { textComponent = value; Refresh(); } }
    public Graphic? Placeholder { get => placeholder; set { placeholder = value; Refresh(); } }
    /// 0: no limit.
    public int CharacterLimit { get => characterLimit; set => characterLimit = Math.Max(0, value); }
    public KeyboardKind Keyboard { get => keyboard; set => keyboard = value; }
    public bool IsFocused { get; private set; }
    public int CaretPosition { get; private set; }

    public string Value
    {
        get => text;
        set
        {
            var v = Limit(value ?? "");
            if (v == text) return;
            text = v;
            // Shortening "hello" to "hi" with the caret at 5 moves it to 2, so the next insertion
            // stays in range.
            CaretPosition = Math.Min(CaretPosition, text.Length);
            Refresh();
            OnValueChanged.Invoke(text);
        }
    }

    string Limit(string v) => characterLimit > 0 && v.Length > characterLimit ? v[..characterLimit] : v.Replace("\n", "");

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
    }

    public override void OnSelect(BaseEventData e)
    {
        // A selected field that can't be interacted with gains no focus, so OnUpdate skips its
        // keys and deselecting it raises no OnEndEdit.
        if (!IsInteractable()) return;
        IsFocused = true;
        CaretPosition = text.Length;
        Refresh();
    }

    public override void OnDeselect(BaseEventData e) => EndEdit();

    void EndEdit()
    {
        if (!IsFocused) return;
        // Cleared first, because Refresh reads it to hide the caret, and a listener that ends the
        // edit again then stops at the check above.
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(text);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsFocused) return;
        foreach (var c in Engine.Input.Keyboard.TypedText)
        {
            if (char.IsControl(c)) continue;
            if (characterLimit > 0 && text.Length >= characterLimit) break;
            text = text.Insert(CaretPosition, c.ToString());
            // Moved before the event, so a listener that sets Value has a caret already past the
            // new character to clamp.
            CaretPosition++;
            OnValueChanged.Invoke(text);
        }
        if (Engine.Input.Keyboard.WasPressed(Key.Backspace) && CaretPosition > 0)
        {
            // With "abc" and the caret at 2, this lowers the caret to 1 and removes the b.
            text = text.Remove(--CaretPosition, 1);
            OnValueChanged.Invoke(text);
        }
        if (Engine.Input.Keyboard.WasPressed(Key.Delete) && CaretPosition < text.Length)
        {
            text = text.Remove(CaretPosition, 1);
            OnValueChanged.Invoke(text);
        }
        if (Engine.Input.Keyboard.WasPressed(Key.Left)) CaretPosition = Math.Max(0, CaretPosition - 1);
        if (Engine.Input.Keyboard.WasPressed(Key.Right)) CaretPosition = Math.Min(text.Length, CaretPosition + 1);
        if (Engine.Input.Keyboard.WasPressed(Key.Home)) CaretPosition = 0;
        if (Engine.Input.Keyboard.WasPressed(Key.End)) CaretPosition = text.Length;
        // Runs even when no key was pressed, because the caret's blink is worked out in
        // PlaceCaret.
        Refresh();
        if (Engine.Input.Keyboard.WasPressed(Key.Enter)) EventSystem.Current?.SetSelected(null);
    }

    void Refresh()
    {
        if (EngineObject.IsAlive(textComponent))
        {
            textComponent!.Value = text;
            // Typed tags show as plain characters, which matches the caret measurement, as that
            // parses none either.
            textComponent.RichText = false;
            textComponent.HorizontalOverflow = Text.HorizontalWrap.Overflow;
        }
        if (EngineObject.IsAlive(placeholder)) placeholder!.Enabled = text.Length == 0 && !IsFocused;
        PlaceCaret();
    }

    /// A thin bar after the character before the caret, blinking twice a second.
    void PlaceCaret()
    {
        if (!EngineObject.IsAlive(textComponent)) return;
        if (!EngineObject.IsAlive(caret))
        {
            var o = new SceneObject("Caret", textComponent!.RectTransform);
            var img = o.AddComponent<Image>();
            img.RaycastTarget = false;
            caret = img;
        }
        var rt = caret!.RectTransform;
        var t = textComponent!;
        var line = t.PlacedLines().FirstOrDefault();
        float before = TextLayout.Build(text[..Math.Min(CaretPosition, text.Length)], new(t.Font, t.FontSize, t.Color, RichText: false)).Size.X;
        var r = t.RectTransform.Rect;
        float x = (line.Line is null ? r.XMin + (r.Width * t.Alignment.Horizontal()) : line.TopLeft.X) + before;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(Math.Max(2f, t.FontSize * 0.06f), t.FontSize * 1.1f);
        // The anchors sit at the rect's centre, so x becomes an offset from there: XMin 0, width
        // 200 and x 60 give -40.
        rt.AnchoredPosition = new Vector2(x - (r.XMin + r.Width * 0.5f), 0);
        caret.Color = caretColor;
        // Shows for the first half of each second of the unscaled clock and hides for the second
        // half.
        caret.Enabled = IsFocused && (int)(Clock.UnscaledTime * 2) % 2 == 0;
    }
}

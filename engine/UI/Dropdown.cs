/*
 * Keeps an index into a list of options, mirrors the chosen text in a caption, and builds a pop-up
 * list of scene objects each time it opens. A click toggles Show and Hide; a row's button goes
 * through Set, which clamps, stores, refreshes the caption and then notifies. The list field holds
 * the open pop-up, and IsExpanded is read from it. Add options before assigning Value, since Set
 * clamps against those present.
 */
using System.Numerics;

namespace Engine.UI;

/// A caption showing the chosen option; a click opens a list of the options below it, one row of
/// the dropdown's height each, over a blocker that closes the list when touched outside it.
/// Choosing a different option raises OnValueChanged with its index.
public class Dropdown : Selectable, IPointerClickHandler
{
    public sealed record OptionData(string Text);

    [Setting] List<OptionData> options = [];
    [Setting] int value;
    [Setting] Text? captionText;
    SceneObject? list;

    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>
    /// This is the live list: after changing it directly, call RefreshShownValue, or the caption
    /// keeps its old text.
    /// </summary>
    public List<OptionData> Options => options;
    public Text? CaptionText { get => captionText; set { captionText = value; RefreshShownValue(); } }
    public bool IsExpanded => EngineObject.IsAlive(list);

    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        options.AddRange(texts.Select(t => new OptionData(t)));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        // Resets the index without raising OnValueChanged, even when it was not zero.
        value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The index can lie past the end, for instance after Options was shortened directly; the
        // caption is then blank.
        if (EngineObject.IsAlive(captionText)) captionText!.Value = value < options.Count ? options[value].Text : "";
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RefreshShownValue();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // The list hangs under the root canvas, not under this object, so it has to be removed
        // here.
        Hide();
    }

    void Set(int v, bool notify)
    {
        // With three options 7 becomes 2 and -1 becomes 0. The comparison follows the clamp, so an
        // out-of-range request that lands on the current option raises nothing.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == value) return;
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (IsExpanded || Canvas.FindFor(this)?.RootCanvas is not { } canvas) return;
        var root = canvas.RectTransform;
        list = new SceneObject("Dropdown List", root);
        var listRect = list.AddComponent<RectTransform>();
        listRect.AnchorMin = Vector2.Zero;
        listRect.AnchorMax = Vector2.One;
        listRect.SizeDelta = Vector2.Zero;
        list.AddComponent<Image>().Color = Color.Clear; // the blocker
        list.AddComponent<Button>().OnClick.AddListener(Hide);
        var own = RectTransform;
        var corners = own.GetWorldCorners();
        var size = own.Rect.Size;
        for (int i = 0; i < options.Count; i++)
        {
            // A copy per pass: the lambda below would otherwise share i and see its final value,
            // options.Count.
            int index = i;
            var row = new SceneObject($"Item {i}: {options[i].Text}", listRect);
            var rt = row.AddComponent<RectTransform>();
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = size;
            // Rows hang below the dropdown, in its world place.
            var topLeft = corners[0] - new Vector3(0, size.Y * i * own.LossyScale.Y, 0);
            // Moves half a row in from the top-left, in world units: with height 30 and scale 2,
            // row 2 ends up 120 + 30 = 150 below the corner.
            rt.Position = topLeft + new Vector3(size.X * 0.5f * own.LossyScale.X, -size.Y * 0.5f * own.LossyScale.Y, 0);
            row.AddComponent<Image>().Color = i == value ? new Color(0.85f, 0.9f, 1f) : Color.White;
            // Picking the current option changes nothing in Set but still closes the list;
            // listeners run before it closes.
            row.AddComponent<Button>().OnClick.AddListener(() => { Set(index, notify: true); Hide(); });
            var label = new SceneObject("Label", rt).AddComponent<Text>();
            label.RectTransform.AnchorMin = Vector2.Zero;
            label.RectTransform.AnchorMax = Vector2.One;
            label.RectTransform.SizeDelta = new Vector2(-20, 0);
            label.Value = options[i].Text;
            label.Color = Color.Black;
            label.Alignment = TextAnchor.MiddleLeft;
            if (EngineObject.IsAlive(captionText)) label.FontSize = captionText!.FontSize;
        }
        Canvas.ForceUpdateCanvases();
    }

    public void Hide()
    {
        if (!IsExpanded) return;
        EngineObject.Destroy(list);
        list = null;
    }
}

using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Karvo.Framework;

/// One entry of a RecyclableScrollView: a header button that expands or collapses a body, with an
/// arrow that flips. Without both a header and a body it never expands.
public class ScrollViewElement : Behaviour
{
    public event Action? OnExpand;

    public Button? headerButton;
    public RectTransform? expandArrowRect;
    public SceneObject? body;
    public bool expanded;

    CanvasGroup? bodyCanvasGroup;

    public RectTransform Rect { get; private set; } = null!;

    public bool Expanded { get => expanded; set => Expand(value); }

    public bool CanExpand => EngineObject.IsAlive(headerButton) && EngineObject.IsAlive(body);

    protected override void OnCreated()
    {
        Rect = UIRects.RectOf(this);
        if (!CanExpand) return;
        bodyCanvasGroup = body!.GetComponent<CanvasGroup>();
        headerButton!.OnClick.AddListener(ToggleExpand);
    }

    public void ToggleExpand() => Expand(!expanded);

    public void Expand(bool value)
    {
        expanded = value;
        if (!CanExpand)
        {
            expanded = false;
            return;
        }
        if (EngineObject.IsAlive(expandArrowRect)) expandArrowRect!.LocalScale = expanded ? new Vector3(1, -1, 1) : Vector3.One;
        body!.SetActive(expanded);
        OnExpand?.Invoke();
        StartRoutine(OnExpanded());
    }

    /// Shows the body's contents a frame after it opened, once its layout has settled.
    public virtual IEnumerator OnExpanded()
    {
        yield return null;
        if (EngineObject.IsAlive(bodyCanvasGroup)) bodyCanvasGroup!.Alpha = expanded ? 1 : 0;
    }
}

/*
 * Shows and hides one bar in answer to MoveBarIn and MoveBarOut, listening from Register until
 * Unregister. OnEvent filters by bar type, then compares the request with barInside, so a bar
 * already where it is wanted starts no second tween. Only the slide in ends in a callback,
 * SelectDefault, which passes through ButtonPaint's once-only rule.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using Karvo.Framework;

/// Slides its bar in (to animationDestination's place) or out (x back to 0) on request; a bar
/// that came in selects its default button, once per button, so the child's choice stays.
public class ButtonPaintBarMover : KarvoBehaviour, EventManager.IListener
{
    public PaintBarHandler.enBarType _type;
    public float animationDuration = 1f;
    public RectTransform? animationDestination;
    public ButtonPaint? DefaultSelected;

    bool barInside;
    public bool BarInside => barInside;

    protected override void Register()
    {
        base.Register();
        EventManager.Instance?.AddListener(EventGame.MoveBarIn, this);
        EventManager.Instance?.AddListener(EventGame.MoveBarOut, this);
    }

    protected override void Unregister()
    {
        base.Unregister();
        if (EventManager.Exists) EventManager.Instance?.RemoveListener(this);
    }

    public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
    {
        // A bar type in Param addresses one bar: TEXTURE makes a COLOR bar return here. Any other
        // Param, null included, addresses every bar.
        if (Param is PaintBarHandler.enBarType bar && bar != _type) return;
        if (SceneObject.GetComponent<RectTransform>() is not { } rect) return;
        if (Equals(Event_Type, EventGame.MoveBarIn) && !barInside)
        {
            var to = animationDestination?.AnchoredPosition ?? rect.AnchoredPosition;
            Tweens.Sequence().Append(rect.TweenAnchoredPosition(to, animationDuration)).AppendCallback(SelectDefault);
            // Set when the slide starts, so a second MoveBarIn during it is ignored.
            barInside = true;
        }
        else if (Equals(Event_Type, EventGame.MoveBarOut) && barInside)
        {
            AnimateOUT(rect);
            barInside = false;
        }
    }

    void AnimateOUT(RectTransform rect) => rect.TweenAnchoredPosition(rect.AnchoredPosition with { X = 0f }, animationDuration);

    void SelectDefault() => DefaultSelected?.SendEvent(true);
}

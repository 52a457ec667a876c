/*
 * Carries the typed text from the form to whoever listens on OnClick. Creation finds the button
 * and the field among the children, a release of the button runs OnSendClicked, and that raises
 * the event with the text as typed, untrimmed.
 */
using Engine.UI;

namespace Karvo.Framework;

/// The feedback form: a text field and a send button; a blank text sends nothing.
public class PanelFeedback : PanelRateElement
{
    public TextInput? feedback;
    ButtonBase? send;
    Action<string>? onClick;

    public event Action<string> OnClick
    {
        add => AtomicDelegate.Add(ref onClick, value);
        remove => AtomicDelegate.Remove(ref onClick, value);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        send = GetComponentInChildren<ButtonBase>(includeInactive: true);
        if (send is not null) send.OnButtonReleased += OnSendClicked;
        feedback = GetComponentInChildren<TextInput>(includeInactive: true);
    }

    protected override void OnDestroyed()
    {
        if (send is not null) send.OnButtonReleased -= OnSendClicked;
        base.OnDestroyed();
    }

    public void OnSendClicked()
    {
        // A form without a field gives "", which the next check drops.
        var text = feedback?.Value ?? "";
        if (string.IsNullOrWhiteSpace(text)) return;
        onClick?.Invoke(text);
    }
}

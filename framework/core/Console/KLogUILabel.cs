using Engine;
using Engine.UI;

/// An info label of the console: its text comes from a function, re-read only when asked.
public class KLogUILabel : Behaviour
{
    Text? label;
    Func<string>? labelFunc;

    public Text? Label => label ??= GetComponentInChildren<Text>(true);

    public void InitText(Func<string> func)
    {
        labelFunc = func;
        UpdateText();
    }

    public void UpdateText()
    {
        if (Label is not null && labelFunc is not null) Label.Value = labelFunc();
    }

    protected override void OnStarted() => _ = Label;
}

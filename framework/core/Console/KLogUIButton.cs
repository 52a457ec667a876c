using Engine;
using Engine.UI;

/// A function button of the debug console: a caption and a click that calls back the code that
/// added it. The console stores the set-up before the started hook wires the template's widgets.
public class KLogUIButton : Behaviour
{
    public delegate void ButtonCallDelegate();
    public delegate void ButtonTextCallDelegate(Text text);

    Text? _text;
    Button? _button;
    string _testo = "";
    ButtonCallDelegate? _OnButtonClick;
    ButtonTextCallDelegate? _OnButtonTextClick;

    public void InitButton(string desc, ButtonCallDelegate func)
    {
        _testo = desc;
        _OnButtonClick = func;
    }

    public void InitButton(string desc, ButtonTextCallDelegate func)
    {
        _testo = desc;
        _OnButtonTextClick = func;
    }

    public void UpdateText(string newText)
    {
        _testo = newText;
        RefreshData();
    }

    public void RefreshData()
    {
        _text ??= GetComponentInChildren<Text>(true);
        if (_text is not null) _text.Value = _testo;
    }

    protected override void OnStarted()
    {
        _text ??= GetComponentInChildren<Text>(true);
        _button = GetComponentInChildren<Button>(true);
        _button?.OnClick.AddListener(ButtonClicked);
        RefreshData();
    }

    protected override void OnDestroyed() => _button?.OnClick.RemoveAllListeners();

    /// A throwing callback must not break the console: the error is dropped and the button stays usable.
    void ButtonClicked()
    {
        try
        {
            _OnButtonClick?.Invoke();
            if (_text is not null) _OnButtonTextClick?.Invoke(_text);
        }
        catch (Exception) { }
    }
}

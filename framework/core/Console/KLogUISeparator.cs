using Engine;
using Engine.UI;

/// A captioned separator between the console's function controls; its caption is shown once, at start.
public class KLogUISeparator : Behaviour
{
    Text? _text;
    string _testo = "";

    public void InitSeparator(string desc) => _testo = desc;

    protected override void OnStarted()
    {
        _text = GetComponentInChildren<Text>(true);
        if (_text is not null) _text.Value = _testo;
    }
}

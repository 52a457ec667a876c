using System.Globalization;
using Engine;
using Engine.UI;

/// A console slider with a caption and its value; every change, the ones its own set-up makes at
/// start included, reaches the callback. Callback errors are not caught here.
public class KLogUISlider : Behaviour
{
    public delegate void SliderCallDelegate(float val);

    Text? _textDescription, _textValue;
    Slider? _slider;
    SliderCallDelegate? _OnSliderChange;
    string _testo = "";
    float _value, _min, _max;

    /// The widget's value once the widget is known, else none.
    public float? Value => _slider?.Value;

    public void initSlider(float min, float max, float val, string desc, SliderCallDelegate functionToCall)
    {
        _testo = desc;
        _OnSliderChange = functionToCall;
        _min = min;
        _max = max;
        _value = Math.Max(Math.Min(val, max), min);
    }

    public void ForceValue(float val)
    {
        _value = val;
        refreshData();
    }

    public void refreshData()
    {
        if (_slider is not null)
        {
            _slider.MinValue = _min;
            _slider.MaxValue = _max;
            _slider.Value = _value;
        }
        if (_textValue is not null) _textValue.Value = _value.ToString(CultureInfo.CurrentCulture);
        if (_textDescription is not null) _textDescription.Value = _testo;
    }

    protected override void OnStarted()
    {
        _textDescription = Transform.Find("TextDescription")?.SceneObject.GetComponent<Text>();
        _textValue = Transform.Find("TextValue")?.SceneObject.GetComponent<Text>();
        _slider = GetComponentInChildren<Slider>(true);
        if (_textDescription is null || _textValue is null || _slider is null)
            throw new InvalidOperationException($"slider template '{Name}' lacks TextDescription, TextValue or a slider");
        _slider.OnValueChanged.AddListener(changeValue);
        refreshData();
    }

    protected override void OnDestroyed() => _slider?.OnValueChanged.RemoveAllListeners();

    void changeValue(float val)
    {
        var current = _slider!.Value;
        _OnSliderChange?.Invoke(current);
        _textValue!.Value = current.ToString(CultureInfo.CurrentCulture);
    }
}

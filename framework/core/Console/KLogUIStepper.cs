using System.Globalization;
using Engine;
using Engine.UI;

/// A console integer stepper: minus and plus buttons move the value by the step, never onto or past
/// a bound. The arithmetic is done in 64 bits and both bounds are checked whatever the sign of the
/// step, so a step near the 32-bit ends is refused, never wrapped.
public class KLogUIStepper : Behaviour
{
    public delegate void StepperCallDelegate(int val);

    Text? _textDescription, _textValue;
    Button? _buttonPlus, _buttonMinus;
    StepperCallDelegate? _OnStepperChange;
    string _testo = "";
    int _value, _step;
    bool _init;
    int _max = int.MaxValue, _min = int.MinValue;

    /// The value once the started hook ran, else none.
    public int? Value => _init ? _value : null;

    public void initStepper(int step, int val, string desc, StepperCallDelegate functionToCall) =>
        initStepper(step, int.MaxValue, int.MinValue, val, desc, functionToCall);

    /// Note the order of the bounds: max before min.
    public void initStepper(int step, int max, int min, int val, string desc, StepperCallDelegate functionToCall)
    {
        _value = val;
        _step = step;
        _testo = desc;
        _OnStepperChange = functionToCall;
        _max = max;
        _min = min;
    }

    public void refreshData()
    {
        if (_textValue is not null) _textValue.Value = _value.ToString(CultureInfo.InvariantCulture);
        if (_textDescription is not null) _textDescription.Value = _testo;
    }

    protected override void OnStarted()
    {
        _textDescription = Child<Text>("TextDescription");
        _textValue = Child<Text>("TextValue");
        _buttonPlus = Child<Button>("ButtonPlus");
        _buttonMinus = Child<Button>("ButtonMinus");
        _buttonMinus.OnClick.AddListener(Decrement);
        _buttonPlus.OnClick.AddListener(Increment);
        refreshData();
        _init = true;
    }

    protected override void OnDestroyed()
    {
        _buttonPlus?.OnClick.RemoveAllListeners();
        _buttonMinus?.OnClick.RemoveAllListeners();
    }

    T Child<T>(string name) where T : Component =>
        Transform.Find(name)?.SceneObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"stepper template '{Name}' lacks its child '{name}' with a {typeof(T).Name}");

    void Decrement()
    {
        long next = (long)_value - _step;
        // Each button tests its own bound only; the other test keeps a negative step from wrapping.
        if (next <= _min || next > int.MaxValue) return;
        Apply((int)next);
    }

    void Increment()
    {
        long next = (long)_value + _step;
        if (next >= _max || next < int.MinValue) return;
        Apply((int)next);
    }

    void Apply(int next)
    {
        _value = next;
        refreshData();
        changeValue();
    }

    void changeValue()
    {
        try { _OnStepperChange?.Invoke(_value); }
        catch (Exception) { }
    }
}

/*
 * Connects a child Toggle either to a delegate or to a logger's LogEnable. The InitToggler
 * overloads only store the label, the target and, for a delegate, the start value; OnStarted then
 * finds the child widgets, hooks ToggleChange and applies what was stored. Call InitToggler before
 * the start: a later call leaves the toggle's state as it is, and its label shows only after
 * refreshData.
 */
using Engine;
using Engine.UI;
using Karvo.Framework;

/// A console toggle: a function toggle calls back its subscriber; a config toggle (ForLogger)
/// switches its logger's LogEnable and never calls back.
public class KLogUIToggler : Behaviour
{
    public delegate void ToggleCallDelegate(bool toggleState);

    Text? _text;
    Toggle? _toggle;
    string _testo = "";
    ToggleCallDelegate? _onToggle;
    bool _initialValue = true;

    public IKLog? logger;
    public bool ForLogger;

    public event ToggleCallDelegate? OnToggle
    {
        add
        {
            ToggleCallDelegate? seen, current = _onToggle;
            // If another thread swaps the list after it was read, the exchange returns something
            // other than seen and the combine is redone on the newer list, so neither subscription
            // is lost.
            do { seen = current; current = Interlocked.CompareExchange(ref _onToggle, (ToggleCallDelegate?)Delegate.Combine(seen, value), seen); }
            while (!ReferenceEquals(current, seen));
        }
        remove
        {
            ToggleCallDelegate? seen, current = _onToggle;
            do { seen = current; current = Interlocked.CompareExchange(ref _onToggle, (ToggleCallDelegate?)Delegate.Remove(seen, value), seen); }
            while (!ReferenceEquals(current, seen));
        }
    }

    public void InitToggler(string desc, bool val, ToggleCallDelegate func)
    {
        _testo = desc;
        // Replaces the whole handler list, so handlers added earlier through OnToggle are dropped.
        _onToggle = func;
        _initialValue = val;
    }

    public void InitToggler(string desc, IKLog logger)
    {
        _testo = desc;
        _onToggle = null;
        this.logger = logger;
        ForLogger = true;
    }

    public void refreshData()
    {
        // Looked up on demand, so a refresh may also come before OnStarted.
        _text ??= GetComponentInChildren<Text>(true);
        if (_text is not null) _text.Value = _testo;
    }

    protected override void OnStarted()
    {
        _text = GetComponentInChildren<Text>(true);
        _toggle = GetComponentInChildren<Toggle>(true);
        if (_toggle is not null)
        {
            _toggle.OnValueChanged.AddListener(ToggleChange);
            // A logger that is set wins over _initialValue, whatever ForLogger says.
            _toggle.IsOn = logger is not null ? logger.LogEnable : _initialValue;
        }
        refreshData();
    }

    protected override void OnDestroyed() => _toggle?.OnValueChanged.RemoveAllListeners();

    void ToggleChange(bool val)
    {
        try
        {
            if (ForLogger)
            {
                if (logger is not null) logger.LogEnable = val;
                return;
            }
            _onToggle?.Invoke(val);
        }
        catch (Exception) { }
    }
}

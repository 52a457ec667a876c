/*
 * Holds the toggles that registered themselves and turns the others off when one reports being on
 * through NotifyOn.
 */
namespace Engine.UI;

/// Keeps at most one of its toggles on.
public sealed class ToggleGroup : Behaviour
{
    readonly List<Toggle> toggles = [];
    [Setting] bool allowSwitchOff;

    /// Whether the on toggle may be turned off, leaving none on.
    public bool AllowSwitchOff { get => allowSwitchOff; set => allowSwitchOff = value; }

    public IEnumerable<Toggle> ActiveToggles => toggles.Where(t => t.IsOn);

    public bool AnyTogglesOn => toggles.Any(t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        // Toggle.Set can refuse to turn off the last on toggle while this is false, so it is
        // raised for the loop and then put back.
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in toggles.ToArray())
        {
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = keep;
    }

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool AnyOtherOn(Toggle except) => toggles.Any(t => t != except && t.IsOn);

    internal void NotifyOn(Toggle on)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        // Loops over a copy, since a listener raised by the change may register or unregister
        // toggles.
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
        allowSwitchOff = keep;
    }
}

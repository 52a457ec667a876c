using Engine;
using Engine.UI;

/// A console dropdown whose options each run an action when chosen.
public class KLogUIDropdown : Behaviour
{
    public Text? description;
    public Dropdown? dropdown;
    public Dictionary<int, (string Name, Action Operation)> dictionary = [];

    public void Init(string desc)
    {
        dictionary = [];
        if (description is not null) description.Value = desc;
        dropdown?.OnValueChanged.AddListener(ValueChanged);
    }

    public void AddOption(string optionName, Action operation)
    {
        if (dropdown is null) throw new InvalidOperationException($"dropdown template '{Name}' has no dropdown");
        dropdown.AddOptions([optionName]);
        dictionary[dropdown.Options.Count - 1] = (optionName, operation);
    }

    public void AddOptions(IEnumerable<(string Name, Action Operation)> optionList)
    {
        foreach (var (name, operation) in optionList) AddOption(name, operation);
    }

    public void ValueChanged(int value)
    {
        if (dictionary.TryGetValue(value, out var entry)) entry.Operation();
    }
}

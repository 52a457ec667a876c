namespace Karvo.Framework;

/// One locale's texts at run time, by key.
public class Localization
{
    public readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// The entries in order; a repeated key keeps the last text.
    public Localization(LocalizationEntry[]? entries)
    {
        foreach (var e in entries ?? []) Add(e.key, e.value);
    }

    public void Add(string key, string value) => values[key ?? ""] = value ?? "";

    /// True when the key is present with a non-empty text.
    public bool GetText(string key, out string value)
    {
        if (values.TryGetValue(key ?? "", out var found) && found.Length > 0)
        {
            value = found;
            return true;
        }
        value = "";
        return false;
    }
}

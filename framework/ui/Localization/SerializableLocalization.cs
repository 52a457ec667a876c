namespace Karvo.Framework;

/// The stored texts of one locale ("it", "en", "zh-hant"), as the import tool writes them.
public class SerializableLocalization
{
    public string locale = "";
    public LocalizationEntry[] pairs = [];

    /// Gives a key already present the new text, else appends the entry.
    public void Add(LocalizationEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        for (int i = 0; i < pairs.Length; i++)
        {
            if (!string.Equals(pairs[i].key, entry.key, StringComparison.Ordinal)) continue;
            pairs[i].value = entry.value;
            return;
        }
        pairs = [.. pairs, entry];
    }

    public override string ToString() =>
        string.Join("\n", pairs.Select(p => p.key + " => " + p.value).Prepend("LOCALE: " + locale));
}

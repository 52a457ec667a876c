using System.Text.Json.Serialization;

namespace Karvo.Framework;

/// One text of one locale: a key and its text.
public class LocalizationEntry
{
    public string key = "";
    public string value = "";

    public LocalizationEntry() { }

    [JsonConstructor]
    public LocalizationEntry(string key, string value)
    {
        this.key = key;
        this.value = value;
    }
}

using System.Text.Json.Serialization;

namespace Karvo.Framework;

/// A named group of keys, as the sheet's category rows give them; the import tool reports them.
public class LocalizationCategory
{
    public string name = "";
    public string[] keys = [];

    public LocalizationCategory(string name) => this.name = name;

    [JsonConstructor]
    public LocalizationCategory(string name, string[] keys)
    {
        this.name = name;
        this.keys = keys;
    }

    public void Add(string key) => keys = [.. keys, key];
}

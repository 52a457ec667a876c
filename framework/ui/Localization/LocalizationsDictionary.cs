using System.Text.Json.Serialization;
using Engine;

namespace Karvo.Framework;

/// A localization table as stored: one record per locale, written by the import tool from its
/// spreadsheet. The run-time lookup lives in the other part of this class.
public partial class LocalizationsDictionary : DataAsset
{
    /// The sheet the table came from; the tool keeps it empty in stored tables, since a shared
    /// sheet's link grants access to it.
    [Setting] string googleSheetURL = "";
    [Setting] SerializableLocalization[] entries = [];

    [JsonIgnore]
    public string GoogleSheetURL
    {
        get => googleSheetURL;
        set => googleSheetURL = value ?? "";
    }

    [JsonIgnore]
    public SerializableLocalization[] Entries
    {
        get => entries;
        set => entries = value ?? [];
    }
}

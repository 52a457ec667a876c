/*
 * Holds the fixed table of picture groups that the drawing code reads: figures, colours and
 * translated names. The table is built once, when the static class initialises, with the helper
 * pairing a row's words with the language codes by position. Callers either walk the whole array,
 * where a group's index also fixes its cell in the back-button atlas, or look one group up by key.
 */
namespace Tessaly.ContentTool.Art;

/// <summary>A group's look: its figures (OpenMoji code points), the little things around them, the
/// colours of its cards and its name in every language the app speaks.</summary>
public sealed record GroupArt(
    string Key, string[] Heroes, string[] Extras, string[] Reactive, uint CardColour, uint TitleColour,
    IReadOnlyDictionary<string, string> Names);

/// <summary>
/// Static fields initialise in textual order, so the language codes must stay above the group
/// table: building a row reads them, and they would still be null if declared below it.
/// </summary>
public static class Groups
{
    /// <summary>The app's language codes, in its table's order.</summary>
    public static readonly string[] Languages = ["it", "en", "es", "ar", "de", "fr", "ru", "zh", "zh-hant", "ja", "pt", "pl", "el", "nl", "ko"];

    /// <summary>
    /// Pairs by position, so "Ocean" as second word lands under "en". Zip stops at the shorter
    /// list: a missing word shifts later ones onto wrong codes and leaves "ko" without an entry,
    /// with no error.
    /// </summary>
    static Dictionary<string, string> Names(params string[] n) => Languages.Zip(n).ToDictionary(p => p.First, p => p.Second);

    /// <summary>
    /// A new key also needs an entry in GroupPageArt.UsNames, or writing its titles throws. Colours
    /// are 0xAARRGGBB, so the leading FF makes them opaque.
    /// </summary>
    public static readonly GroupArt[] All =
    [
        new("oceano",
            ["1F419", "1F42C", "1F422", "1F980", "1F433", "1F421", "1F9AD", "1F420", "1FABC"],
            ["1F41A", "1FAB8", "1F420"], ["1F420", "1F980", "1FABC", "1F419"],
            0xFF2E9BD6, 0xFF1565A8,
            Names("Oceano", "Ocean", "Océano", "المحيط", "Ozean", "Océan", "Океан", "海洋", "海洋", "うみ", "Oceano", "Ocean", "Ωκεανός", "Oceaan", "바다")),
        new("fattoria",
            ["1F404", "1F416", "1F411", "1F413", "1F40E", "1F410", "1F986", "1F407", "1F424"],
            ["1F33B", "1F955", "1F424"], ["1F424", "1F986", "1F407", "1F416"],
            0xFF7CC242, 0xFF3B7D1E,
            Names("Fattoria", "Farm", "Granja", "المزرعة", "Bauernhof", "Ferme", "Ферма", "农场", "農場", "ぼくじょう", "Fazenda", "Farma", "Φάρμα", "Boerderij", "농장")),
        new("savana",
            ["1F981", "1F992", "1F993", "1F418", "1F99B", "1F98F", "1F406", "1F9A9", "1F426"],
            ["1F334", "1FAB7", "1F426"], ["1F426", "1F993", "1F981", "1F9A9"],
            0xFFF5A623, 0xFFB8650A,
            Names("Savana", "Savanna", "Sabana", "السافانا", "Savanne", "Savane", "Саванна", "草原", "草原", "サバンナ", "Savana", "Sawanna", "Σαβάνα", "Savanne", "사바나")),
        new("giungla",
            ["1F412", "1F99C", "1F405", "1F438", "1F98D", "1F40D", "1F9A5", "1F40A", "1F98E"],
            ["1F98B", "1F34C", "1F41E"], ["1F98B", "1F99C", "1F438", "1F412"],
            0xFF2DAF6E, 0xFF166B3F,
            Names("Giungla", "Jungle", "Selva", "الغابة", "Dschungel", "Jungle", "Джунгли", "丛林", "叢林", "ジャングル", "Selva", "Dżungla", "Ζούγκλα", "Jungle", "정글")),
        new("halloween",
            ["1F383", "1F47B", "1F987", "1F989", "1F408-200D-2B1B", "1F577", "1F9D9", "1F36D", "1F9F9"],
            ["1F36C", "1F36D", "2B50"], ["1F987", "1F47B", "1F383", "1F408-200D-2B1B"],
            0xFF8E5CC2, 0xFF4B2A7A,
            Names("Halloween", "Halloween", "Halloween", "الهالوين", "Halloween", "Halloween", "Хэллоуин", "万圣节", "萬聖節", "ハロウィン", "Halloween", "Halloween", "Χάλογουιν", "Halloween", "할로윈")),
        new("natale",
            ["1F385", "26C4", "1F98C", "1F384", "1F381", "1F427", "1F43B-200D-2744-FE0F", "1F36A", "1F514"],
            ["2B50", "1F381", "2744"], ["1F381", "26C4", "1F98C", "1F427"],
            0xFFE0453A, 0xFF9C1E17,
            Names("Natale", "Christmas", "Navidad", "عيد الميلاد", "Weihnachten", "Noël", "Рождество", "圣诞节", "聖誕節", "クリスマス", "Natal", "Boże Narodzenie", "Χριστούγεννα", "Kerstmis", "크리스마스")),
    ];

    /// <summary>
    /// The match is exact and case-sensitive; an unknown key throws InvalidOperationException
    /// instead of returning null.
    /// </summary>
    public static GroupArt Get(string key) => All.First(g => g.Key == key);
}

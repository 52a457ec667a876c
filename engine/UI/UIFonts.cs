namespace Engine.UI;

/// The fonts shipped in content/Fonts and the chain each language draws with. Texts without a font
/// of their own use the chain of <see cref="Language"/>: the language's script family first, the
/// others behind it for the characters it lacks.
public static class UIFonts
{
    static FontFamily? latin, arabic, cjk;
    static readonly Dictionary<string, UIFont> byLanguage = [];

    /// A language code as the localization uses ("en", "ar", "zh-hant"...).
    public static string Language { get; set; } = "en";

    public static UIFont Current => ForLanguage(Language);

    /// The folder of the font files: content/Fonts next to the content the app runs with.
    public static string Folder => folder ??= FindFolder();
    static string? folder;

    public const string LatinName = "DejaVu Sans", ArabicName = "Noto Sans Arabic", CjkName = "WenQuanYi Micro Hei";

    public static FontFamily Latin => latin ??= Family(LatinName, "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf");
    public static FontFamily Arabic => arabic ??= new FontFamily(Family(ArabicName, "NotoSansArabic-Regular.ttf", "NotoSansArabic-Bold.ttf", null, null))
    {
        Script = c => c is >= 0x600 and <= 0x6FF or >= 0x750 and <= 0x77F or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF,
    };
    public static FontFamily Cjk => cjk ??= Family(CjkName, "WenQuanYiMicroHei.ttf", null, null, null);

    public static UIFont ForLanguage(string code)
    {
        code = (code ?? "en").ToLowerInvariant();
        lock (byLanguage)
        {
            if (byLanguage.TryGetValue(code, out var f)) return f;
            var families = code.StartsWith("ar") ? new[] { Arabic, Latin, Cjk }
                : code.StartsWith("zh") || code.StartsWith("ja") || code.StartsWith("ko") ? [Cjk, Latin, Arabic]
                : [Latin, Arabic, Cjk];
            return byLanguage[code] = new UIFont(families);
        }
    }

    static FontFamily Family(string name, string regular, string? bold, string? italic, string? boldItalic)
    {
        FontFace? Load(string? file) => file is null ? null : FontFace.Load(Path.Combine(Folder, file));
        var r = Load(regular) ?? throw new FileNotFoundException($"the font file '{regular}' is missing from '{Folder}'");
        return new FontFamily(name, r, Load(bold), Load(italic), Load(boldItalic));
    }

    static string FindFolder()
    {
        var beside = Path.Combine(App.ContentPath, "Fonts");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Fonts");
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }
}

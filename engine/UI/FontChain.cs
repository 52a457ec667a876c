/*
 * Turns a JSON list of family names into an EngineObject that holds a ready UIFont.
 * FontChainLoader, registered when the module loads, reads the file; FontChain.Parse decodes it,
 * and the constructor maps each name to a shipped family. An empty list or an unknown name stops
 * the load with InvalidDataException, so a finished chain has at least one family.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Engine.UI;

/// A font as authored data: the families of content/Fonts named in the order each character tries
/// them. Read by `Resources.Load<FontChain>(path)` from "path.fontchain.json":
/// `{ "families": ["DejaVu Sans", "WenQuanYi Micro Hei", "Noto Sans Arabic"] }`.
public sealed class FontChain : EngineObject
{
    public IReadOnlyList<string> FamilyNames { get; }
    public UIFont Font { get; }

    public FontChain(IReadOnlyList<string> familyNames)
    {
        if (familyNames.Count == 0) throw new InvalidDataException("a font chain names no family");
        FamilyNames = familyNames;
        Font = new UIFont(familyNames.Select(FamilyNamed).ToArray());
    }

    /// The shipped families by name.
    public static IReadOnlyList<string> KnownFamilies => [UIFonts.LatinName, UIFonts.ArabicName, UIFonts.CjkName];

    /// <summary>
    /// Names match exactly, case included; a new family needs an arm here and an entry in
    /// KnownFamilies.
    /// </summary>
    static FontFamily FamilyNamed(string name) => name switch
    {
        UIFonts.LatinName => UIFonts.Latin,
        UIFonts.ArabicName => UIFonts.Arabic,
        UIFonts.CjkName => UIFonts.Cjk,
        _ => throw new InvalidDataException($"font family '{name}' is not in content/Fonts (known: {string.Join(", ", KnownFamilies)})"),
    };

    public static FontChain Parse(string json)
    {
        var file = JsonSerializer.Deserialize<File>(json, Json.Options) ?? throw new InvalidDataException("the font chain file holds null");
        // A missing families key becomes an empty list, which the constructor rejects.
        return new FontChain(file.families ?? []);
    }

    sealed class File
    {
        public string[]? families { get; set; }
    }
}

/// Makes Resources.Load&lt;FontChain&gt;(path) read "path.fontchain.json".
internal sealed class FontChainLoader : IResourceLoader
{
    public const string Ending = ".fontchain.json";

    public bool CanLoad(Type type) => type == typeof(FontChain);

    public IReadOnlyList<string> Extensions { get; } = [Ending];

    public EngineObject Load(string file, string resourcePath, Type type)
    {
        var chain = FontChain.Parse(System.IO.File.ReadAllText(file));
        // Cuts the whole double ending, so title.fontchain.json is named title; the file name must
        // end with Ending, as the cut goes by length alone.
        chain.Name = Path.GetFileName(file)[..^Ending.Length];
        return chain;
    }

    static readonly FontChainLoader instance = new();

#pragma warning disable CA2255 // the loader must exist before the first Resources.Load of a font chain
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Resources.RegisterLoader(instance);
}

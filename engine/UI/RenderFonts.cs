using Engine.Rendering;

namespace Engine.UI;

/// The renderer's glyph atlases of the font faces. A face starts with the Latin, Greek, Cyrillic,
/// Hebrew and Arabic characters it has; other characters (CJK) join when a text first needs them,
/// so an atlas never holds tens of thousands of unused glyphs.
internal static class RenderFonts
{
    const int BaseSize = 48;
    static readonly Dictionary<FontFace, (Font? Font, HashSet<int> Loaded)> fonts = [];

    static readonly (int From, int To)[] startRanges =
        [(0x20, 0x7E), (0xA0, 0x17F), (0x370, 0x3FF), (0x400, 0x4FF), (0x590, 0x5FF), (0x600, 0x6FF), (0x2010, 0x2044), (0x20AC, 0x20AC), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF)];

    public static Font? For(FontFace face, string text)
    {
        if (!fonts.TryGetValue(face, out var entry))
        {
            var start = startRanges.SelectMany(r => Enumerable.Range(r.From, r.To - r.From + 1)).Where(face.Has).Append('?').ToHashSet();
            entry = (null, start);
        }
        bool grew = false;
        foreach (var c in text)
            if (face.Has(c) && entry.Loaded.Add(c)) grew = true;
        if (entry.Font is null || grew)
        {
            if (EngineObject.IsAlive(entry.Font)) EngineObject.DestroyImmediate(entry.Font);
            try { entry.Font = Font.LoadFile(face.Path, BaseSize, entry.Loaded.Where(face.Has)); }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                Log.Warning($"font '{face.Path}' could not be loaded for drawing ({e.Message}); its text is not drawn");
                entry.Font = null;
            }
            fonts[face] = entry;
        }
        return entry.Font;
    }

    public static void Clear() => fonts.Clear();
}

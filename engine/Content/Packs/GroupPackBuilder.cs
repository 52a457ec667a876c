/*
 * Gathers one group's source files into a PackWriter, which Build fills and returns. Build takes
 * the page folders in number order, then the main scene's pictures, the group music and the
 * optional UI layer, and sends paths written in the records through Sources before reading them.
 * Backgrounds and the UI layer pass through Entries, which adds a file or template to the writer
 * when it first meets it and leaves the entry's name in its place. The writer is the shared state:
 * its manifest tells the helpers which entries exist already, while Build's own map does this by
 * source path. Listings and atlas placement are put in a fixed order, because the order in which a
 * folder is listed must not change the result.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml.XPath;
using Engine.Rendering;

namespace Engine.Content;

/// The pack step: turns a group's sources ("content/Groups/<key>") into its content pack. Page records
/// become data entries whose members name the page's atlas (board and pieces, untrimmed, 1 pixel per
/// unit), layout, tune and colouring sprites; backgrounds become sprites and templates; the group page's
/// title and button pictures become atlases. Same sources, same bytes.
public static class GroupPackBuilder
{
    /// Bumped when the pack's layout changes, so every pack is rebuilt once.
    public const string Version = "group-pack-3";

    /// <summary>
    /// A lower bound, not a limit: AddAtlas widens the sheet when a single picture is wider than
    /// this.
    /// </summary>
    const int AtlasWidth = 2048;
    /// <summary>
    /// Pixels left empty between neighbours in a row and between one row and the next; the sheet's
    /// height has none after the last row.
    /// </summary>
    const int Gap = 2;

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// A digest of every file of the group (relative path and bytes) and of the builder's version.
    public static string SourcesDigest(string groupFolder)
    {
        // Fed in a fixed order: the version first, then for each file its path and its content
        // hash. Renaming a file therefore changes the digest even when its bytes stay the same.
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(Encoding.UTF8.GetBytes(Version + "\n"));
        // Separators become '/' before the ordinal sort, so neither the platform's separator nor
        // the order of the folder listing affects the digest.
        foreach (var file in Directory.EnumerateFiles(groupFolder, "*", SearchOption.AllDirectories)
                     .Select(f => Path.GetRelativePath(groupFolder, f).Replace('\\', '/')).Order(StringComparer.Ordinal))
        {
            // The line break ends the path, and the content goes in as a hash of fixed length, so
            // the bytes of one file cannot run into the path of the next.
            sha.AppendData(Encoding.UTF8.GetBytes(file + "\n"));
            sha.AppendData(SHA256.HashData(File.ReadAllBytes(Path.Combine(groupFolder, file))));
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// The group's pack; throws InvalidDataException naming the source that is wrong.
    public static PackWriter Build(string contentFolder, string key)
    {
        var group = Path.Combine(contentFolder, "Groups", key);
        if (!Directory.Exists(group)) throw new InvalidDataException($"there is no group folder {group}");
        var w = new PackWriter(key, SourcesDigest(group));
        var sources = new Sources(contentFolder, group);

        var shared = new Dictionary<string, string>(StringComparer.Ordinal);
        // Entries several pages share (backgrounds) are written once, under the name of their source.
        string Once(string path, Func<string, string> add)
        {
            // The name is stored only after add has returned, so a source that throws leaves no
            // mark here. The key is the full path that Sources gives, so two spellings of one path
            // share an entry.
            if (!shared.TryGetValue(path, out var name)) shared[path] = name = add(path);
            return name;
        }

        // NumberStyles.None takes digits only, so "+1", " 1" and "one" become -1 and are refused
        // below. Sorting by number puts page 2 before page 10, which sorting by name would not.
        var pages = Directory.GetDirectories(Path.Combine(group, "Pages"))
            .Select(d => (Dir: d, Number: int.TryParse(Path.GetFileName(d), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1))
            .OrderBy(p => p.Number).ToList();
        if (pages.Count == 0 || pages.Any(p => p.Number < 1)) throw new InvalidDataException($"{group}/Pages must hold page folders named 1, 2, 3 ...");
        foreach (var (dir, number) in pages)
        {
            var recordFile = Path.Combine(dir, "page.json");
            var record = JsonNode.Parse(File.ReadAllText(recordFile)) as JsonObject ?? throw new InvalidDataException($"{recordFile} is not a JSON object");
            // The page's own entries are all named from this: key "cat" and folder 3 give "cat3",
            // "cat3_atlas", "cat3_layout" and so on.
            string page = key + number;
            // A member that is absent or null stops the build with the record's file name in the
            // message.
            string Field(string name) => record[name]?.GetValue<string>() ?? throw new InvalidDataException($"{recordFile} has no '{name}'");

            // The members map sprite names to source paths. Their order in the record is kept,
            // since AddAtlas writes its sprite list in the order it is given.
            var atlasSprites = (record["atlas"] as JsonObject ?? throw new InvalidDataException($"{recordFile} has no 'atlas'"))
                .Select(kv => (Name: kv.Key, File: sources.Resolve(kv.Value!.GetValue<string>(), recordFile))).ToList();
            AddAtlas(w, page + "_atlas", atlasSprites, pixelsPerUnit: 1);
            var layout = sources.Resolve(Field("config"), recordFile);
            // Only sprites whose name starts with the page number and an underscore count as
            // pieces: on page 3, "3_1" counts but "13_1" does not, nor does a board under another
            // kind of name. The check runs before the layout is added, so a mismatch stops the
            // build.
            CheckLayout(layout, atlasSprites.Count(s => s.Name.StartsWith(number + "_", StringComparison.Ordinal)));
            w.Add(page + "_layout", PackEntryKind.Text, File.ReadAllBytes(layout), ".xml");
            var tune = sources.Resolve(Field("audioClip"), recordFile);
            w.Add(page + "_tune", PackEntryKind.Audio, File.ReadAllBytes(tune), Path.GetExtension(tune).ToLowerInvariant());
            w.Add(page + "_paint", PackEntryKind.Sprite, File.ReadAllBytes(sources.Resolve(Field("paintImage"), recordFile)), ".png", 100);

            // The entry takes the bare file name rather than the page's, so pages that name the
            // same file point to one entry.
            string Sprite(string field) => Once(sources.Resolve(Field(field), recordFile), path =>
            {
                var name = Path.GetFileNameWithoutExtension(path);
                w.Add(name, PackEntryKind.Sprite, File.ReadAllBytes(path), ".png", 100);
                return name;
            });
            string Template(string field) => Once(sources.Resolve(Field(field), recordFile), path => AddBackground(w, sources, path));

            // The Template and Sprite calls run while this dictionary is being filled, so the
            // backgrounds are in the writer before the record that names them. The sorted
            // dictionary writes members in ordinal order, whatever their order here.
            w.AddJson(page, PackEntryKind.Data, new SortedDictionary<string, string>(StringComparer.Ordinal)
            {
                ["atlas"] = page + "_atlas",
                ["audioClip"] = page + "_tune",
                ["config"] = page + "_layout",
                ["puzzleBackground_4_3"] = Template("puzzleBackground_4_3"),
                ["puzzleBackground_18_9"] = Template("puzzleBackground_18_9"),
                ["paintImage"] = page + "_paint",
                ["paintBackground_4_3"] = Sprite("paintBackground_4_3"),
                ["paintBackground_18_9"] = Sprite("paintBackground_18_9"),
            });
        }

        var main = Path.Combine(group, "MainScene");
        // Sorted because a folder listing promises no order. The order is ordinal, so among the
        // buttons below "btn10" comes before "btn2".
        var titles = Directory.GetFiles(main, "title_main_*.png").Order(StringComparer.Ordinal).Select(f => (Path.GetFileNameWithoutExtension(f), f)).ToList();
        var buttons = Directory.GetFiles(main, "btn*.png").Order(StringComparer.Ordinal).Select(f => (Path.GetFileNameWithoutExtension(f), f)).ToList();
        if (titles.Count == 0 || buttons.Count == 0) throw new InvalidDataException($"{main} needs title_main_<code>.png and btn<n>.png pictures");
        AddAtlas(w, "mainSceneTitleAtlas_" + key, titles, pixelsPerUnit: 100);
        AddAtlas(w, "mainSceneAtlas_" + key, buttons, pixelsPerUnit: 100);
        var theme = Path.Combine(group, $"mainTheme_{key}.wav");
        if (!File.Exists(theme)) throw new InvalidDataException($"the group music {theme} is missing");
        w.Add("mainTheme_" + key, PackEntryKind.Audio, File.ReadAllBytes(theme), ".wav");
        var ui = Path.Combine(main, "UIGroup.json");
        if (File.Exists(ui)) AddUiTemplate(w, sources, ui, "UIGroup" + key);
        return w;
    }

    /// Source paths in records are relative to the content folder and must stay inside the group.
    sealed class Sources(string content, string group)
    {
        /// <summary>
        /// The closing separator matters to the prefix test in Resolve: without it, a group folder
        /// "cat" would also accept paths in a sibling "cat2".
        /// </summary>
        readonly string root = Path.GetFullPath(group) + Path.DirectorySeparatorChar;

        public string Group => root;

        public string Resolve(string path, string from)
        {
            // GetFullPath folds away ".." before the test, so "Groups/cat/../dog/a.png" is judged
            // as "Groups/dog/a.png". A rooted path replaces the content folder in Combine and
            // meets the same test.
            var full = Path.GetFullPath(Path.Combine(content, path));
            if (!full.StartsWith(root, StringComparison.Ordinal)) throw new InvalidDataException($"{from}: '{path}' lies outside the group folder");
            if (!File.Exists(full)) throw new InvalidDataException($"{from}: '{path}' is missing");
            return full;
        }
    }

    /// Shelf-packs the pictures, untrimmed (each rectangle is its picture's size), centred pivots.
    static void AddAtlas(PackWriter w, string name, List<(string Name, string File)> pictures, float pixelsPerUnit)
    {
        var decoded = pictures.Select(p => (p.Name, Texture: ImageCodec.Decode(File.ReadAllBytes(p.File)))).ToList();
        // At least as wide as the widest picture, so each one fits in a row. The list must not be
        // empty, as Max throws then.
        int width = Math.Max(AtlasWidth, decoded.Max(d => d.Texture.Width));
        var placed = new List<(string Name, Texture2D Texture, int X, int Y)>();
        int x = 0, y = 0, row = 0;
        // Tallest first, so the first picture of a row sets the row's height and the later ones
        // waste little. Equal heights go by name, which keeps the placement repeatable.
        foreach (var (n, t) in decoded.OrderByDescending(d => d.Texture.Height).ThenBy(d => d.Name, StringComparer.Ordinal))
        {
            // With width 2048, pictures of 1000x500, 1000x400 and 100x300 land at (0, 0), (1002,
            // 0) and, since 2004 + 100 passes 2048, at (0, 502) in a new row. The sheet is then
            // 802 high.
            if (x > 0 && x + t.Width > width) { y += row + Gap; x = 0; row = 0; }
            placed.Add((n, t, x, y));
            x += t.Width + Gap;
            row = Math.Max(row, t.Height);
        }
        int height = y + row;
        var atlas = new Color32[width * height];
        foreach (var (_, t, px, py) in placed)
        {
            var src = t.PixelSpan;
            // Rows are copied one by one because the sheet is wider than the picture. In a sheet
            // 2048 wide, a picture at (0, 502) has its first row at index 502 * 2048 = 1028096.
            for (int r = 0; r < t.Height; r++) src.Slice(r * t.Width, t.Width).CopyTo(atlas.AsSpan((py + r) * width + px, t.Width));
        }
        // The pixels and the sprite list are separate entries; the list's "texture" member must
        // repeat this name, because ContentPack finds the texture through it.
        w.Add(name + "_texture", PackEntryKind.Texture, PngEncoder.Encode(atlas, width, height), ".png");
        w.AddJson(name, PackEntryKind.Atlas, new
        {
            texture = name + "_texture",
            pixelsPerUnit,
            // The list keeps the authored order (board first, then pieces by number).
            sprites = pictures.Select(p => placed.First(q => q.Name == p.Name)).Select(q => new
            {
                name = q.Name, x = q.X, y = q.Y, width = q.Texture.Width, height = q.Texture.Height, pivotX = 0.5f, pivotY = 0.5f,
            }).ToArray(),
        });
    }

    /// A puzzle background: the picture as the root's sprite (1 pixel per unit, centred) and one first
    /// child, "Figures", that holds a child per figure at its place (background pixels from the top
    /// left): a sprite figure scaled to its size, or any other at its own scale. A figure's
    /// "components" and "children" pass into the template as they stand, except that a member written
    /// { "file": "Groups/..." } becomes an entry of that file (a picture at 1 pixel per unit, a sound),
    /// and { "template": "name" } the entry of one of the description's "templates".
    public static string AddBackground(PackWriter w, string contentFolder, string key, string file) =>
        AddBackground(w, new Sources(contentFolder, Path.Combine(contentFolder, "Groups", key)), file);

    static string AddBackground(PackWriter w, Sources sources, string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var doc = JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? throw new InvalidDataException($"{file} is not a JSON object");
        var picture = sources.Resolve(doc["background"]!.GetValue<string>(), file);
        int width = doc["width"]!.GetValue<int>(), height = doc["height"]!.GetValue<int>();
        var pictureEntry = name + "_picture";
        w.Add(pictureEntry, PackEntryKind.Sprite, File.ReadAllBytes(picture), ".png", 1);
        var templates = doc["templates"] as JsonObject;
        var figures = new List<JsonNode>();
        foreach (var o in doc["objects"]?.AsArray() ?? [])
        {
            // Moves the origin from the top left corner to the picture's centre and turns y
            // upwards: in a 1000x800 background, x 100 and y 50 become (-400, 350). Dividing by 2f
            // keeps the half pixel of an odd size.
            var position = new JsonArray(o!["x"]!.GetValue<float>() - width / 2f, height / 2f - o["y"]!.GetValue<float>(), 0f);
            var components = new JsonArray();
            JsonObject figure;
            if (o["sprite"] is { } spriteNode)
            {
                var sprite = sources.Resolve(spriteNode.GetValue<string>(), file);
                var code = Path.GetFileNameWithoutExtension(sprite);
                var entry = "figure_" + code;
                // The manifest holds what earlier backgrounds added too, so a figure picture used
                // again, here or on another page, reuses its entry.
                if (!w.Manifest.Entries.Any(e => e.Name == entry)) w.Add(entry, PackEntryKind.Sprite, File.ReadAllBytes(sprite), ".png", 1);
                int side = ImageCodec.Decode(File.ReadAllBytes(sprite)).Width;
                // At 1 pixel per unit a picture 256 wide spans 256 units, so a size of 64 gives
                // the scale 0.25. Width alone decides, and both axes share the scale, so the
                // proportions stay.
                float scale = o["size"]!.GetValue<float>() / side;
                components.Add(new JsonObject { ["type"] = "SpriteRenderer", ["sprite"] = entry, ["sortingOrder"] = 1 });
                figure = new JsonObject { ["name"] = o["name"]?.GetValue<string>() ?? code, ["position"] = position, ["scale"] = new JsonArray(scale, scale, 1f) };
            }
            else
            {
                float scale = o["scale"]?.GetValue<float>() ?? 1f;
                figure = new JsonObject
                {
                    ["name"] = o["name"]?.GetValue<string>() ?? throw new InvalidDataException($"{file}: a figure without a sprite needs a name"),
                    ["position"] = position, ["scale"] = new JsonArray(scale, scale, 1f),
                };
            }
            // The authored components follow the figure's own SpriteRenderer, if it has one. Each
            // is cloned because a JSON node can have only one parent, and adding one still
            // attached to the source document would throw.
            foreach (var c in o["components"]?.AsArray() ?? []) components.Add(Entries(w, sources, file, name, templates, c!.DeepClone()));
            figure["components"] = components;
            if (o["tag"] is { } tag) figure["tag"] = tag.DeepClone();
            if (o["children"] is JsonArray children) figure["children"] = Entries(w, sources, file, name, templates, children.DeepClone());
            figures.Add(figure);
        }
        w.AddJson(name, PackEntryKind.Template, new JsonObject
        {
            ["name"] = name,
            ["components"] = new JsonArray(new JsonObject { ["type"] = "SpriteRenderer", ["sprite"] = pictureEntry }),
            ["children"] = new JsonArray(new JsonObject { ["name"] = "Figures", ["children"] = new JsonArray([.. figures]) }),
        });
        return name;
    }

    /// Replaces { "file": ... } and { "template": ... } members by the entries they become.
    static JsonNode Entries(PackWriter w, Sources sources, string file, string background, JsonObject? templates, JsonNode node)
    {
        switch (node)
        {
            // Only an object whose single member is "file" is a reference; with any other member
            // beside it, it falls to the general object case and keeps its members.
            case JsonObject o when o.Count == 1 && o["file"] is JsonValue f:
            {
                var path = sources.Resolve(f.GetValue<string>(), file);
                var ending = Path.GetExtension(path).ToLowerInvariant();
                // The path within the group, flattened and without its ending, names the entry:
                // "MainScene/eyes/left.png" gives "file_MainScene_eyes_left".
                var entry = "file_" + Path.GetRelativePath(sources.Group, path).Replace('\\', '/').Replace('/', '_')[..^ending.Length];
                if (!w.Manifest.Entries.Any(e => e.Name == entry))
                {
                    if (ending == ".png") w.Add(entry, PackEntryKind.Sprite, File.ReadAllBytes(path), ending, 1);
                    else if (ending is ".wav" or ".ogg" or ".mp3") w.Add(entry, PackEntryKind.Audio, File.ReadAllBytes(path), ending);
                    else throw new InvalidDataException($"{file}: '{f}' is neither a picture nor a sound");
                }
                return JsonValue.Create(entry);
            }
            case JsonObject o when o.Count == 1 && o["template"] is JsonValue t:
            {
                var key = t.GetValue<string>();
                // The background's name goes in front, so two backgrounds can each have a template
                // of the same name.
                var entry = background + "_" + key;
                if (!w.Manifest.Entries.Any(e => e.Name == entry))
                {
                    var template = templates?[key] ?? throw new InvalidDataException($"{file}: there is no template '{key}'");
                    // Entries runs before AddJson is entered, so files and further templates named
                    // inside this one are added ahead of it.
                    w.AddJson(entry, PackEntryKind.Template, Entries(w, sources, file, background, templates, template.DeepClone()));
                }
                return JsonValue.Create(entry);
            }
            case JsonObject o:
                // The keys are copied first because the object is changed during the loop. Each
                // value is cloned since it still belongs to this object and could not be assigned
                // again otherwise; null members stay null.
                foreach (var k in o.Select(kv => kv.Key).ToList()) o[k] = o[k] is { } v ? Entries(w, sources, file, background, templates, v.DeepClone()) : null;
                return o;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++) a[i] = a[i] is { } v ? Entries(w, sources, file, background, templates, v.DeepClone()) : null;
                return a;
            default:
                return node;
        }
    }

    /// The group page's own layer: a template whose { "file": ... } members name pictures of the group.
    static void AddUiTemplate(PackWriter w, Sources sources, string file, string name)
    {
        var doc = JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? throw new InvalidDataException($"{file} is not a JSON object");
        // Replaces any name the file gives, so the template's root and its entry carry the same
        // name.
        doc["name"] = name;
        // No templates are passed, so a { "template": ... } reference in the UI file ends in the
        // "no template" error.
        w.AddJson(name, PackEntryKind.Template, Entries(w, sources, file, name, null, doc));
    }

    /// A layout must give one pair per piece and end with the outline's pair.
    static void CheckLayout(string file, int pieces)
    {
        var nav = new XPathDocument(file).CreateNavigator();
        var pieceInts = nav.Select("//dict/dict/dict/dict/integer").Cast<XPathNavigator>().Select(n => n.Clone()).ToList();
        // This looser path also matches the deeper piece numbers, so the list holds the pieces'
        // and the outline's together, in document order: 3 pieces and one outline pair give 8, of
        // which 6 are in pieceInts.
        var outlineInts = nav.Select("//dict/dict/integer").Cast<XPathNavigator>().Select(n => n.Clone()).ToList();
        if (pieceInts.Count != pieces * 2)
            throw new InvalidDataException($"{file}: {pieceInts.Count} piece numbers for {pieces} pieces (two per piece)");
        // IsSamePosition compares places in the document, not values, so an outline number equal
        // to a piece's is still accepted. The layout fails when either of the last two numbers
        // belongs to a piece or the total is odd.
        if (outlineInts.Count < 2 || outlineInts.TakeLast(2).Any(o => pieceInts.Any(p => p.IsSamePosition(o))) || outlineInts.Count % 2 != 0)
            throw new InvalidDataException($"{file}: the outline's pair of numbers must come last, after the pieces'");
    }
}

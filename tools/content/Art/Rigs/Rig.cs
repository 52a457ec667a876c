/*
 * Builds a skeleton document in memory as JSON nodes and saves it next to its sprites. Bone, Slot
 * and Attachment return the rig so calls can be chained, and a slot has to exist before more
 * attachments are added to it. Animation hands back a Clip whose JSON object already sits inside
 * the rig's tree, so keys added to the clip later still reach the output without a closing call.
 * Write comes last: it stores the sprites as PNG files in a folder named after the rig and the
 * document beside that folder.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art.Rigs;

/// <summary>Authoring of a skeletal figure in the engine's skeleton format: bones, slots whose
/// attachments are sprites drawn here, and animations from keys. Units are skeleton units; sprites
/// are drawn at <see cref="PixelsPerUnit"/> pixels to the unit, as resources load them.</summary>
public sealed class Rig(string name)
{
    public const float PixelsPerUnit = 100;
    public string Name { get; } = name;
    readonly JsonArray bones = [];
    readonly JsonArray slots = [];
    readonly JsonObject animations = [];
    /// <summary>
    /// Keyed by file name without extension; a second sprite under the same name replaces the
    /// first.
    /// </summary>
    readonly Dictionary<string, Raster> sprites = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the very "attachments" objects nested inside the slots array, so adding to one here
    /// changes the document.
    /// </summary>
    readonly Dictionary<string, JsonObject> slotAttachments = new(StringComparer.Ordinal);

    public string ResourcePath => "Skeletons/" + Name;

    /// <summary>
    /// Zero offsets and a null parent are left out of the JSON. Bones are listed in call order, and
    /// the parent's name is not checked against the bones added so far.
    /// </summary>
    public Rig Bone(string bone, string? parent, float x = 0, float y = 0, float rotation = 0)
    {
        var b = new JsonObject { ["name"] = bone };
        if (parent != null) b["parent"] = parent;
        if (x != 0) b["x"] = R(x);
        if (y != 0) b["y"] = R(y);
        if (rotation != 0) b["rotation"] = R(rotation);
        bones.Add(b);
        return this;
    }

    /// <summary>A slot (in draw order, back to front) showing its first attachment.</summary>
    public Rig Slot(string slot, string bone, string attachment, Raster sprite, float x = 0, float y = 0, float rotation = 0, bool visible = true)
    {
        var atts = new JsonObject();
        slotAttachments[slot] = atts;
        var s = new JsonObject { ["name"] = slot, ["bone"] = bone };
        // A hidden slot only lacks the "attachment" property; its sprite is still registered
        // below, so an animation can show it by name.
        if (visible) s["attachment"] = attachment;
        s["attachments"] = atts;
        slots.Add(s);
        return Attachment(slot, attachment, sprite, x, y, rotation);
    }

    public Rig Attachment(string slot, string attachment, Raster sprite, float x = 0, float y = 0, float rotation = 0)
    {
        // Slot "body" with attachment "body" gives body.png, while slot "eye" with attachment
        // "shut" gives eye-shut.png.
        string file = attachment == slot ? slot : $"{slot}-{attachment}";
        sprites[file] = sprite;
        var a = new JsonObject { ["sprite"] = $"{ResourcePath}/{file}" };
        if (x != 0) a["x"] = R(x);
        if (y != 0) a["y"] = R(y);
        if (rotation != 0) a["rotation"] = R(rotation);
        // Throws KeyNotFoundException if Slot has not yet been called for this slot; a repeated
        // attachment name replaces the earlier entry.
        slotAttachments[slot][attachment] = a;
        return this;
    }

    /// <summary>
    /// A null duration writes no "duration" property. Reusing an animation name replaces the
    /// earlier clip, and keys added to that older Clip no longer reach the document.
    /// </summary>
    public Clip Animation(string animation, float? duration = null)
    {
        var clip = new Clip(duration);
        animations[animation] = clip.Json;
        return clip;
    }

    public IReadOnlyCollection<string> AnimationNames => animations.Select(a => a.Key).ToList();

    public void Write(string content)
    {
        string dir = Path.Combine(content, "Resources", "Skeletons", Name);
        // Old sprites go first, so a renamed or dropped attachment leaves no stray PNG behind.
        // Only PNG files directly in this rig's folder are removed.
        if (Directory.Exists(dir)) foreach (var old in Directory.GetFiles(dir, "*.png")) File.Delete(old);
        Directory.CreateDirectory(dir);
        foreach (var (file, sprite) in sprites) Png.Write(Path.Combine(dir, file + ".png"), sprite);
        // A JSON node can have only one parent, so the arrays are cloned rather than moved; the
        // rig stays usable and can be written again.
        var doc = new JsonObject { ["bones"] = bones.DeepClone(), ["slots"] = slots.DeepClone(), ["animations"] = animations.DeepClone() };
        File.WriteAllText(Path.Combine(content, "Resources", "Skeletons", Name + ".skeleton.json"),
            doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    /// <summary>
    /// Keeps three decimals, so 0.33333 is stored as 0.333, which is a tenth of a pixel at 100
    /// pixels to the unit.
    /// </summary>
    internal static float R(float v) => MathF.Round(v, 3);

    /// <summary>A sprite drawn on a canvas of a size in pixels, with its centre at (0, 0) and y downwards.</summary>
    public static Raster Draw(int w, int h, Action<SKCanvas> paint)
    {
        using var bmp = Raster.NewBitmap(w, h);
        using (var c = new SKCanvas(bmp))
        {
            // On a 40 by 70 canvas the origin lands at pixel (20, 35), so painters can use x from
            // -20 to 20 and y from -35 to 35; anything beyond is clipped.
            c.Translate(w / 2f, h / 2f);
            paint(c);
        }
        return Raster.From(bmp);
    }
}

/// <summary>One animation's keys. Keys blend smoothly unless a curve is given.</summary>
public sealed class Clip
{
    /// <summary>
    /// One shared node that is cloned for each key that uses it, because a node already attached to
    /// a parent cannot be attached again.
    /// </summary>
    public static readonly JsonNode Smooth = new JsonArray(0.4, 0, 0.6, 1);
    internal JsonObject Json { get; } = [];
    /// <summary>
    /// Finds or creates the object for a target, so rotate, translate and scale keys for one bone
    /// collect under the same entry instead of overwriting each other.
    /// </summary>
    JsonObject Timelines(string kind, string target)
    {
        var group = Json[kind] as JsonObject ?? (JsonObject)(Json[kind] = new JsonObject());
        var of = group[target] as JsonObject ?? (JsonObject)(group[target] = new JsonObject());
        return of;
    }

    internal Clip(float? duration)
    {
        if (duration is { } d) Json["duration"] = Rig.R(d);
    }

    /// <summary>
    /// "linear" writes no curve at all, "smooth" writes the four numbers above, and other text is
    /// passed through unchanged.
    /// </summary>
    static JsonObject Key(float time, string curve)
    {
        var k = new JsonObject { ["time"] = Rig.R(time) };
        if (curve == "smooth") k["curve"] = Smooth.DeepClone();
        else if (curve != "linear") k["curve"] = curve;
        return k;
    }

    /// <summary>Rotation keys (time, degrees), added to the setup pose.</summary>
    public Clip Rotate(string bone, params (float T, float Angle)[] keys) => Rotate(bone, "smooth", keys);

    public Clip Rotate(string bone, string curve, params (float T, float Angle)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, a) in keys) { var k = Key(t, curve); k["angle"] = Rig.R(a); list.Add(k); }
        // Assigns the whole list, so a second Rotate for the same bone in one clip replaces the
        // first; the other timelines behave alike. Keys keep the order given and are not sorted by
        // time.
        Timelines("bones", bone)["rotate"] = list;
        return this;
    }

    /// <summary>Translation keys (time, x, y), added to the setup pose.</summary>
    public Clip Move(string bone, params (float T, float X, float Y)[] keys) => Move(bone, "smooth", keys);

    public Clip Move(string bone, string curve, params (float T, float X, float Y)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, x, y) in keys) { var k = Key(t, curve); k["x"] = Rig.R(x); k["y"] = Rig.R(y); list.Add(k); }
        Timelines("bones", bone)["translate"] = list;
        return this;
    }

    /// <summary>Scale keys (time, x, y), multiplying the setup pose.</summary>
    public Clip Scale(string bone, params (float T, float X, float Y)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, x, y) in keys) { var k = Key(t, "smooth"); k["x"] = Rig.R(x); k["y"] = Rig.R(y); list.Add(k); }
        Timelines("bones", bone)["scale"] = list;
        return this;
    }

    /// <summary>Attachment keys (time, attachment or null to hide).</summary>
    public Clip Show(string slot, params (float T, string? Name)[] keys)
    {
        var list = new JsonArray();
        // A null attachment is written as an explicit JSON null, which is how the key says "hide".
        foreach (var (t, n) in keys) list.Add(new JsonObject { ["time"] = Rig.R(t), ["name"] = n });
        Timelines("slots", slot)["attachment"] = list;
        return this;
    }

    /// <summary>Colour keys (time, #RRGGBBAA).</summary>
    public Clip Tint(string slot, params (float T, string Colour)[] keys)
    {
        var list = new JsonArray();
        foreach (var (t, c) in keys) list.Add(new JsonObject { ["time"] = Rig.R(t), ["color"] = c });
        Timelines("slots", slot)["color"] = list;
        return this;
    }

    public Clip Event(float time, string name)
    {
        // Unlike the timelines, events append, so one clip can carry several of them.
        var events = Json["events"] as JsonArray ?? (JsonArray)(Json["events"] = new JsonArray());
        events.Add(new JsonObject { ["time"] = Rig.R(time), ["name"] = name });
        return this;
    }
}

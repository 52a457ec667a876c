/*
 * Turns skeleton JSON into a SkeletonData in one pass. Read parses the text, then builds bones,
 * slots and clips in that order, because slots are resolved against bones, and clips against both.
 * Names that refer to bones and slots are looked up here, so timelines carry plain indices into
 * the skeleton's arrays. Small helpers at the end fetch lists, numbers, strings and colours, and
 * the location text passed down through the calls tells each error message which part of the file
 * it concerns.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine.Skeletal;

/// Reads the skeleton JSON format. Every fault throws a FormatException naming the part of the file.
internal static class SkeletonReader
{
    /// <summary>
    /// Comments are skipped and trailing commas accepted; with the default options either would
    /// raise a JsonException.
    /// </summary>
    static readonly JsonDocumentOptions options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static SkeletonData Read(string json, string name)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, options); }
        catch (JsonException e) { throw new FormatException($"not valid JSON: {e.Message}", e); }
        // Elements are views into the document and can't be read once it is disposed, so the whole
        // result is built inside this block and holds only copied strings and numbers.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file must hold one object");
            var bones = ReadBones(ListOf(root, "bones", "the file", required: true));
            var slots = ReadSlots(ListOf(root, "slots", "the file", required: false), bones);
            var clips = ReadClips(root, bones, slots);
            return new SkeletonData(name, bones, slots, clips);
        }
    }

    /// <summary>
    /// A bone's index is its place in the list, and its parent is sought only among the bones
    /// already read. A parent's index is therefore lower than its child's, which rules out cycles
    /// and lets Skeleton create and update bones in one forward loop. With "root" then "arm" on
    /// "root", arm gets index 1 and parent 0; listed the other way round, arm is rejected.
    /// </summary>
    static BoneData[] ReadBones(JsonElement list)
    {
        var bones = new List<BoneData>();
        foreach (var el in list.EnumerateArray())
        {
            // Errors give the position until the name is known, then the name.
            var where = $"bone {bones.Count}";
            var name = RequiredString(el, "name", where);
            where = $"bone '{name}'";
            if (bones.Any(b => b.Name == name)) throw new FormatException($"{where} is defined twice");
            BoneData? parent = null;
            // A bone with no parent, or a null one, is a root; several roots are accepted.
            if (OptionalString(el, "parent", where) is { } parentName)
                parent = bones.Find(b => b.Name == parentName)
                    ?? throw new FormatException($"{where} names the parent '{parentName}', which is not defined before it");
            bones.Add(new BoneData(bones.Count, name, parent)
            {
                X = Number(el, "x", where, 0f),
                Y = Number(el, "y", where, 0f),
                Rotation = Number(el, "rotation", where, 0f),
                ScaleX = Number(el, "scaleX", where, 1f),
                ScaleY = Number(el, "scaleY", where, 1f),
            });
        }
        if (bones.Count == 0) throw new FormatException("a skeleton needs at least one bone");
        return bones.ToArray();
    }

    /// <summary>
    /// List order sets both the slot's index and its draw order. A file without slots gives an
    /// empty array, so a skeleton of bones alone is valid.
    /// </summary>
    static SlotData[] ReadSlots(JsonElement list, BoneData[] bones)
    {
        var slots = new List<SlotData>();
        // ListOf returns an Undefined element for an absent list, and enumerating that would throw
        // InvalidOperationException.
        if (list.ValueKind == JsonValueKind.Undefined) return [];
        foreach (var el in list.EnumerateArray())
        {
            var name = RequiredString(el, "name", $"slot {slots.Count}");
            var where = $"slot '{name}'";
            if (slots.Any(s => s.Name == name)) throw new FormatException($"{where} is defined twice");
            var boneName = RequiredString(el, "bone", where);
            var bone = Array.Find(bones, b => b.Name == boneName) ?? throw new FormatException($"{where} is on the bone '{boneName}', which is not defined");
            var slot = new SlotData(slots.Count, name, bone) { Color = ColorOf(el, "color", where, Color.White) };
            if (el.TryGetProperty("attachments", out var atts))
            {
                if (atts.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: 'attachments' must be an object of named attachments");
                // When a name is repeated, the later attachment replaces the earlier one, as Add
                // writes by key.
                foreach (var a in atts.EnumerateObject()) slot.Add(ReadAttachment(a, $"{where}, attachment '{a.Name}'"));
            }
            // This has to follow the filling of the attachments, since the name is looked up among
            // them. Slot.SetAttachment turns an unknown name into a hidden slot without complaint,
            // so a misspelt name is caught here.
            slot.Attachment = OptionalString(el, "attachment", where);
            if (slot.Attachment is { } shown && slot.FindAttachment(shown) is null)
                throw new FormatException($"{where} shows the attachment '{shown}', which it does not have");
            slots.Add(slot);
        }
        return slots.ToArray();
    }

    /// <summary>
    /// The property's name is the attachment's name. The sprite path is only stored:
    /// SpriteAttachment loads it on first use, so a path that finds nothing raises no error while
    /// reading.
    /// </summary>
    static SpriteAttachment ReadAttachment(JsonProperty p, string where)
    {
        var el = p.Value;
        if (el.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} must be an object");
        return new SpriteAttachment(p.Name, RequiredString(el, "sprite", where))
        {
            X = Number(el, "x", where, 0f),
            Y = Number(el, "y", where, 0f),
            Rotation = Number(el, "rotation", where, 0f),
            ScaleX = Number(el, "scaleX", where, 1f),
            ScaleY = Number(el, "scaleY", where, 1f),
        };
    }

    /// <summary>
    /// A file without animations gives an empty array. JSON allows a property name to occur twice
    /// in one object and the enumeration yields both, hence the duplicate check; FindAnimation
    /// would only ever return the first.
    /// </summary>
    static SkeletonClip[] ReadClips(JsonElement root, BoneData[] bones, SlotData[] slots)
    {
        if (!root.TryGetProperty("animations", out var anims)) return [];
        if (anims.ValueKind != JsonValueKind.Object) throw new FormatException("'animations' must be an object of named animations");
        var clips = new List<SkeletonClip>();
        foreach (var a in anims.EnumerateObject())
        {
            if (clips.Any(c => c.Name == a.Name)) throw new FormatException($"animation '{a.Name}' is defined twice");
            clips.Add(ReadClip(a.Name, a.Value, bones, slots));
        }
        return clips.ToArray();
    }

    /// <summary>
    /// Collects the bone timelines first, then the slot timelines, each in file order, which is
    /// also the order SkeletonClip.Apply runs them in. The bones, slots and events sections may
    /// each be left out; a clip with none of them has a duration of 0 unless the file names a
    /// longer one.
    /// </summary>
    static SkeletonClip ReadClip(string name, JsonElement el, BoneData[] bones, SlotData[] slots)
    {
        var where = $"animation '{name}'";
        if (el.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} must be an object");
        var timelines = new List<Timeline>();
        foreach (var b in Members(el, "bones", where))
        {
            var bone = Array.Find(bones, x => x.Name == b.Name) ?? throw new FormatException($"{where} animates the bone '{b.Name}', which is not defined");
            foreach (var t in Members(b.Value, null, $"{where}, bone '{b.Name}'"))
            {
                var at = $"{where}, bone '{b.Name}', {t.Name}";
                // The last argument holds the value for a field the key omits, chosen to leave the
                // setup pose unchanged: 0 where the value is added, 1 where it multiplies. A scale
                // key with only x = 2 keeps the bone's setup y scale.
                timelines.Add(t.Name switch
                {
                    "rotate" => Curves(CurveProperty.Rotate, bone.Index, t.Value, at, ["angle"], [0f]),
                    "translate" => Curves(CurveProperty.Translate, bone.Index, t.Value, at, ["x", "y"], [0f, 0f]),
                    "scale" => Curves(CurveProperty.Scale, bone.Index, t.Value, at, ["x", "y"], [1f, 1f]),
                    _ => throw new FormatException($"{where}, bone '{b.Name}': unknown timeline '{t.Name}' (rotate, translate or scale)"),
                });
            }
        }
        foreach (var s in Members(el, "slots", where))
        {
            var slot = Array.Find(slots, x => x.Name == s.Name) ?? throw new FormatException($"{where} animates the slot '{s.Name}', which is not defined");
            foreach (var t in Members(s.Value, null, $"{where}, slot '{s.Name}'"))
            {
                var at = $"{where}, slot '{s.Name}', {t.Name}";
                timelines.Add(t.Name switch
                {
                    "attachment" => Attachments(slot, t.Value, at),
                    "color" => Colors(slot.Index, t.Value, at),
                    _ => throw new FormatException($"{where}, slot '{s.Name}': unknown timeline '{t.Name}' (attachment or color)"),
                });
            }
        }
        var events = ReadEvents(el, where);
        // The empty cases are tested first because Max throws on an empty sequence of floats.
        // ReadEvents sorts by time, so its last element is the latest event. With the last key at
        // 1.5 and the last event at 2, this is 2: a 'duration' of 3 is accepted and one of 1 is
        // rejected.
        var last = Math.Max(timelines.Count == 0 ? 0f : timelines.Max(t => t.LastTime), events.Length == 0 ? 0f : events[^1].Time);
        var duration = Number(el, "duration", where, last);
        if (duration < last) throw new FormatException($"{where}: 'duration' {duration} is shorter than its last key at {last}");
        return new SkeletonClip(name, timelines.ToArray(), events, duration);
    }

    /// <summary>
    /// Lays the values out key after key, as CurveTimeline expects when it derives its stride from
    /// the two array lengths. Three translate keys fill 6 values, and y of key 2 sits at 2 * 2 + 1
    /// = 5. The fields and defaults arrays run in parallel and must be equally long.
    /// </summary>
    static CurveTimeline Curves(CurveProperty property, int target, JsonElement keys, string where, string[] fields, float[] defaults)
    {
        // Goes first because it also proves that keys is a non-empty array of objects, which the
        // loop below relies on.
        var times = Times(keys, where);
        var values = new float[times.Length * fields.Length];
        var curves = new Curve[times.Length];
        int i = 0;
        foreach (var k in keys.EnumerateArray())
        {
            for (int f = 0; f < fields.Length; f++) values[i * fields.Length + f] = Number(k, fields[f], $"{where} key {i}", defaults[f]);
            // A key's curve shapes the stretch from that key to the next. The last key's curve is
            // still checked, but CurveTimeline doesn't use it.
            curves[i] = CurveOf(k, $"{where} key {i}");
            i++;
        }
        return new CurveTimeline(property, target, times, values, curves);
    }

    /// <summary>
    /// Stores four values per key in the order red, green, blue, alpha, which CurveTimeline.Apply
    /// reads back by position. Each key must have a colour, as the null fallback makes ColorOf
    /// throw when it is absent.
    /// </summary>
    static CurveTimeline Colors(int slot, JsonElement keys, string where)
    {
        var times = Times(keys, where);
        var values = new float[times.Length * 4];
        var curves = new Curve[times.Length];
        int i = 0;
        foreach (var k in keys.EnumerateArray())
        {
            var c = ColorOf(k, "color", $"{where} key {i}", null);
            values[i * 4] = c.R; values[i * 4 + 1] = c.G; values[i * 4 + 2] = c.B; values[i * 4 + 3] = c.A;
            curves[i] = CurveOf(k, $"{where} key {i}");
            i++;
        }
        return new CurveTimeline(CurveProperty.Color, slot, times, values, curves);
    }

    /// <summary>
    /// A key whose name is absent or null is stored as null, meaning no attachment. Other names
    /// must belong to this slot, so a bad one fails on loading and not in the middle of playback.
    /// No curve is read, since names can't be blended.
    /// </summary>
    static AttachmentTimeline Attachments(SlotData slot, JsonElement keys, string where)
    {
        var times = Times(keys, where);
        var names = new string?[times.Length];
        int i = 0;
        foreach (var k in keys.EnumerateArray())
        {
            var n = OptionalString(k, "name", $"{where} key {i}");
            if (n is not null && slot.FindAttachment(n) is null)
                throw new FormatException($"{where} key {i} shows the attachment '{n}', which the slot does not have");
            names[i++] = n;
        }
        return new AttachmentTimeline(slot.Index, times, names);
    }

    /// <summary>
    /// Unlike timeline keys, events may be listed in any order and may share a time. An event
    /// without a time happens at 0.
    /// </summary>
    static SkeletonEvent[] ReadEvents(JsonElement clip, string where)
    {
        var list = ListOf(clip, "events", where, required: false);
        if (list.ValueKind == JsonValueKind.Undefined) return [];
        var events = new List<SkeletonEvent>();
        foreach (var e in list.EnumerateArray())
        {
            // The number is the event's place in the file, as sorting comes later.
            var at = $"{where}, event {events.Count}";
            var time = Number(e, "time", at, 0f);
            if (time < 0f) throw new FormatException($"{at} has a negative time");
            // The int value is read as a float and then cast, which drops the fraction: 2.9
            // becomes 2 and -2.9 becomes -2.
            events.Add(new SkeletonEvent(RequiredString(e, "name", at), time)
            {
                Int = (int)Number(e, "int", at, 0f),
                Float = Number(e, "float", at, 0f),
                String = OptionalString(e, "string", at) ?? "",
            });
        }
        // OrderBy is stable, so events at the same time keep their file order. ReadClip depends on
        // the sorting to find the latest event.
        return events.OrderBy(e => e.Time).ToArray();
    }

    /// <summary>
    /// Returns times that are non-negative and strictly increasing. CurveTimeline divides by the
    /// gap between neighbouring keys, so two equal times would divide by zero: 0, 0.5, 0.5 is
    /// rejected at key 2. A missing time counts as 0, so only the first key can omit it.
    /// </summary>
    static float[] Times(JsonElement keys, string where)
    {
        if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0) throw new FormatException($"{where} must be a list of at least one key");
        var times = new float[keys.GetArrayLength()];
        int i = 0;
        foreach (var k in keys.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} key {i} must be an object");
            times[i] = Number(k, "time", $"{where} key {i}", 0f);
            if (times[i] < 0f) throw new FormatException($"{where} key {i} has a negative time");
            if (i > 0 && times[i] <= times[i - 1]) throw new FormatException($"{where} key {i} is not later than the key before it");
            i++;
        }
        return times;
    }

    /// <summary>
    /// Gives a key its easing: linear when nothing is named, a named curve for a string, or a
    /// Bezier curve for four numbers.
    /// </summary>
    static Curve CurveOf(JsonElement key, string where)
    {
        if (!key.TryGetProperty("curve", out var c)) return Curve.Linear;
        if (c.ValueKind == JsonValueKind.String)
        {
            return c.GetString() switch
            {
                "linear" => Curve.Linear,
                "stepped" => Curve.Stepped,
                var other => throw new FormatException($"{where}: unknown curve '{other}' (linear, stepped or [x1, y1, x2, y2])"),
            };
        }
        // The count and kinds are tested before GetSingle, which throws InvalidOperationException
        // on anything but a number.
        if (c.ValueKind == JsonValueKind.Array && c.GetArrayLength() == 4 && c.EnumerateArray().All(v => v.ValueKind == JsonValueKind.Number))
        {
            var v = c.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            // Only the x values, at positions 0 and 2, are limited; y may leave the range, so a
            // curve can overshoot its keys. [0.2, -0.5, 0.8, 1.5] passes, while [1.2, 0, 0.8, 1]
            // is rejected.
            if (v[0] is < 0f or > 1f || v[2] is < 0f or > 1f) throw new FormatException($"{where}: a curve's x1 and x2 must lie in [0, 1]");
            return Curve.Bezier(v[0], v[1], v[2], v[3]);
        }
        throw new FormatException($"{where}: a curve is \"linear\", \"stepped\" or four numbers [x1, y1, x2, y2]");
    }

    /// <summary>
    /// Lists the members of el itself when property is null, or else of the object under that
    /// property. A missing property yields nothing, but a present one that isn't an object, null
    /// included, is an error. Being no iterator, the method throws at the call and not at the first
    /// step of a loop.
    /// </summary>
    static IEnumerable<JsonProperty> Members(JsonElement el, string? property, string where)
    {
        var obj = el;
        if (property is not null && !el.TryGetProperty(property, out obj)) return [];
        if (obj.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}{(property is null ? "" : $": '{property}'")} must be an object");
        return obj.EnumerateObject().ToArray();
    }

    /// <summary>
    /// An absent optional list comes back as a default element of kind Undefined, which callers
    /// must test for before enumerating. An explicit null counts as present and is rejected.
    /// </summary>
    static JsonElement ListOf(JsonElement el, string property, string where, bool required)
    {
        if (!el.TryGetProperty(property, out var v))
        {
            if (required) throw new FormatException($"{where} has no '{property}' list");
            return default;
        }
        if (v.ValueKind != JsonValueKind.Array) throw new FormatException($"{where}: '{property}' must be a list");
        return v;
    }

    /// <summary>
    /// Only an absent property gives the fallback; null or a quoted number is an error. The element
    /// must be an object, since TryGetProperty throws on other kinds.
    /// </summary>
    static float Number(JsonElement el, string property, string where, float fallback)
    {
        if (!el.TryGetProperty(property, out var v)) return fallback;
        // The kind is tested first because TryGetSingle throws on a non-number. A number too large
        // for a float, such as 1e39, is rejected here, so no infinity reaches a pose.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new FormatException($"{where}: '{property}' must be a number, not {v.GetRawText()}");
        return f;
    }

    /// <summary>
    /// Null counts as missing here, while an empty string is reported by OptionalString as a wrong
    /// value.
    /// </summary>
    static string RequiredString(JsonElement el, string property, string where) =>
        OptionalString(el, property, where) ?? throw new FormatException($"{where} has no '{property}'");

    /// <summary>
    /// Treats an absent property and null alike, as no value. The object check lets callers pass
    /// list items straight in: bones and slots read their name first, so a stray number in the list
    /// fails here with its position.
    /// </summary>
    static string? OptionalString(JsonElement el, string property, string where)
    {
        if (el.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} must be an object");
        if (!el.TryGetProperty(property, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
            throw new FormatException($"{where}: '{property}' must be a non-empty string, not {v.GetRawText()}");
        return v.GetString();
    }

    /// <summary>
    /// A null fallback makes the property required; slots pass white, colour keys pass null.
    /// </summary>
    static Color ColorOf(JsonElement el, string property, string where, Color? fallback)
    {
        if (!el.TryGetProperty(property, out var v))
            return fallback ?? throw new FormatException($"{where} has no '{property}'");
        if (v.ValueKind != JsonValueKind.String || !Color.TryParseHtml(v.GetString(), out var c))
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{where}: '{property}' must be \"#RRGGBB\" or \"#RRGGBBAA\", not {v.GetRawText()}"));
        return c;
    }
}

/*
 * Places a puzzle group's extra touchable figures around the board on a background and describes
 * them as JSON, writing their sprites on the way. Add is the main path: it writes the group's
 * PNGs, walks the MembersOf table, takes the first free candidate from Spots, paints a member's
 * prop and calls its build function, which assembles JSON through the small helpers at the end.
 * Two pieces of state run through that walk: the list of taken boxes, which grows with each
 * placement, and one Scene refilled per member. Sprite names, child names and animator paths are
 * plain strings that must agree between the table, WriteSprites and ThemedAnimators. TakeOver
 * works separately on figures the group already has, and its frog frames are sprites that
 * WriteSprites produces.
 */
using System.Text.Json.Nodes;
using SkiaSharp;
using Tessaly.ContentTool.Audio;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>The themed animals and things of each group's puzzle backgrounds: each a figure with its
/// sprite, its children (smoke, ice, a rotor, coconuts ...), its sound and its reaction, placed in the
/// room left beside and above and below the board (the sky strip for what flies, the floor strip for
/// what stands), with what they need painted into the background (a windmill's tower, a branch).
/// A few take over the reaction of a figure the group already shows (the octopus spins, the frog blinks).</summary>
public sealed class ThemedFigures(EmojiSet emoji)
{
    /// <summary>
    /// Written into the JSON of each reaction by Component; it is passed on from FigureReactions so
    /// that themed reactions carry the same priority value.
    /// </summary>
    public const int Priority = FigureReactions.Priority;
    /// <summary>
    /// Margin is the gap in pixels kept to the background's edges; Step is the grid on which
    /// centres are tried. A smaller Step finds tighter gaps but tries more places.
    /// </summary>
    const float Margin = 6, Step = 12;
    const int Side = ThemedArt.Side;
    /// <summary>The strips above and below the board are 110 pixels high in both shapes.</summary>
    const float StripSize = 96;

    /// <summary>
    /// Draws the sprites that start from a figure of the emoji set; the purely hand-drawn ones come
    /// from ThemedArt's static methods.
    /// </summary>
    readonly ThemedArt art = new(emoji);

    /// <summary>
    /// A preference, not a promise: Add tries a member's own zone first and then the other ones, so
    /// a Sky figure can end up beside the board.
    /// </summary>
    public enum Zone { Sky, Floor, Side }

    /// <summary>One figure: where it lives, how big (a share of the group's figure size), and its parts.</summary>
    /// <summary>Lift: how far above its box's centre the figure's own origin sits, as a share of its size
    /// (a hanging figure swings about the branch it holds).</summary>
    sealed record Member(string Name, Zone Zone, float Share, Func<Scene, JsonObject> Build, Action<SKCanvas, int, Tappable>? Prop = null, float Lift = 0);

    /// <summary>What a member's build needs: the group's paths, and its own place and size.</summary>
    sealed class Scene(string key, float width)
    {
        /// <summary>
        /// Key and Width stay fixed for the whole background; the fields below change from member
        /// to member.
        /// </summary>
        public string Key => key;
        public float Width => width;
        /// <summary>
        /// One Scene serves the whole walk in Add and is overwritten for the next member, so a
        /// build function must read these values while it runs and must not keep the Scene for
        /// later.
        /// </summary>
        public string Name = "";
        /// <summary>
        /// X and Y are the figure's origin in background pixels, which lies above the middle of its
        /// box when the member has a Lift.
        /// </summary>
        public float X, Y, Size;
        /// <summary>
        /// Must name the same folder that Add hands to WriteSprites, the "Themed" directory under
        /// the group's backgrounds.
        /// </summary>
        public string SpriteOf(string name) => $"Groups/{key}/Backgrounds/Themed/{name}.png";
    }

    /// <summary>The figures of one background shape: added to the description's objects, with their
    /// props painted onto the background through the canvas first.</summary>
    public List<JsonObject> Add(GroupArt g, string backgroundsDir, int w, int h, SKCanvas background, IReadOnlyList<Tappable> placed, IEnumerable<SKRect> reserved)
    {
        // The on-disk side of the paths that Scene.SpriteOf and Files put into the JSON.
        string dir = Path.Combine(backgroundsDir, "Themed");
        // Runs on each call, thus once per background shape. Only the night overlay depends on w
        // and h; the other sprites are simply written again with the same content.
        WriteSprites(g.Key, dir, w, h);
        var scene = new Scene(g.Key, w);
        var board = PuzzleBoard.For(w);
        // Figures already placed count a little smaller than their box, so neighbours may overlap
        // slightly at the rim: a 100 pixel box of size 100 counts as 88 by 88. Reserved rectangles
        // count in full, and so do the boxes added below.
        var taken = placed.Select(t => Inflate(t.Box, -t.Size * 0.06f)).Concat(reserved).ToList();
        // A member's Share multiplies this: a share of 0.8 asks for 160 pixels on a wide
        // background and 104 on a narrow one, before SizeIn caps it.
        float baseSize = w > 1024 ? 200 : 130;
        var result = new List<JsonObject>();
        int i = 0;
        // The table's order matters, since earlier members take their room first. The alternating
        // fromLeft spreads them over both ends.
        foreach (var m in MembersOf(g.Key))
        {
            // Its own zone first, then wherever there is room, a little smaller if need be.
            bool fromLeft = i++ % 2 == 0;
            // Evaluated lazily, so the search stops at the first zone and size with a free spot.
            // Full size and 0.8 are both tried in one zone before the next zone. A Sky member of
            // share 1 on a narrow background wants 130, is capped to 96 and is then tried at 76.8.
            // A real centre lies at least Margin plus half the size from the edges, so (0, 0) can
            // stand for "nothing found".
            var (spot, size) = new[] { m.Zone, Zone.Side, Zone.Floor, Zone.Sky }.Distinct()
                .SelectMany(z => new[] { 1f, 0.8f }.Select(k => (Zone: z, Size: k * SizeIn(z, baseSize * m.Share, board))))
                .Select(c => (Spot: Spots(c.Zone, w, h, c.Size, board, fromLeft).FirstOrDefault(p => taken.All(t => !t.IntersectsWith(Box(p.X, p.Y, c.Size)))), c.Size))
                .FirstOrDefault(c => c.Spot != default);
            // Stops the build instead of leaving a figure out; sprites and props written before
            // this point stay as they are.
            if (spot == default) throw new InvalidDataException($"{g.Key}: no room for the themed figure {m.Name} in a {w} x {h} background");
            // The box is centred on the spot itself, not on the lifted origin set next, because it
            // is the drawn area that must stay free.
            taken.Add(Box(spot.X, spot.Y, size));
            (scene.Name, scene.X, scene.Y, scene.Size) = (m.Name, spot.X, spot.Y - m.Lift * size, size);
            // Painted at the lifted origin: the opossum's branch goes where its paws hold on, and
            // the windmill's tower is hung from the sails' hub.
            m.Prop?.Invoke(background, w, new Tappable(m.Name, scene.X, scene.Y, size, Habitat.Branch));
            // Needs the Scene filled in above, since Link builds its object paths from the current
            // name.
            var o = m.Build(scene);
            o["name"] = m.Name;
            o["x"] = (int)scene.X;
            o["y"] = (int)scene.Y;
            o["size"] = (int)size;
            // A figure built by Empty has no sprite, so its scale is written out here. Its
            // children are laid out in sprite pixels, and size / Side brings them to the placed
            // size.
            if (o["sprite"] is null) o["scale"] = size / Side;
            result.Add(o);
        }
        // Comes after the table's members, so the pair gets the room that is left. AddRange is
        // what runs the iterator, including its painting of the branch, its additions to the taken
        // list and its exception.
        if (g.Key == "fattoria") result.AddRange(DogUnderSquirrel(g.Key, w, h, background, board, taken, SizeIn(Zone.Side, baseSize * 0.65f, board)));
        return result;
    }

    /// <summary>The dog lies where acorns land: in a column beside the board, under a second squirrel
    /// of the group's kind, sitting on a branch painted into the background, whose acorns fall from its
    /// paw onto the dog's back.</summary>
    static IEnumerable<JsonObject> DogUnderSquirrel(string key, int w, int h, SKCanvas background, SKRect board, List<SKRect> taken, float size)
    {
        // First throws if the group has no "Squirrel", so this method can serve only a key whose
        // skeletal figures include one.
        var layout = SkeletalFigures.Layout(key, w).First(p => p.Name == "Squirrel");
        var squirrel = SkeletalFigures.Describe(key, w).Objects.First(o => o["name"]?.GetValue<string>() == "Squirrel");
        // The squirrel's drawn size in background pixels, used below for the box it needs above
        // the dog.
        float sw = layout.Width * layout.Scale, sh = layout.Height * layout.Scale;
        // The paw that holds the acorn is right of the squirrel's middle.
        float paw = 0.72f * layout.Scale;
        // Tries columns from the left edge rightwards and, within a column, centres from the floor
        // upwards. With w = 1024 and a size of 80 the columns run from x = 46 to x = 970, 78 of
        // them, the last still inside the right margin.
        var spots = from sx in Enumerable.Range(0, (int)((w - size - 2 * Margin) / Step) + 1).Select(k => Margin + size / 2 + k * Step)
                    from sy in Enumerable.Range(0, (int)((h - size - 2 * Margin) / Step) + 1).Select(k => h - Margin - size / 2 - k * Step)
                    select (X: sx, Y: sy);
        // The first centre where both dog and squirrel fit wins, so the dog ends up as far left as
        // possible and, in that column, as low as possible.
        foreach (var (x, y) in spots)
        {
            if (!Tappables.Fits(Box(x, y, size), w, h, board)) continue;
            var dog = Box(x, y, size);
            // The squirrel's feet are a quarter of the dog's size above the dog's box. A dog of 80
            // centred at y = 600 has its top at 560, which puts the feet at 540. Shifting the
            // squirrel left by the paw's offset brings the acorn over the dog's middle.
            float feet = dog.Top - size * 0.25f, sx = x - paw;
            var perch = new SKRect(sx - sw / 2, feet - sh, sx + sw / 2, feet);
            if (!Tappables.Fits(perch, w, h, board) || taken.Any(t => t.IntersectsWith(dog) || t.IntersectsWith(perch))) continue;
            // Both boxes go into the caller's list, so anything placed later would keep clear of
            // them.
            taken.Add(dog);
            taken.Add(perch);
            // Done only once the place is settled, because paint on the background cannot be taken
            // back. The branch is 1.8 times the squirrel's width, so it shows on both sides.
            Tappables.DrawBranch(background, w, new Tappable("branch", sx, feet, sw * 1.8f, Habitat.Branch), 0f);
            var scene = new Scene(key, w) { Name = "Dog", X = x, Y = y, Size = size };
            // This object skips Add's loop, so its name, place and size are filled in here by
            // hand.
            var o = Sprite(scene, "dog_rest", Voice(key, "bark"),
                Component("CaneBirdsInteractable", new JsonObject { ["frames"] = Files(key, "dog_hit", "dog_rest", "dog_shut") }));
            o["name"] = "Dog";
            o["x"] = (int)x;
            o["y"] = (int)y;
            o["size"] = (int)size;
            yield return o;
            // The copy needs its own object paths, or its parts would point into the first
            // squirrel: "Figures/Squirrel/..." becomes "Figures/TreeSquirrel/...". Going through
            // text also gives a fresh node without a parent.
            var tree = (JsonObject)JsonNode.Parse(squirrel.ToJsonString().Replace("Figures/Squirrel", "Figures/TreeSquirrel"))!;
            tree["name"] = "TreeSquirrel";
            tree["x"] = (int)sx;
            tree["y"] = (int)feet;
            yield return tree;
            // One pair is enough; without this the loop would go on placing dogs in every gap.
            yield break;
        }
        // Reached when no column has room for both. As this is an iterator, it is thrown while the
        // caller enumerates, not when the method is called.
        throw new InvalidDataException($"{key}: no room for the dog under a squirrel in a {w} x {h} background");
    }

    /// <summary>Gives the group's existing figures that a themed behaviour takes over their new reaction.</summary>
    public static void TakeOver(string key, IList<Dictionary<string, object>> objects)
    {
        // Changes the dictionaries in place. Each needs a "sprite" entry holding a string.
        foreach (var o in objects)
        {
            // The sprite's bare file name is the figure's emoji code, which together with the
            // group picks the reaction; the same animal in another group is left alone.
            var hex = Path.GetFileNameWithoutExtension((string)o["sprite"]);
            JsonObject? reaction = (key, hex) switch
            {
                ("oceano", "1F419") => Component("RotateSpriteOnClick", new JsonObject { ["numberOfLoops"] = 2, ["durationPerLoop"] = 1.2f }),
                ("savana", "1F426") => Component("ScaleSpriteOnClick", new JsonObject { ["scaleAmount"] = 1.35f, ["duration"] = 0.35f }),
                ("halloween", "1F383") => Component("ScaleSpriteOnClick", new JsonObject { ["scaleAmount"] = 1.3f, ["duration"] = 0.45f, ["initialDelay"] = 0.05f }),
                ("giungla", "1F438") => Component("BlinkingInteractable", new JsonObject { ["frames"] = Files(key, "frog_rest", "frog_stand", "frog_shut") }),
                _ => null,
            };
            // No themed behaviour for this figure: its touch and components stay untouched.
            if (reaction is null) continue;
            // The sound follows from the reaction's type, so a new type in the switch above gets
            // "boing" unless it is named here.
            string sound = reaction["type"]!.GetValue<string>() switch { "RotateSpriteOnClick" => "whirl", "BlinkingInteractable" => "blink", _ => "boing" };
            o["touch"] = reaction["type"]!.GetValue<string>();
            // Replaces the whole component list, so whatever the figure had there before is gone,
            // its former voice and reaction included.
            o["components"] = new JsonArray(FigureReactions.Collider(Side), Voice(key, sound), reaction);
        }
    }

    /// <summary>As large as wanted, but no larger than the strip or the column beside the board.</summary>
    static float SizeIn(Zone zone, float wanted, SKRect board) =>
        Math.Min(wanted, zone == Zone.Side ? board.Left - 2 * Margin : StripSize);

    /// <summary>
    /// A square of side s centred on the point; a centre of (100, 50) and a side of 20 give 90 to
    /// 110 across and 40 to 60 down.
    /// </summary>
    static SKRect Box(float x, float y, float s) => new(x - s / 2, y - s / 2, x + s / 2, y + s / 2);

    /// <summary>
    /// A negative amount shrinks the rectangle, which is how Add uses it.
    /// </summary>
    static SKRect Inflate(SKRect r, float by) => new(r.Left - by, r.Top - by, r.Right + by, r.Bottom + by);

    /// <summary>Candidate centres, best first: the strips scanned from one end, the side columns from the top.</summary>
    static IEnumerable<(float X, float Y)> Spots(Zone zone, int w, int h, float size, SKRect board, bool fromLeft)
    {
        // The outermost centres that keep the whole box inside the margin.
        float lo = Margin + size / 2, hi = w - Margin - size / 2;
        // Scans from the chosen end inwards. For w = 1024 and a size of 96 it gives 54, 66 ... 966
        // from the left, or 970, 958 ... 58 from the right. A size too wide for the background
        // makes hi smaller than lo and yields nothing.
        IEnumerable<float> Xs() { for (float k = 0; k <= hi - lo; k += Step) yield return fromLeft ? lo + k : hi - k; }
        // A debug build's console keeps the top left corner (its button and badges).
        var console = new SKRect(0, 0, 350, 70);
        // Tests only the fixed obstacles: the background's bounds, the board and the console
        // corner. Overlap with other figures is checked by Add against its taken list.
        bool Clear(float x, float y) => Tappables.Fits(Box(x, y, size), w, h, board) && !Box(x, y, size).IntersectsWith(console);
        switch (zone)
        {
            // Row by row from the top, keeping the centre in the upper 45 percent. With h = 768
            // and a size of 96 the rows run from y = 54 to y = 342.
            case Zone.Sky:
                for (float y = Margin + size / 2; y <= h * 0.45f; y += Step)
                    foreach (var x in Xs()) if (Clear(x, y)) yield return (x, y);
                break;
            // The mirror of the sky: from the bottom row upwards, never above 55 percent of the
            // height. With h = 768 and a size of 96 that is y = 714 up to y = 426.
            case Zone.Floor:
                for (float y = h - Margin - size / 2; y >= h * 0.55f; y -= Step)
                    foreach (var x in Xs()) if (Clear(x, y)) yield return (x, y);
                break;
            // Column by column from the outer edge, starting at 30 percent of the height. The x
            // loop covers the full width; it is Clear that turns down the places the board
            // occupies.
            default:
                foreach (var x in Xs())
                    for (float y = h * 0.3f; y <= h - Margin - size / 2; y += Step) if (Clear(x, y)) yield return (x, y);
                break;
        }
    }

    // ---- the members of each group ----

    IEnumerable<Member> MembersOf(string key) => key switch
    {
        "oceano" =>
        [
            new("School", Zone.Side, 1.1f, s => Sprite(s, "school_0", Voice(s.Key, "bubbles"),
                Component("BrancoPesciInteractable", new JsonObject { ["formations"] = Files(s.Key, "school_0", "school_1", "school_2") }))),
            new("Bubbles", Zone.Floor, 0.8f, s => Sprite(s, "bubbles", Voice(s.Key, "bubbles"), Component("BolleInteractable"))),
            new("Seahorse", Zone.Side, 0.9f, s => Sprite(s, "seahorse", Voice(s.Key, "whirl"), Component("CavalluccioInteractable"))),
            new("Pufferfish", Zone.Side, 0.8f, s => Sprite(s, "pufferfish", Voice(s.Key, "puff"), Component("PescePallaInteractable"))),
            new("Starfish", Zone.Floor, 0.8f, s => Sprite(s, "starfish", Voice(s.Key, "whirl"), Component("StellaMarinaInteractable"))),
            new("Corals", Zone.Floor, 1f, Corals),
        ],
        "fattoria" =>
        [
            new("Tractor", Zone.Floor, 1f, s => Sprite(s, "tractor", Voice(s.Key, "engine"),
                Component("TrattoreInteractable", new JsonObject { ["offsetX"] = 4, ["numberOfLoops"] = 12, ["fumoRenderer"] = Link(s, "Smoke") }),
                children: [Child("Smoke", s.SpriteOf("smoke"), 95, 70, 0.7f, alpha: 0)])),
            new("Egg", Zone.Floor, 0.7f, s => Sprite(s, "egg", Voice(s.Key, "crack"),
                Component("UovoBirdsInteractable", new JsonObject { ["fissuredEggAnim"] = File(s.SpriteOf("egg_cracked")), ["VFXanim"] = Link(s, "Burst"),
                    ["eyeAnimation"] = Files(s.Key, "chick_open", "chick_shut"), ["audioBreakEgg"] = Sound(s.Key, "crack"), ["audioEyeAnimation"] = Sound(s.Key, "blink") }),
                children: [Child("Burst", s.SpriteOf("burst"), 0, 0, 1.4f, enabled: false, order: 2)])),
            new("Hen", Zone.Floor, 0.95f, s => Sprite(s, "hen_0", Voice(s.Key, "cheep"),
                Component("PulcinoOrtolanoInteractable", new JsonObject { ["frames"] = Files(s.Key, "hen_0", "hen_1"), ["framesBaby"] = Files(s.Key, "chick_0", "chick_1"),
                    ["sRendererBaby"] = Link(s, "Chick") }),
                children: [Child("Chick", s.SpriteOf("chick_0"), 150, -60, 0.5f)])),
            new("Carrot", Zone.Floor, 0.8f, s => Sprite(s, "carrot_0", Voice(s.Key, "pluck"),
                Component("CarotaOrtolanoInteractable", new JsonObject { ["frames"] = Files(s.Key, "carrot_0", "carrot_1") }))),
            new("Mouse", Zone.Floor, 0.7f, s => Animated(s, "mouse", "boing",
                Component("TopolinoInteractable", new JsonObject { ["boingClip"] = Sound(s.Key, "boing"), ["yahooClip"] = Sound(s.Key, "yahoo") }),
                [Child("Body", s.SpriteOf("mouse"), 0, 0, 1f)])),
            new("Cloud", Zone.Sky, 1f, s => Cloud(s, snow: false)),
            new("Windmill", Zone.Side, 0.8f, s => Sprite(s, "sails", Voice(s.Key, "whirl"),
                Component("RotateSpriteOnClick", new JsonObject { ["isAnInfiniteLoop"] = true, ["durationPerLoop"] = 2.5f })),
                (c, _, t) => ThemedArt.Tower(c, t.X, t.Y, t.Size * 1.3f)),
        ],
        "savana" =>
        [
            new("Sun", Zone.Sky, 1f, s => Sprite(s, "sun_0", Voice(s.Key, "chime"),
                Component("SoleOrtolanoInteractable", new JsonObject { ["frames"] = Files(s.Key, "sun_0", "sun_1", "sun_2", "sun_3", "sun_4"), ["nightOverlay"] = Link(s, "Night") }),
                children: [Night(s)])),
            new("Helicopter", Zone.Side, 0.9f, s => Sprite(s, "helicopter", Voice(s.Key, "engine"),
                Component("ElicotteroBirdInteractable", new JsonObject { ["paleElicottero"] = Link(s, "Rotor"), ["durationPerLoop"] = 0.25f }),
                children: [Child("Rotor", s.SpriteOf("rotor"), 0, 96, 0.9f, order: 2)])),
            new("Volcano", Zone.Floor, 1f, Volcano),
            new("Cloud", Zone.Sky, 1f, s => Cloud(s, snow: false)),
        ],
        "giungla" =>
        [
            new("Coconuts", Zone.Side, 1.1f, s => Sprite(s, "palm", Voice(s.Key, "boing"),
                Component("CoccoInteractable", new JsonObject { ["coccoTransforms"] = new JsonArray(Link(s, "Coconut0"), Link(s, "Coconut1")) }),
                children: [Child("Coconut0", s.SpriteOf("coconut"), -22, 60, 0.22f, order: 2), Child("Coconut1", s.SpriteOf("coconut"), 26, 52, 0.22f, order: 2)])),
            new("Ladybird", Zone.Side, 0.6f, s => Sprite(s, "ladybird", Voice(s.Key, "flap"),
                Component("CoccinellaBirdsInteractable", new JsonObject { ["flyingSprites"] = Files(s.Key, "ladybird_fly0", "ladybird_fly1") }))),
            new("ParrotChick", Zone.Side, 0.65f, s => Sprite(s, "parrot", Voice(s.Key, "flap"),
                Component("PulcinoInteractable", new JsonObject { ["flyingSprites"] = Files(s.Key, "parrot_fly0", "parrot_fly1", "parrot_fly2"),
                    ["clipVolo"] = Sound(s.Key, "flap"), ["clipYuppy"] = Sound(s.Key, "cheer") }))),
        ],
        "halloween" =>
        [
            new("Opossum", Zone.Side, 0.9f, s => Empty(s, Voice(s.Key, "whirl"), Component("OpossumIceAgeInteractable"),
                [Child("Body", s.SpriteOf("opossum"), 0, -HangDrop, 1f)], collider: -HangDrop),
                (c, w, t) => Tappables.DrawBranch(c, w, t, 0.02f), Lift: HangDrop / Side),
            new("Cloud", Zone.Sky, 1f, s => Cloud(s, snow: false)),
            new("Owl", Zone.Side, 0.8f, s => Sprite(s, "owl_rest", Voice(s.Key, "blink"),
                Component("BlinkingInteractable", new JsonObject { ["frames"] = Files(s.Key, "owl_rest", "owl_stand", "owl_shut") }))),
            new("Window", Zone.Side, 0.7f, s => Sprite(s, "window", Voice(s.Key, "switchOn"),
                Component("SwitchInteractable", new JsonObject { ["states"] = Files(s.Key, "window", "window"), ["isFadingEffect"] = true, ["fadingSprite"] = Link(s, "Light"),
                    ["fadeDuration"] = 0.6f, ["audioClips"] = new JsonArray(Sound(s.Key, "switchOn"), Sound(s.Key, "switchOff")) }),
                children: [Child("Light", s.SpriteOf("window_glow"), 0, 0, 1f, alpha: 0, order: 2)])),
        ],
        "natale" =>
        [
            new("Lemur", Zone.Side, 0.9f, s => Sprite(s, "lemur", Voice(s.Key, "crack"),
                Component("LemureIceAgeInteractable", new JsonObject { ["ghiaccioRenderer"] = Link(s, "Ice") }),
                children: [Child("Ice", s.SpriteOf("ice"), 0, 0, 1.05f, alpha: 0, order: 2)])),
            new("Ball", Zone.Floor, 0.7f, s => Sprite(s, "ball", Voice(s.Key, "boing"),
                Component("PallaBirdsInteractable", new JsonObject { ["audioBoing"] = Sound(s.Key, "boing"), ["audioCrash"] = Sound(s.Key, "crash") }))),
            new("Cloud", Zone.Sky, 1f, s => Cloud(s, snow: true)),
            new("Bell", Zone.Sky, 0.8f, s => Sprite(s, "bell", Voice(s.Key, "bell"), Component("TiltSpriteOnClick", new JsonObject { ["tiltAmount"] = 20f, ["duration"] = 0.5f }))),
            new("Tree", Zone.Side, 1.1f, s => Sprite(s, "tree_0", Voice(s.Key, "switchOn"),
                Component("SwitchInteractable", new JsonObject { ["states"] = Files(s.Key, "tree_0", "tree_1", "tree_2"),
                    ["audioClips"] = new JsonArray(Sound(s.Key, "switchOff"), Sound(s.Key, "switchOn"), Sound(s.Key, "chime")) }))),
            new("Present", Zone.Floor, 0.9f, s => Animated(s, "present", "cheer", Component("ActivateAnimator"),
                [Child("Surprise", s.SpriteOf("teddy"), 0, 10, 0.6f, z: 0.03f, scale0: 0.01f), Child("Box", s.SpriteOf("gift_box"), 0, 0, 1f, z: 0.02f),
                 Child("Lid", s.SpriteOf("gift_lid"), 0, 0, 1f, z: 0.01f)])),
        ],
        _ => [],
    };

    /// <summary>How far below the branch the hanging opossum's middle is, in sprite pixels.</summary>
    const float HangDrop = 110;

    /// <summary>
    /// The names in this table are used twice, for the children and for the links to them, so a
    /// renamed burst must change in both places.
    /// </summary>
    JsonObject Corals(Scene s)
    {
        (string Name, string Speck, float Gravity)[] bursts = [("Burst0", "speck_bubble", -30), ("Burst1", "speck_sparkle", 10), ("Burst2", "speck_pearl", 40)];
        // No steady rate, just 16 particles at time 0, and PlayOnAwake off, so nothing shows until
        // a system is started. The final ToArray builds the nodes at once, while the Scene still
        // holds the corals' values.
        var children = bursts.Select(b => new JsonObject
        {
            ["name"] = b.Name,
            ["position"] = V(0, 40, 0),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "ParticleSystem", ["PlayOnAwake"] = false, ["Looping"] = false, ["Duration"] = 1f,
                ["StartLifetimeMin"] = 0.9f, ["StartLifetimeMax"] = 1.4f, ["StartSpeedMin"] = 160f, ["StartSpeedMax"] = 320f,
                ["StartSizeMin"] = 0.8f, ["StartSizeMax"] = 1.4f, ["GravityModifier"] = b.Gravity, ["RateOverTime"] = 0f,
                ["Bursts"] = new JsonArray(new JsonObject { ["Time"] = 0f, ["Count"] = 16 }), ["SpreadAngle"] = 40f, ["FadeOut"] = true,
                ["Sprite"] = File(s.SpriteOf(b.Speck)), ["SortingOrder"] = 3,
            }),
        }).ToArray<JsonNode>();
        // The three particle systems and the three clips are listed in parallel and should be kept
        // the same length and order.
        return Sprite(s, "corals", Voice(s.Key, "bubbles"),
            Component("CoralliInteractable", new JsonObject { ["particleSystems"] = new JsonArray(Link(s, "Burst0"), Link(s, "Burst1"), Link(s, "Burst2")),
                ["audioClips"] = new JsonArray(Sound(s.Key, "bubbles"), Sound(s.Key, "chime"), Sound(s.Key, "splash")) }),
            children: children);
    }

    /// <summary>
    /// The eruption is drawn by a renderer on the figure itself, starting fully transparent and
    /// sorted over the Mountain child (2 against 1). With no "sprite" entry on the object, Add
    /// writes its scale.
    /// </summary>
    static JsonObject Volcano(Scene s) => Empty(s, Voice(s.Key, "rumble"),
        Component("VulcanoInteractable", new JsonObject { ["frames"] = Files(s.Key, "eruption_lava", "eruption_ash") }),
        [Child("Mountain", s.SpriteOf("volcano"), 0, -30, 1f, z: 0.02f)],
        own: new JsonObject { ["type"] = "SpriteRenderer", ["sprite"] = File(s.SpriteOf("eruption_lava")), ["color"] = Colour(1, 1, 1, 0), ["sortingOrder"] = 2 });

    /// <summary>
    /// The child is called "Rain" even when it snows, because the cloud controller's tracks address
    /// that path; its start at y = -150 and alpha 0 equals their first keys. WriteSprites makes
    /// "snow" only for natale and "rain" for the other groups with a cloud, so the flag must match
    /// the group.
    /// </summary>
    static JsonObject Cloud(Scene s, bool snow) => Sprite(s, "cloud", Voice(s.Key, "rumble"), Component("NuvolaInteractable"),
        children: [Child("Rain", s.SpriteOf(snow ? "snow" : "rain"), 0, -150, 0.8f, alpha: 0)],
        extra: Animator(snow ? "cloud" : "cloud"));

    /// <summary>
    /// A child of the sun, so its place and scale are relative to the sun and have to undo the
    /// sun's own.
    /// </summary>
    static JsonObject Night(Scene s)
    {
        // Laid over the whole background from the sun's place, a little larger so that no stretch of
        // the background uncovers an edge; behind the figures (farther), over the picture.
        float k = Side / s.Size;
        // The sun is shown at size / Side, and k is the inverse, so the two cancel: with the sun
        // at x = 200 on a 1024 wide background the offset is 312 * k, which comes out as 312
        // pixels. The vertical difference is turned round because background y grows downwards and
        // child y upwards. It starts transparent, and the file name must follow the same width
        // test as in WriteSprites.
        return new JsonObject
        {
            ["name"] = "Night",
            ["position"] = V((s.Width / 2 - s.X) * k, (s.Y - 384) * k, 1f),
            ["scale"] = V(k * 1.3f, k * 1.3f, 1),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "SpriteRenderer", ["sprite"] = File($"Groups/{s.Key}/Backgrounds/Themed/night_{(s.Width > 1024 ? "18_9" : "4_3")}.png"),
                ["color"] = Colour(1, 1, 1, 0), ["sortingOrder"] = 1,
            }),
        };
    }

    /// <summary>
    /// The children's names must equal the track paths of the controller, such as "Body" for the
    /// mouse or "Lid" and "Surprise" for the present, or the clip has nothing to move.
    /// </summary>
    static JsonObject Animated(Scene s, string controller, string sound, JsonObject reaction, JsonNode[] children) =>
        Empty(s, Voice(s.Key, sound), reaction, children, extra: Animator(controller));

    // ---- JSON pieces ----

    static JsonObject Sprite(Scene s, string sprite, JsonObject voice, JsonObject reaction, JsonNode[]? children = null, JsonObject? extra = null)
    {
        // Order of the list: collider, voice, an optional animator, and the reaction last.
        var components = new JsonArray(FigureReactions.Collider(Side), voice);
        if (extra is not null) components.Add(extra);
        components.Add(reaction);
        // This "sprite" entry also tells Add not to write a scale.
        var o = new JsonObject { ["sprite"] = s.SpriteOf(sprite), ["components"] = components };
        if (children is not null) o["children"] = new JsonArray(children);
        return o;
    }

    /// <summary>A figure without a sprite of its own: its children draw it.</summary>
    static JsonObject Empty(Scene s, JsonObject voice, JsonObject reaction, JsonNode[] children, JsonObject? extra = null, JsonObject? own = null, float collider = 0)
    {
        var circle = FigureReactions.Collider(Side);
        // Moves the touch circle to where the children are drawn. The opossum's body hangs 110
        // below its origin, so its circle is shifted by -110 too; 0 leaves the collider as it
        // came.
        if (collider != 0) circle["offset"] = new JsonArray(0, collider);
        var components = new JsonArray(circle, voice);
        // A renderer for the figure itself, as the volcano needs for its eruption.
        if (own is not null) components.Add(own);
        if (extra is not null) components.Add(extra);
        components.Add(reaction);
        // The missing "sprite" entry is on purpose: Add takes it as the sign to write a scale.
        return new JsonObject { ["components"] = components, ["children"] = new JsonArray(children) };
    }

    /// <summary>
    /// Position and scale are in the parent's sprite pixels, with y upwards. A given scale0 is
    /// written instead of scale: the teddy starts at 0.01, like its Scale track, and the track
    /// grows it to 0.6. Among children of equal order z sets the depth, larger being farther: the
    /// present's lid is at 0.01, its box at 0.02 and the teddy behind at 0.03.
    /// </summary>
    static JsonObject Child(string name, string sprite, float x, float y, float scale, float alpha = 1, bool enabled = true, int order = 1, float z = 0, float? scale0 = null)
    {
        var renderer = new JsonObject { ["type"] = "SpriteRenderer", ["sprite"] = File(sprite), ["sortingOrder"] = order };
        // Colour and enabled are written only when they differ from plain white and switched on.
        if (alpha != 1) renderer["color"] = Colour(1, 1, 1, alpha);
        if (!enabled) renderer["enabled"] = false;
        float s = scale0 ?? scale;
        return new JsonObject { ["name"] = name, ["position"] = V(x, y, z), ["scale"] = V(s, s, 1), ["components"] = new JsonArray(renderer) };
    }

    static JsonObject Component(string type, JsonObject? fields = null)
    {
        var o = new JsonObject { ["type"] = type, ["priority"] = Priority, ["swallowsTouch"] = true };
        // A JSON node can have only one parent and these values already belong to fields, so each
        // is cloned. Written after the defaults, a field of the same name would override type,
        // priority or swallowsTouch.
        foreach (var (k, v) in fields ?? []) o[k] = v?.DeepClone();
        return o;
    }

    /// <summary>
    /// The controller has to be one of ThemedAnimators.Names, since those are the ones written out
    /// and known to its Json.
    /// </summary>
    static JsonObject Animator(string controller) =>
        new() { ["type"] = "Animator", ["controller"] = new JsonObject { ["resource"] = ThemedAnimators.PathOf(controller) } };

    static JsonObject Voice(string key, string sound) =>
        new() { ["type"] = "AudioSource", ["clip"] = Sound(key, sound) };

    /// <summary>
    /// Builds a new node at each call, so the same sound can be used in several places of one
    /// figure without two parents claiming a node.
    /// </summary>
    static JsonObject Sound(string key, string sound) => new() { ["file"] = ThemedSounds.PathOf(key, sound) };

    /// <summary>
    /// Inside this class the name hides System.IO.File, so file access here would need the full
    /// name.
    /// </summary>
    static JsonObject File(string path) => new() { ["file"] = path };

    /// <summary>
    /// Each name has to be one that WriteSprites puts for the same group, without the extension.
    /// </summary>
    static JsonArray Files(string key, params string[] names) => new([.. names.Select(n => (JsonNode)File($"Groups/{key}/Backgrounds/Themed/{n}.png"))]);

    /// <summary>
    /// Uses the name of the member being built, so it is only right during Build, and the child
    /// must be created under exactly this name.
    /// </summary>
    static JsonObject Link(Scene s, string child) => new() { ["object"] = $"Figures/{s.Name}/{child}" };

    static JsonArray V(float x, float y, float z) => new(x, y, z);

    static JsonObject Colour(float r, float g, float b, float a) => new() { ["r"] = r, ["g"] = g, ["b"] = b, ["a"] = a };


    /// <summary>The set's figures the group's themed figures are drawn from, for the attribution.</summary>
    public static IEnumerable<string> EmojiOf(string key) => key switch
    {
        "oceano" => ["1F420", "1FAE7", "1F421", "1FAB8"],
        "fattoria" => ["1F69C", "1F95A", "1F423", "1F413", "1F425", "1F955", "1F401", "1F436", "2601"],
        "savana" => ["2600", "1F319", "1F681", "1F30B", "2601"],
        "giungla" => ["1F334", "1F965", "1F41E", "1F99C", "1F438", "2601"],
        "halloween" => ["1F99D", "1F989", "1FA9F", "2601"],
        "natale" => ["1F412", "26BD", "1F514", "1F384", "1F9F8", "2601"],
        _ => [],
    };

    // ---- sprites ----

    void WriteSprites(string key, string dir, int w, int h)
    {
        // The name given here, plus ".png", is what SpriteOf and Files refer to.
        void Put(string name, Raster r) => Png.Write(Path.Combine(dir, name + ".png"), r);
        // Drawn at the background's own pixel size, hence one file per shape instead of one per
        // group.
        if (key == "savana") Put($"night_{(w > 1024 ? "18_9" : "4_3")}", ThemedArt.Night(w, h));
        // Asks the table itself, so a group gains the cloud's sprites as soon as it lists a Cloud
        // member. Reading the table is cheap, as the build functions are not called.
        if (MembersOf(key).Any(m => m.Name == "Cloud"))
        {
            Put("cloud", art.Figure("2601"));
            Put(key == "natale" ? "snow" : "rain", ThemedArt.Rain(snow: key == "natale"));
        }
        // A key not listed writes nothing here, in line with MembersOf, which gives no members for
        // it.
        switch (key)
        {
            case "oceano":
                for (int f = 0; f < 3; f++) Put($"school_{f}", art.School("1F420", f));
                Put("bubbles", art.Figure("1FAE7"));
                Put("seahorse", ThemedArt.Seahorse());
                Put("pufferfish", art.Figure("1F421"));
                Put("starfish", ThemedArt.Starfish());
                Put("corals", art.Figure("1FAB8"));
                Put("speck_bubble", ThemedArt.Speck(0xCC8FD8FF, sparkle: false));
                Put("speck_sparkle", ThemedArt.Speck(0xFFFFE45A, sparkle: true));
                Put("speck_pearl", ThemedArt.Speck(0xFFFFF4F8, sparkle: false));
                break;
            case "fattoria":
                Put("tractor", art.Figure("1F69C"));
                Put("smoke", ThemedArt.Smoke());
                Put("egg", art.Figure("1F95A"));
                Put("egg_cracked", art.CrackedEgg("1F95A"));
                Put("burst", ThemedArt.Burst());
                Put("chick_open", art.Figure("1F423"));
                Put("chick_shut", art.EyesShut("1F423"));
                Put("hen_0", art.Figure("1F413"));
                // The second frame is the same hen 8 pixels lower and turned 14 degrees
                // anticlockwise, so that switching frames reads as a peck.
                Put("hen_1", art.Figure("1F413", 0, 8, 1, -14));
                Put("chick_0", art.Figure("1F425"));
                Put("chick_1", art.Figure("1F425", 0, 0, 1, 10, 0.94f));
                Put("carrot_0", art.Carrot(pulled: false));
                Put("carrot_1", art.Carrot(pulled: true));
                Put("mouse", art.Figure("1F401"));
                Put("sails", ThemedArt.Sails());
                // Struck by an acorn: 6 pixels higher and tilted 12 degrees clockwise against
                // dog_rest.
                Put("dog_hit", art.Figure("1F436", 0, -6, 1, 12));
                Put("dog_rest", art.Figure("1F436"));
                Put("dog_shut", art.EyesShut("1F436"));
                break;
            case "savana":
                // The count must match the five names in the Sun's frames. Frame 0 is the plain
                // sun, frame 3 has t = 0.75 and so keeps 40 percent of its blue, and frame 4 is
                // the moon.
                for (int f = 0; f < 5; f++) Put($"sun_{f}", art.Sun(f, 5));
                Put("helicopter", art.Figure("1F681"));
                Put("rotor", ThemedArt.Rotor());
                Put("volcano", art.Figure("1F30B"));
                Put("eruption_lava", ThemedArt.Eruption(lava: true));
                Put("eruption_ash", ThemedArt.Eruption(lava: false));
                break;
            case "giungla":
                Put("palm", art.Figure("1F334"));
                Put("coconut", art.Figure("1F965"));
                // Shifted by 10 and scaled to 0.8 exactly as Ladybird draws its body, so the
                // insect does not jump when the winged frames take over.
                Put("ladybird", art.Figure("1F41E", 0, 10, 0.8f));
                Put("ladybird_fly0", art.Ladybird(0));
                Put("ladybird_fly1", art.Ladybird(1));
                Put("parrot", art.Figure("1F99C"));
                // The three flight frames rock from -12 to 12 degrees and sink from -6 to 6
                // pixels, flattened at both ends and stretched in the middle one.
                Put("parrot_fly0", art.Figure("1F99C", 0, -6, 1, -12, 0.9f));
                Put("parrot_fly1", art.Figure("1F99C", 0, 0, 1, 0, 1.06f));
                Put("parrot_fly2", art.Figure("1F99C", 0, 6, 1, 12, 0.9f));
                Put("frog_rest", art.Figure("1F438"));
                Put("frog_stand", art.Figure("1F438", 0, -14, 1, 0, 1.04f));
                // Raised by the same 14 pixels as frog_stand, so the frog blinks in its raised
                // place; the owl below does the same with 12.
                Put("frog_shut", art.EyesShut("1F438", -14));
                break;
            case "halloween":
                // Turned upside down, to hang from the branch painted by the member's prop.
                Put("opossum", art.Figure("1F99D", 0, 0, 1, 180));
                Put("owl_rest", art.Figure("1F989"));
                Put("owl_stand", art.Figure("1F989", 0, -12, 1, 0, 1.04f));
                Put("owl_shut", art.EyesShut("1F989", -12));
                Put("window", art.Figure("1FA9F"));
                Put("window_glow", ThemedArt.WindowGlow());
                break;
            case "natale":
                Put("lemur", art.Lemur());
                Put("ice", ThemedArt.Ice());
                Put("ball", art.Figure("26BD"));
                Put("bell", art.Figure("1F514"));
                // Three states, one for each palette in TreeLights and each name in the Tree's
                // states.
                for (int f = 0; f < 3; f++) Put($"tree_{f}", art.TreeLights(f));
                Put("gift_box", ThemedArt.GiftBox(lid: false));
                Put("gift_lid", ThemedArt.GiftBox(lid: true));
                Put("teddy", art.Figure("1F9F8"));
                break;
        }
    }
}

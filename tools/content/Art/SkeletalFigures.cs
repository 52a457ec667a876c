using System.Text.Json.Nodes;
using SkiaSharp;
using Tessaly.ContentTool.Art.Rigs;
using Tessaly.ContentTool.Imaging;

namespace Tessaly.ContentTool.Art;

/// <summary>The skeletal figures of each group's puzzle backgrounds, as figure descriptions beside
/// the sprite figures: in the farm a squirrel on its stump above the hedgehog (its acorns land on
/// the hedgehog's back) and a snail; in the ocean a crab that scuttles sideways; elsewhere one
/// friendly figure. They stand on the strip of ground below the board, or, in the wide farm, in
/// the room left of the figures beside it. Positions are background pixels from the top left, to
/// the figure's feet; scales are background pixels per skeleton unit.</summary>
public static class SkeletalFigures
{
    public const string AcornTag = "Ghianda";
    public const string AcornSprite = "acorn.png";
    /// <summary>Gravity is 9.81 units/s² and a unit is a screen pixel: times 100, an acorn falls like one.</summary>
    public const float AcornGravityScale = 100;
    const int Priority = FigureReactions.Priority;

    /// <summary>A skeletal figure's box in background pixels (feet at the bottom), for the placement rules.</summary>
    public sealed record Placed(string Name, float X, float Feet, float Scale, float Width, float Height)
    {
        public SKRect Box => new(X - Width * Scale / 2, Feet - Height * Scale, X + Width * Scale / 2, Feet);
    }

    /// <summary>Where the group's figures stand in a background of the width w; (width, height) in skeleton units.</summary>
    public static List<Placed> Layout(string key, int w)
    {
        bool wide = w > 1024;
        float mid = w / 2f;
        return key switch
        {
            "fattoria" => wide
                ? [new("Squirrel", 72, 762, 58, 1.3f, 2.35f), new("Hedgehog", 122, 762, 40, 1.9f, 1.25f), new("Snail", mid + 140, 764, 44, 1.9f, 1.0f)]
                : [new("Squirrel", mid - 230, 762, 44, 1.3f, 2.35f), new("Hedgehog", mid - 198, 762, 32, 1.9f, 1.25f), new("Snail", mid + 150, 764, 40, 1.9f, 1.0f)],
            "oceano" => [new("Crab", mid - 160, 764, wide ? 44 : 40, 2.4f, 1.3f)],
            _ => [new(Critters.ByGroup.First(c => c.Group == key).Name, mid + 200, 764, wide ? 50 : 48, 1.4f, 2.0f)],
        };
    }

    /// <summary>The figure descriptions of one background, and the templates they name.</summary>
    public static (List<JsonObject> Objects, JsonObject Templates) Describe(string key, int w)
    {
        var objects = new List<JsonObject>();
        var templates = new JsonObject();
        foreach (var p in Layout(key, w))
        {
            var o = new JsonObject
            {
                ["name"] = p.Name, ["x"] = p.X, ["y"] = p.Feet, ["scale"] = p.Scale, ["touch"] = "skeleton",
            };
            var components = new JsonArray { Skeleton(p.Name, p.Name is "Hedgehog" ? 3 : 2) };
            switch (p.Name)
            {
                case "Squirrel":
                    components.Add(Box(0.8f, 1.3f, -0.12f, 1.5f));
                    components.Add(FigureReactions.Voice(key, "chatter"));
                    components.Add(new JsonObject
                    {
                        ["type"] = "ScoiattoloSkeleton", ["priority"] = Priority, ["swallowsTouch"] = true,
                        ["Idle"] = Names(Squirrel.Idles), ["Actions"] = Names(Squirrel.Actions),
                        ["ghiandaGO"] = new JsonObject { ["template"] = "acorn" },
                        ["ghiandaPlaceholder"] = new JsonObject { ["object"] = "Figures/Squirrel/AcornSpot" },
                        ["ghiandaEvent"] = Squirrel.ThrowEvent,
                        // A torque impulse turns by torque / inertia: about a turn a second for an acorn this size.
                        ["maxTorque"] = 900, ["minTorque"] = -900,
                    });
                    o["children"] = new JsonArray(new JsonObject
                    {
                        ["name"] = "AcornSpot",
                        ["components"] = new JsonArray(new JsonObject
                        {
                            ["type"] = "BoneFollower", ["skeletalAnimation"] = new JsonObject { ["object"] = "Figures/Squirrel" },
                            ["boneName"] = Squirrel.HandBone, ["followRotation"] = false,
                        }),
                    });
                    templates["acorn"] = Acorn(key);
                    break;
                case "Hedgehog":
                    components.Add(Box(1.7f, 1.15f, 0, 0.62f));
                    components.Add(FigureReactions.Voice(key, "snuffle"));
                    components.Add(new JsonObject
                    {
                        ["type"] = "RiccioForestaSkeleton", ["priority"] = Priority, ["swallowsTouch"] = true,
                        ["Idle"] = Names(Hedgehog.Idles), ["Actions"] = Names(Hedgehog.Actions), ["animGhianda"] = Hedgehog.Hit,
                    });
                    break;
                case "Snail":
                    components.Add(Box(1.7f, 0.95f, 0.05f, 0.5f));
                    components.Add(FigureReactions.Voice(key, "slurp"));
                    components.Add(new JsonObject
                    {
                        ["type"] = "LumacaForestaSkeleton", ["priority"] = Priority, ["swallowsTouch"] = true,
                        ["resetDelay"] = 0.5f, ["numberOfLoops"] = 3, ["anim"] = Snail.Crawl,
                        // A slow crawl forward and back again, while the crawl plays three times.
                        ["movements"] = new JsonArray(FigureReactions.MoveStep(45, 0, 1.5f, 0.2f, "InOutSine"), FigureReactions.MoveStep(-45, 0, 1.5f, 0, "InOutSine")),
                    });
                    break;
                case "Crab":
                    components.Add(Box(2.0f, 1.2f, 0, 0.6f));
                    components.Add(FigureReactions.Voice(key, "clack"));
                    components.Add(new JsonObject
                    {
                        ["type"] = "MoveDuringSkeletonAnim", ["priority"] = Priority, ["swallowsTouch"] = true,
                        ["Idle"] = Names(Crab.Idles), ["Actions"] = Names(Crab.Actions),
                        // Sideways one way, all the way the other, and home: a scuttle step per 0.6 s.
                        ["movements"] = new JsonArray(FigureReactions.MoveStep(-70, 0, 1.2f, 0.1f, "InOutSine"), FigureReactions.MoveStep(140, 0, 2.2f, 0.1f, "InOutSine"), FigureReactions.MoveStep(-70, 0, 1.2f, 0, "InOutSine")),
                        ["resetDelay"] = 0.3f, ["repeatSkeletonAnim"] = 7,
                    });
                    break;
                default:
                    components.Add(Box(1.1f, 1.8f, 0, 0.95f));
                    components.Add(FigureReactions.Voice(key, "hoot"));
                    components.Add(new JsonObject
                    {
                        ["type"] = "SkeletonTouchObject", ["priority"] = Priority, ["swallowsTouch"] = true,
                        ["Idle"] = Names(Critters.Idles), ["Actions"] = Names(Critters.Actions),
                    });
                    break;
            }
            o["components"] = components;
            objects.Add(o);
        }
        return (objects, templates);
    }

    /// <summary>The acorn the squirrel throws, at 1 pixel per unit.</summary>
    public static Raster AcornPicture() => Rig.Draw(48, 56, Squirrel.Acorn);

    static JsonObject Acorn(string key) => new()
    {
        ["name"] = AcornTag, ["tag"] = AcornTag, ["scale"] = new JsonArray(0.6f, 0.6f, 1f),
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "SpriteRenderer", ["sprite"] = new JsonObject { ["file"] = $"Groups/{key}/Backgrounds/{AcornSprite}" }, ["sortingOrder"] = 15 },
            new JsonObject { ["type"] = "CircleCollider2D", ["radius"] = 20, ["bounciness"] = 0.3f },
            new JsonObject { ["type"] = "RigidBody2D", ["gravityScale"] = AcornGravityScale }),
    };

    static JsonObject Skeleton(string name, int order) => new()
    {
        ["type"] = "SkeletalAnimation", ["skeletonData"] = new JsonObject { ["resource"] = "Skeletons/" + name },
        ["startingAnimation"] = "idle", ["startingLoop"] = true, ["sortingOrder"] = order,
    };

    static JsonObject Box(float w, float h, float x, float y) =>
        new() { ["type"] = "BoxCollider2D", ["size"] = new JsonArray(w, h), ["offset"] = new JsonArray(x, y) };

    static JsonArray Names(IEnumerable<string> names) => new([.. names.Select(n => (JsonNode)n)]);
}

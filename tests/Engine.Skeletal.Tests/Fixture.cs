/*
 * Holds the one skeleton the tests here share, as JSON text and as parsed data. Tests assert on
 * its exact numbers, so a changed key, name or offset must be followed through in them.
 */
namespace Engine.Skeletal.Tests;

/// A small skeleton: a body on a root, an arm on the body, an eye that blinks.
public static class Fixture
{
    /// <summary>
    /// Root sits at the origin, putting the body at (0, 1) and the arm at (0.5, 1). Fields left out
    /// exercise the defaults. An animation lasts until its latest key unless it gives a duration:
    /// blink ends at 0.4, hold has its only key at 0 but lasts 2, and still lasts 0.
    /// </summary>
    public const string Json = """
    {
      // comments and trailing commas are allowed
      "bones": [
        { "name": "root" },
        { "name": "body", "parent": "root", "y": 1 },
        { "name": "arm", "parent": "body", "x": 0.5, "rotation": 10, "scaleX": 2 },
      ],
      "slots": [
        { "name": "body", "bone": "body", "attachment": "body",
          "attachments": { "body": { "sprite": "Critter/body" } } },
        { "name": "arm", "bone": "arm", "attachment": "arm",
          "attachments": { "arm": { "sprite": "Critter/arm", "x": 0.25, "rotation": -90 } } },
        { "name": "eye", "bone": "body", "attachment": "open", "color": "#FFFFFF",
          "attachments": { "open": { "sprite": "Critter/eye-open" }, "shut": { "sprite": "Critter/eye-shut" } } }
      ],
      "animations": {
        "wave": {
          "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.5, "angle": 90 }, { "time": 1, "angle": 0 } ] } },
          "events": [ { "time": 0.3, "name": "hello", "int": 7, "float": 0.5, "string": "hi" } ]
        },
        "blink": {
          "slots": { "eye": {
            "attachment": [ { "time": 0, "name": "open" }, { "time": 0.2, "name": "shut" }, { "time": 0.3, "name": null }, { "time": 0.4, "name": "open" } ],
            "color": [ { "time": 0, "color": "#FFFFFFFF" }, { "time": 0.4, "color": "#FF000000" } ]
          } }
        },
        "hop": {
          "bones": { "body": {
            "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "stepped" }, { "time": 0.25, "x": 1, "y": 2, "curve": [0.5, 0, 0.5, 1] }, { "time": 0.5, "x": 0, "y": 0 } ],
            "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 0.5, "x": 2, "y": 0.5 } ]
          } },
          "events": [ { "time": 0, "name": "jump" } ]
        },
        "hold": { "duration": 2, "bones": { "arm": { "rotate": [ { "time": 0, "angle": 45 } ] } } },
        "still": {}
      }
    }
    """;

    /// <summary>
    /// Parses anew on each call; "critter" becomes the data's Name.
    /// </summary>
    public static SkeletonData Data() => SkeletonData.Parse(Json, "critter");
}

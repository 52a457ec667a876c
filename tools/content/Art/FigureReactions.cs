using System.Text.Json.Nodes;
using Tessaly.ContentTool.Audio;

namespace Tessaly.ContentTool.Art;

/// <summary>How each tappable figure of a puzzle background answers a tap, as the components of its
/// template: a hop or a twirl played from sequence steps, or a little walk, each with its sound.
/// Figures sit below the placed pieces (20) in touch priority and drawing order.</summary>
public static class FigureReactions
{
    public const int Priority = 10;
    /// <summary>The see-through rim of a figure's sprite is no target: the circle covers the drawing.</summary>
    public const float ColliderShare = 0.43f;

    public static readonly string[] Kinds = ["jump", "spin", "walk"];

    /// <summary>Evens hop, odds twirl; the last figure walks where it stands on the ground or swims.</summary>
    public static string KindOf(Tappable t, int index, int count) =>
        index == count - 1 && t.Habitat is Habitat.Ground or Habitat.Water ? "walk" : index % 2 == 0 ? "jump" : "spin";

    /// <summary>Screen pixels a walk goes out before it comes back (60 + 40).</summary>
    public const float WalkReach = 100;

    /// <summary>Which way a walk sets off (-1 left, 1 right): towards the nearer edge of the background
    /// when the figure has the room there, else the other way, so it never walks off the screen.
    /// A background pixel is at least a screen pixel on the screens served, so room is counted in
    /// background pixels.</summary>
    public static int WalkDirection(Tappable t, int w)
    {
        int toEdge = t.X < w / 2f ? -1 : 1;
        float room = toEdge < 0 ? t.Box.Left : w - t.Box.Right;
        return room >= WalkReach ? toEdge : -toEdge;
    }

    /// <summary>The components of a figure whose square sprite has the side <paramref name="side"/> pixels;
    /// a walk sets off the way <paramref name="outward"/> says (-1 left, 1 right).</summary>
    public static JsonArray Components(string groupKey, string kind, int side, int outward) => kind switch
    {
        "jump" => Sequence(groupKey, "hop", side,
        [
            Move(0, 70, 0.26f, "OutQuad"),
            Move(0, 0, 0.22f, "InQuad"),
            Scale(0.88f, 0.08f, "OutQuad"),
            Scale(1f, 0.1f, "OutBack"),
            Move(0, 24, 0.14f, "OutQuad"),
            Move(0, 0, 0.12f, "InQuad"),
        ]),
        "spin" => Sequence(groupKey, "twirl", side,
        [
            new JsonObject { ["MyTweenDataType"] = "Rotate", ["TargetRotation"] = V(0, 0, 360), ["UseShortestAngle"] = false, ["TweenDuration"] = 0.9f, ["EaseType"] = "InOutQuad" },
            Scale(1.18f, 0.45f, "OutQuad", join: true),
            Scale(1f, 0.3f, "InOutQuad"),
        ]),
        "walk" => Walk(groupKey, side, outward),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such reaction"),
    };

    static JsonArray Sequence(string key, string sound, int side, JsonObject[] steps) =>
    [
        Collider(side), Voice(key, sound),
        new JsonObject { ["type"] = "TweenSequenceBuilder", ["TweenDataArray"] = new JsonArray([.. steps]) },
        new JsonObject { ["type"] = "PlaySequenceOnClick", ["priority"] = Priority, ["swallowsTouch"] = true, ["resetDelay"] = 0.25f },
    ];

    static JsonArray Walk(string key, int side, int outward) =>
    [
        Collider(side), Voice(key, "patter"),
        new JsonObject
        {
            ["type"] = "ChangeSpriteAndMove", ["priority"] = Priority, ["swallowsTouch"] = true, ["resetDelay"] = 0.3f,
            // Out to the edge side, a look around, and back: world units are screen pixels.
            ["movements"] = new JsonArray(
                MoveStep(outward * 60, 10, 0.45f, 0.05f, "OutSine"),
                MoveStep(outward * 40, -10, 0.4f, 0.35f, "InOutSine"),
                MoveStep(-outward * 100, 0, 0.9f, 0f, "InOutSine")),
        },
    ];

    public static JsonObject Collider(int side) => new() { ["type"] = "CircleCollider2D", ["radius"] = side * ColliderShare };

    public static JsonObject Voice(string key, string sound) =>
        new() { ["type"] = "AudioSource", ["clip"] = new JsonObject { ["file"] = FigureSounds.PathOf(key, sound) } };

    static JsonObject Move(float x, float y, float seconds, string ease) =>
        new() { ["MyTweenDataType"] = "Move", ["PositionOffset"] = V(x, y, 0), ["TweenDuration"] = seconds, ["EaseType"] = ease };

    static JsonObject Scale(float factor, float seconds, string ease, bool join = false) => new()
    {
        ["MyTweenDataType"] = "Scale", ["TargetScale"] = factor, ["PercentageScale"] = true, ["TweenDuration"] = seconds,
        ["EaseType"] = ease, ["JoinPreviousStep"] = join,
    };

    /// <summary>One <c>Movement</c> record of a walk.</summary>
    internal static JsonObject MoveStep(float x, float y, float seconds, float pause, string ease) =>
        new() { ["destination"] = new JsonArray(x, y), ["duration"] = seconds, ["pause"] = pause, ["ease"] = ease };

    public static JsonArray V(float x, float y, float z) => new(x, y, z);
}

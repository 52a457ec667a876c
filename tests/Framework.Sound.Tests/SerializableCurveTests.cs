/*
 * Checks the conversion of an AnimationCurve to its serializable record, through JSON text, and
 * back again. Keys survive the trip with tangents and weights, while wrap modes are not carried
 * and come back as Clamp. The edge cases are a curve without keys, a record whose keys are missing
 * and a null curve.
 */
using Engine;

namespace Karvo.Framework.Sound.Tests;

public sealed class SerializableCurveTests
{
    /// <summary>
    /// The middle key has different in and out tangents and weights, so swapped fields would show,
    /// and neither wrap mode is Clamp, so losing them is visible.
    /// </summary>
    static AnimationCurve ThreeKeys() => new(
        new Keyframe(0f, 0f, 0f, 1.5f),
        new Keyframe(0.4f, 2f, -0.5f, 0.25f, InWeight: 0.2f, OutWeight: 0.7f, WeightedMode: WeightedMode.Both),
        new Keyframe(1f, 1f, 3f, 0f))
    {
        PreWrapMode = CurveWrapMode.Loop,
        PostWrapMode = CurveWrapMode.PingPong,
    };

    [Fact]
    public void A_curve_stored_and_rebuilt_keeps_its_keys_and_takes_the_default_wrap_modes()
    {
        var source = ThreeKeys();
        string json = global::Engine.Json.ToJson(SerializationUtilities.ToSerializable(source));

        // The declared type matters: assigning the record to an AnimationCurve runs the implicit
        // conversion under test.
        AnimationCurve rebuilt = global::Engine.Json.FromJson<SerializableAnimationCurve>(json);

        Assert.Equal(source.Keys, rebuilt.Keys);
        Assert.Equal(WeightedMode.Both, rebuilt.Keys[1].WeightedMode);
        Assert.Equal(0.2f, rebuilt.Keys[1].InWeight);
        Assert.Equal(0.7f, rebuilt.Keys[1].OutWeight);
        Assert.Equal(source.Evaluate(0.3f), rebuilt.Evaluate(0.3f));
        Assert.Equal(CurveWrapMode.Clamp, rebuilt.PreWrapMode);
        Assert.Equal(CurveWrapMode.Clamp, rebuilt.PostWrapMode);
    }

    [Fact]
    public void Every_record_made_from_a_curve_has_tangent_mode_zero()
    {
        var record = new SerializableAnimationCurve(ThreeKeys());
        // Parsed as a plain JSON tree to read tangentMode as it is stored, without going through
        // the record type.
        var keys = global::Engine.Json.FromJson<System.Text.Json.Nodes.JsonObject>(global::Engine.Json.ToJson(record))["keyframes"]!.AsArray();
        Assert.Equal(3, keys.Count);
        Assert.All(keys, k => Assert.Equal(0, (int)k!["tangentMode"]!));
    }

    [Fact]
    public void A_curve_without_keys_gives_an_empty_record_and_back()
    {
        AnimationCurve rebuilt = global::Engine.Json.FromJson<SerializableAnimationCurve>(global::Engine.Json.ToJson(new SerializableAnimationCurve(new AnimationCurve())));
        Assert.Empty(rebuilt.Keys);
    }

    [Fact]
    public void A_record_stored_without_its_keys_array_cannot_become_a_curve()
    {
        var record = global::Engine.Json.FromJson<SerializableAnimationCurve>("{}");
        // Parsing "{}" succeeds and leaves the keys null; the exception comes from the conversion
        // in the assignment.
        Assert.Throws<ArgumentNullException>(() => { AnimationCurve _ = record; });
        Assert.Throws<ArgumentNullException>(() => new SerializableAnimationCurve(null!));
    }
}

/*
 * Pins down how a UIAnimation read from JSON moves, rotates, scales and sizes a RectTransform.
 * Each test builds an asset from inline JSON, plays it on one shared target and steps the headless
 * host in fixed frames, then compares the target's values. Plain calls start tweens directly,
 * while the overload with callbacks returns a routine that Runner has to drive. TotalDuration
 * leaves the size part out, which decides when that routine completes, and the last test holds the
 * authored assets to that limit.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Karvo.Framework.UI.Tests;

public sealed class UIAnimationTests : IDisposable
{
    /// <summary>
    /// Frame length in seconds: Run(0.25f) makes five steps. Times passed to Run should be
    /// multiples of it, since the count is rounded.
    /// </summary>
    const float Frame = 0.05f;
    readonly HeadlessHost host = new();
    readonly RectTransform target;
    readonly Runner runner;

    public UIAnimationTests()
    {
        var o = new SceneObject("Target");
        target = o.AddComponent<RectTransform>();
        runner = o.AddComponent<Runner>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Has no behaviour of its own; it only gives the tests a component on which to start routines.
    /// </summary>
    sealed class Runner : Behaviour { }

    static UIAnimation Asset(string json) => Engine.Json.FromJson<UIAnimation>(json);

    /// Steps whole frames of real time; the first frame after a play only starts its tweens.
    void Run(float seconds) => host.Step((int)MathF.Round(seconds / Frame), Frame);

    /// How many tweens play on the target (they are killed in the counting).
    int LiveTweens() => Tweens.Kill(target);

    [Fact]
    public void Total_duration_takes_the_largest_delay_and_the_largest_duration_apart_and_leaves_size_out()
    {
        // The largest delay, 0.2 from move, is added to the largest duration, 1 from rotate,
        // giving 1.2, although neither part alone lasts that long: move ends at 0.5 and rotate at
        // 1.
        var a = Asset("""{ "move": { "enabled": true, "startDelay": 0.2, "duration": 0.3 }, "rotate": { "enabled": true, "startDelay": 0, "duration": 1 } }""");
        Assert.Equal(1.2f, a.TotalDuration, 5);
        // An enabled size part and a disabled scale part each count for nothing, whatever their
        // times.
        Assert.Equal(0f, Asset("""{ "size": { "enabled": true, "duration": 5 } }""").TotalDuration);
        Assert.Equal(0f, Asset("""{ "scale": { "enabled": false, "startDelay": 3, "duration": 5 } }""").TotalDuration);
    }

    [Fact]
    public void The_json_reads_ease_and_rotate_mode_names_and_a_custom_curve_as_keys()
    {
        var a = Asset("""
            { "usePunchAnimation": true,
              "rotate": { "enabled": true, "ease": "OutBack", "rotateMode": "FullTurn", "to": [0, 0, 90], "duration": 1 },
              "scale": { "enabled": true, "useCustomCurve": true, "customCurve": [ { "time": 0, "value": 0 }, { "time": 1, "value": 1, "inTangent": 2 } ] } }
            """);
        Assert.True(a.UsePunchAnimation);
        Assert.Equal(Ease.OutBack, a.Rotate.ease);
        Assert.Equal(RotateMode.FullTurn, a.Rotate.rotateMode);
        Assert.Equal(new Vector3(0, 0, 90), a.Rotate.to);
        Assert.Equal(Ease.Linear, a.Move.ease);      // a part's default ease
        Assert.Equal([0f, 1f], a.Scale.customCurve!.Keys.Select(k => k.Time));
        Assert.Equal(2f, a.Scale.customCurve.Keys[1].InTangent);
        // The key gives no weight, so it takes the default one; the time, in contrast, is
        // required, and a key without it is refused below.
        Assert.Equal(Keyframe.DefaultWeight, a.Scale.customCurve.Keys[1].InWeight);
        Assert.Throws<System.Text.Json.JsonException>(() => Asset("""{ "scale": { "customCurve": [ { "value": 1 } ] } }"""));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]     // UI motion runs in real time: a stopped game still animates its buttons
    public void A_punched_scale_grows_to_its_to_in_half_the_time_and_comes_back(float timeScale)
    {
        // With a duration of 0.2 the scale must stand at its to, 1.2, after 0.1 s and be back at
        // its from, 1, after 0.2 s, whether the time scale is 1 or 0.
        var a = Asset("""{ "usePunchAnimation": true, "scale": { "enabled": true, "from": [1, 1, 1], "to": [1.2, 1.2, 1], "duration": 0.2 } }""");
        Clock.TimeScale = timeScale;
        try
        {
            a.Play(target);
            Run(0.1f);
            Assert.Equal(1.2f, target.LocalScale.X, 4);
            Assert.Equal(1.2f, target.LocalScale.Y, 4);
            Run(0.1f);
            // The way back must land on exactly one, as this comparison has no tolerance.
            Assert.Equal(Vector3.One, target.LocalScale);
        }
        finally { Clock.TimeScale = 1f; }
    }

    [Fact]
    public void A_part_of_duration_zero_jumps_at_once_and_adds_no_tween()
    {
        // Neither part names a duration, so both have zero, and size names no from, so playing
        // backwards takes it to zero by zero.
        var a = Asset("""{ "move": { "enabled": true, "from": [1, 2, 3], "to": [10, 20, 30] }, "size": { "enabled": true, "to": [50, 60] } }""");
        a.Play(target);
        Assert.Equal(new Vector3(10, 20, 30), target.AnchoredPosition3D);
        Assert.Equal(new Vector2(50, 60), target.SizeDelta);
        // No frame has been stepped yet, so the values above were set inside Play itself.
        Assert.Equal(0, LiveTweens());
        a.PlayBackwards(target);
        Assert.Equal(new Vector3(1, 2, 3), target.AnchoredPosition3D);
        Assert.Equal(Vector2.Zero, target.SizeDelta);
    }

    [Fact]
    public void No_asset_and_disabled_parts_touch_nothing()
    {
        // A position away from zero, so that a part wrongly reset to its default would be noticed
        // as well as one moved to its to.
        target.AnchoredPosition3D = new Vector3(5, 5, 0);
        UIAnimator.PlayAnimation(target, null, false);
        UIAnimator.PlayAnimationImmediate(target, null, true);
        var a = Asset("""{ "move": { "enabled": false, "to": [100, 0, 0], "duration": 0.1 }, "scale": { "enabled": false, "to": [3, 3, 3] } }""");
        a.Play(target);
        a.PlayImmediate(target);
        Run(0.3f);
        Assert.Equal(new Vector3(5, 5, 0), target.AnchoredPosition3D);
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.Equal(0, LiveTweens());
    }

    [Fact]
    public void The_routine_calls_start_then_raises_start_and_completes_after_the_total_duration_of_real_time()
    {
        // The total is 0.1 + 0.2 = 0.3 s from move alone; the two second size part is not waited
        // for.
        var a = Asset("""{ "move": { "enabled": true, "to": [100, 0, 0], "startDelay": 0.1, "duration": 0.2 }, "size": { "enabled": true, "to": [10, 10], "duration": 2 } }""");
        var log = new List<string>();
        a.OnStart += () => log.Add("OnStart");
        a.OnComplete += () => log.Add("OnComplete");
        // At a quarter of the speed, 0.3 s of game time would take 1.2 s, so completing within
        // 0.35 s shows that the routine counts real time.
        Clock.TimeScale = 0.25f;
        try
        {
            runner.StartRoutine(a.Play(target, () => log.Add("onStart"), () => log.Add("onComplete")));
            // Both start callbacks have run before the first frame, the caller's ahead of the
            // event; completion keeps the same order.
            Assert.Equal(["onStart", "OnStart"], log);
            // 0.25 s falls short of the 0.3 s total, and the further 0.1 s passes it.
            Run(0.25f);
            Assert.Equal(2, log.Count);
            Run(0.1f);
            Assert.Equal(["onStart", "OnStart", "onComplete", "OnComplete"], log);
            Assert.Equal(100f, target.AnchoredPosition3D.X, 3);
            Assert.NotEqual(new Vector2(10, 10), target.SizeDelta);     // a longer size part still runs at completion
        }
        finally { Clock.TimeScale = 1f; }
    }

    [Fact]
    public void A_size_only_routine_completes_on_the_next_frame()
    {
        // The total duration is zero here, yet completion is not reported inside StartRoutine but
        // one frame later, with the size tween still under way.
        var a = Asset("""{ "size": { "enabled": true, "to": [10, 10], "duration": 1 } }""");
        bool done = false;
        runner.StartRoutine(a.Play(target, null, () => done = true));
        Assert.False(done);
        host.Step(1, Frame);
        Assert.True(done);
    }

    [Fact]
    public void A_backwards_play_brings_every_part_to_its_from_even_before_the_forward_play_has_run()
    {
        var a = Asset("""
            { "move": { "enabled": true, "from": [0, 0, 0], "to": [100, 50, 0], "duration": 0.2 },
              "rotate": { "enabled": true, "from": [0, 0, 0], "to": [0, 0, 45], "duration": 0.2 },
              "scale": { "enabled": true, "from": [1, 1, 1], "to": [0.5, 0.5, 1], "duration": 0.2 },
              "size": { "enabled": true, "from": [100, 100], "to": [200, 150], "duration": 0.2 } }
            """);
        target.SizeDelta = new Vector2(100, 100);
        a.Play(target);
        // Stops the forward play part way, with its tweens alive. Were they left running beside
        // the backwards ones, they could still pull the parts towards their to values.
        Run(0.15f);
        Assert.NotEqual(Vector3.Zero, target.AnchoredPosition3D);
        a.PlayBackwards(target);
        Run(0.5f);
        Assert.Equal(Vector3.Zero, target.AnchoredPosition3D);
        // Angles are read back from the rotation, so this one is compared to three decimals while
        // the other parts must match exactly.
        Assert.Equal(0f, target.LocalEulerAngles.Z, 3);
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.Equal(new Vector2(100, 100), target.SizeDelta);
    }

    [Fact]
    public void Immediate_forms_set_to_or_from_and_punch_mode_sets_from()
    {
        // Each part lasts one second, and no frame is stepped in this test, so values that are
        // right straight after a call prove that the durations were ignored.
        const string parts = """
            "move": { "enabled": true, "from": [1, 2, 0], "to": [3, 4, 0], "duration": 1 },
            "rotate": { "enabled": true, "from": [0, 0, 10], "to": [0, 0, 20], "duration": 1 },
            "scale": { "enabled": true, "from": [2, 2, 2], "to": [3, 3, 3], "duration": 1 },
            "size": { "enabled": true, "from": [5, 6], "to": [7, 8], "duration": 1 }
            """;
        var plain = Asset("{" + parts + "}");
        plain.PlayImmediate(target);
        // State rounds the angle to three decimals, because a tuple comparison is exact and an
        // angle read back may be slightly off 20.
        Assert.Equal((new Vector3(3, 4, 0), 20f, new Vector3(3), new Vector2(7, 8)), State());
        plain.PlayBackwardsImmediate(target);
        Assert.Equal((new Vector3(1, 2, 0), 10f, new Vector3(2), new Vector2(5, 6)), State());
        var punch = Asset("""{ "usePunchAnimation": true, """ + parts + "}");
        // The backwards call has just left the position at its from, so it is moved away to let
        // the punch call show that it sets it. A punch ends where it began, hence from and not to.
        target.AnchoredPosition3D = Vector3.Zero;
        punch.PlayImmediate(target);
        Assert.Equal((new Vector3(1, 2, 0), 10f, new Vector3(2), new Vector2(5, 6)), State());
        Assert.Equal(0, LiveTweens());
    }

    (Vector3, float, Vector3, Vector2) State() => (target.AnchoredPosition3D, MathF.Round(target.LocalEulerAngles.Z, 3), target.LocalScale, target.SizeDelta);

    [Theory]
    [InlineData("Shortest")]
    [InlineData("FullTurn")]
    public void A_rotate_of_duration_zero_and_an_animated_one_end_at_one_angle(string mode)
    {
        var jump = Asset("""{ "rotate": { "enabled": true, "to": [10, 20, 30] } }""");
        // In this raw string single braces are plain JSON and only the doubled ones insert the
        // mode.
        var turn = Asset($$"""{ "rotate": { "enabled": true, "to": [10, 20, 30], "rotateMode": "{{mode}}", "duration": 0.1 } }""");
        // The second object takes the jump, so the two results can be compared with each other
        // after the turn has had 0.3 s to finish its 0.1 s.
        var other = new SceneObject("Other").AddComponent<RectTransform>();
        jump.Play(other);
        turn.Play(target);
        Run(0.3f);
        var a = target.LocalEulerAngles;
        var b = other.LocalEulerAngles;
        Assert.Equal(b.X, a.X, 2);
        Assert.Equal(b.Y, a.Y, 2);
        Assert.Equal(b.Z, a.Z, 2);
    }

    [Fact]
    public void No_authored_animation_has_a_size_part_that_outlasts_its_total_duration()
    {
        var folder = Path.Combine(App.ContentPath, "Resources", "UI", "Animations");
        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // Turns a file path into a resource path: relative to Resources, without .json and
            // with forward slashes, as in UI/Animations/ButtonPress.
            var path = Path.GetRelativePath(Path.Combine(App.ContentPath, "Resources"), file)[..^".json".Length].Replace('\\', '/');
            var a = Resources.Load<UIAnimation>(path)!;
            // Completion follows TotalDuration, so an asset whose size part ran longer would
            // report that it had finished while still resizing. The path is the failure message
            // and names the asset.
            Assert.True(!a.Size.enabled || a.Size.startDelay + a.Size.duration <= a.TotalDuration, path);
        }
        // Holds one asset to its authored values, so retuning the button press means changing this
        // line too.
        var press = Resources.Load<UIAnimation>("UI/Animations/ButtonPress")!;
        Assert.Equal((0.92f, 0.08f), (press.Scale.to.X, press.Scale.duration));
    }
}

using HttpStatusCode = System.Net.HttpStatusCode;
using System.Numerics;
using Engine;
using Engine.Net;
using Engine.Rendering;

namespace Karvo.Framework.Tests;

public sealed class UtilityTests : HostTest
{
    [Theory]
    [InlineData(0.02f, 20)]
    [InlineData(1f / 60f, 16)]   // truncated, not rounded
    [InlineData(0.0333f, 33)]
    public void The_fixed_frame_delay_is_the_fixed_step_in_whole_milliseconds(float step, int milliseconds)
    {
        Assert.Equal(milliseconds, Utility.MillisecondsOf(step));
    }

    [Fact]
    public void The_fixed_frame_delay_comes_from_the_engine_fixed_step()
    {
        Assert.Equal(20, Utility.FixedFrameDelay);
        Assert.Equal(20, Network.FixedFrameDelay);
    }

    [Fact]
    public void TaskYield_completes_after_one_fixed_step_of_real_time_and_resumes_on_the_main_thread()
    {
        var wait = Utility.TaskYield();
        host.Step(3, 0.005f);
        Assert.False(wait.IsCompleted);

        int? resumedOn = null;
        var after = Resume(wait, () => resumedOn = Environment.CurrentManagedThreadId);
        host.Step(2, 0.005f);
        Assert.True(after.IsCompleted);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
    }

    static async Task Resume(Task wait, Action then)
    {
        await wait;
        then();
    }

    [Fact]
    public void HasVersionChanged_answers_true_once_per_version()
    {
        Assert.True(Utility.HasVersionChanged());      // a fresh install
        Assert.False(Utility.HasVersionChanged());
        Assert.Equal(App.Version, Prefs.GetString("ApplicationVersion"));

        Prefs.SetString("ApplicationVersion", "0.0.0-older");
        Assert.True(Utility.HasVersionChanged());
        Assert.False(Utility.HasVersionChanged());
    }

    [Theory]
    [InlineData(new[] { 1f, 3f }, 0.25f, 0)]          // the comparison includes equality
    [InlineData(new[] { 1f, 3f }, 0.26f, 1)]
    [InlineData(new[] { 1f, 3f }, 1f, 1)]
    [InlineData(new[] { 0f, 0f }, 0.5f, -1)]
    [InlineData(new float[0], 0.5f, -1)]
    [InlineData(new[] { -1f, float.NaN }, 0.5f, -1)]
    [InlineData(new[] { -1f, float.NaN, 2f }, 0f, 2)]  // skipped weights never win
    [InlineData(new[] { 0f, 5f }, 0f, 1)]             // a zero weight never wins, even at 0
    [InlineData(new[] { 2f, float.PositiveInfinity, 5f }, 0f, 1)]
    [InlineData(new[] { float.PositiveInfinity, float.PositiveInfinity }, 1f, 0)]
    public void The_weighted_index_follows_the_weights(float[] weights, float value, int index)
    {
        Assert.Equal(index, Utility.GetRandomWeightedIndex(weights, value));
    }

    [Fact]
    public void The_weighted_index_picks_about_three_in_four_for_weights_one_and_three()
    {
        int ones = 0;
        for (int i = 0; i < 4000; i++) if (Utility.GetRandomWeightedIndex([1f, 3f]) == 1) ones++;
        Assert.InRange(ones, 2800, 3200);
    }

    [Theory]
    [InlineData(0.5, 1 * 4096 + 5)]
    [InlineData(12.0, 12)]
    [InlineData(1.25, 2 * 4096 + 125)]
    [InlineData(0.07, 2 * 4096 + 7)]        // 0.07 × 10 × 10 is not integral in binary; the shortest decimal is
    [InlineData(40.95, 2 * 4096 + 4095)]
    [InlineData(0.0, 0)]
    [InlineData(0.000000000000001, 15 * 4096 + 1)]
    public void Packed_decimals_encode_exactly_and_decode_to_the_same_value(double value, int packed)
    {
        Assert.Equal((short)packed, Utility.EncodeDouble(value));
        Assert.Equal(value, Utility.DecodeDouble((short)packed));
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(4096.0)]
    [InlineData(409.61)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(0.0000000000000001)]   // 16 places
    public void Values_that_cannot_be_packed_exactly_are_refused(double value)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Utility.EncodeDouble(value));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void SmoothProgress_is_clamped_and_eased(float progress, float expected)
    {
        Assert.Equal(expected, Utility.SmoothProgress(progress), 5);
    }

    sealed class Box : Renderer
    {
        public Rect Area;
        public override Rect Bounds => Area;
        protected override void Render() { }
    }

    [Fact]
    public void Bounds_grow_from_the_object_position_over_active_renderers_only()
    {
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(-10, 0, 0);
        var child = new SceneObject("child", root.Transform);
        child.AddComponent<Box>().Area = new Rect(0, 0, 4, 2);
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.AddComponent<Box>().Area = new Rect(100, 100, 1, 1);
        hidden.SetActive(false);

        var bounds = Utility.CalculateBounds(root);

        Assert.Equal(new Vector3(-10, 0, 0), bounds.Min);
        Assert.Equal(new Vector3(4, 2, 0), bounds.Max);
    }

    [Fact]
    public void Bounds_of_no_object_are_a_caller_error()
    {
        Assert.Throws<ArgumentNullException>(() => Utility.CalculateBounds(null!));
    }
}

public sealed class NetworkTests : HostTest
{
    public override void Dispose()
    {
        WebRequest.Transport = null;
        base.Dispose();
    }

    bool Probe()
    {
        var probe = Network.CheckInternetConnectionAsync();
        Assert.True(host.StepUntil(() => probe.IsCompleted, maxFrames: 60));
        return probe.Result;
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, true)]
    [InlineData(HttpStatusCode.NotFound, true)]             // an answer, even an error, proves the way is open
    [InlineData(HttpStatusCode.ServiceUnavailable, true)]
    public void A_probe_that_gets_an_answer_reports_a_connection(HttpStatusCode status, bool reachable)
    {
        var asked = new List<string>();
        WebRequest.Transport = (request, _) =>
        {
            asked.Add($"{request.Method} {request.RequestUri}");
            return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent("page") });
        };

        Assert.Equal(reachable, Probe());
        Assert.Equal([$"GET {Network.ProbeUrl}"], asked);
    }

    [Fact]
    public void A_probe_that_cannot_connect_reports_no_connection()
    {
        WebRequest.Transport = (_, _) => throw new HttpRequestException("network is unreachable");
        Assert.False(Probe());
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_blocking_check_needs_a_successful_answer()
    {
        WebRequest.Transport = (_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK));
        Assert.True(Network.CheckForInternetConnection());
        WebRequest.Transport = (_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound));
        Assert.False(Network.CheckForInternetConnection());
        WebRequest.Transport = (_, _) => throw new HttpRequestException("no route");
        Assert.False(Network.CheckForInternetConnection());
    }
}

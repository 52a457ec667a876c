// The calls in this file are compiled as in a logging build, whatever the configuration.
#define USE_LOGS
using Engine;

namespace Karvo.Framework.Tests;

/// <summary>
/// These tests read results from two places: host.Logs holds what reached the engine log, and
/// GetLogs holds what the collector gathered. The two are independent, so a message can be in one
/// and not in the other.
/// </summary>
public sealed class KLogTests : HostTest
{
    /// <summary>
    /// Feeds HandleLog directly, so the collector is filled without being subscribed to the engine
    /// log, and the texts m1, m2 and so on show which messages survived.
    /// </summary>
    static KLog Collector(int messages)
    {
        var log = new KLog();
        for (int i = 1; i <= messages; i++) log.HandleLog($"m{i}", "", LogType.Info);
        return log;
    }

    /// <summary>
    /// GetLogs replaces the queue passed by reference, so the empty one made here is only a
    /// placeholder. Reading also clears the new-message mark.
    /// </summary>
    static List<string> Messages(KLog log)
    {
        Queue<KLog.Log> queue = new();
        log.GetLogs(ref queue);
        return queue.Select(l => l.message).ToList();
    }

    /// <summary>
    /// With 120 messages the first 70 are evicted, so the expected range starts at 71 and holds 120
    /// - 71 + 1 = 50 entries.
    /// </summary>
    [Theory]
    [InlineData(50, 1)]
    [InlineData(51, 2)]     // the 51st evicts the first
    [InlineData(120, 71)]
    public void The_collector_keeps_the_latest_fifty_in_arrival_order(int messages, int oldest)
    {
        var kept = Messages(Collector(messages));
        Assert.Equal(Enumerable.Range(oldest, messages - oldest + 1).Select(i => $"m{i}"), kept);
    }

    [Fact]
    public void GetLogs_hands_over_the_live_queue_and_clears_the_new_message_mark()
    {
        var log = new KLog();
        // The constructor publishes the new collector as the static instance, and its new-message
        // mark is already set before a message has arrived.
        Assert.Same(log, KLog.instance);
        Assert.True(log.NewMessagesAvailable());

        Queue<KLog.Log> queue = new();
        log.GetLogs(ref queue);
        Assert.False(log.NewMessagesAvailable());

        Queue<KLog.Log>? raised = null;
        log.LogsUpdated += q => raised = q;
        log.HandleLog("late", "trace", LogType.Warning);
        Assert.True(log.NewMessagesAvailable());
        // The event passes the same queue object that GetLogs handed out, so the late message
        // shows up in it without a second fetch.
        Assert.Same(queue, raised);
        Assert.Equal(new KLog.Log("late", "trace", LogType.Warning), queue.Single());
    }

    [Fact]
    public void A_started_collector_gathers_the_engine_messages_until_stopped()
    {
        var log = new KLog();
        Engine.Log.Info("before");
        log.StartReceiveLogs();
        Engine.Log.Warning("during");
        log.StopReceiveLogs();
        Engine.Log.Info("after");
        Assert.Equal(["during"], Messages(log));
    }

    [Fact]
    public void The_static_calls_reach_the_engine_log_and_write_names_the_thread()
    {
        KLog.write("hello");
        KLog.warning("careful");
        KLog.warning("careful too", new SceneObject("context"));
        KLog.error("broken");
        KLog.error("broken too", null);
        // The overloads that take a leading true write nothing, which is why "never" is missing
        // from the exact list below.
        KLog.write(true, "never");
        KLog.warning(true, "never");

        var lines = host.Logs.Select(l => (l.Type, l.Text)).ToList();
        Assert.Equal(
        [
            (LogType.Info, $"<{Environment.CurrentManagedThreadId}> hello"),
            (LogType.Warning, "careful"),
            (LogType.Warning, "careful too"),
            (LogType.Error, "broken"),
            (LogType.Error, "broken too"),
        ], lines);
    }

    [Fact]
    public void A_log_line_shows_its_type_message_and_optionally_its_stack()
    {
        var nl = Environment.NewLine;
        Assert.Equal("[Warning] w" + nl, new KLog.Log("w", "at x", LogType.Warning).ToString(false));
        Assert.Equal("[Error] e" + nl + "at x" + nl, new KLog.Log("e", "at x", LogType.Error).ToString(true));
        // An empty stack still gets its own line end, hence two line breaks after the message.
        Assert.Equal("[Info] i" + nl + nl, new KLog.Log("i", "", LogType.Info).ToString(true));
    }

    [Theory]
    [InlineData("<color=red>x</color>", "red")]
    [InlineData("<color=#ff0000>x</color>", "#ff0000")]
    public void Colored_with_a_code_writes_it_as_given(string expected, string code) =>
        Assert.Equal(expected, "x".Colored(code));

    /// <summary>
    /// The values 21 and -1 have no name in Colors, and an enum value without a name is written as
    /// its number.
    /// </summary>
    [Theory]
    [InlineData(Colors.red, "<color=red>x</color>")]
    [InlineData(Colors.aqua, "<color=aqua>x</color>")]
    [InlineData(Colors.yellow, "<color=yellow>x</color>")]
    [InlineData((Colors)21, "<color=21>x</color>")]
    [InlineData((Colors)(-1), "<color=-1>x</color>")]
    public void Colored_writes_the_colour_name_or_its_number(Colors color, string expected) =>
        Assert.Equal(expected, "x".Colored(color));

    [Fact]
    public void The_markup_helpers_wrap_without_checking()
    {
        Assert.Equal("<size=-3>x</size>", "x".Sized(-3));
        Assert.Equal("<size=0>x</size>", "x".Sized(0));
        // The helper called last ends up outermost, so Italics followed by Bold puts the b tags
        // around the i tags.
        Assert.Equal("<b><i>x</i></b>", "x".Italics().Bold());
        Assert.Equal("<b></b>", "".Bold());
    }

    [Fact]
    public void A_plain_logger_has_its_own_switch_and_stays_silent()
    {
        var logger = new KLogger();
        Assert.True(logger.LogEnable);
        logger.LogEnable = false;
        // Reading through the interface shows that both views share one switch.
        Assert.False(((IKLog)logger).LogEnable);
        logger.write("x"); logger.warning("x"); logger.error("x");
        Assert.Empty(host.Logs);
    }
}

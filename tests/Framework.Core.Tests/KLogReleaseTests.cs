// As in a release build: without the symbol the calls below, arguments included, are not compiled.
#undef USE_LOGS
using Engine;

namespace Karvo.Framework.Tests;

public sealed class KLogReleaseTests : HostTest
{
    [Fact]
    public void Without_the_symbol_no_call_or_argument_runs_yet_the_collector_still_gathers()
    {
        var log = new KLog();
        log.StartReceiveLogs();
        int evaluated = 0;
        KLog.write($"{evaluated++}");
        KLog.warning($"{evaluated++}");
        KLog.error($"{evaluated++}");
        Engine.Log.Warning("from the engine");

        Assert.Equal(0, evaluated);
        Assert.Equal(["from the engine"], host.Logs.Select(l => l.Text));
        Queue<KLog.Log> queue = new();
        log.GetLogs(ref queue);
        Assert.Equal("from the engine", queue.Single().message);
        log.StopReceiveLogs();
    }
}

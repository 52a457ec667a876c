using Engine;
using Engine.Net;

namespace Karvo.Framework;

/// The reachability probe: a request to a large, always-available web site whose outcome says
/// whether the internet can be reached. Only a connection failure (no network, no route, the
/// time-out) counts as unreachable; an HTTP error status still proves the way is open.
public static class Network
{
    public static readonly int FixedFrameDelay = Utility.MillisecondsOf(Clock.FixedDeltaTime);

    /// The probed address; a setting so a deployment can point it elsewhere.
    public static string ProbeUrl { get; set; } = "https://www.wikipedia.org/";

    public const float ProbeTimeoutSeconds = 5f;

    /// Never fails: every error becomes false.
    public static async Task<bool> CheckInternetConnectionAsync()
    {
        try
        {
            var request = WebRequest.Get(ProbeUrl);
            request.TimeoutSeconds = ProbeTimeoutSeconds;
            var operation = request.Send();
            while (!operation.IsDone) await TaskYield();
            return operation.Result.Kind != WebResultKind.ConnectionError;
        }
        catch (Exception e)
        {
            KLog.warning($"reachability probe failed ({e.Message}); reporting no connection");
            return false;
        }
    }

    /// The blocking form: true only when the address answered successfully.
    public static bool CheckForInternetConnection()
    {
        try
        {
            var request = WebRequest.Get(ProbeUrl);
            request.TimeoutSeconds = ProbeTimeoutSeconds;
            // Off the main thread, or the request's continuation would wait for the frame this call blocks.
            return Task.Run(() => request.SendAsync()).GetAwaiter().GetResult().IsSuccess;
        }
        catch (Exception e)
        {
            KLog.warning($"reachability check failed ({e.Message}); reporting no connection");
            return false;
        }
    }

    public static bool InitializeNetwork() => true;

    static Task TaskYield() => FrameDelays.Delay(FixedFrameDelay);
}

using Engine;

namespace Karvo.Framework;

/// Shared helpers of the framework. The cached waits live here; the component extensions join this
/// class in their own file.
public static partial class KarvoExtensions
{
    // One wait object per exact duration, kept for the whole process. The engine times each routine
    // from its own yield, so routines sharing an object never share a deadline.
    static readonly Dictionary<float, WaitSeconds> _waitDictionary = [];
    static readonly Dictionary<float, WaitRealSeconds> _waitRealDictionary = [];

    /// The shared wait of `time` seconds of scaled game time.
    public static WaitSeconds GetWait(float time)
    {
        if (!_waitDictionary.TryGetValue(time, out var wait))
        {
            wait = new WaitSeconds(time);
            _waitDictionary[time] = wait;
        }
        return wait;
    }

    /// The shared wait of `time` seconds of real time, whatever the time scale.
    public static WaitRealSeconds GetWaitRealTime(float time)
    {
        if (!_waitRealDictionary.TryGetValue(time, out var wait))
        {
            wait = new WaitRealSeconds(time);
            _waitRealDictionary[time] = wait;
        }
        return wait;
    }
}

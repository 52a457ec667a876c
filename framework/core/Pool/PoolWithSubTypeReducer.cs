using System.Collections;
using Engine;

namespace Karvo.Framework.Pool;

/// Waits its initial delay of scaled time and one frame more after it starts; it changes nothing.
public class PoolWithSubTypeReducer : Behaviour
{
    [Setting] float _initialDelay = 2f;

    protected override void OnStarted() => StartRoutine(Reduce());

    IEnumerator Reduce()
    {
        yield return KarvoExtensions.GetWait(_initialDelay);
        yield return null;
    }
}

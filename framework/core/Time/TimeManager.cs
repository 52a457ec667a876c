using System.Collections;
using Engine;

namespace Karvo.Framework;

/// The manager of the engine's global time scale: a global scale, a timed slow motion that eases
/// back to normal speed on real time, pause and resume, and a stopwatch on the engine's real clock.
/// While paused, a slow motion's return to normal speed holds; it goes on after the resume.
public class TimeManager : Singleton<TimeManager>
{
    const float FixedStepAtNormalSpeed = 0.02f;

    readonly WaitEndOfFrame _endOfFrame = WaitEndOfFrame.Instance;
    float _globalTimeScale;
    float _timeScaleForResume;
    bool _paused;
    bool _pausedOnce;
    double? _stopwatch;

    /// The last value set through this property, not the engine's current scale.
    public float GlobalTimeScale
    {
        get => _globalTimeScale;
        set
        {
            _globalTimeScale = value;
            Clock.TimeScale = value;
        }
    }

    /// Multiplies the time scale by scaleFactor now; after durationSlow real seconds raises it back
    /// towards 1 by 1/durationReset per real second (a durationReset of 0 or less: at once).
    public void TimeLapse(float durationSlow, float scaleFactor, float durationReset)
    {
        Clock.TimeScale = Math.Max(0f, Clock.TimeScale * scaleFactor);
        StartRoutine(SlowDuration(durationSlow, Math.Max(0f, durationReset)));
    }

    IEnumerator SlowDuration(float durationSlow, float durationReset)
    {
        float startTime = Clock.RealtimeSinceStartup;
        while (Clock.RealtimeSinceStartup - startTime < durationSlow) yield return null;
        StartRoutine(ReturnToNormalScale(durationReset));
    }

    IEnumerator ReturnToNormalScale(float durationReset)
    {
        while (Clock.TimeScale < 1f)
        {
            // A pause holds the return for as long as the time it stopped stays stopped.
            if (!(_paused && Clock.TimeScale == 0f))
            {
                float scale = durationReset > 0f
                    ? Math.Clamp(Clock.TimeScale + Clock.UnscaledDeltaTime / durationReset, 0f, 1f)
                    : 1f;
                Clock.TimeScale = scale;
                Clock.FixedDeltaTime = scale * FixedStepAtNormalSpeed;
            }
            yield return _endOfFrame;
        }
    }

    /// Saves the time scale and stops time, unless it is stopped already (the saved value is kept).
    public void PauseGame()
    {
        if (Clock.TimeScale == 0f) return;
        _timeScaleForResume = Clock.TimeScale;
        Clock.TimeScale = 0f;
        _paused = true;
        _pausedOnce = true;
    }

    /// Restores the scale saved by the last effective pause; before any pause it changes nothing.
    public void ResumeGame()
    {
        _paused = false;
        if (!_pausedOnce) return;
        Clock.TimeScale = _timeScaleForResume;
    }

    public bool IsPaused() => Clock.TimeScale == 0f;

    public void StartStopwatch() => _stopwatch = Clock.RealtimeSinceStartupDouble;

    /// Elapsed milliseconds since StartStopwatch, or −1 when no stopwatch runs; stopping clears it.
    public float StopStopwatch()
    {
        if (_stopwatch is not { } start) return -1f;
        _stopwatch = null;
        return (float)((Clock.RealtimeSinceStartupDouble - start) * 1000.0);
    }
}

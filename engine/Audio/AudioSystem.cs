namespace Engine.Audio;

/// Runs the sources: in step 1 (OnPoll) every playing source's time advances by the real time of
/// the frame (unscaled, so a time scale of 0 does not freeze the sound) times its pitch; a
/// non-looping source that reaches its clip's length stops, a looping one wraps; streams are fed.
/// Advancing at the start of a frame means play, pause and resume calls made during the frame count
/// from that moment on. The backend is chosen once per run, when this system is created: Raylib's
/// device when it is ready, else the silent backend, where the same logic runs with no output.
public sealed class AudioSystem : EngineSystem
{
    readonly List<AudioSource> running = [];

    public AudioSystem()
    {
        if (ForceSilent) return;
        Device = RaylibDevice.Open();
        if (Device is null) Log.Info("no audio device is ready; sound is silent for this run");
    }

    /// Runs created after this is set use the silent backend (tests, CI); default off.
    public static bool ForceSilent { get; set; }

    /// No device output this run; clip time still advances.
    public bool IsSilent => Device is null;

    internal RaylibDevice? Device { get; private set; }

    internal void Track(AudioSource source)
    {
        if (!running.Contains(source)) running.Add(source);
    }

    internal void Untrack(AudioSource source) => running.Remove(source);

    internal void ClipDestroyed(AudioClip clip)
    {
        foreach (var s in running.ToArray()) s.ClipDestroyed(clip);
        Device?.ClipDestroyed(clip);
    }

    protected override void OnPoll()
    {
        var elapsed = Clock.UnscaledDeltaTime;
        foreach (var s in running.ToArray()) s.Advance(elapsed);
        Device?.Update();
    }

    protected override void OnShutdown()
    {
        foreach (var s in running.ToArray()) s.Release();
        running.Clear();
        Device?.Close();
        Device = null;
    }
}

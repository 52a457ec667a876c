/*
 * Stands in for a haptics device by keeping settings in memory and appending a line of text to one
 * shared list for commands and most setters, so a test can check what was asked and in which
 * order. The test sets the readiness and support flags, which are only reported back: a false one
 * does not stop a play or load from being recorded.
 */
namespace Engine.Platform;

/// Haptics for tests: scripted readiness and capabilities, every call recorded in order
/// ("preset LightImpact", "play tap", "load buzz", "play loaded", "stop", "level 0.5", ...).
public sealed class RecordingHaptics : IHaptics
{
    float outputLevel = 1f;
    bool loop;
    float clipLevel = 1f;
    float frequencyShift;

    public bool Ready { get; set; } = true;
    public bool VersionSupported { get; set; } = true;
    public bool AdvancedRequirements { get; set; } = true;
    public bool FrequencyModulation { get; set; } = true;
    public bool AmplitudeModulation { get; set; } = true;

    public List<string> Calls { get; } = [];

    public HapticClip? LoadedClip { get; private set; }

    /// <summary>
    /// The entry is added whatever the answer, so a refused start shows up too.
    /// </summary>
    public bool Initialize()
    {
        Calls.Add("initialize");
        return Ready;
    }

    /// <summary>
    /// Reuses a receiver the host already has, pointing it at this instance; a repeated attach
    /// still adds an entry.
    /// </summary>
    public void AttachReceiver(SceneObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        (host.GetComponent<HapticReceiver>() ?? host.AddComponent<HapticReceiver>()).Haptics = this;
        Calls.Add($"receiver {host.Name}");
    }

    /// <summary>
    /// Changing this adds no entry, and the play methods do not consult it.
    /// </summary>
    public bool Enabled { get; set; } = true;

    public float OutputLevel
    {
        get => outputLevel;
        // Clamped before recording: setting 7 stores 5 and adds "output 5".
        set { outputLevel = Math.Clamp(value, 0f, 5f); Calls.Add($"output {outputLevel}"); }
    }

    public void PlayPreset(HapticPresetType preset) => Calls.Add($"preset {preset}");
    public void Play(HapticClip clip) => Calls.Add($"play {clip.Name}");

    public void Load(HapticClip clip)
    {
        LoadedClip = clip;
        Calls.Add($"load {clip.Name}");
    }

    /// <summary>
    /// Recorded even with no clip loaded; neither this nor Stop changes LoadedClip.
    /// </summary>
    public void PlayLoaded() => Calls.Add("play loaded");
    public void Stop() => Calls.Add("stop");

    public bool Loop
    {
        get => loop;
        set { loop = value; Calls.Add($"loop {value}"); }
    }

    public float ClipLevel
    {
        get => clipLevel;
        // Unlike OutputLevel, stored and recorded as given, with no clamping.
        set { clipLevel = value; Calls.Add($"level {value}"); }
    }

    public float ClipFrequencyShift
    {
        get => frequencyShift;
        set { frequencyShift = value; Calls.Add($"shift {value}"); }
    }

    public bool IsVersionSupported => VersionSupported;
    public bool MeetsAdvancedRequirements => AdvancedRequirements;
    public bool IsFrequencyModulationSupported => FrequencyModulation;
    public bool IsAmplitudeModulationSupported => AmplitudeModulation;
}

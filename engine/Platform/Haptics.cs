namespace Engine.Platform;

/// The device's preset vibration patterns; the names are the contract callers parse by.
public enum HapticPresetType
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
    None = -1,
}

/// A vibration clip, authored as JSON under content/Resources: amplitude points over time.
public sealed class HapticClip : DataAsset
{
    public HapticPoint[] Points = [];

    public float Duration => Points.Length == 0 ? 0f : Points[^1].Time;
}

public struct HapticPoint
{
    public float Time;
    public float Amplitude;
}

/// The phone's haptics playback: initialisation, preset patterns, clips (played at once, or loaded
/// and then played, looped, shaped and stopped), the output level (0 to 5), an enable switch and
/// the device's capability flags.
public interface IHaptics
{
    /// Prepares the haptics engine; whether it is ready to play.
    bool Initialize();

    /// Attaches the component that follows application focus and keeps the switch and level.
    void AttachReceiver(SceneObject host);

    bool Enabled { get; set; }

    /// 0 to 5; values outside are clamped.
    float OutputLevel { get; set; }

    void PlayPreset(HapticPresetType preset);

    void Play(HapticClip clip);

    void Load(HapticClip clip);

    void PlayLoaded();

    void Stop();

    bool Loop { get; set; }

    /// 0 to 1.
    float ClipLevel { get; set; }

    /// 0 to 1.
    float ClipFrequencyShift { get; set; }

    bool IsVersionSupported { get; }
    bool MeetsAdvancedRequirements { get; }
    bool IsFrequencyModulationSupported { get; }
    bool IsAmplitudeModulationSupported { get; }
}

/// Follows application focus for the haptics service: playback stops when the app loses focus.
public sealed class HapticReceiver : Behaviour
{
    internal IHaptics? Haptics;

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Haptics?.Stop();
    }
}

/// The desktop has no haptic hardware: it is never ready, reports no capability and plays nothing,
/// but keeps its settings so callers see what they set.
public sealed class DesktopHaptics : IHaptics
{
    float outputLevel = 1f;

    public bool Initialize() => false;

    public void AttachReceiver(SceneObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        (host.GetComponent<HapticReceiver>() ?? host.AddComponent<HapticReceiver>()).Haptics = this;
    }

    public bool Enabled { get; set; } = true;

    public float OutputLevel
    {
        get => outputLevel;
        set => outputLevel = Math.Clamp(value, 0f, 5f);
    }

    public void PlayPreset(HapticPresetType preset) { }
    public void Play(HapticClip clip) { }
    public void Load(HapticClip clip) { }
    public void PlayLoaded() { }
    public void Stop() { }
    public bool Loop { get; set; }
    public float ClipLevel { get; set; } = 1f;
    public float ClipFrequencyShift { get; set; }
    public bool IsVersionSupported => false;
    public bool MeetsAdvancedRequirements => false;
    public bool IsFrequencyModulationSupported => false;
    public bool IsAmplitudeModulationSupported => false;
}

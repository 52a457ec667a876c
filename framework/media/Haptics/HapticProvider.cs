using Engine;

namespace PKG_Haptic;

/// The base of the haptic back ends: the clips and presets containers, their maps and the on/off
/// switch. Every play, load, update and stop returns whether something happened; switched off,
/// each returns false. A duplicate key in a container is a warning and the first entry stays.
public abstract class HapticProvider
{
    public const string PresetsPath = "Framework/HapticPresets";
    public const string PresetsFallbackPath = "HapticPresets";
    public const string ClipsPath = "Framework/HapticClipsContainer";

    public bool Initialized { get; protected set; }

    protected bool enableHaptic = true;
    protected Dictionary<string, ClipData> clipsDictionary = [];
    protected Dictionary<string, ClipPreset> presetsDictionary = [];
    protected HapticClips? clips;
    protected HapticPresets? presets;

    public virtual bool EnableHaptic
    {
        get => enableHaptic;
        set => enableHaptic = value;
    }

    public virtual string Status => $"[{GetType().FullName}] Init: {Initialized}, Enabled: {EnableHaptic}";

    public virtual void Initialize()
    {
        LoadPresetsContainer();
        LoadClipsContainer();
    }

    public virtual void InitializeClipsDictionary()
    {
        clipsDictionary = [];
        foreach (var clip in clips?.clipDatas ?? [])
        {
            if (clip is null) continue;
            if (!clipsDictionary.TryAdd(clip.key, clip)) Log.Warning($"haptic clip '{clip.key}' appears twice in the clips container; the first one is kept");
        }
        presetsDictionary = [];
        if (presets is null)
        {
            Log.Warning("the haptic presets container is missing; no preset patterns are known");
            return;
        }
        foreach (var preset in presets.presets ?? [])
        {
            if (preset is null) continue;
            var name = preset.type.ToString();
            if (!presetsDictionary.TryAdd(name, preset)) Log.Warning($"haptic preset '{name}' appears twice in the presets container; the first one is kept");
        }
    }

    public abstract bool PlayPreset(HapticPreset preset);
    public abstract bool PlayHaptic(string key);
    public abstract bool PlayHaptic(int index);
    public abstract bool InitAdvanced(string key);
    public abstract bool InitAdvanced(int index);
    public abstract bool PlayAdvanced();
    public abstract bool UpdateAdvanced(float intensity, float sharpness);
    public abstract bool StopAdvanced();

    public void LoadPresetsContainer() =>
        presets = (HapticPresets?)Resources.TryLoad(PresetsPath, typeof(HapticPresets)) ?? Resources.Load<HapticPresets>(PresetsFallbackPath);

    public void LoadClipsContainer() => clips = Resources.Load<HapticClips>(ClipsPath);

    public ClipData? GetClip(string key) => key is not null && clipsDictionary.TryGetValue(key, out var clip) ? clip : null;

    /// The clip at that position of the container; none outside 0 to count - 1.
    public ClipData? GetClip(int index) => index >= 0 && index < clipsDictionary.Count ? clipsDictionary.Values.ElementAt(index) : null;
}

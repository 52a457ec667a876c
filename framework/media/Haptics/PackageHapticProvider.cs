/*
 * Passes clips, presets and levels to the haptics library and keeps the user's switch in step with
 * it. HapticManager sets EnableHaptic, then calls Initialize, then InitializeClipsDictionary,
 * after which lookups by key or index can find clips. For advanced play, InitAdvanced loads a clip
 * that PlayAdvanced starts and UpdateAdvanced and StopAdvanced act on. The output level is
 * clamped, given to the library and stored as a preference.
 */
using Engine;
using Engine.Platform;

namespace PKG_Haptic;

/// Plays through the platform's haptics library (on the desktop: no hardware, so it plays nothing,
/// but the switch, the maps and the output level work the same).
public class PackageHapticProvider : HapticProvider
{
    public const string HapticOutputLevelKey = "HapticOutputLevel";

    static IHaptics Library => PlatformServices.Haptics;

    public float OutputLevel
    {
        get => Library.OutputLevel;
        set => SetHapticOutputLevel(value);
    }

    public bool BasicHapticSupported => Library.IsVersionSupported;
    public bool AdvancedHapticSupported => Library.MeetsAdvancedRequirements;
    public bool FrequencyModulationSupported => Library.IsFrequencyModulationSupported;
    public bool AmplitudeModulationSupported => Library.IsAmplitudeModulationSupported;

    public bool Loop
    {
        set => Library.Loop = value;
    }

    public override bool EnableHaptic
    {
        get => enableHaptic;
        set
        {
            Library.Enabled = value;
            enableHaptic = value;
        }
    }

    public override string Status =>
        string.Format("[{0}] Init: {1}, Enabled: {2}, Basic: {3}, ", GetType().FullName, Initialized, EnableHaptic, BasicHapticSupported) +
        string.Format("Advanced: {0}, FreqMod: {1}, ", AdvancedHapticSupported, FrequencyModulationSupported) +
        string.Format("AmpMod: {0}", AmplitudeModulationSupported);

    public override void Initialize()
    {
        base.Initialize();
        Initialized = Library.Initialize();
        // Reading Instance here creates no second manager, because HapticManager.OnCreated assigns
        // itself before it calls Initialize.
        var manager = HapticManager.Instance;
        if (manager) Library.AttachReceiver(manager.SceneObject);
    }

    /// <summary>
    /// The two enums are matched by member name, so their numbers need not agree; a name the
    /// library's enum lacks returns false.
    /// </summary>
    public override bool PlayPreset(HapticPreset preset)
    {
        if (!enableHaptic) return false;
        // By name only: a value without a name reads as a number, which would parse.
        if (!Enum.IsDefined(preset) || !Enum.TryParse<HapticPresetType>(preset.ToString(), out var type)) return false;
        Library.PlayPreset(type);
        return true;
    }

    public override bool PlayHaptic(string key) => enableHaptic && PlayHaptic(GetClip(key));
    public override bool PlayHaptic(int index) => enableHaptic && PlayHaptic(GetClip(index));

    public bool PlayHaptic(ClipData? clip)
    {
        if (clip?.haptic is null) return false;
        Library.Play(clip.haptic);
        return true;
    }

    public override bool InitAdvanced(string key) => enableHaptic && InitAdvanced(GetClip(key));
    public override bool InitAdvanced(int index) => enableHaptic && InitAdvanced(GetClip(index));

    public bool InitAdvanced(ClipData? clip)
    {
        if (clip?.haptic is null) return false;
        Library.Load(clip.haptic);
        return true;
    }

    public override bool PlayAdvanced()
    {
        if (!enableHaptic) return false;
        Library.PlayLoaded();
        return true;
    }

    public override bool UpdateAdvanced(float intensity, float sharpness)
    {
        if (!enableHaptic) return false;
        // Both values are held to 0 to 1: an intensity of 1.4 goes in as 1, a sharpness of -0.2 as
        // 0.
        Library.ClipLevel = Math.Clamp(intensity, 0f, 1f);
        Library.ClipFrequencyShift = Math.Clamp(sharpness, 0f, 1f);
        return true;
    }

    public override bool StopAdvanced()
    {
        if (!enableHaptic) return false;
        Library.Stop();
        // Loop is set on the library, not on a clip, so clearing it here keeps it from carrying
        // over to the next one.
        Library.Loop = false;
        return true;
    }

    public void SetHapticOutputLevel(float value)
    {
        Library.OutputLevel = Math.Clamp(value, 0f, 5f);
        // The level is read back after the clamp, so the preference holds what the library
        // reports; a value of 7 is passed on as 5.
        Prefs.SetFloat(HapticOutputLevelKey, Library.OutputLevel);
    }

    /// Applies the stored output level; a fresh install stores the settings' middle level first.
    public void CheckOutputLevel()
    {
        // -1 can mark a missing preference because levels run from 0 to 5. On a fresh install a
        // mid of 2.5 is stored, saved and then applied; without settings the level becomes 0.
        float value = Prefs.GetFloat(HapticOutputLevelKey, -1f);
        if (value == -1f)
        {
            value = HapticManager.Instance.Settings?.mobileOutputValues.mid ?? 0f;
            Prefs.SetFloat(HapticOutputLevelKey, value);
            Prefs.Save();
        }
        SetHapticOutputLevel(value);
    }
}

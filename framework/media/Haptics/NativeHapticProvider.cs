/*
 * Plays clips and presets as pattern text passed over the bridge. Initialize loads the containers
 * and starts the native side; InitializeClipsDictionary must follow, as it copies the document
 * texts into one map, keyed by clip key or preset name, that the play and load methods search. For
 * advanced play, InitAdvanced sets up the player that PlayAdvanced, UpdateAdvanced and
 * StopAdvanced then drive.
 */
using Karvo.Framework;

namespace PKG_Haptic;

/// Hands pattern documents to native code through the bridge. Nothing creates it in this app.
/// Unlike a plain document lookup, its presets obey the user's switch too.
public class NativeHapticProvider : HapticProvider
{
    protected Dictionary<string, string> dataDictionary = [];

    static Bridge? Native => Bridge.Instance;

    public override void Initialize()
    {
        base.Initialize();
        // A missing bridge counts as a failed start, and a failed start turns the switch off, so
        // later plays return false until EnableHaptic is set again.
        Initialized = Native?.InitializeHapticManager() ?? false;
        if (!Initialized) EnableHaptic = false;
    }

    public override void InitializeClipsDictionary()
    {
        base.InitializeClipsDictionary();
        dataDictionary = [];
        // Clips go in before presets, so a clip keyed "Success" keeps its text and
        // PlayPreset(Success) then plays that clip's document.
        foreach (var (key, clip) in clipsDictionary)
            if (clip.ahap is not null) AddDocument(key, clip.ahap.Text);
        foreach (var (name, preset) in presetsDictionary)
            if (preset.ahap is not null) AddDocument(name, preset.ahap.Text);
    }

    void AddDocument(string key, string text)
    {
        if (!dataDictionary.TryAdd(key, text)) Engine.Log.Warning($"haptic document '{key}' is both a clip key and a preset name; the first one is kept");
    }

    public override bool PlayPreset(HapticPreset preset)
    {
        if (!enableHaptic || !dataDictionary.TryGetValue(preset.ToString(), out var text)) return false;
        Native?.PlayHapticFromData(text);
        return true;
    }

    public override bool PlayHaptic(string key) => enableHaptic && PlayHaptic(GetClip(key));
    public override bool PlayHaptic(int index) => enableHaptic && PlayHaptic(GetClip(index));

    public bool PlayHaptic(ClipData? clip)
    {
        if (clip is null || !dataDictionary.TryGetValue(clip.key, out var text)) return false;
        Native?.PlayHapticFromData(text);
        return true;
    }

    public override bool InitAdvanced(string key) => enableHaptic && InitAdvanced(GetClip(key));
    public override bool InitAdvanced(int index) => enableHaptic && InitAdvanced(GetClip(index));

    public bool InitAdvanced(ClipData? clip)
    {
        // The ahap test matters because the map also holds presets: a clip without a document
        // whose key equals a preset name would otherwise load the preset's text.
        if (clip?.ahap is null || !dataDictionary.TryGetValue(clip.key, out var text)) return false;
        Native?.SetupHapticAdvancedPlayer(text);
        return true;
    }

    public override bool PlayAdvanced()
    {
        if (!enableHaptic) return false;
        Native?.PlayHapticAdvancedPlayer();
        return true;
    }

    public override bool StopAdvanced()
    {
        if (!enableHaptic) return false;
        Native?.StopHapticAdvancedPlayer();
        return true;
    }

    public override bool UpdateAdvanced(float intensity, float sharpness)
    {
        if (!enableHaptic) return false;
        Native?.UpdateHapticAdvanced(intensity, sharpness);
        return true;
    }
}

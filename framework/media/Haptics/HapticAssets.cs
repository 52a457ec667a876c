using System.Text.Json.Serialization;
using Engine;
using Engine.Platform;

namespace PKG_Haptic;

/// Output levels of the haptics library, 0 to 5.
[Serializable]
public class OutputValues
{
    public float min;
    public float mid;
    public float max;
}

/// One clip: its key, its pattern document for the native side and its clip for the library.
[Serializable]
public class ClipData
{
    public string key = "";
    public TextAsset? ahap;
    public HapticClip? haptic;
}

/// One preset's pattern document for the native side.
[Serializable]
public class ClipPreset
{
    public HapticPreset type;
    public TextAsset? ahap;
}

// The derived properties are ignored by the loader: their names differ from the fields' only in case.
public class HapticSettings : DataAsset
{
    public HapticProviderType preferredProvider;
    public OutputValues mobileOutputValues = new();
    public OutputValues switchOutputValues = new();

    [JsonIgnore]
    public HapticProviderType PreferredProvider => preferredProvider;
    [JsonIgnore]
    public OutputValues OutputValues => mobileOutputValues;
}

public class HapticPresets : DataAsset
{
    public ClipPreset[] presets = [];

    [JsonIgnore]
    public ClipPreset[] Presets => presets;
}

public class HapticClips : DataAsset
{
    public ClipData[] clipDatas = [];

    [JsonIgnore]
    public ClipData[] ClipDatas => clipDatas;
}

/// Pattern files for the native side; no code loads it.
public class ConfigHapticManager : DataAsset
{
    public TextAsset[] AHAPFiles = [];
    public string[] AHAPKeyFiles = [];
    public TextAsset[] AHAPFilesAdvanced = [];
}

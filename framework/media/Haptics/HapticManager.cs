using Engine;

namespace PKG_Haptic;

/// The single entry point for vibration feedback. It creates itself on first use (Instance), keeps
/// its object across scene loads and plays through the package provider. The user's switch lives in
/// the provider and in the preference "HapticEnabled" ("true" or "false"; a fresh install writes
/// "true" and saves at once; any other text counts as off). A second manager destroys its own object.
public class HapticManager : Behaviour
{
    public const string HapticEnabledKey = "HapticEnabled";
    public const string True = "true";
    public const string False = "false";
    public const string SettingsPath = "Framework/HapticSettings";
    public const string SettingsFallbackPath = "HapticSettings";

    static HapticManager? instance;

    static HapticManager()
    {
        // A new engine run starts without a manager.
        Runtime.RunStarted += () => instance = null;
    }

    public HapticProvider Provider { get; private set; } = null!;

    public HapticSettings? Settings { get; private set; }

    public static HapticManager Instance
    {
        get
        {
            if (!instance) CreateManager("HapticManager");
            return instance!;
        }
    }

    static void CreateManager(string name)
    {
        var placed = Component.FindAll<HapticManager>().FirstOrDefault();
        if (placed is not null && placed) { instance = placed; return; }
        new SceneObject(name).AddComponent<HapticManager>();
    }

    protected override void OnCreated()
    {
        if (instance && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.IsPersistent = true;
        Settings = (HapticSettings?)Resources.TryLoad(SettingsPath, typeof(HapticSettings)) ?? Resources.Load<HapticSettings>(SettingsFallbackPath);
        Provider = new PackageHapticProvider();
        CheckEnabled();
        Provider.Initialize();
        Provider.InitializeClipsDictionary();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    void CheckEnabled()
    {
        var stored = Prefs.GetString(HapticEnabledKey, "NULL");
        if (stored == "NULL")
        {
            Prefs.SetString(HapticEnabledKey, True);
            Prefs.Save();
            stored = True;
        }
        bool on = stored == True;
        Provider.EnableHaptic = on;
        Prefs.SetString(HapticEnabledKey, on ? True : False);
    }

    public bool EnableHaptic
    {
        get => Provider.EnableHaptic;
        set => SetHapticEnabled(value);
    }

    public void SetHapticEnabled(bool value)
    {
        Provider.EnableHaptic = value;
        Prefs.SetString(HapticEnabledKey, value ? True : False);
    }

    public bool Initialized => Provider.Initialized;

    public string Status => Provider.Status;

    public bool PlayPreset(HapticPreset preset) => Provider.PlayPreset(preset);
    public bool PlayHaptic(string key) => Provider.PlayHaptic(key);
    public bool PlayHaptic(int index) => Provider.PlayHaptic(index);
    public bool InitAdvanced(string key) => Provider.InitAdvanced(key);
    public bool InitAdvanced(int index) => Provider.InitAdvanced(index);
    public bool PlayAdvanced() => Provider.PlayAdvanced();
    public bool StopAdvanced() => Provider.StopAdvanced();
    public bool UpdateAdvanced(float intensity, float sharpness) => Provider.UpdateAdvanced(intensity, sharpness);
}

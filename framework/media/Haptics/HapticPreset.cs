namespace PKG_Haptic;

/// The preset patterns; a preset is looked up by its member name.
public enum HapticPreset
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

public enum HapticProviderType
{
    Package = 0,
    Native = 1,
}

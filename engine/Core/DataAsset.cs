namespace Engine;

/// A configuration asset authored as JSON under content/Resources ("Framework/HapticSettings").
/// Public fields and [Setting] fields are read; a field typed as an engine object holds the resource
/// path of another asset, loaded with it. Unknown members are ignored, missing ones keep their defaults.
public abstract class DataAsset : EngineObject
{
    /// Called once after the asset was read, to check or derive what it needs.
    protected internal virtual void OnLoaded() { }
}

namespace Karvo.Framework;

/// A scene named by an addressable key. The engine's scenes are code builders registered by
/// name, so the key is the registered scene name.
public sealed class AssetReferenceScene
{
    public AssetReferenceScene(string runtimeKey) => RuntimeKey = runtimeKey ?? "";

    public string RuntimeKey { get; }

    public bool RuntimeKeyIsValid() => RuntimeKey.Length > 0;

    public override string ToString() => RuntimeKey;
}

namespace Engine.Content;

/// Names an addressable asset by its catalogue key.
[Serializable]
public class AssetReference
{
    public string RuntimeKey = "";

    public AssetReference() { }

    public AssetReference(string key) => RuntimeKey = key ?? "";

    /// Whether it names anything at all.
    public bool RuntimeKeyIsValid() => !string.IsNullOrEmpty(RuntimeKey);

    public override string ToString() => RuntimeKey;
}

using Engine;
using Engine.Content;

/// A named addressable reference, as authored in a container.
[Serializable]
public struct AddressableLink<T>
{
    public T assetReference;
    public string assetName;

    public AddressableLink(string assetName, T assetReference)
    {
        this.assetName = assetName;
        this.assetReference = assetReference;
    }
}

/// Authored links from names to references; <see cref="Init"/> builds the lookup.
public class AssetReferenceContainer<T> : DataAsset
{
    public List<AddressableLink<T>> addressableLinks = [];

    Dictionary<string, T> dictionary = new(StringComparer.Ordinal);

    public List<AddressableLink<T>> AddressableLinks => addressableLinks;

    /// Builds the lookup in list order; a repeated name is an error naming it and ends the build there.
    public void Init()
    {
        dictionary = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var link in addressableLinks)
        {
            if (!dictionary.TryAdd(link.assetName ?? "", link.assetReference))
            {
                Log.Error($"asset container '{Name}': the link '{link.assetName}' is listed twice; the links after it are not available");
                return;
            }
        }
    }

    /// The reference of that name, or none.
    public T? GetReference(string referenceName) =>
        referenceName is not null && dictionary.TryGetValue(referenceName, out var r) ? r : default;
}

/// The container of plain addressable references that the puzzle and colouring scenes hold.
public class AssetContainer : AssetReferenceContainer<AssetReference> { }

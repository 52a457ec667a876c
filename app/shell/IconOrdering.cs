/// One cover icon or recently played game as stored in JSON. Two icons are the same game when
/// their group and game id match; the background and the kind of game are not compared.
[Serializable]
public class IconOrdering : IEquatable<IconOrdering>
{
    public string? groupName;
    public int minigameId;
    public int backgroundIndex;
    public bool goToPaintScene;

    public IconOrdering() { }

    public IconOrdering(string groupName, int minigameId, int backgroundIndex)
    {
        this.groupName = groupName;
        this.minigameId = minigameId;
        this.backgroundIndex = backgroundIndex;
    }

    public bool Equals(IconOrdering? other) =>
        other is not null && string.Equals(groupName, other.groupName, StringComparison.Ordinal) && minigameId == other.minigameId;

    public override bool Equals(object? obj) => Equals(obj as IconOrdering);

    public override int GetHashCode() => HashCode.Combine(groupName is null ? 0 : StringComparer.Ordinal.GetHashCode(groupName), minigameId);
}

[Serializable]
public class IconOrderingList
{
    public List<IconOrdering> iconsList = [];
}

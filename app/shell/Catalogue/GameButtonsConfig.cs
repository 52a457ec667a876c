/// One group's games, read from its catalogue file.
public class GameGroupButtonsConfig
{
    public string groupName = "";
    public List<GameButtonsConfig> games = [];
}

/// One game of a group: its group key and its page number in that group.
public class GameButtonsConfig : IComparable<GameButtonsConfig>, IEquatable<GameButtonsConfig>
{
    public string originalGroup = "";
    public int id;
    public int sortOrder;

    public GameButtonsConfig() { }

    public GameButtonsConfig(string originalGroup, int id)
    {
        this.originalGroup = originalGroup;
        this.id = id;
        sortOrder = 0;
    }

    public bool Equals(GameButtonsConfig? other) =>
        other is not null && string.Equals(originalGroup, other.originalGroup, StringComparison.Ordinal) && id == other.id;

    public override bool Equals(object? obj) => Equals(obj as GameButtonsConfig);

    public override int GetHashCode() => HashCode.Combine(originalGroup, id);

    /// The larger weight first; on equal weight the smaller id first.
    public int CompareTo(GameButtonsConfig? other)
    {
        if (other is null) return -1;
        int byWeight = other.sortOrder.CompareTo(sortOrder);
        return byWeight != 0 ? byWeight : id.CompareTo(other.id);
    }

    public override string ToString() => $"{originalGroup} {id}";
}

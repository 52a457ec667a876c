/// The player's choice handed from one scene to the next; lives for the whole process, never saved.
public static class StaticInfoContainer
{
    public static GamesGroupName CurrentGroup;
    /// The lower-case group key.
    public static string? CurrentGroupName;
    /// The page number within the group.
    public static int PuzzleIndex;
    public static Engine.Content.ContentPack? baseBundle;
    /// The loaded pack of the current group.
    public static Engine.Content.ContentPack? CurrentBundle;
    /// The current page's layout, parsed.
    public static PuzzleConfiguration Configuration;
}

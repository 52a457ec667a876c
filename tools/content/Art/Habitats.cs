namespace Tessaly.ContentTool.Art;

/// <summary>Where a figure lives, so it is drawn there: standing on the ground (the sea floor in the
/// ocean), swimming, perched on a branch, or in the sky for what flies.</summary>
public enum Habitat { Ground, Water, Branch, Sky }

public static class Habitats
{
    static readonly Dictionary<string, Habitat> Known = new()
    {
        // Swimmers; the crab and the octopus walk the sea floor.
        ["1F420"] = Habitat.Water, ["1F421"] = Habitat.Water, ["1F42C"] = Habitat.Water, ["1F433"] = Habitat.Water,
        ["1FABC"] = Habitat.Water, ["1F422"] = Habitat.Water, ["1F9AD"] = Habitat.Water,
        // Flyers (and what floats like them).
        ["1F426"] = Habitat.Sky, ["1F98B"] = Habitat.Sky, ["1F987"] = Habitat.Sky, ["1F47B"] = Habitat.Sky,
        ["1F9F9"] = Habitat.Sky, ["2B50"] = Habitat.Sky, ["2744"] = Habitat.Sky, ["1F41E"] = Habitat.Sky,
        // Tree dwellers.
        ["1F99C"] = Habitat.Branch, ["1F412"] = Habitat.Branch, ["1F98E"] = Habitat.Branch,
    };

    /// <summary>Anything not listed stands on the ground.</summary>
    public static Habitat Of(string hex) => Known.GetValueOrDefault(hex, Habitat.Ground);

    /// <summary>Whether a figure may be shown off the ground, away from any surface.</summary>
    public static bool Floats(string hex) => Of(hex) is Habitat.Sky or Habitat.Water;
}

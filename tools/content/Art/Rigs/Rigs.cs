/*
 * Lists the rigs through a lazy iterator and writes them one at a time, so if a later rig fails,
 * the ones before it are already on disk.
 */
namespace Tessaly.ContentTool.Art.Rigs;

/// <summary>Every skeletal figure the app ships under Resources/Skeletons.</summary>
public static class AllRigs
{
    public static IEnumerable<Rig> Build()
    {
        yield return Hedgehog.Build();
        yield return Squirrel.Build();
        yield return Snail.Build();
        yield return Crab.Build();
        foreach (var critter in Critters.Build()) yield return critter;
        yield return Balloon.Build();
    }

    public static void Write(string content)
    {
        foreach (var rig in Build())
        {
            rig.Write(content);
            Console.WriteLine($"wrote Resources/{rig.ResourcePath}.skeleton.json");
        }
    }
}

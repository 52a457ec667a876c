/*
 * Checks how AssetContainer turns its list of named links into a lookup when Init runs, and what a
 * repeated name does to it.
 */
using Engine;
using Engine.Content;
using Engine.Hosting;

public sealed class AssetReferenceContainerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Names_find_their_references_an_unknown_name_none_and_a_repeat_ends_the_build()
    {
        var c = new AssetContainer { Name = "puzzle assets" };
        c.addressableLinks.Add(new("board", new AssetReference("k1")));
        c.addressableLinks.Add(new("pieces", new AssetReference("k2")));
        // The repeat stops Init at this entry: "board" keeps k1, "pieces" stays findable, and
        // "after" is never indexed. The error names both the key and the container.
        c.addressableLinks.Add(new("board", new AssetReference("k3")));
        c.addressableLinks.Add(new("after", new AssetReference("k4")));
        c.Init();
        Assert.Equal("k1", c.GetReference("board")!.RuntimeKey);
        Assert.Equal("k2", c.GetReference("pieces")!.RuntimeKey);
        Assert.Null(c.GetReference("after"));
        Assert.Null(c.GetReference("nothing"));
        Assert.Contains(host.Errors, e => e.Text.Contains("'board'") && e.Text.Contains("puzzle assets"));
        Assert.Same(c.addressableLinks, c.AddressableLinks);
    }
}

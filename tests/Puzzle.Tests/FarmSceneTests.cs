using System.Numerics;
using Engine;
using Engine.Physics2D;

/// The farm's background in the running scene: the squirrel throws, the acorn falls under the
/// scene's own physics steps and lands on the hedgehog, which curls up.
public sealed class FarmSceneTests : IDisposable
{
    readonly PuzzleApp app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_squirrels_acorn_leaves_its_paw_and_lands_on_the_hedgehog_within_its_5_seconds()
    {
        app.Open(app.PackOf("fattoria"), "fattoria", 1);
        // The pieces go out of the way, so taps reach the figures below them.
        foreach (var p in app.Pieces) p.Transform.Position = new Vector3(5000, 5000, 0);
        var squirrel = Component.Find<ScoiattoloSkeleton>()!;
        var hedgehog = Component.Find<RiccioForestaSkeleton>()!;
        var paw = squirrel.ghiandaPlaceholder!;

        SceneObject? acorn = null;
        Vector3 thrownAt = default;
        for (int tap = 0; tap < 8 && acorn is null; tap++)
        {
            var body = squirrel.GetComponent<BoxCollider2D>()!.Bounds.Center;
            app.Tap(new Vector2(body.X, body.Y));
            // The action plays out; a throw makes its acorn at the paw.
            for (int f = 0; f < 240 && acorn is null; f++)
            {
                app.Host.Step();
                acorn = Component.FindAll<Engine.Rendering.SpriteRenderer>().Select(r => r.SceneObject).FirstOrDefault(o => o.Tag == RiccioForestaSkeleton.AcornTag);
                if (acorn is not null) thrownAt = paw.Position;
            }
            while (squirrel.IsPlaying) app.Host.Step();
        }
        Assert.NotNull(acorn);
        Assert.True(Vector2.Distance(new Vector2(thrownAt.X, thrownAt.Y), PuzzleApp.At(acorn!.Transform)) < 40, "the acorn did not appear at the paw");

        float flight = 0;
        while (!hedgehog.IsPlaying && flight < 5f) { app.Host.Step(); flight += 1f / 60f; }
        Assert.True(hedgehog.IsPlaying, "the acorn did not reach the hedgehog");
        Assert.Equal(hedgehog.animGhianda, hedgehog.skeletonAnimation!.State.GetCurrent(0)!.Animation.Name);
        app.Host.StepSeconds(5f - flight + 0.1f);
        Assert.False(EngineObject.IsAlive(acorn));
        Assert.Empty(app.Host.Errors);
    }
}

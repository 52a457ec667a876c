/*
 * Packs a group's two puzzle backgrounds into a temporary folder, loads them back as templates and
 * plays them in a headless engine, first checking how the figures are built and then how they
 * behave when tapped. Stage has to run before Background and Tap, because it makes the host and
 * the camera they use. The theory rows come from Groups.All, so a new group is covered without
 * touching the tests. Stage redirects the haptic feedback into a list, and Dispose puts the
 * default back so later tests don't write into it.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Karvo.Framework;
using PKG_Haptic;
using Tessaly.ContentTool.Art;

namespace Tessaly.ContentTool.Tests;

/// <summary>The committed puzzle backgrounds, packed as the pack step packs them and built into
/// templates: a root sprite at 1 pixel per unit, its figures in the first child, and every figure
/// tappable below the placed pieces with a reaction that runs and ends.</summary>
[Collection(EngineRuns.Name)]
public sealed class BackgroundTemplateTests : IDisposable
{
    /// <summary>
    /// Made in Stage and not in a constructor, since the tests choose their own screen size.
    /// Dispose therefore allows for null when a test fails before staging.
    /// </summary>
    HeadlessHost host = null!;
    readonly List<HapticPreset> haptics = [];
    readonly string folder = Directory.CreateTempSubdirectory("bgtemplates").FullName;
    Camera cam = null!;

    /// <summary>A puzzle scene's frame: camera at 1 unit per pixel, input, sound and the screen's bounds.</summary>
    void Stage(int width, int height)
    {
        host = new HeadlessHost(width, height, seed: 7);
        AudioSystem.ForceSilent = true;
        BackgroundComponents.Allow();
        // Haptics land in the list in the order they are fired, so a test can compare the exact
        // sequence a tap produced.
        Feedback.Haptic = haptics.Add;
        cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // An orthographic size is half the visible height, so 1080 pixels give 540 units above and
        // below the centre.
        cam.OrthographicSize = height / 2;
        cam.Transform.Position = new Vector3(0, 0, -10);
        new SceneObject("InputManager").AddComponent<InputManager>();
        new SceneObject("SoundManager").AddComponent<SoundManager>();
        new SceneObject("Bounds").AddComponent<SceneBoundsManager>().SetBounds();
        host.Step();
    }

    public void Dispose()
    {
        Feedback.Haptic = Feedback.Default.Haptic;
        host?.Dispose();
        Directory.Delete(folder, true);
    }

    internal static string Content => Path.Combine(RepoRoot(), "content");

    static string RepoRoot()
    {
        // Climbs from the test binaries to the nearest folder holding Directory.Build.props, so
        // the depth of the build output doesn't matter. Past the drive's root the parent is null
        // and the loop falls through to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) return dir.FullName;
        throw new DirectoryNotFoundException("no repository above the tests");
    }

    /// <summary>A pack holding the group's two puzzle backgrounds, as the pack step writes them.</summary>
    internal static ContentPack Pack(string key, string folder)
    {
        var w = new PackWriter(key);
        foreach (var shape in new[] { "4_3", "18_9" })
            GroupPackBuilder.AddBackground(w, Content, key, Path.Combine(Content, "Groups", key, "Backgrounds", $"puzzle_{shape}.json"));
        // The pack file is named by the key alone, so a second call with the same key and folder
        // writes to the same path.
        var file = Path.Combine(folder, key);
        File.WriteAllBytes(file, w.ToBytes());
        return ContentPack.Open(file);
    }

    void Tap(Vector2 world)
    {
        // World positions start at the screen's centre and input positions at its corner, so half
        // the screen is added: on 1920 x 1080, (-100, 50) becomes (860, 590).
        host.Input.Press(0, world + new Vector2(Screen.Width / 2, Screen.Height / 2));
        host.Input.Release(0);
        host.Step(2);
    }

    public static TheoryData<string, string> Backgrounds()
    {
        var data = new TheoryData<string, string>();
        foreach (var g in Groups.All)
            foreach (var shape in new[] { "4_3", "18_9" }) data.Add(g.Key, shape);
        return data;
    }

    /// <summary>The group's background for a shape, built, instantiated and fitted to the screen.</summary>
    SceneObject Background(string key, string shape)
    {
        // The asset name is the background's file name without its extension, so it must match the
        // names Pack adds.
        var template = Pack(key, folder).LoadAsset<SceneObject>("puzzle_" + shape);
        Assert.NotNull(template);
        var bg = EngineObject.Instantiate(template!);
        bg.SetActive(true);
        // Fitting comes before the two steps, so the positions and collider bounds the tests read
        // belong to the fitted picture.
        PuzzleSceneController.FitBackground(bg, cam);
        host.Step(2);
        return bg;
    }

    static List<SceneObject> Figures(SceneObject bg) => bg.Transform.GetChild(0).Children.Select(c => c.SceneObject).ToList();

    /// <summary>
    /// Drops the depth, so distances are measured in the picture's plane only.
    /// </summary>
    static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The first loop checks the parts of the figures, so a missing collider or reaction is
    /// reported by name before the second loop relies on them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void Every_figure_is_a_tappable_below_the_pieces_whose_reaction_runs_and_ends_where_it_began(string key, string shape)
    {
        Stage(1920, 1080);
        var bg = Background(key, shape);
        var sprite = bg.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal(1f, sprite.PixelsPerUnit);
        Assert.Equal(shape == "4_3" ? 1024 : 1536, sprite.Rect.Width);

        var figures = Figures(bg);
        Assert.True(figures.Count >= 5, $"{key} {shape}: {figures.Count} figures");
        Assert.Contains(figures, f => f.GetComponent<SkeletonTouchObject>() is not null || f.GetComponent<LumacaForestaSkeleton>() is not null);
        foreach (var f in figures)
        {
            Assert.True(f.GetComponent<Collider2D>() is not null, $"{f.Name} has no collider");
            var touch = f.GetComponent<TouchObject2D>();
            Assert.True(touch is StaticObjectInteractable or SkeletonTouchObject, $"{f.Name} has no reaction");
            // Priority and sorting order both stop at 19, which keeps the figures under the placed
            // pieces for taps as well as for drawing.
            Assert.InRange(touch!.priority, 1, 19);
            Assert.NotNull(f.GetComponent<AudioSource>()?.Clip);
            // A figure without a renderer of its own skips this check.
            if (f.GetComponent<Renderer>() is { } r) Assert.InRange(r.SortingOrder, 0, 19);
            if (touch is SkeletonTouchObject s) Assert.True(s.Actions.Count >= 1 && s.Idle.Count >= 1, $"{f.Name}: {s.Actions.Count} actions, {s.Idle.Count} idles");
        }

        // One tap each, then time for every reaction to end: each starts once and comes back.
        // The themed figures keep their own times and moves (their own tests in the built puzzle scene).
        foreach (var f in figures.Where(f => f.GetComponent<StaticObjectInteractable>() is null or PlaySequenceOnClick or ChangeSpriteAndMove))
        {
            // Read before the tap, because the figure must be back within 0.01 units of this spot
            // when the reaction is over.
            var before = f.Transform.Position;
            // Asks the static reaction first and falls back to the skeletal one when there is
            // none. The null-forgiving call holds because the loop above required one of the two.
            bool Playing() => f.GetComponent<StaticObjectInteractable>()?.IsPlaying ?? f.GetComponent<SkeletonTouchObject>()!.IsPlaying;
            // Cleared per figure, so the comparison below sees the haptics of this tap alone and
            // expects exactly one.
            haptics.Clear();
            Tap(f.GetComponent<Collider2D>()!.Bounds.Center);
            Assert.True(Playing(), $"{key} {shape}: {f.Name} did not react");
            Assert.Equal([HapticPreset.LightImpact], haptics);
            // Walks stay on the screen, sideways.
            bool walks = f.GetComponent<ChangeSpriteAndMove>() is not null || f.GetComponent<MoveDuringSkeletonAnim>() is not null;
            // At 60 frames a second this is six seconds. The loop runs to its end even if the
            // reaction stops early, so the next figure is tapped after the full wait.
            for (int frame = 0; frame < 360; frame++)
            {
                host.Step();
                if (!walks) continue;
                var box = f.GetComponent<Collider2D>()!.Bounds;
                // With the origin in the middle, a 1920 pixel wide screen reaches from -960 to
                // 960, and the whole collider has to stay between them.
                Assert.True(box.X >= -Screen.Width / 2f && box.X + box.Width <= Screen.Width / 2f, $"{key} {shape}: {f.Name} leaves the screen at x {box.X} to {box.X + box.Width}");
            }
            Assert.False(Playing(), $"{key} {shape}: {f.Name} never ended its reaction");
            Assert.True(Vector2.Distance(XY(before), XY(f.Transform.Position)) < 0.01f, $"{f.Name} ended at {f.Transform.Position}, not at {before}");
        }
        Assert.DoesNotContain(host.Logs, l => l.Type is LogType.Warning or LogType.Error);
    }

    /// <summary>
    /// Follows one throw frame by frame on several screen sizes. Times are taken relative to the
    /// throw, so the squirrel's wind-up doesn't count towards the five seconds.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "18_9")]
    [InlineData(2400, 1080, "18_9")]
    [InlineData(2048, 1536, "4_3")]
    [InlineData(1024, 768, "4_3")]
    public void The_squirrels_acorn_leaves_its_paw_spinning_and_lands_on_the_hedgehog_within_its_five_seconds(int width, int height, string shape)
    {
        Stage(width, height);
        var bg = Background("fattoria", shape);
        var figures = Figures(bg);
        var squirrel = figures.Single(f => f.Name == "Squirrel");
        var hedgehog = figures.Single(f => f.Name == "Hedgehog").GetComponent<RiccioForestaSkeleton>()!;
        var spot = squirrel.Transform.Find("AcornSpot")!;

        Tap(squirrel.GetComponent<Collider2D>()!.Bounds.Center);
        SceneObject? acorn = null;
        Vector3 thrownAt = default;
        float thrown = 0, landed = -1;
        // The count stops at about six seconds, so an acorn thrown much later than the first
        // second would still be alive afterwards and fail the last check.
        for (float t = 0; t < 6; t += 1f / 60)
        {
            host.Step();
            // Only the first sighting is recorded, as the null test closes this branch afterwards.
            if (acorn is null && SceneObject.Find(SkeletalFigures.AcornTag) is { } a && a.CompareTag(SkeletalFigures.AcornTag))
            {
                (acorn, thrown, thrownAt) = (a, t, a.Transform.Position);
                Assert.True(Vector2.Distance(XY(thrownAt), XY(spot.Position)) < 20, $"thrown at {thrownAt}, the paw is at {spot.Position}");
                // Without a parent the acorn no longer follows the squirrel's paw.
                Assert.Null(a.Transform.Parent);
                Assert.NotEqual(0f, a.GetComponent<RigidBody2D>()!.AngularVelocity);
            }
            // The landing is read from the hedgehog starting to react. If that doesn't happen,
            // landed stays at -1 and the range check below fails on a negative time.
            if (acorn is not null && landed < 0 && hedgehog.IsPlaying) landed = t;
            // Stops a tenth of a second short of five, which leaves room for frame rounding around
            // the moment the acorn disappears.
            if (acorn is not null && t - thrown < 4.9f) Assert.True(EngineObject.IsAlive(acorn));
        }
        Assert.NotNull(acorn);
        Assert.InRange(landed - thrown, 0.01f, 5f);
        Assert.False(EngineObject.IsAlive(acorn), "the acorn outlived its five seconds");
        Assert.DoesNotContain(host.Logs, l => l.Type is LogType.Warning or LogType.Error);
    }
}

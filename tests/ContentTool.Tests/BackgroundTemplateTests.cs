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
public sealed class BackgroundTemplateTests : IDisposable
{
    readonly HeadlessHost host = new(1920, 1080, seed: 7);
    readonly List<HapticPreset> haptics = [];
    readonly string folder = Directory.CreateTempSubdirectory("bgtemplates").FullName;
    readonly Camera cam;

    public BackgroundTemplateTests()
    {
        AudioSystem.ForceSilent = true;
        BackgroundComponents.Allow();
        Feedback.Haptic = haptics.Add;
        cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.OrthographicSize = 540;
        cam.Transform.Position = new Vector3(0, 0, -10);
        new SceneObject("InputManager").AddComponent<InputManager>();
        new SceneObject("SoundManager").AddComponent<SoundManager>();
        new SceneObject("Bounds").AddComponent<SceneBoundsManager>().SetBounds();
        host.Step();
    }

    public void Dispose()
    {
        Feedback.Haptic = Feedback.Default.Haptic;
        host.Dispose();
        Directory.Delete(folder, true);
    }

    internal static string Content => Path.Combine(RepoRoot(), "content");

    static string RepoRoot()
    {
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
        var file = Path.Combine(folder, key);
        File.WriteAllBytes(file, w.ToBytes());
        return ContentPack.Open(file);
    }

    void Tap(Vector2 world)
    {
        host.Input.Press(0, world + new Vector2(960, 540));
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

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void Every_figure_is_a_tappable_below_the_pieces_whose_reaction_runs_its_sound_and_ends_where_it_began(string key, string shape)
    {
        var pack = Pack(key, folder);
        var template = pack.LoadAsset<SceneObject>("puzzle_" + shape);
        Assert.NotNull(template);
        var bg = EngineObject.Instantiate(template!);
        bg.SetActive(true);
        var sprite = bg.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal(1f, sprite.PixelsPerUnit);
        Assert.Equal(shape == "4_3" ? 1024 : 1536, sprite.Rect.Width);
        PuzzleSceneController.FitBackground(bg, cam);
        host.Step(2);

        var figures = bg.Transform.GetChild(0).Children.Select(c => c.SceneObject).ToList();
        Assert.True(figures.Count >= 4, $"{key} {shape}: {figures.Count} figures");
        foreach (var f in figures)
        {
            Assert.True(f.GetComponent<Collider2D>() is not null, $"{f.Name} has no collider");
            var touch = f.GetComponent<TouchObject2D>();
            Assert.True(touch is StaticObjectInteractable or SkeletonTouchObject, $"{f.Name} has no reaction");
            Assert.InRange(touch!.priority, 1, 19);
            Assert.NotNull(f.GetComponent<AudioSource>()?.Clip);
            if (f.GetComponent<Renderer>() is { } r) Assert.InRange(r.SortingOrder, 0, 19);
        }

        // One tap each, then time for every reaction to end: each starts once and comes back.
        foreach (var f in figures.Where(f => f.GetComponent<StaticObjectInteractable>() is not null))
        {
            var reaction = f.GetComponent<StaticObjectInteractable>()!;
            var before = f.Transform.Position;
            haptics.Clear();
            Tap(new Vector2(before.X, before.Y));
            Assert.True(reaction.IsPlaying, $"{key} {shape}: {f.Name} did not react");
            Assert.Equal([HapticPreset.LightImpact], haptics);
            host.StepSeconds(6);
            Assert.False(reaction.IsPlaying, $"{key} {shape}: {f.Name} never ended its reaction");
            Assert.True(Vector3.Distance(before, f.Transform.Position) < 0.01f, $"{f.Name} ended at {f.Transform.Position}, not at {before}");
        }
        Assert.DoesNotContain(host.Logs, l => l.Type is LogType.Warning or LogType.Error);
    }
}

using System.Numerics;
using Engine;
using Engine.Physics2D;

/// Every figure of every group's two shipped backgrounds, in the built puzzle scene: a tap on it
/// reacts without an error, and it takes taps again within its reaction's length (its reset delay
/// and the reset fade included). The loose pieces are put aside so that no piece covers a figure.
public sealed class FigureReactionTests
{
    /// The longest a figure of each kind takes from a tap until it takes taps again, in seconds.
    static readonly Dictionary<string, float> Longest = new()
    {
        ["PallaBirdsInteractable"] = 8.6f, ["ElicotteroBirdInteractable"] = 13f, ["CoccinellaBirdsInteractable"] = 8.5f,
        ["LemureIceAgeInteractable"] = 8.1f, ["OpossumIceAgeInteractable"] = 8.6f, ["CoccoInteractable"] = 8.5f,
        ["PescePallaInteractable"] = 7.6f, ["PulcinoInteractable"] = 7f, ["UovoBirdsInteractable"] = 3.95f,
        ["SoleOrtolanoInteractable"] = 1f, ["BrancoPesciInteractable"] = 2f, ["CarotaOrtolanoInteractable"] = 3.3f,
        ["PulcinoOrtolanoInteractable"] = 5.5f, ["TrattoreInteractable"] = 4f, ["VulcanoInteractable"] = 4.4f,
        ["BolleInteractable"] = 3.5f, ["CoralliInteractable"] = 2f, ["TopolinoInteractable"] = 1.2f,
        ["ActivateAnimator"] = 2.2f, ["NuvolaInteractable"] = 1.6f, ["CavalluccioInteractable"] = 3f,
        ["StellaMarinaInteractable"] = 4f, ["BlinkingInteractable"] = 2f, ["RotateSpriteOnClick"] = 2.4f,
        ["ScaleSpriteOnClick"] = 0.5f, ["TiltSpriteOnClick"] = 2f, ["SwitchInteractable"] = 0f, ["CaneBirdsInteractable"] = 2.3f,
    };

    [Theory]
    [MemberData(nameof(PuzzleApp.GroupsOnScreens), MemberType = typeof(PuzzleApp))]
    public void Every_figure_reacts_to_a_tap_and_takes_taps_again_within_its_reaction(string group, int width, int height)
    {
        using var app = new PuzzleApp(width, height);
        app.Open(app.PackOf(group), group, 1);
        Assert.Equal(Constants.ScenePuzzleName, app.Active);
        foreach (var piece in app.Pieces.ToList()) piece.SceneObject.SetActive(false);
        app.Host.Step(2);
        var figures = app.Controller!.Background!.Transform.GetChild(0).Children.Select(c => c.SceneObject).ToList();
        Assert.NotEmpty(figures);
        foreach (var f in figures)
        {
            var still = f.GetComponent<StaticObjectInteractable>();
            var skeletal = f.GetComponent<SkeletonTouchObject>();
            Assert.True(still is not null || skeletal is not null, $"{group}: {f.Name} has no reaction");
            bool Playing() => still?.IsPlaying ?? skeletal!.IsPlaying;
            var collider = f.GetComponent<Collider2D>()!;
            // A drifting cloud is tapped once it is well inside the screen, and a figure a cloud passes
            // in front of once the cloud has gone by.
            // (An acorn from the squirrel tapped before may have set the hedgehog off: it ends first.)
            bool Clear() => !Playing() && OnScreen(collider.Bounds.Center, width, height)
                && figures.All(o => o == f || o.GetComponent<Collider2D>() is not { } c || !c.OverlapPoint(collider.Bounds.Center));
            Assert.True(app.Host.StepUntil(Clear, 60 * 40), $"{group}: {f.Name} never came clear on screen");
            int haptics = app.Haptics.Count;
            app.Tap(collider.Bounds.Center);
            Assert.True(app.Haptics.Count == haptics + 1, $"{group} {width}x{height}: {f.Name} did not react");
            string kind = still?.GetType().Name ?? "skeleton";
            float longest = Longest.GetValueOrDefault(kind, 8f);
            Assert.True(app.Host.StepUntil(() => !Playing(), (int)(60 * (longest + 0.3f))), $"{group}: {f.Name} ({kind}) still busy after {longest} s");
        }
        Assert.Empty(app.Host.Errors.Select(e => e.Text));
        Assert.DoesNotContain(app.Host.Logs, l => l.Text.Contains(" lacks ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2048, 1536)]
    public void The_tree_squirrels_acorn_falls_on_the_resting_dog_which_jumps_up_hit_and_lies_down_again(int width, int height)
    {
        using var app = new PuzzleApp(width, height);
        app.Open(app.PackOf("fattoria"), "fattoria", 1);
        foreach (var piece in app.Pieces.ToList()) piece.SceneObject.SetActive(false);
        var figures = app.Controller!.Background!.Transform.GetChild(0);
        var dog = figures.Find("Dog")!.GetComponent<CaneBirdsInteractable>()!;
        var squirrel = figures.Find("TreeSquirrel")!;
        var rest = dog.Transform.Position;
        app.Tap(squirrel.GetComponent<Collider2D>()!.Bounds.Center);
        Assert.True(app.Host.StepUntil(() => dog.IsPlaying, 60 * 5), "no acorn reached the dog");
        Assert.True(app.Host.StepUntil(() => dog.Transform.Position.Y > rest.Y + 39f, 60), "the hit dog did not jump up");
        Assert.True(app.Host.StepUntil(() => !dog.IsPlaying, 60 * 3), "the dog stayed up");
        Assert.Equal(rest, dog.Transform.Position);
        Assert.Empty(app.Host.Errors.Select(e => e.Text));
    }

    /// Inside the screen and clear of the back button's corner and the debug console's strip in the
    /// top left, which take the taps under them.
    static bool OnScreen(Vector2 world, int width, int height)
    {
        float k = height / 1080f, corner = (PuzzleSceneBuilder.BackButtonSize + 60f) * k;
        bool underButton = world.X > width / 2f - corner && world.Y > height / 2f - corner;
        bool underConsole = world.X < -width / 2f + 430 * k && world.Y > height / 2f - 90 * k;
        return MathF.Abs(world.X) < width / 2f - 20 && MathF.Abs(world.Y) < height / 2f - 20 && !underButton && !underConsole;
    }
}

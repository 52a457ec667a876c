/*
 * Checks how the puzzle scene picks a background for the screen's shape and fits it to the camera.
 * Each test starts a HeadlessHost of a given size, which supplies the screen that BackgroundFor
 * judges. The fitting test builds a small hierarchy by hand, a background holding a group of
 * figures, and calls FitBackground once on it.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;

/// The page background: which one for the screen's shape, its stretch, and its figures' proportions.
public sealed class BackgroundTests
{
    static Camera Camera(int height)
    {
        // The method named Camera hides the type of that name in member access, so the tag needs
        // the full name; as a type argument the short name still works.
        var cam = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag }.AddComponent<Camera>();
        // Orthographic size is half the visible height, so one world unit equals one screen pixel.
        cam.OrthographicSize = height / 2;
        cam.Transform.Position = new Vector3(0, 0, -10);
        return cam;
    }

    [Theory]
    [InlineData(2400, 1080, "18_9")]
    [InlineData(2048, 1536, "4_3")]
    [InlineData(1920, 1280, "4_3")]   // exactly 3:2
    public void The_wide_background_serves_screens_wider_than_3_2(int width, int height, string expected)
    {
        // BackgroundFor takes only the record, so the host must exist first to give the screen
        // size. At exactly 1.5 the 4_3 background is expected, so the comparison is strict.
        using var host = new HeadlessHost(width, height);
        var record = new PuzzleReferencesContainer { puzzleBackground_4_3 = new SceneObject("4_3"), puzzleBackground_18_9 = new SceneObject("18_9") };
        Assert.Equal(expected, PuzzleSceneController.BackgroundFor(record)!.Name);
    }

    [Fact]
    public void The_background_stretches_over_the_screen_its_plain_figures_keep_their_proportions_and_marked_ones_stretch()
    {
        using var host = new HeadlessHost(2400, 1080);
        var cam = Camera(1080);
        var bg = new SceneObject("Background");
        bg.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(2048, 1024), new Rect(0, 0, 2048, 1024), new Vector2(0.5f, 0.5f), 1f);
        var figures = new SceneObject("Reactive", bg.Transform);
        var plain = new SceneObject("Fish", figures.Transform);
        plain.AddComponent<BoxCollider2D>();
        var fish = plain.AddComponent<StaticObjectInteractable>();
        var marked = new SceneObject("Wave", figures.Transform);
        marked.AddComponent<MaintainBgScaling>();
        marked.AddComponent<StaticObjectInteractable>();
        var bare = new SceneObject("Rock", figures.Transform);
        bare.AddComponent<MaintainBgScaling>();
        var cloud = new SceneObject("Cloud", figures.Transform);
        cloud.AddComponent<ReparentToRootAfterInstantiate>();
        // Off the origin, so that the later move to zero really displaces the figure and a reset
        // that did nothing would fail.
        plain.Transform.LocalPosition = new Vector3(100, 50, 0);

        PuzzleSceneController.FitBackground(bg, cam);

        // 2400 / 2048 = 1.171875 and 1080 / 1024 = 1.0546875: each axis stretches on its own.
        Assert.Equal(new Vector3(1.171875f, 1.0546875f, 1), bg.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, -10 + 2), bg.Transform.Position);
        // 1.0546875 / 1.171875 = 0.9 cancels the uneven stretch, leaving the figure equally scaled
        // on both axes.
        Assert.Equal(0.9f, plain.Transform.LocalScale.X, 5);
        Assert.Equal(new Vector3(1, 1, 1), marked.Transform.LocalScale);
        Assert.Null(cloud.Transform.Parent);
        // Rock carries the marker but no interactable, which earns the one warning that names it.
        Assert.Single(host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("'Rock'"));

        // The pose the reset returns to is the placed one.
        var placed = plain.Transform.Position;
        plain.Transform.Position = Vector3.Zero;
        fish.ResetObj();
        Assert.True(Vector3.Distance(placed, plain.Transform.Position) < 1e-3f);
    }
}

/*
 * Runs OpenAtStart in a headless app and records the events it posts, to show that it acts as a
 * game button does. OpenCoverWith creates the opener, loads the cover and hooks up a recorder;
 * each test then steps the host until the outcome shows. One test follows a shipped pack into the
 * paint scene, the other a missing pack back to the uncovered cover. The pack delivery is static
 * state, so Dispose puts the earlier one back.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Platform;
using Karvo.Framework;
using Tessaly.Desktop;

namespace Desktop.Tests;

/// `--open` in a headless run of the app: the cover opens, then the opener does what a game button does.
public sealed class OpenAtStartTests : IDisposable
{
    readonly HeadlessHost host;
    /// <summary>
    /// Read by the field initialiser, before a test can put its own delivery in place.
    /// </summary>
    readonly IPackDelivery previousDelivery = PlatformServices.Packs;
    readonly List<(string Event, string? Tag, object? Param)> posted = [];

    /// <summary>
    /// Passes what it hears to a callback without the sender, which the tests do not compare.
    /// </summary>
    sealed class Recorder : Behaviour, EventManager.IListener
    {
        public Action<EventBase, string?, object?>? Heard;
        public void OnEvent(EventBase e, string? tag, Component? sender, object? param) => Heard?.Invoke(e, tag, param);
    }

    public OpenAtStartTests()
    {
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost();
        AppScenes.Register();
        // The activities' own scenes are not what is tested: empty ones that hold a controller.
        foreach (var name in new[] { Constants.ScenePaintName, Constants.ScenePuzzleName })
            if (!Scenes.IsRegistered(name))
                Scenes.Register(name, _ =>
                {
                    var o = new SceneObject("StandIn");
                    o.AddComponent<TransitionHandler>().TransitionName = TransitionTemplates.Name;
                    o.AddComponent<BaseSceneController>();
                });
    }

    public void Dispose()
    {
        PlatformServices.Packs = previousDelivery;
        host.Dispose();
    }

    /// <summary>
    /// The opener must exist before the cover loads. The listeners can be added only once stepping
    /// has brought up the EventManager, and an event posted before that would not be recorded.
    /// </summary>
    void OpenCoverWith(OpenRequest request)
    {
        OpenAtStart.Create(request);
        Scenes.Load(Constants.SceneCoverName);
        Assert.True(host.StepUntil(() => EventManager.Instance is not null, 300), "the framework did not start");
        var recorder = new SceneObject("Recorder") { IsPersistent = true }.AddComponent<Recorder>();
        recorder.Heard = (e, tag, param) => posted.Add((e.ToString()!, tag, param));
        // Both activity buttons are heard, so a wrong one would show up in the list.
        foreach (var e in new EventBase[] { EventGame.LaunchTransition, EventGame.ButtonScenePaintPressed, EventGame.ButtonScenePuzzlePressed })
            EventManager.Instance!.AddListener(e, recorder);
    }

    [Fact]
    public void A_shipped_pack_is_loaded_handed_over_and_the_page_opened_behind_the_transition()
    {
        OpenCoverWith(new OpenRequest(true, "oceano", 3));
        Assert.True(host.StepUntil(() => Scenes.ActiveScene.Name == Constants.ScenePaintName, 1200), string.Join('\n', host.Logs.Select(l => l.Text)));
        // The transition comes first, then the button with the page as its tag, "3", and the group
        // as its parameter. The same page arrives below as the number 3 in PuzzleIndex.
        Assert.Equal([(nameof(EventGame.LaunchTransition), null, null), (nameof(EventGame.ButtonScenePaintPressed), "3", (object)GamesGroupName.oceano)], posted);
        Assert.Equal("oceano", StaticInfoContainer.CurrentGroupName);
        Assert.NotNull(StaticInfoContainer.CurrentBundle);
        Assert.Equal(3, StaticInfoContainer.PuzzleIndex);
        Assert.Equal(AssetBundleManager.AssetBundleState.LOADED, AssetBundleManager.Instance!.GetBundleState("oceano"));
        Assert.Null(SceneObject.Find(OpenAtStart.ObjectName));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_pack_that_does_not_load_posts_nothing_and_uncovers_the_cover()
    {
        var empty = Path.Combine(host.DataPath, "no-packs");
        Directory.CreateDirectory(empty);
        // The delivery now looks in an empty folder, so the pack 'artico' cannot be found. It is
        // set before the cover opens, ahead of the opener's request.
        PlatformServices.Packs = new DesktopPackDelivery(empty);
        OpenCoverWith(new OpenRequest(false, "artico", 2));
        // The opener's object goes away when it is done, whether or not it succeeded. The
        // transition may need more frames to clear, so it gets a wait of its own.
        Assert.True(host.StepUntil(() => SceneObject.Find(OpenAtStart.ObjectName) is null, 1200), "the opener never finished");
        Assert.True(host.StepUntil(() => SceneManager.Instance is { TransitionActive: false }, 600), "the transition stayed up");
        // The transition had already been launched when the load failed; with no button event
        // after it, the cover stays the active scene.
        Assert.Equal([(nameof(EventGame.LaunchTransition), null, null)], posted);
        Assert.Equal(Constants.SceneCoverName, Scenes.ActiveScene.Name);
        Assert.Contains(host.Logs, l => l.Text.Contains("--open puzzle artico 2: the pack 'artico' did not load"));
    }
}

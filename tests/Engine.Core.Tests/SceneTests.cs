/*
 * Tests scene loading, persistence across loads and refusal of unknown names by stepping a
 * headless host frame by frame. The constructor empties the shared static journal and registers
 * two builder delegates by name. A load call only requests a scene; the swap happens while the
 * host steps, so tests step before looking for objects. Probe components write their hooks into
 * the journal under their label, which lets a test compare the exact order of events.
 */
using Engine.Hosting;

namespace Engine.Tests;

public sealed class SceneTests : IDisposable
{
    readonly HeadlessHost host = new();

    public SceneTests()
    {
        Probe.Journal.Clear();
        Scenes.Register("Tests/First", s => new SceneObject("first-object").AddComponent<Probe>().Label = "first");
        Scenes.Register("Tests/Second", s =>
        {
            var a = new SceneObject("second-a");
            // Label is set after AddComponent returns, yet the journal shows "a.created", so the
            // creation hook has to wait until the builder is done.
            a.AddComponent<Probe>().Label = "a";
            new SceneObject("second-b").AddComponent<Probe>().Label = "b";
        });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Loading_destroys_scene_objects_keeps_persistent_ones_and_builds_before_activating()
    {
        Assert.True(Scenes.Load("Tests/First"));
        host.Step(2);
        var keeper = new SceneObject("keeper") { IsPersistent = true };
        Scene? loaded = null;
        Scenes.Loaded += s => loaded = s;
        // Drops the first scene's start-up entries. The next step still updates the old scene
        // before the swap, hence "first.update" leads the expected list.
        Probe.Journal.Clear();

        Scenes.Load("Tests/Second");
        host.Step();

        Assert.Equal("Tests/Second", loaded?.Name);
        Assert.Equal("Tests/Second", Scenes.ActiveScene.Name);
        Assert.Null(SceneObject.Find("first-object"));
        Assert.True(keeper);
        // Every object of the new scene exists before the first creation hook runs.
        Assert.Equal(["first.update", "first.disabled", "first.destroyed", "a.created", "a.enabled", "b.created", "b.enabled"], Probe.Journal);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_refused()
    {
        new SceneObject("stays");
        Assert.False(Scenes.Load("Nowhere"));
        Assert.Null(Scenes.LoadAsync("Nowhere"));
        host.Step();
        Assert.NotNull(SceneObject.Find("stays"));
        Assert.Contains(host.Errors, e => e.Text.Contains("'Nowhere'"));
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_and_completes()
    {
        var op = Scenes.LoadAsync("Tests/Second")!;
        bool completed = false;
        op.Completed += _ => completed = true;
        host.Step();
        // One step brings the operation to 0.9 without finishing it; the second builds the scene
        // and raises Completed.
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        host.Step();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.NotNull(SceneObject.Find("second-a"));
    }

    [Fact]
    public void A_root_made_persistent_by_the_builder_still_becomes_active()
    {
        Scenes.Register("Tests/Keeper", _ =>
        {
            var keeper = new SceneObject("keeper") { IsPersistent = true };
            keeper.AddComponent<Probe>().Label = "keeper";
        });
        Scenes.Load("Tests/Keeper");
        // The first step builds the scene without reaching "started", so a second is needed.
        host.Step(2);
        Assert.NotNull(SceneObject.Find("keeper"));
        Assert.Contains("keeper.started", Probe.Journal);

        Scenes.Load("Tests/Second");
        host.Step();
        Assert.NotNull(SceneObject.Find("keeper"));
    }

    [Fact]
    public void An_asynchronous_load_replaced_by_another_ends_instead_of_waiting_for_ever()
    {
        var first = Scenes.LoadAsync("Tests/First")!;
        Scenes.Load("Tests/Second");
        // Checked before any step: replacing a pending load finishes its operation at once, though
        // its scene is never built.
        Assert.True(first.IsDone);
        host.Step();
        Assert.Equal("Tests/Second", Scenes.ActiveScene.Name);
        Assert.Null(SceneObject.Find("first-object"));
    }

    [Fact]
    public void Only_roots_can_be_made_persistent()
    {
        var root = new SceneObject("root");
        // The setter does not throw on a child; the flag stays false and a warning names the
        // object.
        var child = new SceneObject("child", root.Transform) { IsPersistent = true };
        Assert.False(child.IsPersistent);
        Assert.Contains(host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("'child'"));
    }
}

/*
 * Checks the order in which behaviours receive their hooks as objects are added, enabled,
 * deactivated, destroyed and shut down. Probe writes each hook as "label.hook" into one static
 * journal, and the tests drive frames with host.Step and compare the journal. Because the journal
 * is static, the constructor empties it before each test, and tests clear it again to drop set-up
 * entries. Later tests cover failing hooks, lookups and the rule of one transform per object.
 */
using Engine.Hosting;

namespace Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();

    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds a probe that has its label from the start. Created and enabled run inside AddComponent,
    /// too early for the caller to set Label, so the name is passed through the static NextLabel,
    /// which the field initializer reads. The finally block restores the default for probes added
    /// directly.
    /// </summary>
    static Probe Add(SceneObject o, string label)
    {
        Probe.NextLabel = label;
        try { return o.AddComponent<Probe>(); }
        finally { Probe.NextLabel = "probe"; }
    }

    [Fact]
    public void Created_and_enabled_run_inside_the_add_call_and_started_waits_for_the_frame()
    {
        var o = new SceneObject("a");
        o.AddComponent<Probe>();
        Assert.Equal(["probe.created", "probe.enabled"], Probe.Journal);

        host.Step();
        Assert.Equal(["probe.created", "probe.enabled", "probe.started", "probe.update"], Probe.Journal);
    }

    [Fact]
    public void Set_up_calls_made_after_instantiation_run_before_the_started_hook()
    {
        Templates.Register("Tests/Probe", () =>
        {
            var root = new SceneObject("template");
            root.AddComponent<Probe>().Label = "t";
            return root;
        });
        var clone = EngineObject.Instantiate(Resources.Load<SceneObject>("Tests/Probe")!);
        Probe.Journal.Add("setup");
        clone.GetComponent<Probe>()!.Label = "clone";
        host.Step();
        // The clone carries the template's label "t" while its first two hooks run, and "clone"
        // once the frame starts it. No entry comes from the template itself.
        Assert.Equal(["t.created", "t.enabled", "setup", "clone.started", "clone.update"], Probe.Journal);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_only_when_enabled()
    {
        var p = Add(new SceneObject("a"), "p");
        // Disabled before any frame has run, so started is still owed; three frames must pass
        // without it, and enabling must not lose it.
        p.Enabled = false;
        host.Step(3);
        Assert.DoesNotContain("p.started", Probe.Journal);

        p.Enabled = true;
        host.Step();
        Assert.Equal(["p.created", "p.enabled", "p.disabled", "p.enabled", "p.started", "p.update"], Probe.Journal);
    }

    [Fact]
    public void Adding_to_an_inactive_object_defers_every_hook_until_it_becomes_active()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        Add(child, "c");
        host.Step();
        // The child is active itself; the inactive parent alone holds back even the created hook.
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        Assert.Equal(["c.created", "c.enabled"], Probe.Journal);
        host.Step();
        Assert.Equal("c.started", Probe.Journal[2]);
    }

    [Fact]
    public void Deactivating_a_hierarchy_disables_everything_below_and_reactivating_enables_it()
    {
        var root = new SceneObject("root");
        Add(root, "r");
        var child = new SceneObject("child", root.Transform);
        Add(child, "c");
        host.Step();
        Probe.Journal.Clear();

        root.SetActive(false);
        // Parents come before children, and the hooks run inside SetActive, with no frame needed.
        Assert.Equal(["r.disabled", "c.disabled"], Probe.Journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        Probe.Journal.Clear();
        root.SetActive(true);
        host.Step();
        // Started is absent: it ran in the first frame and does not run again on re-enabling.
        Assert.Equal(["r.enabled", "c.enabled", "r.update", "c.update"], Probe.Journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_the_children()
    {
        var root = new SceneObject("root");
        var r = Add(root, "r");
        var child = new SceneObject("child", root.Transform);
        Add(child, "c");
        host.Step();
        Probe.Journal.Clear();

        EngineObject.Destroy(root);
        // Destroy only marks the object. It stays alive, and gets one more update, until the frame
        // ends.
        Assert.True(EngineObject.IsAlive(root));
        host.Step();
        // Teardown goes over the whole tree twice: everything is disabled first, then everything
        // is destroyed, so no destroyed hook runs while a part of the tree is still enabled.
        Assert.Equal(["r.update", "c.update", "r.disabled", "c.disabled", "r.destroyed", "c.destroyed"], Probe.Journal);
        // A destroyed object converts to false although the C# reference is not null.
        Assert.False(root);
        Assert.False(EngineObject.IsAlive(child));
        Assert.Null(SceneObject.Find("child"));
        Assert.False(r.IsActiveAndEnabled);
    }

    /// Changes its object's components from its disabled hook, as teardown code may.
    public sealed class Rearranger : Behaviour
    {
        public string How = "";
        protected internal override void OnDisabled()
        {
            // Alters the component list of the object while that object is being torn down, either
            // taking out the test's probe or adding a new one.
            if (How == "remove") DestroyImmediate(SceneObject.GetComponent<Probe>());
            else SceneObject.AddComponent<Probe>();
        }
    }

    [Theory]
    [InlineData("remove")]
    [InlineData("add")]
    public void Destroying_an_object_whose_disabled_hook_changes_its_components_goes_on(string how)
    {
        var o = new SceneObject("a");
        o.AddComponent<Rearranger>().How = how;
        Add(o, "p");
        host.Step();

        EngineObject.Destroy(o);
        host.Step();

        Assert.False(o);
        Assert.Empty(host.Errors);
        // Inactive objects are included so that a probe added during the teardown would be found
        // if it outlived its object.
        Assert.Empty(Component.FindAll<Probe>(includeInactive: true));
    }

    [Theory]
    [InlineData("created")]
    [InlineData("enabled")]
    [InlineData("started")]
    [InlineData("update")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on(string hook)
    {
        var bad = new SceneObject("bad");
        // The object is inactive so that ThrowHook can be set before the created hook runs;
        // otherwise the "created" and "enabled" cases would be over before the field had its
        // value.
        bad.SetActive(false);
        var p = Add(bad, "bad");
        p.ThrowHook = hook;
        bad.SetActive(true);
        Add(new SceneObject("good"), "good");
        host.Step(2);
        EngineObject.Destroy(bad);
        host.Step();

        Assert.Contains(host.Errors, e => e.Type == LogType.Exception && e.Text.Contains($"fails in {hook}"));
        // Two frames before the destroy and one after it make three updates; a hook failure that
        // cut a frame short would lower the count.
        Assert.Equal(3, Probe.Journal.Count(j => j == "good.update"));
        Assert.Contains("good.started", Probe.Journal);
    }

    [Fact]
    public void Quit_runs_quit_hooks_then_tears_down_then_saves_preferences()
    {
        Add(new SceneObject("a"), "a");
        host.Step();
        Prefs.SetInt("score", 3);
        Probe.Journal.Clear();

        // Nothing has called Prefs.Save, so the file checked below can only come from quitting.
        host.Quit();
        Assert.Equal(["a.quit", "a.disabled", "a.destroyed"], Probe.Journal);
        Assert.True(File.Exists(Prefs.FilePath));
    }

    [Fact]
    public void Focus_changes_reach_every_active_behaviour()
    {
        Add(new SceneObject("a"), "a");
        var off = new SceneObject("off");
        Add(off, "off");
        off.SetActive(false);
        // Cleared after the deactivation, which leaves its own disabled entry in the journal.
        Probe.Journal.Clear();
        host.SetFocus(false);
        host.SetFocus(true);
        Assert.Equal(["a.blur", "a.focus"], Probe.Journal);
    }

    [Fact]
    public void Lookups_find_by_class_base_and_interface_and_skip_inactive_objects()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var p = child.AddComponent<Probe>();
        // Asked for by its base class, the probe is found one level below the root.
        Assert.Same(p, root.GetComponentInChildren<Behaviour>());
        Assert.Same(p, child.GetComponentInParent<Probe>());
        Assert.Same(child, SceneObject.Find("child"));
        Assert.Same(child, SceneObject.Find("root/child"));

        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(p, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Null(SceneObject.Find("child"));
        Assert.Empty(Component.FindAll<Probe>());
        Assert.Single(Component.FindAll<Probe>(includeInactive: true));
    }

    public sealed class SpecialTransform : Transform { }

    [Fact]
    public void Adding_a_transform_the_object_already_has_returns_the_one_in_place()
    {
        var o = new SceneObject("a");
        var first = o.AddComponent<SpecialTransform>();
        first.LocalPosition = new(1, 2, 3);

        Assert.Same(first, o.AddComponent<SpecialTransform>());
        // The special transform already serves as a Transform, so asking for the base class must
        // not add a second one or lose the position set above.
        Assert.Same(first, o.AddComponent<Transform>());
        Assert.Same(first, o.Transform);
        Assert.Same(o, first.SceneObject);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), o.Transform.LocalPosition);
    }
}

/*
 * Checks what EngineObject.Instantiate copies, redirects or leaves out when it clones a component
 * together with its whole object tree. Build wires a root, a child and an unrelated object through
 * the fields of Wired, and the tests clone the root's component and compare both sides. The last
 * test clones from a registered template instead of a live object. Each test gets its own host,
 * which Dispose shuts down.
 */
using Engine.Hosting;

namespace Engine.Tests;

public sealed class InstantiateTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Serializable]
    public sealed class Record
    {
        public int Count;
        public List<string> Names = [];
    }

    public sealed class Wired : Behaviour
    {
        public int Speed;
        /// <summary>
        /// Private, yet copied to a clone because of the Setting attribute; runtimeCounter has no
        /// such attribute and starts at 0 again.
        /// </summary>
        [Setting] string secret = "";
        public SceneObject? Inside;
        public Wired? Sibling;
        public SceneObject? Outside;
        public List<Transform> Points = [];
        public Record Data = new();
        /// <summary>
        /// Holds the Speed that OnCreated saw; -1 means the hook has not run on this instance.
        /// </summary>
        public int CreatedSeenSpeed = -1;
        int runtimeCounter;
        public Action? Callback;

        public string Secret { get => secret; set => secret = value; }
        public int RuntimeCounter { get => runtimeCounter; set => runtimeCounter = value; }

        protected internal override void OnCreated() => CreatedSeenSpeed = Speed;
    }

    static (SceneObject Root, Wired Wired, SceneObject Outside) Build()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        // While the root is inactive the hooks of both components are held back, so every field is
        // set before OnCreated runs at SetActive(true). The original therefore also records a
        // CreatedSeenSpeed of 7.
        root.SetActive(false);
        var child = new SceneObject("child", root.Transform);
        child.Transform.LocalPosition = new(1, 2, 3);
        var w = root.AddComponent<Wired>();
        var other = child.AddComponent<Wired>();
        w.Speed = 7;
        w.Secret = "s";
        w.Inside = child;
        w.Sibling = other;
        w.Outside = outside;
        w.Points.Add(child.Transform);
        w.Data.Count = 2;
        w.Data.Names.Add("x");
        w.RuntimeCounter = 99;
        w.Callback = () => { };
        root.SetActive(true);
        return (root, w, outside);
    }

    [Fact]
    public void Settings_are_copied_and_internal_references_point_at_the_clone()
    {
        var (root, original, outside) = Build();
        var clone = EngineObject.Instantiate(original);
        var cloneChild = clone.Transform.GetChild(0).SceneObject;

        Assert.NotSame(root, clone.SceneObject);
        Assert.Equal(7, clone.Speed);
        Assert.Equal("s", clone.Secret);
        Assert.Same(cloneChild, clone.Inside);
        Assert.Same(cloneChild.GetComponent<Wired>(), clone.Sibling);
        // The outside object is not below the cloned root, so this reference must stay as it is,
        // while Inside, Sibling and Points move to the clone's own child.
        Assert.Same(outside, clone.Outside);
        Assert.Same(cloneChild.Transform, Assert.Single(clone.Points));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), cloneChild.Transform.LocalPosition);
    }

    [Fact]
    public void Lists_and_records_are_copied_deep_and_private_state_starts_fresh()
    {
        var (_, original, _) = Build();
        var clone = EngineObject.Instantiate(original);
        // Changing the clone's lists first is what exposes sharing: a shallow copy would add "y"
        // to the original or empty its Points.
        clone.Data.Names.Add("y");
        clone.Points.Clear();

        Assert.Equal(["x"], original.Data.Names);
        Assert.Single(original.Points);
        Assert.Equal(2, clone.Data.Count);
        Assert.Equal(0, clone.RuntimeCounter);
        Assert.Null(clone.Callback);
    }

    [Fact]
    public void Hooks_run_inside_the_call_with_the_settings_already_copied()
    {
        var (_, original, _) = Build();
        var clone = EngineObject.Instantiate(original);
        Assert.Equal(7, clone.CreatedSeenSpeed);
        Assert.True(clone.IsActiveAndEnabled);
    }

    [Fact]
    public void A_template_never_runs_hooks_and_each_clone_is_independent()
    {
        Templates.Register("Tests/Wired", () =>
        {
            var r = new SceneObject("wired");
            r.AddComponent<Wired>().Speed = 3;
            return r;
        });
        var template = Resources.Load<Wired>("Tests/Wired")!;
        Assert.Equal(-1, template.CreatedSeenSpeed);
        Assert.True(template.SceneObject.IsTemplate);
        Assert.Null(SceneObject.Find("wired"));

        var parent = new SceneObject("parent");
        var a = EngineObject.Instantiate(template, parent.Transform);
        // Changed before the second clone is made, so b shows 3 only if a shares no state with the
        // template.
        a.Speed = 10;
        var b = EngineObject.Instantiate(template);
        Assert.Equal(3, b.Speed);
        Assert.Same(parent.Transform, a.Transform.Parent);
        Assert.Same(a.SceneObject, SceneObject.Find("parent/wired"));
    }
}

/*
 * Checks how Singleton registers its first instance, removes duplicates and reports an instance
 * that is gone. Adding a component runs its creation hook at once, while destruction waits for the
 * end of the frame, so the tests step the host before they look for removed objects. The
 * registration and the quitting mark are kept per manager type and outlive a component, which is
 * why a new host run has to begin with both cleared.
 */
using Engine;
using Engine.Hosting;

namespace Karvo.Framework.Tests;

public sealed class SingletonTests : HostTest
{
    public sealed class Manager : Singleton<Manager>
    {
        public bool SetUpRan;

        protected override void OnCreated()
        {
            base.OnCreated();
            SetUpRan = true;   // runs in a duplicate too, before its object goes
        }
    }

    public sealed class Companion : Behaviour { }

    /// <summary>
    /// The plus sign is how .NET writes the full name of a nested type.
    /// </summary>
    const string Warning = "[Singleton] Instance 'Karvo.Framework.Tests.SingletonTests+Manager' already destroyed on application quit. Won't create again - returning null.";

    [Fact]
    public void The_first_instance_registers_and_persists()
    {
        // Asking before an instance was ever registered gives null without a warning; the warning
        // belongs to an instance that has been destroyed.
        Assert.Null(Manager.Instance);
        Assert.False(Manager.Exists);
        var first = new SceneObject("Manager").AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);
        Assert.True(Manager.Exists);
        Assert.True(Manager.IsInitialized);
        Assert.True(first.SceneObject.IsPersistent);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_duplicate_finishes_its_set_up_and_its_whole_object_goes_at_the_end_of_the_frame()
    {
        var first = new SceneObject("first").AddComponent<Manager>();
        var second = new SceneObject("second");
        // The companion shows that the duplicate's whole object is removed, not just the manager
        // component.
        var companion = second.AddComponent<Companion>();
        var duplicate = second.AddComponent<Manager>();
        Assert.True(duplicate.SetUpRan);
        Assert.True(EngineObject.IsAlive(second));

        host.Step();
        Assert.False(EngineObject.IsAlive(second));
        Assert.False(EngineObject.IsAlive(companion));
        Assert.Same(first, Manager.Instance);
        Assert.True(EngineObject.IsAlive(first));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void After_the_registered_instance_is_destroyed_Instance_warns_on_every_call_even_when_another_registers()
    {
        var first = new SceneObject("first").AddComponent<Manager>();
        EngineObject.Destroy(first.SceneObject);
        host.Step();

        Assert.Null(Manager.Instance);
        Assert.Null(Manager.Instance);
        Assert.False(Manager.Exists);
        Assert.Equal([Warning, Warning], Warnings);

        // A later instance does register, so Exists turns true, but the mark left by the destroyed
        // one still makes Instance return null and adds a third warning.
        new SceneObject("later").AddComponent<Manager>();
        Assert.True(Manager.Exists);
        Assert.Null(Manager.Instance);
        Assert.Equal(3, Warnings.Count);
    }

    [Fact]
    public void A_destroyed_duplicate_leaves_the_registration_alone()
    {
        var first = new SceneObject("first").AddComponent<Manager>();
        new SceneObject("second").AddComponent<Manager>();
        // This step destroys the duplicate. Its destroy hook must not set the quitting mark, or
        // Instance would return null from here on.
        host.Step();
        Assert.Same(first, Manager.Instance);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_new_run_starts_with_no_instance_and_no_quitting_mark()
    {
        new SceneObject("first").AddComponent<Manager>();
        // The old run ends before the next host starts. The base class disposes this host again
        // after the test, so a second Dispose has to be harmless.
        host.Dispose();   // tears the run down, destroying the manager
        using var next = new HeadlessHost();
        Assert.False(Manager.Exists);
        Assert.Null(Manager.Instance);
        var again = new SceneObject("again").AddComponent<Manager>();
        Assert.Same(again, Manager.Instance);
        Assert.DoesNotContain(next.Logs, l => l.Type == LogType.Warning);
    }
}

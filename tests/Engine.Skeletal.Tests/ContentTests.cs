/*
 * Plays the shipped hedgehog in a headless host: 30 steps of idle, one unlooped wave, then idle
 * again. The final pose must yield its sprites in slot order, and the log may hold nothing above
 * Info, so a sprite that failed to load would show up.
 */
using Engine.Hosting;

namespace Engine.Skeletal.Tests;

/// The hedgehog shipped under content/Resources, end to end: file, sprites, animations.
public sealed class ContentTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_hedgehog_idles_waves_once_and_idles_again_with_every_sprite_found()
    {
        var data = Resources.Load<SkeletonData>("Skeletons/Hedgehog");
        Assert.NotNull(data);
        var anim = new SceneObject("Hedgehog").AddComponent<SkeletalAnimation>();
        anim.StartingAnimation = "idle";
        anim.SkeletonData = data;
        host.Step(30);

        var waves = 0;
        var wave = anim.State.SetAnimation(0, "wave", false);
        wave.Event += (_, e) => waves += e.Name == "wave" ? 1 : 0;
        // Idle is queued from the wave's own Complete, so it cannot cut the wave short.
        wave.Complete += _ => anim.State.AddAnimation(0, "idle", true, 0f);
        host.StepSeconds(2f);

        Assert.Equal(1, waves);
        Assert.Equal("idle", anim.State.GetCurrent(0)!.Animation.Name);
        var quads = new List<SkeletonQuad>();
        anim.GetDrawList(quads);
        Assert.Equal(["body", "face", "eye", "nose", "paw"], quads.Select(q => q.Slot.Name));
        Assert.DoesNotContain(host.Logs, l => l.Type != LogType.Info);
    }
}

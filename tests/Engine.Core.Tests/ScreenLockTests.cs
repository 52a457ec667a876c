/*
 * Checks that a locked screen size ignores host resizes and raises no event, and that creating a
 * new host clears the static lock.
 */
using Engine;
using Engine.Hosting;

public sealed class ScreenLockTests
{
    [Fact]
    public void A_locked_size_ignores_resizes_until_it_is_released()
    {
        using var host = new HeadlessHost(800, 600);
        int raised = 0;
        Screen.Resized += () => raised++;
        Screen.SizeLocked = true;
        host.Resize(1024, 768);
        Assert.Equal((800, 600, 0), (Screen.Width, Screen.Height, raised));
        Screen.SizeLocked = false;
        // The resize is sent again after the release and raises one event.
        host.Resize(1024, 768);
        Assert.Equal((1024, 768, 1), (Screen.Width, Screen.Height, raised));
        Screen.SizeLocked = true;
        using var next = new HeadlessHost(640, 480);
        Assert.False(Screen.SizeLocked);
    }
}

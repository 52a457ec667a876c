/*
 * Loads a PNG through Resources inside one HeadlessHost, then checks that starting a second host
 * has destroyed that texture and brought the live GPU texture count back to its earlier value. The
 * constructor writes the PNG to a unique temporary folder, and Dispose restores App.ContentPath
 * before deleting it.
 */
using Engine.Hosting;

namespace Engine.Rendering.Tests;

/// A fresh run destroys the textures the resource cache held in the last one, so the GPU gets them back.
public sealed class CacheTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "tessaly-content-" + Guid.NewGuid().ToString("N"));
    readonly string savedContent = App.ContentPath;

    public CacheTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "Resources"));
        var t = new Texture2D(8, 8);
        t.SetPixels32(Images.Asymmetric(8, 8));
        File.WriteAllBytes(Path.Combine(content, "Resources", "tile.png"), t.EncodeToPng());
    }

    public void Dispose()
    {
        App.ContentPath = savedContent;
        Directory.Delete(content, recursive: true);
    }

    [GpuFact]
    public void A_new_run_destroys_the_cached_textures_of_the_last_one() => GlThread.Run(() =>
    {
        int before = Graphics.LiveGpuTextures;
        Texture2D cached;
        using (new HeadlessHost())
        {
            App.ContentPath = content;
            cached = Resources.Load<Texture2D>("tile")!;
            Assert.NotEqual(0u, cached.GpuId());
            Assert.Equal(before + 1, Graphics.LiveGpuTextures);
        }
        // The checks wait until a second host is running, so they cover what a fresh start cleans
        // up, not just the first host's disposal.
        using var next = new HeadlessHost();
        Assert.True(cached.IsDestroyed);
        Assert.Equal(before, Graphics.LiveGpuTextures);
    });
}

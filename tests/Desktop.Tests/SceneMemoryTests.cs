using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Karvo.Framework;
using Tessaly.Desktop;

namespace Desktop.Tests;

/// Changing scenes gives back what the old scene held: GPU textures and the process's memory stay
/// flat over a hundred changes between the app's splash and its cover in the real window.
public sealed class SceneMemoryTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [DisplayFact]
    public void A_hundred_scene_changes_leave_textures_and_memory_flat() => OnOwnThread(() =>
    {
        GraphicsDevice.OpenWindow(320, 180, "Tessaly memory test", hidden: true);
        try
        {
            AudioSystem.ForceSilent = true;
            RenderingSetup.RegisterLoaders();
            var clock = new ManualClock();
            var loop = new FrameLoop(clock, new WindowHost(null), temp.Path, 320, 180);
            Log.EchoToConsole = false;
            AppScenes.Register();
            void Step()
            {
                clock.Advance(1 / 60.0);
                loop.RunFrame();
            }
            void Change(string scene)
            {
                Scenes.Load(scene);
                // The load is carried out at the end of the next frame; two more draw the new page.
                for (int i = 0; i < 3; i++) Step();
                Assert.Equal(scene, Scenes.ActiveScene.Name);
            }

            Change(Constants.SceneSplashName);
            for (int i = 0; i < 300 && !InitManager.Initialized; i++) Step();
            Change(Constants.SceneCoverName);
            Change(Constants.SceneSplashName);
            int textures = Graphics.LiveGpuTextures;
            long memory = Resident();

            for (int change = 2; change < 100; change += 2)
            {
                Change(Constants.SceneCoverName);
                Change(Constants.SceneSplashName);
            }
            Assert.Equal(textures, Graphics.LiveGpuTextures);
            long after = Resident();
            Assert.True(after <= memory * 1.1, $"resident memory grew from {memory >> 20} MB to {after >> 20} MB");
            loop.Quit();
        }
        finally { GraphicsDevice.CloseWindow(); }
    });

    /// The resident memory once the collector has given back what it can (it keeps freed memory for
    /// later allocations otherwise, as much as it sees fit).
    static long Resident()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    /// GL work belongs to the thread that made the context: the whole run gets a thread of its own.
    static void OnOwnThread(Action body)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        }) { Name = "GL" };
        thread.Start();
        thread.Join();
        failure?.Throw();
    }
}

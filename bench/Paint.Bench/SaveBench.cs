using System.Diagnostics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Karvo.Framework;

/// A save of the colouring screen at 1920 x 1080: capture (render and readback), JPG encoding on its
/// worker, and the gallery write, each timed, with the longest main-thread frame while it runs.
static class SaveBench
{
    public static int Run()
    {
        using var stage = PaintStage.Create(TestPages.Texture(TestPages.Grid(cols: 12, rows: 8, cell: 40, line: 3)), 1920, 1080, pageScale: 2f);
        var folder = Path.Combine(Path.GetTempPath(), "tessaly-save-bench-" + Environment.ProcessId);
        PlatformServices.Gallery = new DesktopPhotoGallery(folder);
        new SceneObject("Bridge").AddComponent<BridgeDesktop>();
        var camera = new SceneObject("Capture Camera").AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        camera.CullingMask = (1 << Layers.NameToLayer("Default")) | (1 << Layers.NameToLayer("Paintable"));
        camera.Enabled = false;
        var maker = camera.SceneObject.AddComponent<RenderTextureHandler>();
        maker.thisCamera = camera;
        maker.maskForPicture = camera.CullingMask;
        var idle = new List<double>();
        for (int f = 0; f < 40; f++)
        {
            var frame = Stopwatch.StartNew();
            GraphicsDevice.BeginFrame();
            stage.Host.Step();
            GraphicsDevice.EndFrame();
            if (f >= 10) idle.Add(frame.Elapsed.TotalMilliseconds);
        }
        idle.Sort();
        var saves = new List<(double Total, double Worst)>();
        for (int run = 0; run < 8; run++)
        {
            maker.x = 1920;
            maker.y = 1080;
            maker.photoName = "bench" + run;
            bool? done = null;
            var total = Stopwatch.StartNew();
            maker.StartRoutine(maker.TakeSnap(ok => done = ok));
            double worst = 0;
            while (done is null)
            {
                var frame = Stopwatch.StartNew();
                GraphicsDevice.BeginFrame();
                stage.Host.Step();
                GraphicsDevice.EndFrame();
                worst = Math.Max(worst, frame.Elapsed.TotalMilliseconds);
                if (done is null) Thread.Sleep(1);
            }
            total.Stop();
            if (done != true) { Console.Error.WriteLine("a save failed"); return 1; }
            if (run > 0) saves.Add((total.Elapsed.TotalMilliseconds, worst));
        }
        // The parts on their own, on the same picture.
        var parts = Parts(camera, maker.maskForPicture);
        Directory.Delete(folder, recursive: true);
        var totals = saves.Select(s => s.Total).Order().ToList();
        Console.WriteLine($"save at 1920x1080, 7 runs: start to gallery median {totals[totals.Count / 2]:0.0} ms; longest frame while saving {saves.Max(s => s.Worst):0.0} ms (median of runs' worst {saves.Select(s => s.Worst).Order().ElementAt(saves.Count / 2):0.0} ms)");
        Console.WriteLine($"a frame of the page without a save: median {idle[idle.Count / 2]:0.0} ms, worst {idle[^1]:0.0} ms");
        Console.WriteLine($"parts: capture and readback in one go {parts.Capture:0.0} ms (the save splits them over two frames), JPG encoding {parts.Encode:0.0} ms (worker), gallery write {parts.Write:0.0} ms ({parts.Bytes / 1024} KiB)");
        return 0;
    }

    static (double Capture, double Encode, double Write, int Bytes) Parts(Camera camera, int mask)
    {
        var watch = Stopwatch.StartNew();
        var target = RenderTexture.GetTemporary(1920, 1080);
        camera.Enabled = true;
        camera.TargetTexture = target;
        camera.CullingMask = mask;
        camera.Render();
        var picture = new Texture2D(1920, 1080);
        RenderTexture.Active = target;
        picture.ReadPixels(new Rect(0, 0, 1920, 1080), 0, 0);
        RenderTexture.Active = null;
        camera.TargetTexture = null;
        camera.Enabled = false;
        RenderTexture.ReleaseTemporary(target);
        double capture = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        var bytes = picture.EncodeToJpg(RenderTextureHandler.JpgQuality);
        double encode = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        PlatformServices.Gallery.Save(bytes, Bridge.AlbumName, "parts.jpg");
        double write = watch.Elapsed.TotalMilliseconds;
        EngineObject.DestroyImmediate(picture);
        return (capture, encode, write, bytes.Length);
    }
}

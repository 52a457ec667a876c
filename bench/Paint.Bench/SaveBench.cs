/*
 * Times whole picture saves at 1920 x 1080 in two modes, then their separate steps, and prints
 * both beside the cost of a plain frame. Run builds a stage and a capture camera, steps idle
 * frames, then alternates the modes, stepping the host until each TakeSnap callback reports. Parts
 * afterwards repeats the steps one by one with the same camera and mask. Both write to a gallery
 * in a temporary folder, which Run deletes only after Parts is done. The graphics window must
 * already be open.
 */
using System.Diagnostics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Karvo.Framework;

/// A save of the colouring screen at 1920 x 1080: capture (render and readback), JPG encoding on its
/// worker, and the gallery write, each timed, with the longest main-thread frame while it runs.
static class SaveBench
{
    /// <summary>
    /// Returns 0 once the figures are printed, or 1 as soon as a save reports failure.
    /// </summary>
    public static int Run()
    {
        using var stage = PaintStage.Create(TestPages.Texture(TestPages.Grid(cols: 12, rows: 8, cell: 40, line: 3)), 1920, 1080, pageScale: 2f);
        // The process id keeps benches running at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "tessaly-save-bench-" + Environment.ProcessId);
        PlatformServices.Gallery = new DesktopPhotoGallery(folder);
        new SceneObject("Bridge").AddComponent<BridgeDesktop>();
        var camera = new SceneObject("Capture Camera").AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        camera.CullingMask = (1 << Layers.NameToLayer("Default")) | (1 << Layers.NameToLayer("Paintable"));
        // Left disabled here; Parts enables it around its own Render call and disables it again.
        camera.Enabled = false;
        camera.ClearColor = PaintSceneBuilder.Paper;
        // The main camera as the colouring screen has it: it draws exactly the picture.
        var main = Camera.Main!;
        (main.CullingMask, main.ClearColor) = (camera.CullingMask, camera.ClearColor);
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
            // The first 10 of 40 frames are warm-up, which leaves 30 timings.
            if (f >= 10) idle.Add(frame.Elapsed.TotalMilliseconds);
        }
        idle.Sort();
        // The save as it is (the main camera's render is the capture, read back in strips over a few
        // frames) beside a render of its own read in one frame, in turns, so both see the same load.
        int strips = maker.rowsPerFrame;
        (string Name, int Rows, bool Share)[] modes = [($"main camera's render, strips of {strips} rows", strips, true), ("own render, one read", 1080, false)];
        var saves = modes.ToDictionary(m => m.Name, _ => new List<(double Total, double Worst)>());
        for (int run = 0; run < 8; run++)
            foreach (var mode in modes)
            {
                maker.x = 1920;
                maker.y = 1080;
                // Overwritten for each mode, so the handler's own value had to be read into strips
                // before the loop. 1080 rows cover the full height in one read.
                maker.rowsPerFrame = mode.Rows;
                maker.shareMainRender = mode.Share;
                maker.photoName = "bench" + run;
                // Null means still saving; the callback's true or false ends the loop below.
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
                    // Leaves the encoding worker some time between frames. The sleep is outside
                    // the frame's stopwatch, so it counts in the total but not in the longest
                    // frame.
                    if (done is null) Thread.Sleep(1);
                }
                total.Stop();
                if (done != true) { Console.Error.WriteLine("a save failed"); return 1; }
                // Round 0 only warms up, so 7 of the 8 rounds count for each mode.
                if (run > 0) saves[mode.Name].Add((total.Elapsed.TotalMilliseconds, worst));
            }
        // The parts on their own, on the same picture.
        var parts = Parts(camera, maker.maskForPicture, strips);
        Directory.Delete(folder, recursive: true);
        foreach (var mode in modes)
        {
            var runs = saves[mode.Name];
            // With 7 sorted totals, index 7 / 2 = 3 is the true middle one.
            var totals = runs.Select(r => r.Total).Order().ToList();
            Console.WriteLine($"save at 1920x1080, {mode.Name,-38} 7 runs: start to gallery median {totals[totals.Count / 2]:0.0} ms; longest frame while saving {runs.Max(r => r.Worst):0.0} ms (median of runs' worst {runs.Select(r => r.Worst).Order().ElementAt(runs.Count / 2):0.0} ms)");
        }
        Console.WriteLine($"a frame of the page without a save: median {idle[idle.Count / 2]:0.0} ms, worst {idle[^1]:0.0} ms");
        Console.WriteLine($"parts: capture {parts.Capture:0.0} ms, readback of the whole picture {parts.Readback:0.0} ms, of one strip of {strips} rows {parts.Strip:0.0} ms (the save reads a strip a frame from the frame after the capture), JPG encoding {parts.Encode:0.0} ms (worker), gallery write {parts.Write:0.0} ms ({parts.Bytes / 1024} KiB)");
        return 0;
    }

    /// <summary>
    /// Takes each step once, without averaging, and leaves the camera disabled and without a
    /// target. The strip argument is the number of rows in the partial read.
    /// </summary>
    static (double Capture, double Readback, double Strip, double Encode, double Write, int Bytes) Parts(Camera camera, int mask, int strip)
    {
        var watch = Stopwatch.StartNew();
        var target = RenderTexture.GetTemporary(1920, 1080);
        camera.Enabled = true;
        camera.TargetTexture = target;
        camera.CullingMask = mask;
        camera.Render();
        var picture = new Texture2D(1920, 1080);
        RenderTexture.Active = target;
        // The first read waits for the rasteriser to draw the picture: the capture's own cost.
        picture.ReadPixels(new Rect(0, 0, 1920, 1), 0, 0);
        double capture = watch.Elapsed.TotalMilliseconds;
        // Drawing has finished by now, so this read measures the copying alone.
        watch.Restart();
        picture.ReadPixels(new Rect(0, 0, 1920, 1080), 0, 0);
        double readback = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        // Rereads rows from the unchanged target, so the picture stays whole for the encoding
        // below.
        picture.ReadPixels(new Rect(0, 0, 1920, strip), 0, 0);
        double stripTime = watch.Elapsed.TotalMilliseconds;
        // The target is detached from both the active slot and the camera before it goes back to
        // the pool.
        RenderTexture.Active = null;
        camera.TargetTexture = null;
        camera.Enabled = false;
        RenderTexture.ReleaseTemporary(target);
        watch.Restart();
        // Encoded on the calling thread here, so the time is the encoder's own, without any
        // waiting for a worker.
        var bytes = picture.EncodeToJpg(RenderTextureHandler.JpgQuality);
        double encode = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        PlatformServices.Gallery.Save(bytes, Bridge.AlbumName, "parts.jpg");
        double write = watch.Elapsed.TotalMilliseconds;
        EngineObject.DestroyImmediate(picture);
        return (capture, readback, stripTime, encode, write, bytes.Length);
    }
}

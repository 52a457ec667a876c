namespace Engine.Rendering;

/// Step 8's first part: pre-render callbacks and the enabled cameras by depth (the UI draws after,
/// at a higher order). Also frees pooled render textures nobody used for a while.
public sealed class RenderingSystem : EngineSystem
{
    protected override int Order => 0;

    protected override void OnRender()
    {
        Gpu.Collect();
        // A frame loop away from the GL thread (a logic test beside GPU tests) draws nothing, as headless.
        bool draw = Gpu.OnGlThread;
        foreach (var camera in Camera.AllCameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            if (draw) camera.RenderNow();
            else Camera.RaisePreRender(camera);
        }
    }

    protected override void OnFrameEnd() => RenderTexture.TrimPool(Clock.FrameCount);

    protected override void OnShutdown()
    {
        RenderTexture.FreeAll();
        Camera.ResetRun();
    }
}

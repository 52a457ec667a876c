using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Tessaly.Desktop;

/// The frame loop's window side: events in, frames out, and the screenshot of the last frame shown.
internal sealed class WindowHost(string? screenshot) : IHostPlatform
{
    bool focused = true, minimized, sizeLocked;
    int fps = -1;

    /// Whether this frame is the last one (the host's frame count or a quit request).
    public bool LastFrame { get; set; }

    /// The screenshot could not be written.
    public bool ScreenshotFailed { get; private set; }

    public void PollWindow()
    {
        if (Raylib.WindowShouldClose()) App.Quit();
        KeepSizeWhileLocked();
        if (Raylib.IsWindowResized()) FrameLoop.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused) { focused = nowFocused; FrameLoop.SetFocus(nowFocused); }
        bool nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized) { minimized = nowMinimized; FrameLoop.SetPaused(nowMinimized); }
        int wanted = App.VSync ? 0 : Math.Max(0, App.TargetFrameRate);
        if (wanted != fps) { fps = wanted; Raylib.SetTargetFPS(App.VSync ? 60 : wanted); }
        GraphicsDevice.BeginFrame();
    }

    /// A locked screen size makes the window fixed; a resize the window manager forces anyway is undone.
    void KeepSizeWhileLocked()
    {
        if (Screen.SizeLocked != sizeLocked)
        {
            sizeLocked = Screen.SizeLocked;
            if (sizeLocked) Raylib.ClearWindowState(ConfigFlags.ResizableWindow);
            else Raylib.SetWindowState(ConfigFlags.ResizableWindow);
        }
        if (sizeLocked && (Raylib.GetScreenWidth() != Screen.Width || Raylib.GetScreenHeight() != Screen.Height))
            Raylib.SetWindowSize(Screen.Width, Screen.Height);
    }

    public void Present()
    {
        if (screenshot is not null && (LastFrame || Runtime.QuitRequested)) Capture(screenshot);
        GraphicsDevice.EndFrame();
    }

    void Capture(string file)
    {
        var shot = Graphics.ReadScreen();
        if (shot is null) return;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(file, shot.EncodeToPng());
            ScreenshotFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot '{file}' could not be written ({e.Message})");
            ScreenshotFailed = true;
        }
        finally { EngineObject.DestroyImmediate(shot); }
    }
}

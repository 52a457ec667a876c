using Raylib_cs;

namespace Engine.Rendering;

/// The window and its GL 3.3 context. The thread that opens it is the GL thread for its whole life:
/// every draw, blit, upload and readback must run there.
public static class GraphicsDevice
{
    public static bool IsOpen { get; private set; }

    /// Opens the window on this thread. Check <see cref="DisplayCheck"/> first: raylib ends the process
    /// when there is no display or no suitable GL.
    public static void OpenWindow(int width, int height, string title, bool hidden = false, bool resizable = false)
    {
        if (IsOpen) throw new InvalidOperationException("the window is already open");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        if (resizable) flags |= ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened (no display, or no OpenGL 3.3)");
        // Escape is the app's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
        Gpu.DeviceCreated();
    }

    public static void CloseWindow()
    {
        if (!IsOpen) return;
        Gpu.DeviceClosing();
        Raylib.CloseWindow();
        IsOpen = false;
    }

    /// The GL version the context reports, such as 3.3.
    public static string GlVersion => Rlgl.GetVersion() switch
    {
        Raylib_cs.GlVersion.OpenGl11 => "1.1",
        Raylib_cs.GlVersion.OpenGl21 => "2.1",
        Raylib_cs.GlVersion.OpenGl33 => "3.3",
        Raylib_cs.GlVersion.OpenGl43 => "4.3",
        var v => v.ToString(),
    };

    /// Starts a frame on the window: later drawing goes to the back buffer, cleared to black.
    public static void BeginFrame()
    {
        Raylib.BeginDrawing();
        Gpu.BeginFrame();
        Gpu.Clear(Color.Black);
    }

    /// Shows the frame; window events are read here too.
    public static void EndFrame()
    {
        Gpu.Flush();
        Raylib.EndDrawing();
    }
}

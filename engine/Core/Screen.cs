namespace Engine;

/// The window's size in pixels and the safe area (full window unless the host insets it).
public static class Screen
{
    static (float Left, float Bottom, float Right, float Top) insets;

    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static float Dpi { get; internal set; } = 96f;

    /// Raised after the size changed.
    public static event Action? Resized;

    /// In pixels from the bottom-left corner.
    public static Rect SafeArea =>
        Rect.FromMinMax(insets.Left, insets.Bottom, Math.Max(insets.Left, Width - insets.Right), Math.Max(insets.Bottom, Height - insets.Top));

    public static float AspectRatio => Height == 0 ? 1f : (float)Width / Height;

    /// The orientations a device may turn the app to; a setting of the whole run. The desktop does not turn.
    public static bool AutorotateToPortrait { get; set; } = true;
    public static bool AutorotateToPortraitUpsideDown { get; set; } = true;
    public static bool AutorotateToLandscapeLeft { get; set; } = true;
    public static bool AutorotateToLandscapeRight { get; set; } = true;

    /// While on, the size stays as it is: screens that read it once (colouring, puzzle) set it, the
    /// window host keeps its window at this size, and a resize reported meanwhile is ignored.
    public static bool SizeLocked { get; set; }

    internal static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || SizeLocked) return;
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        var handlers = Resized;
        if (handlers is null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Log.Exception(e, "screen resize handler"); }
        }
    }

    internal static void SetSafeAreaInsets(float left, float bottom, float right, float top) =>
        insets = (Math.Max(0, left), Math.Max(0, bottom), Math.Max(0, right), Math.Max(0, top));

    internal static void Reset(int width, int height)
    {
        Resized = null;
        Width = width;
        Height = height;
        Dpi = 96f;
        insets = default;
        SizeLocked = false;
        AutorotateToPortrait = AutorotateToPortraitUpsideDown = AutorotateToLandscapeLeft = AutorotateToLandscapeRight = true;
    }
}

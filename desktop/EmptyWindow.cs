/*
 * Paints a plain background with the product name and a note centred across the window, redrawn on
 * each render made on the GL thread. The font is looked up on the first such render and kept; if
 * none is found, later frames show the background alone.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tessaly.Desktop;

/// What the window shows while no scene is registered: the background and a centred note, so a
/// screenshot proves the whole path (font atlas, upload, drawing, readback) works.
internal sealed class EmptyWindow : EngineSystem
{
    static readonly Color Background = new(0.19f, 0.30f, 0.47f, 1f);
    Font? font;
    bool looked;

    protected override int Order => 50;

    protected override void OnRender()
    {
        if (!Graphics.IsGlThread) return;
        Draw.Clear(Background);
        font ??= FindFont();
        if (font is null) return;
        Draw.BeginScreenSpace();
        Line(App.ProductName, Screen.Height * 0.5f, Screen.Height / 8f);
        Line("no scene is registered", Screen.Height * 0.5f - Screen.Height / 10f, Screen.Height / 24f);
        Draw.EndScreenSpace();
    }

    void Line(string text, float y, float size)
    {
        var width = font!.Measure(text, size).X;
        Draw.Text(font, text, new Vector2((Screen.Width - width) / 2f, y), size, Color.White);
    }

    /// <summary>
    /// Searches once: looked is set before the search, so a failure is remembered and the disk is
    /// not searched again on every frame. A font file that cannot be read is logged and the next
    /// folder tried.
    /// </summary>
    Font? FindFont()
    {
        if (looked) return null;
        looked = true;
        foreach (var folder in Candidates())
        {
            var file = Path.Combine(folder, "Fonts", "DejaVuSans.ttf");
            if (!File.Exists(file)) continue;
            try { return Font.LoadFile(file, 64); }
            catch (Exception e) when (e is IOException or InvalidDataException) { Log.Warning($"font '{file}' could not be read ({e.Message})"); }
        }
        return null;
    }

    static IEnumerable<string> Candidates()
    {
        yield return App.ContentPath;
        // Climbs from the program's folder to the root, so a content folder beside any parent
        // directory is found too.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            yield return Path.Combine(dir.FullName, "content");
    }
}

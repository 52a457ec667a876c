using System.Numerics;
using Engine.Input;

namespace Tessaly.Desktop;

/// Turns the window's raw pointer state (top-left origin) into fingers (bottom-left origin).
/// The left mouse button is finger 0; real touch points are used when the window reports them and
/// the mouse is not pressed. A mouse release outside the window ends the touch as canceled.
internal sealed class PointerMapper
{
    bool mouseDown;

    public readonly record struct Raw(Vector2 Mouse, bool LeftDown, int Width, int Height, IReadOnlyList<(int Id, Vector2 Position)> Touches);

    public void Map(in Raw raw, InputFrame frame)
    {
        frame.MousePosition = Flip(raw.Mouse, raw.Height);
        if (raw.LeftDown)
        {
            mouseDown = true;
            frame.Fingers[0] = frame.MousePosition;
            return;
        }
        if (mouseDown)
        {
            mouseDown = false;
            if (!Inside(raw.Mouse, raw.Width, raw.Height)) frame.Canceled.Add(0);
        }
        foreach (var (id, position) in raw.Touches) frame.Fingers[id] = Flip(position, raw.Height);
    }

    static Vector2 Flip(Vector2 topLeft, int height) => new(topLeft.X, height - topLeft.Y);

    static bool Inside(Vector2 p, int width, int height) => p.X >= 0 && p.Y >= 0 && p.X < width && p.Y < height;
}

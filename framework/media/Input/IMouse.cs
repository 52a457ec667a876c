using System.Numerics;

namespace Karvo.Framework;

/// Mouse queries. Pressed: went down this frame; Released: went up this frame; the plain name: held now.
public interface IMouse
{
    bool IsMoving { get; }
    bool IsOutOfWindow { get; }
    bool LeftButtonPressed { get; }
    bool LeftButtonReleased { get; }
    bool LeftButton { get; }
    bool MiddleButtonPressed { get; }
    bool MiddleButtonReleased { get; }
    bool MiddleButton { get; }
    bool RightButtonPressed { get; }
    bool RightButtonReleased { get; }
    bool RightButton { get; }
    /// Screen pixels from the bottom-left corner.
    Vector2 Position { get; }
    Vector2 PositionRaw { get; }
}

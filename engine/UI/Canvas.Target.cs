using System.Numerics;

namespace Engine.UI;

public sealed partial class Canvas
{
    bool PlaceOnCamera(RectTransform rt) => false;

    Vector2 TargetPixels() => new(Screen.Width, Screen.Height);
}

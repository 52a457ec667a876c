namespace Engine.UI;

/// Padding inside a layout's rect, in UI units.
[Serializable]
public sealed class RectOffset
{
    // Settings, so a cloned layout group keeps its padding.
    [Setting] int left, right, top, bottom;

    /// For the instantiator, which copies records through a parameterless constructor.
    public RectOffset() { }

    public RectOffset(int left = 0, int right = 0, int top = 0, int bottom = 0)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public int Left { get => left; set => left = value; }
    public int Right { get => right; set => right = value; }
    public int Top { get => top; set => top = value; }
    public int Bottom { get => bottom; set => bottom = value; }
    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}

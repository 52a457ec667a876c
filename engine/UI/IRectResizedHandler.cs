namespace Engine.UI;

/// A component told when the size of its object's rect transform changed.
public interface IRectResizedHandler
{
    void OnRectResized();
}

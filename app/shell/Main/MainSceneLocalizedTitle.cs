using Engine;
using Engine.Rendering;
using Engine.UI;

/// Marks the image of a group's interface that shows the page title.
public class MainSceneLocalizedTitle : Behaviour
{
    public void SetLocalizedTitle(Sprite? sprite)
    {
        if (GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}

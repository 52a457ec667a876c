namespace Karvo.Framework;

/// A panel a scene may place: once started it removes the object it was placed under.
public class PanelPause : PanelBase
{
    protected override void OnStarted()
    {
        base.OnStarted();
        if (Transform.Parent is { } parent) Destroy(parent.SceneObject);
    }
}

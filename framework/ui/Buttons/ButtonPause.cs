using Engine;

namespace Karvo.Framework;

/// A pause button: each release flips the scene's "PlayImage", hidden at the start.
public class ButtonPause : ButtonBase
{
    public const string PlayImageName = "PlayImage";

    public Engine.UI.Image? PlayImage;

    protected override void OnStarted()
    {
        base.OnStarted();
        PlayImage = SceneObject.Find(PlayImageName)?.GetComponent<Engine.UI.Image>();
        if (PlayImage is null)
        {
            Log.Warning($"pause button '{Name}': the scene has no '{PlayImageName}' image; its releases flip nothing");
            return;
        }
        PlayImage.SceneObject.SetActive(false);
    }

    public override void ButtonReleased()
    {
        base.ButtonReleased();
        if (PlayImage is not null && EngineObject.IsAlive(PlayImage)) PlayImage.SceneObject.SetActive(!PlayImage.SceneObject.ActiveSelf);
    }
}

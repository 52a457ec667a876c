using Engine.UI;

namespace Karvo.Framework;

/// A sound player that plays when its UI button is clicked.
public class ButtonSoundPlayer : SoundPlayer
{
    public Button? button;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!button)
        {
            Engine.Log.Warning($"'{Name}' has no button to play its sound on");
            return;
        }
        button!.OnClick.AddListener(PlayClip);
    }

    protected override void OnValidate()
    {
        base.OnValidate();
        if (!button) button = SceneObject.GetComponent<Button>();
    }
}

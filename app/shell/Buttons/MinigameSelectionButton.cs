using System.Collections;
using Engine.UI;
using Karvo.Framework;

/// The button of one game. On the group page the pack is already loaded, so it posts at once and
/// stays off while the next scene loads; anywhere else it loads the pack first.
public class MinigameSelectionButton : GameButton
{
    public Image? imageComponent;

    protected override void OnCreated()
    {
        base.OnCreated();
        imageComponent = GetComponent<Image>();
    }

    public override IEnumerator WaitForAssetBundle()
    {
        string scene = SceneManager.Instance?.GetCurrentSceneName() ?? Engine.Scenes.ActiveScene.Name;
        if (scene == Constants.SceneMainName)
        {
            PostEvent(EventReleased, EventTagName, null);
            yield break;
        }
        yield return base.WaitForAssetBundle();
    }
}

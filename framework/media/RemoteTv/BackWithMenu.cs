namespace Karvo.Framework;

/// Goes back one scene when the remote's menu button is bound to MenuHandler.
public class BackWithMenu : KarvoBehaviour
{
    protected override void Register() => base.Register();

    protected override void Unregister() => base.Unregister();

    void MenuHandler() => SceneManager.Instance?.BackToPreviousScene(1);
}

using Engine;

namespace Karvo.Framework;

/// One transition of the container, named by its asset name; without a template it is a load
/// without visuals ("RawTransition").
public class SceneTransitionData : DataAsset
{
    public SceneObject? transitionTemplate;
    [NotSetting] public SceneObject? transitionInstance;

    /// A new instance without a parent, or none without a template.
    public SceneObject? Load()
    {
        if (!IsAlive(transitionTemplate)) return null;
        transitionInstance = Instantiate(transitionTemplate!);
        return transitionInstance;
    }

    public void Unload() => Destroy(transitionInstance);

    public override string ToString() => IsAlive(transitionTemplate) ? transitionTemplate!.Name : SceneManager.Raw;
}

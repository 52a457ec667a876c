namespace Karvo.Framework;

/// One entry of the back history: the scene to return to (by name, or by reference with the name
/// "") and the transition used when it was left.
public sealed class SceneData
{
    public string PreviousScene;
    public AssetReferenceScene? PreviousReference;
    public string TransitionName;

    public SceneData(string previousScene, string transitionName)
    {
        PreviousScene = previousScene;
        TransitionName = transitionName;
    }

    public SceneData(AssetReferenceScene previousReference, string transitionName)
    {
        PreviousScene = "";
        PreviousReference = previousReference;
        TransitionName = transitionName;
    }
}

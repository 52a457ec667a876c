using Engine;

namespace Karvo.Framework;

/// The transition a scene's controller uses when it leaves the scene; set in the scene data.
public class TransitionHandler : Component
{
    [Setting] string transitionName = "";

    public string TransitionName
    {
        get => transitionName;
        set => transitionName = value ?? "";
    }
}

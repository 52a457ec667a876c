namespace Karvo.Framework;

/// Placed in a scene to switch the engine's own built-in analytics collection off. Our engine
/// collects nothing, so on the desktop there is nothing to switch off.
public class AnalyticsDisabler : KarvoBehaviour
{
    protected override void OnCreated() => base.OnCreated();
}

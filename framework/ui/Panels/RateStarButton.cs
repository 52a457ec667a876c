namespace Karvo.Framework;

/// A star's button: calls OnStarClick(Index) of the star row above it.
public class RateStarButton : PanelButtonBinding
{
    public int Index;

    protected override void Released() => GetComponentInParent<PanelLocalRate>(includeInactive: true)?.OnStarClick(Index);
}

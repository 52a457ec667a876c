using Engine;

/// Marks a background object that leaves the background for the scene root once it is placed.
public class ReparentToRootAfterInstantiate : Behaviour
{
    public void ReparentToRoot() => Transform.SetParent(null, worldPositionStays: true);
}

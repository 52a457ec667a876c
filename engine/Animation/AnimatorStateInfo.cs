namespace Engine.Animation;

/// Where an animator stands: its current state and how far into it.
/// NormalizedTime counts clip lengths since the state was entered (1.5 is halfway through the second loop).
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}

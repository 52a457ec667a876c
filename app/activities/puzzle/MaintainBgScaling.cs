using Engine;

/// Marks a background object that stretches with the background instead of keeping its proportions.
public class MaintainBgScaling : Behaviour { }

using Engine;

/// Placed on a UI image, it lets the touchables under that image still receive touches.
public sealed class CounterSwallow : Component { }

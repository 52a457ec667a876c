namespace Engine.Animation;

public enum ParticleStopBehavior
{
    /// Emission ends; living particles live out their lifetime.
    StopEmitting = 0,
    /// Emission ends and every particle disappears at once.
    StopEmittingAndClear = 1,
}

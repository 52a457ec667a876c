namespace Engine.Tweening;

/// The easing of a tween. Stored as a 32-bit integer in tween data, so the numbers never change.
public enum Ease
{
    /// The library's default ease (<see cref="Tweens.DefaultEase"/>).
    Unset = 0,
    Linear = 1,
    InSine = 2,
    OutSine = 3,
    InOutSine = 4,
    InQuad = 5,
    OutQuad = 6,
    InOutQuad = 7,
    InCubic = 8,
    OutCubic = 9,
    InOutCubic = 10,
    InQuart = 11,
    OutQuart = 12,
    InOutQuart = 13,
    InQuint = 14,
    OutQuint = 15,
    InOutQuint = 16,
    InExpo = 17,
    OutExpo = 18,
    InOutExpo = 19,
    InCirc = 20,
    OutCirc = 21,
    InOutCirc = 22,
    InElastic = 23,
    OutElastic = 24,
    InOutElastic = 25,
    InBack = 26,
    OutBack = 27,
    InOutBack = 28,
    InBounce = 29,
    OutBounce = 30,
    InOutBounce = 31,
    /// Blinks between start and end an odd number of times, ending at the end.
    Flash = 32,
    /// Blinks that come faster towards the end.
    InFlash = 33,
    /// Blinks that slow down towards the end.
    OutFlash = 34,
    /// Blinks slow at both ends and fast in the middle.
    InOutFlash = 35,
}

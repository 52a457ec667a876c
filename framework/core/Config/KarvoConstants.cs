namespace Karvo.Framework;

/// Fixed values shared by the whole framework.
/// Only the aspect ratios are here so far; the managers' object names, the preference keys and the
/// design resolution come with the framework configuration.
public static class KarvoConstants
{
    /// The 32-bit float nearest to 4/3.
    public const float SIZE_4_3 = 1.3333334f;

    /// Named for 16:9 but 1.775: the screen-placement interpolation reaches its maximum here.
    public const float SIZE_16_9 = 1.775f;
}

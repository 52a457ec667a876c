/*
 * Wraps the record's constructor, so a null curve throws ArgumentNullException.
 */
using Engine;

namespace Karvo.Framework;

public static class SerializationUtilities
{
    public static SerializableAnimationCurve ToSerializable(AnimationCurve ac) => new(ac);
}

/*
 * Puts two fingers down on the same point, so that the distance between them is zero, and checks
 * that the following moves and the object's transform hold only finite numbers.
 */
using System.Numerics;
using Engine;

namespace Karvo.Framework.Tests;

/// A second finger that begins exactly on the first gives no previous distance to compare with.
public sealed class TouchTransformCoincidentTests : HostTest
{
    /// <summary>
    /// A 720-pixel-high screen showing 10 world units gives 72 pixels per unit.
    /// </summary>
    const float PixelsPerUnit = 72f;
    readonly TouchTransform gesture;

    public TouchTransformCoincidentTests()
    {
        CameraFixture.MainCamera();
        gesture = new SceneObject("toy").AddComponent<TouchTransform>();
    }

    static MyTouch At(int finger, float x, float y) =>
        new() { fingerId = finger, position = new Vector2(640 + x * PixelsPerUnit, 360 + y * PixelsPerUnit), tapCount = 1 };

    [Fact]
    public void Fingers_beginning_on_one_point_leave_the_object_finite()
    {
        gesture.Began(At(0, 0, 0));
        gesture.Began(At(1, 0, 0));
        // The gap goes from 0 to 1.2, so a scale taken as new distance over old would divide by
        // zero.
        gesture.Moved(At(1, 1.2f, 0), out var d, out var r, out var s, out _, out _);
        gesture.ManualUpdateTransform();

        Assert.True(float.IsFinite(s) && float.IsFinite(r) && float.IsFinite(d.X) && float.IsFinite(d.Y), $"deltas {d} {r} {s}");
        // The transform is checked as well, since a bad factor applied once would stay in it.
        var t = gesture.Transform;
        Assert.True(float.IsFinite(t.LocalScale.X) && float.IsFinite(t.Position.X) && float.IsFinite(t.Position.Y), $"transform {t.Position} {t.LocalScale}");

        // The next spread starts the pinch from a real distance.
        gesture.Moved(At(1, 2.4f, 0), out _, out _, out s, out _, out _);
        Assert.True(float.IsFinite(s));
    }
}

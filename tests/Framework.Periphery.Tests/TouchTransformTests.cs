/*
 * Checks how a TouchTransform turns finger positions into drags, twists and pinches of its object.
 * Most tests call Began, Moved and Ended directly with positions given in world units; Moved
 * reports the changes in position, rotation and scale, and ManualUpdateTransform applies them. One
 * test sends scripted touches through the input system instead, with TouchForwarder passing them
 * on. Motion is gathered until it crosses a threshold, so many tests feed small steps before they
 * expect a change. A main camera must exist before the first touch.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Karvo.Framework.Tests;

/// Forwards the frame's touches to the touch transform beside it and applies each move, as an owner does.
sealed class TouchForwarder : Behaviour
{
    protected override void OnUpdate()
    {
        var gesture = GetComponent<TouchTransform>()!;
        foreach (var t in Touchscreen.Touches)
        {
            // The gesture reads finger ids and positions only, not phases.
            var touch = new MyTouch { fingerId = t.FingerId, position = t.Position, tapCount = t.TapCount };
            switch (t.Phase)
            {
                case TouchPhase.Began: gesture.Began(touch); break;
                case TouchPhase.Moved:
                    // The reported changes can be dropped, because the gesture keeps what the next
                    // call needs to apply them.
                    gesture.Moved(touch, out _, out _, out _, out _, out _);
                    gesture.ManualUpdateTransform();
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled: gesture.Ended(touch); break;
            }
        }
    }
}

public sealed class TouchTransformTests : HostTest
{
    // A 1280 x 720 screen and a size-5 camera at the origin: 72 pixels per world unit.
    const float PixelsPerUnit = 72f;
    readonly TouchTransform gesture;

    public TouchTransformTests()
    {
        CameraFixture.MainCamera();
        gesture = new SceneObject("toy").AddComponent<TouchTransform>();
    }

    /// <summary>
    /// Turns world units into pixels around the screen's centre: (2, 0) becomes (784, 360).
    /// </summary>
    static Vector2 Screen(float x, float y) => new(640 + x * PixelsPerUnit, 360 + y * PixelsPerUnit);

    static MyTouch At(int finger, float x, float y) => new() { fingerId = finger, position = Screen(x, y), tapCount = 1 };

    (Vector3 Pos, float Rot, float Scl) Move(int finger, float x, float y)
    {
        gesture.Moved(At(finger, x, y), out var d, out var r, out var s, out _, out _);
        return (d, r, s);
    }

    /// <summary>
    /// Compares X and Y to three decimals and leaves Z out.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void One_finger_drags_only_after_passing_the_threshold_then_follows_in_full()
    {
        gesture.Began(At(0, 0, 0));
        // The gathered way reaches 0.9, whose square of 0.81 is still below 1, so nothing moves.
        for (int i = 1; i <= 3; i++) Assert.Equal(Vector3.Zero, Move(0, 0.3f * i, 0).Pos);
        // The drag reports this step's 0.3, not the 1.2 gathered so far; the way covered before
        // the start is not made up.
        Near(new Vector3(0.3f, 0, 0), Move(0, 1.2f, 0).Pos);   // gathered 1.2, squared 1.44 > 1
        Near(new Vector3(0.3f, 0, 0), Move(0, 1.5f, 0).Pos);
    }

    [Fact]
    public void Two_fingers_very_close_together_drag_with_the_first()
    {
        gesture.Began(At(0, 0, 0));
        gesture.Began(At(1, 0.05f, 0));
        var moves = new List<(Vector3 Pos, float Rot, float Scl)>();
        for (int i = 1; i <= 12; i++)   // side by side, 0.04 to 0.05 apart, 0.09 a step
        {
            // The first finger jumps past the second in each step, so the line between them flips
            // by half a turn. The test shows that this is not read as a twist.
            moves.Add(Move(0, 0.09f * i, 0));
            Move(1, 0.09f * i + 0.05f, 0);
        }
        Assert.All(moves, m => Assert.Equal((0f, 1f), (m.Rot, m.Scl)));
        // Eleven steps gather 0.99, just short of the threshold of 1.
        Assert.All(moves.Take(11), m => Assert.Equal(Vector3.Zero, m.Pos));
        Near(new Vector3(0.09f, 0, 0), moves[^1].Pos);   // gathered 1.08: the drag starts
    }

    [Fact]
    public void Spreading_the_fingers_starts_a_pinch_that_keeps_the_point_under_the_first_finger()
    {
        // Placed away from the first finger, so that scaling about the object's own centre would
        // shift the point under that finger and fail the test.
        gesture.Transform.Position = new Vector3(1, 1, 0);
        gesture.Began(At(0, 0, 0));
        gesture.Began(At(1, 2, 0));
        // The object's local point under the first finger, which must map back to the same world
        // point after the pinch.
        var held = gesture.Transform.InverseTransformPoint(Vector3.Zero);
        var (_, rot, scl) = Move(1, 3.2f, 0);
        Assert.Equal(0f, rot);
        // The distance between the fingers grows from 2 to 3.2, and 3.2 / 2 = 1.6.
        Assert.Equal(1.6f, scl, 4);
        gesture.ManualUpdateTransform();
        Near(Vector3.Zero, gesture.Transform.TransformPoint(held));
        Assert.Equal(1.6f, gesture.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(10f, 30f)]   // counter-clockwise: starts on the third step with all the gathered angle
    [InlineData(-10f, 0f)]   // clockwise before the start: the object stays still
    public void Twisting_starts_only_counter_clockwise_with_the_whole_gathered_angle(float step, float firstRotation)
    {
        gesture.Began(At(0, 0, 0));
        gesture.Began(At(1, 2, 0));
        float applied = 0f;
        for (int i = 1; i <= 3; i++)
        {
            float a = step * i * MathF.PI / 180f;
            // The second finger stays on a circle of radius 2 around the first, so the scale must
            // remain 1.
            var (pos, rot, scl) = Move(1, 2 * MathF.Cos(a), 2 * MathF.Sin(a));
            Assert.Equal(1f, scl, 4);
            applied += rot;
            // At 10 and 20 degrees the twist is only gathered; the third step gives the full 30 at
            // once.
            if (i < 3) Assert.Equal(0f, rot);
        }
        Assert.Equal(firstRotation, applied, 2);
    }

    [Fact]
    public void After_a_finger_lifts_the_other_must_pass_the_drag_threshold_again()
    {
        gesture.Began(At(0, 0, 0));
        gesture.Began(At(1, 2, 0));
        Move(1, 3.5f, 0);   // started by scaling
        gesture.Ended(At(1, 3.5f, 0));
        Assert.Equal(1, gesture.getNumPoints());
        // A lift ends the started gesture. If it did not, this first small move would already drag
        // the object.
        Assert.Equal(Vector3.Zero, Move(0, 0.9f, 0).Pos);
        Assert.NotEqual(Vector3.Zero, Move(0, 1.2f, 0).Pos);
    }

    [Fact]
    public void The_mid_point_is_the_mean_of_two_fingers_and_otherwise_the_first()
    {
        gesture.Began(At(0, 1, 1));
        gesture.Began(At(1, 3, 1));
        Assert.Equal(2f, gesture.GetMidPoint().X, 3);
        gesture.Began(At(2, 9, 9));
        // With a third finger down the mean no longer applies, and the first finger's position is
        // returned.
        Assert.Equal(1f, gesture.GetMidPoint().X, 3);
        gesture.Ended(At(5, 0, 0));   // unknown finger: no pointer removed
        Assert.Equal(3, gesture.getNumPoints());
    }

    [Fact]
    public void A_quarter_turn_and_a_doubling_are_applied_about_the_world_z_axis()
    {
        gesture.Began(At(0, 0, 0));
        gesture.Began(At(1, 2, 0));
        Move(1, 3.5f, 0);   // started
        // Puts the second finger back at (2, 0), so the next move is measured from a known place.
        Move(1, 2, 0);
        // From (2, 0) to (0, 4) the direction turns by 90 degrees and the distance doubles from 2
        // to 4.
        var (_, rot, scl) = Move(1, 0, 4);
        Assert.Equal((90f, 2f), (MathF.Round(rot, 3), MathF.Round(scl, 3)));
        // The two earlier moves were reported but not applied, so just the last one should double
        // this scale.
        var scaleBefore = gesture.Transform.LocalScale;
        gesture.ManualUpdateTransform();
        Assert.Equal(90f, gesture.Transform.EulerAngles.Z, 2);
        Assert.Equal(scaleBefore.X * 2f, gesture.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Scripted_touches_twist_then_pinch_the_object_about_the_first_finger()
    {
        gesture.SceneObject.AddComponent<TouchForwarder>();
        gesture.Transform.Position = new Vector3(-1, 0.5f, 0);
        // Remembers the local point under the first finger, which stays put through the whole
        // gesture.
        var held = gesture.Transform.InverseTransformPoint(Vector3.Zero);
        host.Input.Press(0, Screen(0, 0));
        host.Input.Press(1, Screen(2, 0));
        host.Step();
        // Nine steps of 10 degrees reach the full 90, since the angle gathered before the start is
        // applied too.
        for (int deg = 10; deg <= 90; deg += 10)
        {
            float a = deg * MathF.PI / 180f;
            host.Input.Move(1, Screen(2 * MathF.Cos(a), 2 * MathF.Sin(a)));
            host.Step();
        }
        // The radius grows from 2 to 4 in quarter steps, and the small ratios multiply to a total
        // scale of 2.
        for (float r = 2.25f; r <= 4f; r += 0.25f)
        {
            host.Input.Move(1, Screen(0, r));
            host.Step();
        }
        host.Input.Release(0);
        host.Input.Release(1);
        host.Step();

        Assert.Equal(90f, gesture.Transform.EulerAngles.Z, 1);
        Assert.Equal(2f, gesture.Transform.LocalScale.X, 2);
        Near(Vector3.Zero, gesture.Transform.TransformPoint(held));
        Assert.Equal(0, gesture.getNumPoints());
    }

    [Fact]
    public void Touches_need_a_main_camera()
    {
        Camera.Main!.Enabled = false;
        Assert.Throws<InvalidOperationException>(() => gesture.Began(At(0, 0, 0)));
    }
}

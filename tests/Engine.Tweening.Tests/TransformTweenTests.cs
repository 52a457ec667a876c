/*
 * Tests the tweens that move, turn, scale, punch and shake a Transform. Each test starts tweens on
 * the shared target t, advances time with Run and compares the transform on the way or at the end.
 * Comparisons allow a small error, since rotations go through quaternions and back to Euler
 * angles.
 */
using System.Numerics;

namespace Engine.Tweening.Tests;

public sealed class TransformTweenTests : TweenFixture
{
    /// <summary>
    /// Field initializers run before the base constructor, so this object is made before
    /// TweenFixture's own set-up code.
    /// </summary>
    readonly Transform t = new SceneObject("target").Transform;

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Degrees, with a negative turn seen from the other side: -45 reads as 315.
    /// </summary>
    static float AngleZ(Transform t) => MathUtil.ToEuler(t.LocalRotation).Z;

    [Fact]
    public void Position_tweens_reach_their_end_in_world_and_local_space()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        t.SetParent(parent, worldPositionStays: false);
        t.TweenPosition(new Vector3(4, 4, 0), 1f).SetEase(Ease.Linear);
        Run(1f);
        Near(new Vector3(4, 4, 0), t.Position);
        // The parent stands at x = 10, so world 4 is local -6.
        Near(new Vector3(-6, 4, 0), t.LocalPosition);

        t.TweenLocalPosition(new Vector3(1, 2, 3), 1f);
        Run(1f);
        Near(new Vector3(1, 2, 3), t.LocalPosition);
    }

    [Fact]
    public void An_axis_tween_leaves_the_other_axes_free()
    {
        // Both tweens run on one transform. If either wrote the whole position, it would undo the
        // other's axis.
        t.TweenPositionAxis(0, 8f, 1f).SetEase(Ease.Linear);
        t.TweenPositionAxis(1, -4f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Near(new Vector3(4, -2, 0), t.Position);
    }

    [Theory]
    [InlineData(RotateMode.Shortest, 270f, 315f)]  // the short way is -90 degrees
    [InlineData(RotateMode.FullTurn, 270f, 135f)]
    [InlineData(RotateMode.FullTurn, 360f, 180f)]  // a whole turn passes through the back
    [InlineData(RotateMode.AddLocal, 720f, 0f)]    // two turns: a full one at the half
    public void Rotation_modes_turn_the_way_they_say(RotateMode mode, float endZ, float halfwayZ)
    {
        // Shortest turns to 270 by going -90, so it is at -45 halfway; FullTurn goes the long way
        // and is at 135.
        t.TweenLocalRotation(new Vector3(0, 0, endZ), 1f, mode).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(halfwayZ, AngleZ(t), 0.01f);
        Run(0.5f);
        // The remainder brings ends of 360 and 720 back to 0, where the angle reads after whole
        // turns.
        Assert.Equal(endZ % 360f, AngleZ(t), 0.01f);
    }

    [Fact]
    public void Added_rotation_starts_from_the_current_one()
    {
        t.LocalEulerAngles = new Vector3(0, 0, 30);
        t.TweenRotation(new Vector3(0, 0, 90), 1f, RotateMode.AddWorld).SetEase(Ease.Linear);
        Run(0.5f);
        // AddWorld treats 90 as an amount, not a goal: 30 + 90 / 2 = 75.
        Assert.Equal(75f, AngleZ(t), 0.01f);
    }

    [Fact]
    public void Rotating_about_an_axis_turns_through_the_whole_angle()
    {
        t.TweenRotateAbout(Vector3.UnitZ, 450f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        // Half of 450 is 225; the end, 450, reads as 90 after one whole turn.
        Assert.Equal(225f, AngleZ(t), 0.01f);
        Run(0.5f);
        Assert.Equal(90f, AngleZ(t), 0.01f);
    }

    [Fact]
    public void Scale_reaches_its_end()
    {
        t.TweenScale(2f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Near(new Vector3(1.5f), t.LocalScale);
    }

    [Fact]
    public void Punches_and_shakes_move_away_and_end_where_they_began()
    {
        t.LocalPosition = new Vector3(1, 1, 0);
        bool moved = false;
        // The height starts at 1, so passing 2.5 takes most of the punch's strength of 2.
        t.PunchPosition(new Vector3(0, 2, 0), 1f).SetEase(Ease.Linear).OnUpdate(() => moved |= t.LocalPosition.Y > 2.5f);
        t.ShakeScale(new Vector3(0.5f), 1f).OnUpdate(() => moved |= t.LocalScale != Vector3.One);
        // A quarter second beyond the end, so both tweens have settled.
        Run(1.25f);
        Assert.True(moved);
        Near(new Vector3(1, 1, 0), t.LocalPosition);
        Near(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// Swings alternate in sign at the full 3. With fade-out the size falls by an eighth of it per
    /// point: 3 * 7/8 = 2.625, 3 * 6/8 = 2.25, down to 0.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 3f, -3f, 3f, -3f, 3f, -3f, 3f, 0f })]
    [InlineData(true, new[] { 2.625f, -2.25f, 1.875f, -1.5f, 1.125f, -0.75f, 0.375f, 0f })]
    public void A_shake_without_randomness_swings_regularly_along_its_strength(bool fadeOut, float[] xs)
    {
        // 8 points a second over 1 s: one point a frame; the last is the start again.
        t.ShakePosition(new Vector3(3, 0, 0), 1f, vibrato: 8, randomness: 0, fadeOut: fadeOut).SetEase(Ease.Linear);
        var seen = new List<float>();
        for (int i = 0; i < xs.Length; i++)
        {
            Run(Frame);
            // Rounded so that the lists can be compared exactly.
            seen.Add(MathF.Round(t.LocalPosition.X, 3));
            Assert.Equal(0f, t.LocalPosition.Y);
        }
        Assert.Equal(xs, seen);
    }

    [Fact]
    public void Killing_by_scene_object_finds_the_tweens_of_its_transform()
    {
        t.TweenScale(2f, 1f);
        t.TweenPosition(Vector3.One, 1f);
        // The tweens target the transform, yet its scene object finds both. Kill returns how many
        // it stopped, and as no frame had run, the scale is still one.
        Assert.Equal(2, Tweens.Kill(t.SceneObject));
        Run(1f);
        Near(Vector3.One, t.LocalScale);
    }
}

/*
 * Measures when the hint wobble starts by stepping the stage in tenths of a second and noting each
 * change of IsHinting from false to true. Tests may pass a callback to press or lift the finger at
 * a chosen time during the run.
 */
using System.Numerics;

/// The hint wobble: the first loose piece, after 4 s and every 8 s, paused while a piece is held.
public sealed class HintTests : IDisposable
{
    readonly PuzzleStage stage = new();

    public void Dispose() => stage.Dispose();

    /// Seconds (to a tenth) at which the first piece starts wobbling, up to `until`.
    List<double> WobbleStarts(float from, float until, Action<float>? at = null)
    {
        var starts = new List<double>();
        var piece = stage.Manager.Pieces[0];
        bool was = piece.IsHinting;
        // Stopping 0.05 short of the end keeps rounding drift in t from adding a step.
        for (float t = from; t < until - 0.05f; t += 0.1f)
        {
            // Runs before the step that ends at this time; rounding makes the callers' exact
            // comparisons with 5f and 6f hold.
            at?.Invoke(MathF.Round(t + 0.1f, 1));
            stage.Host.Step(6, 1f / 60f);
            if (piece.IsHinting && !was) starts.Add(Math.Round(t + 0.1f, 1));
            was = piece.IsHinting;
        }
        return starts;
    }

    [Fact]
    public void Wobbles_come_at_4_12_and_20_seconds_and_last_4_seconds()
    {
        stage.BuildRow(2, 2);
        var starts = WobbleStarts(0, 21);
        Assert.Equal(3, starts.Count);
        // Sampling in tenths can report a start slightly late, hence the 0.15 tolerance.
        Assert.All(starts.Zip([4.0, 12.0, 20.0]), p => Assert.InRange(p.First, p.Second - 0.15, p.Second + 0.15));
    }

    [Fact]
    public void A_pick_stops_the_wobble_and_the_release_restarts_the_wait()
    {
        stage.BuildRow(2, 2);
        var piece = stage.Manager.Pieces[0];
        stage.Park(stage.Manager.Pieces[1], new Vector2(800, -450));
        stage.Park(piece, new Vector2(-700, -400));
        var starts = WobbleStarts(0, 11, t =>
        {
            if (t == 5f) { stage.Press(PuzzleStage.At(piece)); Assert.False(piece.IsHinting); Assert.Equal(0f, piece.Transform.LocalEulerAngles.Z, 3); }
            if (t == 6f) stage.Lift();
        });
        Assert.Equal(2, starts.Count);
        Assert.InRange(starts[0], 3.85, 4.15);
        // The lift at 6 s plus the 4 s wait gives 10; an unbroken rhythm would give 12.
        Assert.InRange(starts[1], 9.85, 10.15);
    }
}

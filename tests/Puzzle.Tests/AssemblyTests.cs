/*
 * Checks the life of a puzzle page on a simulated stage, from layout to victory. A test builds a
 * page with Build or BuildRow, which scatters the pieces, then usually parks them at known spots
 * so that the finger touches just the piece it means to. Drag, MoveTo, Lift and Tap drive the
 * touch, and StepSeconds lets fades and sounds run on before the state is read. Results are read
 * from the pieces, the manager's audio source, and the lists of haptics and events that the stage
 * collects.
 */
using System.Numerics;
using Engine.Physics2D;
using PKG_Haptic;

/// Building a page, scattering, dragging, snapping and the order of pieces, driven by finger 0.
public sealed class AssemblyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so events,
    /// haptics and pieces start fresh, and Dispose ends that stage before the next one.
    /// </summary>
    readonly PuzzleStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_outline_fills_95_percent_of_the_tighter_side_and_each_target_keeps_its_offset_from_the_centre()
    {
        // An 800 x 576 board on 1920 x 1080: the height decides (1.875), times 0.95 and the scene's 0.75.
        stage.Build(3, new Vector2(800, 576), new Vector2(100, 50),
            (new Vector2(100, 50), new Vector2(200, 200)), (new Vector2(700, 426), new Vector2(200, 200)));

        // 1080 / 576 = 1.875 is less than 1920 / 800 = 2.4, so height decides: 1.875 x 0.95 x 0.75
        // = 1.3359375.
        Assert.Equal(1.3359375f, stage.Outline.Transform.LocalScale.X);
        Assert.Equal(new Vector3(0, 0, -10 + 2), stage.Outline.Transform.Position);   // the camera's depth, 2 behind
        var pieces = stage.Manager.Pieces;
        Assert.Equal(["3_1", "3_2"], pieces.Select(p => p.Name));
        // Piece 1's centre is 300 px left of and 188 px above the board's centre, scaled like the outline.
        Assert.Equal(new Vector2(-400.78125f, 251.15625f), pieces[0].destinationAnchor);
        Assert.Equal(new Vector2(400.78125f, -251.15625f), pieces[1].destinationAnchor);
        Assert.All(pieces, p => Assert.Equal(stage.Outline.Transform.LocalScale, p.Transform.LocalScale));
        // The view is centred on the origin, so a 1920 x 1080 screen spans -960 to 960 and -540 to
        // 540; the whole sprite must lie inside, not just its centre.
        Assert.All(pieces, p => Assert.True(p.Renderer.Bounds.XMin >= -960 && p.Renderer.Bounds.XMax <= 960 && p.Renderer.Bounds.YMin >= -540 && p.Renderer.Bounds.YMax <= 540));
        Assert.False(pieces[0].AABBCheck(pieces[1].Renderer.Bounds.Min, pieces[1].Renderer.Bounds.Max));
        Assert.Equal(["PuzzleStart oceano|3"], stage.Events);
        Assert.Empty(stage.Host.Errors);
    }

    [Fact]
    public void Ten_small_pieces_never_overlap_and_a_crowded_screen_puts_the_piece_that_finds_no_room_at_the_origin()
    {
        stage.BuildRow(2, 10);
        var pieces = stage.Manager.Pieces;
        // Starting j at i + 1 tests each of the 45 pairs once and never a piece against itself.
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                Assert.False(pieces[i].AABBCheck(pieces[j].Renderer.Bounds.Min, pieces[j].Renderer.Bounds.Max), $"{pieces[i].Name} overlaps {pieces[j].Name}");
    }

    [Fact]
    public void A_piece_as_large_as_the_screen_leaves_no_room_for_the_next_which_goes_to_the_origin()
    {
        // Width is the tighter side here: 1920 / 1400 x 0.95 x 0.75 is about 0.977, so each piece
        // is about 1368 x 684. On screen its centre can move only about 276 sideways and 198 up or
        // down, so two such pieces must overlap wherever they lie.
        stage.Build(4, new Vector2(1400, 700), Vector2.Zero, (Vector2.Zero, new Vector2(1400, 700)), (new Vector2(0, 0), new Vector2(1400, 700)));
        Assert.NotEqual(Vector2.Zero, PuzzleStage.At(stage.Manager.Pieces[0]));
        Assert.Equal(Vector2.Zero, PuzzleStage.At(stage.Manager.Pieces[1]));
    }

    [Fact]
    public void A_missing_piece_sprite_is_named_and_no_piece_is_made()
    {
        stage.Omit = "6_2";
        var e = Assert.Throws<InvalidDataException>(() =>
            stage.Build(6, new Vector2(200, 100), Vector2.Zero, (Vector2.Zero, new Vector2(100, 100)), (new Vector2(100, 0), new Vector2(100, 100))));
        Assert.Contains("'6_2'", e.Message);
        // The first piece's sprite is present, yet it must not remain either: a failed build
        // leaves no half-made page behind.
        Assert.Empty(Engine.Component.FindAll<PuzzlePiece>());
    }

    [Theory]
    [InlineData(24.9f)]
    [InlineData(25.0f)]
    public void A_drag_within_25_units_snaps_during_that_move_and_the_rest_of_the_drag_is_ignored(float distance)
    {
        stage.BuildRow(3, 2);
        var (piece, other) = (stage.Manager.Pieces[0], stage.Manager.Pieces[1]);
        // The other piece is put in a corner, away from the path of the finger.
        stage.Park(other, new Vector2(800, -450));
        // Starting 300 units off the target keeps the pick itself outside the snap range, so the
        // move is what triggers the snap.
        stage.Park(piece, piece.destinationAnchor + new Vector2(300, 0));

        // The finger stays down, which shows that the snap does not wait for the release. The 25.0
        // row makes the limit inclusive.
        stage.Drag(piece, piece.destinationAnchor + new Vector2(distance, 0), lift: false);
        Assert.True(piece.IsLocked);
        Assert.Equal(new Vector3(piece.destinationAnchor, 0), piece.Transform.Position);
        Assert.Equal(20, piece.GetPriority());
        Assert.Equal(20, piece.Renderer.SortingOrder);
        Assert.False(piece.IsSwallowTouch());
        Assert.Same(stage.Snap, stage.Manager.Source!.Clip);
        // The pick gives the light impact and the snap the medium one.
        Assert.Equal([HapticPreset.LightImpact, HapticPreset.MediumImpact], stage.Haptics);

        // The finger is still down, but the locked piece must neither follow it nor answer the
        // lift with another haptic.
        stage.MoveTo(new Vector2(300, 300));
        stage.Lift();
        Assert.Equal(new Vector3(piece.destinationAnchor, 0), piece.Transform.Position);
        Assert.Equal([HapticPreset.LightImpact, HapticPreset.MediumImpact], stage.Haptics);
        stage.Host.StepSeconds(0.5f);
        Assert.True(other.PieceCollider!.Enabled);
        Assert.Equal(1f, other.Renderer.Color.A, 3);
    }

    [Fact]
    public void A_piece_let_go_just_beyond_25_units_stays_with_the_release_sound_and_the_others_come_back()
    {
        stage.BuildRow(3, 2);
        var (piece, other) = (stage.Manager.Pieces[0], stage.Manager.Pieces[1]);
        stage.Park(other, new Vector2(800, -450));
        stage.Park(piece, piece.destinationAnchor + new Vector2(300, 0));

        // 100 units is well outside the snap range, so the piece stays held while the others fade
        // out and lose their colliders.
        stage.Drag(piece, piece.destinationAnchor + new Vector2(100, 0), lift: false);
        stage.Host.StepSeconds(0.5f);
        Assert.False(other.PieceCollider!.Enabled);
        Assert.Equal(0f, other.Renderer.Color.A, 3);
        Assert.Equal(1f, piece.Renderer.Color.A, 3);

        // Just past the inclusive limit of 25, so the lift is an ordinary release: a second light
        // impact in place of the medium one, and no correction of the position.
        stage.MoveTo(piece.destinationAnchor + new Vector2(25.1f, 0));
        stage.Lift();
        stage.Host.StepSeconds(0.5f);

        Assert.False(piece.IsLocked);
        Assert.Equal(piece.destinationAnchor.X + 25.1f, piece.Transform.Position.X, 3);
        Assert.Same(stage.Release, stage.Manager.Source!.Clip);
        Assert.Equal([HapticPreset.LightImpact, HapticPreset.LightImpact], stage.Haptics);
        Assert.True(other.PieceCollider.Enabled);
        Assert.Equal(1f, other.Renderer.Color.A, 3);
    }

    [Fact]
    public void The_held_piece_goes_on_top_the_previous_one_steps_down_and_a_placed_piece_lets_taps_through_to_a_figure()
    {
        stage.BuildRow(3, 10);
        var pieces = stage.Manager.Pieces;
        // The row runs from x = -850 to 770 in steps of 180, so each tap below has its own piece
        // to hit.
        for (int i = 0; i < pieces.Count; i++) stage.Park(pieces[i], new Vector2(-850 + i * 180, -400));
        var (a, b, c) = (pieces[0], pieces[1], pieces[2]);
        Assert.Equal(60, stage.Manager.MaxPriority);

        stage.Tap(PuzzleStage.At(a));
        Assert.Equal((60, 60), (a.GetPriority(), a.Renderer.SortingOrder));
        stage.Tap(PuzzleStage.At(b));
        Assert.Equal((60, 60), (b.GetPriority(), b.Renderer.SortingOrder));
        Assert.Equal((59, 59), (a.GetPriority(), a.Renderer.SortingOrder));
        stage.Tap(PuzzleStage.At(a));
        stage.Tap(PuzzleStage.At(c));
        // The second tap on a gives a 60 and b 59; the tap on c then takes 60 and moves a to 59
        // and b to 58.
        Assert.Equal([59, 58, 60], new[] { a, b, c }.Select(p => p.GetPriority()));
        // Loose pieces keep to 50 to 60, above the 20 of a placed piece, so however often they are
        // reordered they stay over the placed ones.
        Assert.All(pieces, p => Assert.InRange(p.GetPriority(), 50, 60));

        var figureObject = new Engine.SceneObject("Fish");
        figureObject.Transform.Position = new Vector3(c.destinationAnchor, 0);
        figureObject.AddComponent<BoxCollider2D>().Size = new Vector2(80, 80);
        var figure = figureObject.AddComponent<Figure>();
        // 10 is below the 20 of a placed piece, so the figure gets the tap only because a locked
        // piece does not swallow touches.
        figure.priority = 10;
        stage.Host.Step(2);

        stage.Drag(c, c.destinationAnchor);
        Assert.True(c.IsLocked);
        Assert.Equal((20, 20), (c.GetPriority(), c.Renderer.SortingOrder));
        stage.Tap(c.destinationAnchor);
        // Exactly one: the drag that ended on this same spot did not count as a tap on the figure.
        Assert.Equal(1, figure.Taps);
        Assert.Equal((20, 20), (c.GetPriority(), c.Renderer.SortingOrder));   // not complete: nothing for the puzzle
    }

    [Fact]
    public void The_last_placed_piece_starts_the_victory_once_then_posts_the_end_with_the_page_number()
    {
        stage.BuildRow(5, 3);
        var pieces = stage.Manager.Pieces;
        for (int i = 0; i < pieces.Count; i++) stage.Park(pieces[i], new Vector2(-700 + i * 300, -400));

        foreach (var p in pieces)
        {
            // Checked before each drag, so neither the first nor the second placement may start
            // the victory.
            Assert.Equal(0, stage.Victory.Wins);
            stage.Drag(p, p.destinationAnchor);
        }

        Assert.Equal(1, stage.Victory.Wins);
        Assert.Equal(["PuzzleStart oceano|5", "PuzzleEnd oceano|5"], stage.Events);
        Assert.Equal(0, stage.Manager.PiecesMissing);
    }

    [Fact]
    public void After_completion_a_placed_piece_plays_the_page_sound_again_only_once_it_and_half_a_second_have_passed()
    {
        stage.BuildRow(5, 1);
        var piece = stage.Manager.Pieces[0];
        stage.Park(piece, new Vector2(-700, -400));
        stage.Drag(piece, piece.destinationAnchor);
        // The drag has already added its pick and snap haptics; clearing them lets the counts
        // below stand for taps alone.
        stage.Haptics.Clear();

        stage.Tap(piece.destinationAnchor);            // t = 0: the page sound (1 s) plays
        Assert.Same(stage.PageSound, stage.Manager.Source!.Clip);
        Assert.True(stage.Manager.IsAudioPlaying);
        // At 1.2 s the clip is over but the 1.5 s wait is not, so the tap adds no haptic; another
        // 0.4 s makes 1.6 s, and the next tap is accepted.
        stage.Host.StepSeconds(1.2f);
        stage.Tap(piece.destinationAnchor);            // still within 1 s + 0.5 s: refused
        Assert.Single(stage.Haptics);
        stage.Host.StepSeconds(0.4f);
        Assert.False(stage.Manager.IsAudioPlaying);
        stage.Tap(piece.destinationAnchor);
        Assert.Equal(2, stage.Haptics.Count);
        Assert.True(stage.Manager.IsAudioPlaying);
    }
}

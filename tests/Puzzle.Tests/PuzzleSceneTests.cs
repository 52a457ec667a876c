/*
 * Plays the puzzle scene from outside, through the PuzzleApp harness: a test opens a page from the
 * cover, sends finger input, steps frames and then looks at pieces, sounds, events and logged
 * errors. Opening returns only once the transition has gone, so assertions see a settled scene, or
 * the cover again if the page could not be built. PuzzleSceneTests uses page 3 of one group for
 * behaviour and failures, while EveryPageTests opens and leaves each page of each group. Positions
 * are world units, equal to screen pixels with the origin at the screen's centre.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;
using Karvo.Framework;

/// The puzzle scene in the running app: a page opened from the cover behind a held transition,
/// built from the group's real pack, played with finger 0, and left again.
public sealed class PuzzleSceneTests : IDisposable
{
    readonly PuzzleApp app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The first row's results are 0.75 times the second's: 1.3359375 × 0.75 = 1.001953125 for the
    /// scale and -395.4375 × 0.75 = -296.578125 for x. The outline's scale before the fit therefore
    /// carries through to both the fitted board and the targets.
    /// </summary>
    [Theory]
    [InlineData(PuzzleSceneBuilder.OutlineScale, 1.001953125f, -296.578125f, 192.375f)]   // the scene as built
    [InlineData(1f, 1.3359375f, -395.4375f, 256.5f)]                                      // an outline at scale 1
    public void Oceano_page_3_at_1920x1080_fits_its_board_and_puts_piece_1s_target_by_the_layout(float initialScale, float scale, float x, float y)
    {
        // Has to come before Open, which loads the scene and runs this builder. The outline is
        // looked up by name among the root objects, so Single throws if it is renamed or nested.
        Scenes.Register(Constants.ScenePuzzleName, s =>
        {
            PuzzleSceneBuilder.Build(s);
            s.GetRootObjects().Single(o => o.Name == "PuzzleOutline").Transform.LocalScale = new Vector3(initialScale, initialScale, 1);
        });
        app.Open(app.PackOf("oceano"), "oceano", 3);

        Assert.Equal(Constants.ScenePuzzleName, app.Active);
        var outline = app.Manager.puzzleOutline!;
        Assert.Equal(scale, outline.Transform.LocalScale.X, 5);
        Assert.Equal(6, app.Pieces.Count);
        Assert.Equal(x, app.Pieces[0].destinationAnchor.X, 3);
        Assert.Equal(y, app.Pieces[0].destinationAnchor.Y, 3);
        // Half of 1080, which makes one world unit one screen pixel; the harness relies on this
        // when it turns world points into touches.
        Assert.Equal(540f, Camera.Main!.OrthographicSize);
        var background = app.Controller!.Background!;
        // The axes are stretched separately, 1.25 across and 1.40625 up, so the picture's
        // proportions are not kept.
        Assert.Equal(new Vector3(1920f / 1536f, 1080f / 768f, 1), background.Transform.LocalScale);
        Assert.Equal(-10 + 2, background.Transform.Position.Z);
        Assert.Contains("PuzzleStart oceano|3", app.Events);
        Assert.Equal(6, StaticInfoContainer.Configuration.piecesPositions.Count);
        Assert.Equal(("oceano", 3), (RecentlyPlayedHandler.Instance!.GetRecentlyPlayed().iconsList[0].groupName, RecentlyPlayedHandler.Instance.GetRecentlyPlayed().iconsList[0].minigameId));
        Assert.Empty(app.Host.Errors);
    }

    [Fact]
    public void The_held_transition_goes_only_once_the_pieces_exist()
    {
        app.Open(app.PackOf("oceano"), "oceano", 3);
        // The curtain notes the piece count at the moment it is told to go. The last entry is read
        // because earlier transitions may have added their own.
        Assert.Equal(6, RecordingCurtain.PiecesWhenUncovered[^1]);
        Assert.False(app.Scenes_.TransitionActive);
    }

    [Fact]
    public void Finger_0_drags_a_piece_through_the_input_manager_in_steps_and_it_locks_on_its_target()
    {
        app.Open(app.PackOf("oceano"), "oceano", 3);
        var piece = app.Pieces[0];
        var from = PuzzleApp.At(piece);
        // The drag aims 24.9 units beside the target, so the piece can end exactly on it only if
        // the lock has a tolerance and snaps.
        var to = piece.destinationAnchor + new Vector2(24.9f, 0);
        app.Press(from);
        for (int i = 1; i <= 10 && !piece.IsLocked; i++) app.MoveTo(Vector2.Lerp(from, to, i / 10f));
        Assert.True(piece.IsLocked);
        Assert.Equal(new Vector3(piece.destinationAnchor, 0), piece.Transform.Position);
        // The finger is still down here: a locked piece must ignore further movement as well as
        // the release.
        app.MoveTo(Vector2.Zero);
        app.Lift();
        Assert.Equal(new Vector3(piece.destinationAnchor, 0), piece.Transform.Position);
        Assert.Equal(5, app.Manager.PiecesMissing);
    }

    [Fact]
    public void The_size_stays_while_the_page_is_up_and_the_back_button_leads_to_the_cover_killing_only_the_scenes_tweens()
    {
        app.Open(app.PackOf("oceano"), "oceano", 3);
        // Long enough for a hint to have begun; First throws if no piece is hinting.
        app.Host.StepSeconds(4.2f);
        var hinting = app.Pieces.First(p => p.IsHinting);
        // A persistent object survives the scene change, so its tween shows whether leaving the
        // page stops only the tweens belonging to the scene.
        var keeper = new SceneObject("Keeper") { IsPersistent = true };
        var slide = keeper.Transform.TweenPosition(new Vector3(100, 0, 0), 2f).SetEase(Ease.Linear);
        Assert.False(Physics2D.AutoSimulation);
        app.Host.Resize(1280, 720);
        app.Host.Step();
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));

        Assert.Equal("btn_back_oceano", Component.Find<ButtonBase>()!.GetComponent<Engine.UI.Image>()!.Sprite!.Name);
        // The button sits 40 px in from the top right corner, 150 px a side, on a canvas of scale 1.
        var button = new Vector2(Screen.Width - 40 - 75, Screen.Height - 40 - 75);
        // The button's centre, (1805, 965), is already in screen pixels, so the touch goes
        // straight to the host; app.Press would shift it by half a screen.
        app.Host.Input.Press(0, button);
        app.Host.Step();
        app.Host.Input.Release(0);
        app.Host.Step();
        app.Settle();

        Assert.Equal(Constants.SceneCoverName, app.Active);
        // The slide lasts 2 s and must still be running here, so the way back to the cover has to
        // take less than that. The 2.1 s below then let it reach 100.
        Assert.True(slide.IsActive);
        Assert.False(hinting.IsHinting);
        Assert.True(Physics2D.AutoSimulation);
        Assert.False(Screen.SizeLocked);
        app.Host.StepSeconds(2.1f);
        Assert.Equal(100f, keeper.Transform.Position.X, 3);
        Assert.Empty(app.Host.Errors);
    }

    /// <summary>
    /// Gravity should take 50 × 0.02 × 9.81 = 9.81 off the speed in 50 frames. If the engine also
    /// simulated by itself, the loss would be about twice that.
    /// </summary>
    [Fact]
    public void Physics_steps_once_per_fixed_step_through_the_scene_only()
    {
        app.Open(app.PackOf("oceano"), "oceano", 3);
        var ball = new SceneObject("Ball");
        ball.AddComponent<CircleCollider2D>().Radius = 5;
        var body = ball.AddComponent<RigidBody2D>();
        body.GravityScale = 1;
        app.Host.Step();
        // Measured after a first step, so that only the 50 counted steps enter the difference.
        float v0 = body.Velocity.Y;
        app.Host.Step(50, 0.02f);   // one fixed step a frame
        Assert.Equal(v0 - 50 * 0.02f * 9.81f, body.Velocity.Y, 2);
    }

    [Fact]
    public void The_last_piece_placed_by_finger_starts_the_victory_music_and_balloons_and_the_theme_comes_back()
    {
        app.Open(app.PackOf("oceano"), "oceano", 3);
        var sound = SoundManager.Instance!;
        app.Host.StepSeconds(3f);   // the group's theme fades in
        var theme = sound.CurrentThemeClip();
        Assert.Equal("mainTheme_oceano", theme!.Name);
        // Walks a copy, so a change to the manager's list while pieces lock cannot break the loop.
        foreach (var piece in app.Pieces.ToList())
        {
            var from = PuzzleApp.At(piece);
            app.Press(from);
            for (int i = 1; i <= 8 && !piece.IsLocked; i++) app.MoveTo(Vector2.Lerp(from, piece.destinationAnchor, i / 8f));
            app.Lift();
            Assert.True(piece.IsLocked, $"{piece.Name} did not lock");
        }

        Assert.Single(app.Events, e => e == "PuzzleEnd oceano|3");
        var victory = Component.Find<PuzzleVictoryHandler>()!;
        Assert.Equal(20, victory.Spawned.Count);
        app.Host.StepSeconds(2f);
        Assert.Same(victory.audioSourceMusic!.Clip, sound.CurrentThemeClip());
        // Waits 8 s beyond the last balloon's delay, in coarse 0.05 s frames. The theme that
        // returns must be the very clip object captured before the win.
        app.Host.StepSeconds(victory.Spawned[^1].Delay + 6f + 2f, 0.05f);
        Assert.Same(theme, sound.CurrentThemeClip());
        Assert.Empty(app.Host.Errors);
    }

    [Fact]
    public void A_scene_balloon_pops_once_where_it_is_drawn_and_goes_when_its_flight_ends()
    {
        app.Open(app.PackOf("oceano"), "oceano", 3);
        // Moves the pieces far off screen so that none of them can take the taps meant for the
        // balloon.
        foreach (var p in app.Pieces) p.Transform.Position = new Vector3(5000, 5000, 0);
        var victory = Component.Find<PuzzleVictoryHandler>()!;
        victory.PlayWin();
        var (balloon, _) = victory.Spawned[0];
        // The balloon component sits two levels below the object that flies; that outer object is
        // the one that must be gone at the end.
        var root = balloon.Transform.Parent!.Parent!.SceneObject;
        Assert.Equal(BalloonTemplate.Looks.Length, balloon.setupAnim.Count);
        Assert.Equal(BalloonTemplate.Pops.Length, balloon.explosionClips.Count);
        app.Host.StepSeconds(3f);
        var drawn = balloon.Skeleton!.Bounds;
        Assert.InRange(drawn.Center.Y, -540, 540);
        // The animation moves the drawing away from the object's own position, so the tap point
        // comes from the balloon's bone, converted to world space.
        var body = balloon.Skeleton.Skeleton.FindBone(BalloonTemplate.BalloonBone)!;
        var at = balloon.Skeleton.SkeletonToWorld(body.WorldPosition);
        app.Haptics.Clear();

        app.Tap(new Vector2(at.X, at.Y));
        // The second tap hits the same spot while the balloon is bursting, and must add no second
        // haptic.
        app.Tap(new Vector2(at.X, at.Y));

        Assert.True(balloon.IsExploding);
        Assert.Equal([PKG_Haptic.HapticPreset.MediumImpact], app.Haptics);
        Assert.StartsWith("pop_", balloon.Skeleton.State.GetCurrent(2)!.Animation.Name);
        // The slowest flight takes 8 / 0.7, about 11.4 s, so these 12 s outlast it even without
        // the 3 s already flown.
        app.Host.StepSeconds(12f, 0.05f);   // a flight is 8 s at a time scale of 0.7 to 1
        Assert.True(root.IsDestroyed);
        Assert.Empty(app.Host.Errors);
    }

    /// A pack "oceano" whose page 3 is broken in one way.
    ContentPack BrokenPack(string how)
    {
        var w = new PackWriter("oceano");
        var t = new Texture2D(8, 8);
        w.Add("board", PackEntryKind.Texture, t.EncodeToPng(), ".png");
        w.AddJson("oceano3_atlas", PackEntryKind.Atlas, new { texture = "board", pixelsPerUnit = 1, sprites = new[] { new { name = "3", x = 0, y = 0, width = 8, height = 8 } } });
        // "layout" stores XML that breaks off with its tags still open; the other variants store a
        // valid page with one piece at (0, 0).
        w.Add("oceano3_layout", PackEntryKind.Text, how == "layout" ? "<dict><puzzle>"u8.ToArray() : """
            <dict><puzzle><scala_4_3>1</scala_4_3><scala_16_10>1</scala_16_10><scala_16_9>1</scala_16_9><offsetY>0</offsetY></puzzle>
            <paint><scala_4_3>1</scala_4_3><scala_16_10>1</scala_16_10><scala_16_9>1</scala_16_9><offsetY>0</offsetY></paint>
            <dict><dict><dict><key>1</key><integer>0</integer><integer>0</integer></dict></dict><integer>0</integer><integer>0</integer></dict></dict>
            """u8.ToArray(), ".xml");
        // No variant names a background, so "background" needs no branch of its own. In the other
        // variants the missing background is present too, yet the test expects their own cause to
        // be reported.
        var record = new Dictionary<string, string> { ["atlas"] = "oceano3_atlas", ["config"] = "oceano3_layout" };
        // "record" files the page under oceano4, so looking up oceano3 finds nothing.
        w.AddJson(how == "record" ? "oceano4" : "oceano3", PackEntryKind.Data, record);
        var file = Path.Combine(app.Host.DataPath, how + ".pack");
        w.WriteTo(file);
        return ContentPack.Open(file);
    }

    /// <summary>
    /// Open waits for the transition to go, and by then the failed page must already have given way
    /// to the cover. Each row's cause has to appear in the same error that names the page and the
    /// scene returned to.
    /// </summary>
    [Theory]
    [InlineData("layout", "layout cannot be read")]
    [InlineData("record", "no page record 'oceano3'")]
    [InlineData("background", "no puzzleBackground_18_9")]
    [InlineData("pack", "no content pack is loaded")]
    public void A_page_that_cannot_be_built_is_named_in_one_error_and_the_cover_comes_back_uncovered_by_its_own_start(string how, string cause)
    {
        var pack = how == "pack" ? null : BrokenPack(how);
        app.Open(pack, "oceano", 3);

        Assert.Equal(Constants.SceneCoverName, app.Active);
        Assert.Contains(app.Host.Errors, e => e.Text.Contains("page 'oceano3' cannot be built") && e.Text.Contains(cause) && e.Text.Contains("back to 'CoverSceneNew'"));
        // The final uncovering happened with no pieces in existence, so it belongs to the cover
        // and not to a half-built page.
        Assert.Equal(0, RecordingCurtain.PiecesWhenUncovered[^1]);
        Assert.Equal("", app.Scenes_.GetPreviousSceneName());
        Assert.Empty(Component.FindAll<PuzzlePiece>());
        // Packs from BrokenPack are not on the harness's list, so the test unloads this one
        // itself; it is null in the "pack" case.
        pack?.Unload();
    }
}

/// Every page of every group in content/Groups, from its real pack, on a wide and a 4:3 screen.
public sealed class EveryPageTests
{
    /// <summary>
    /// One app serves all pages of a group, so state left behind by one page can surface in the
    /// next.
    /// </summary>
    [Theory]
    [MemberData(nameof(PuzzleApp.GroupsOnScreens), MemberType = typeof(PuzzleApp))]
    public void Every_page_builds_with_one_piece_per_layout_pair_and_every_target_on_screen(string group, int width, int height)
    {
        using var app = new PuzzleApp(width, height);
        var pack = app.PackOf(group);
        // Folder names are parsed as numbers, which puts page 10 after page 2; a folder with a
        // non-numeric name would throw.
        var pages = Directory.GetDirectories(Path.Combine(App.ContentPath, "Groups", group, "Pages")).Select(d => int.Parse(Path.GetFileName(d))).Order().ToList();
        Assert.NotEmpty(pages);
        foreach (int page in pages)
        {
            app.Open(pack, group, page);
            Assert.True(app.Active == Constants.ScenePuzzleName, $"{group}{page} did not open: {string.Join("; ", app.Host.Errors.Select(e => e.Text))}");
            // The expected count comes from parsing the record's layout again, on the same screen
            // size as the running page.
            var layout = PuzzleSceneController.ParseXmlFileForConfig(pack.LoadAsset<PuzzleReferencesContainer>(group + page)!.config!.Text);
            Assert.Equal(layout.piecesPositions.Count, app.Pieces.Count);
            Assert.True(app.Pieces.Count > 0, $"{group}{page} has no pieces");
            foreach (var p in app.Pieces)
            {
                // With the origin in the centre, a 1920 wide screen allows -960 to 960. Only the
                // target point is checked, not the piece's edges.
                Assert.InRange(p.destinationAnchor.X, -width / 2f, width / 2f);
                Assert.InRange(p.destinationAnchor.Y, -height / 2f, height / 2f);
            }
            Assert.NotNull(app.Controller!.Background);
            // Each page is left and the transition awaited before the next one opens, because the
            // harness always starts a page from the cover.
            Assert.True(SceneManager.Instance!.BackToPreviousScene(1));
            app.Settle();
            Assert.Equal(Constants.SceneCoverName, app.Active);
        }
        Assert.Empty(app.Host.Errors);
    }
}

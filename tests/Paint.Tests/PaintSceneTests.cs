/*
 * Drives the colouring screen end to end and checks what a user would get: layout, brush state,
 * saved pictures, panels and log entries. The tests run their body on the GPU thread through
 * GlThread.Run, because they render and read back pixels. A test builds a PaintScreen, loads a
 * first scene, hands over a pack and page, then posts events or touches and steps frames until a
 * condition holds. Time moves only by those steps, so waits are counted in simulated frames,
 * except where an encoder needs real time. Disposing the PaintScreen restores the process-wide log
 * hook and gallery, so the using must stay.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Rendering.Tests;
using Karvo.Framework;
using StbImageSharp;
using Verbose = Karvo.Framework.AnalyticsManager.enVerbose;

/// The colouring screen opened as the app opens it, on small generated pages.
public sealed class PaintSceneTests
{
    /// <summary>
    /// Returns a screen whose page is built and whose transition has gone. The order matters:
    /// OpenPage posts its event through the EventManager that OpenFirst waits for, and Settle only
    /// makes sense once the page is loading. The caller owns the result and has to dispose it.
    /// </summary>
    static PaintScreen Opened(int width = 640, int height = 360, int page = 1, (float, float, float, float)? safeArea = null, PermissionState permission = PermissionState.Granted)
    {
        var s = new PaintScreen(width, height, safeArea, permission);
        s.OpenFirst();
        s.OpenPage(TestPack.Build(), TestPack.Group, page);
        s.Settle();
        return s;
    }

    /// <summary>
    /// Width, height, side inset in pixels, then the expected UI template and background. 1600x1200
    /// is 4:3 and takes bg_4_3; 1920x1080 and 2400x1080 both take bg_18_9 and differ in the
    /// template, the latter with an inset of 120.
    /// </summary>
    public static TheoryData<int, int, float, string, string> Shapes => new()
    {
        { 1600, 1200, 0f, "UI_IPad", "bg_4_3" },
        { 2400, 1080, 120f, "UI_IPhoneX", "bg_18_9" },
        { 1920, 1080, 0f, "UI_Phone", "bg_18_9" },
    };

    [GpuTheory]
    [MemberData(nameof(Shapes))]
    public void Each_screen_shape_gets_its_template_and_background_and_the_page_sits_in_its_area(int width, int height, float inset, string template, string background) => GlThread.Run(() =>
    {
        // The inset applies left and right only. Zero passes null, so PaintScreen leaves the safe
        // area untouched instead of setting an empty one.
        using var s = Opened(width, height, safeArea: inset > 0 ? (inset, 0f, inset, 0f) : null);
        var c = s.Controller;
        Assert.Equal(template, c.PlacedUI!.Name);
        Assert.Equal(background, c.backgroundRenderer!.Sprite!.Name);
        // The page's centre on screen is the drawing area's centre, and the page fits inside it.
        var area = c.DrawingArea!;
        // Corners 0 and 2 are opposite ones, lower-left and upper-right: their mean is the centre,
        // and 2 minus 0 gives a positive width and height.
        var corners = area.GetWorldCorners();
        var areaCentre = (corners[0] + corners[2]) / 2f;
        var page = c.BorderSprite!;
        // World x is 0 at the screen's middle and one unit is 100 pixels, so on a 1600 wide screen
        // a page at x = -0.5 has its centre at 800 - 50 = 750.
        float pageX = Screen.Width / 2f + page.Transform.Position.X * 100f;
        Assert.InRange(pageX, areaCentre.X - 1f, areaCentre.X + 1f);
        // Sprite pixels times the scale are screen pixels: a sprite 100 wide at scale 3 covers
        // 300.
        var size = page.Sprite!.Rect.Size * page.Transform.LocalScale.X;
        Assert.True(size.X <= corners[2].X - corners[0].X + 0.5f && size.Y <= corners[2].Y - corners[0].Y + 0.5f, $"page {size} outside its area");
        Assert.True(Screen.SizeLocked);
        Assert.False(s.Errors.Any(), string.Join("\n", s.Errors));
    });

    /// <summary>
    /// Notes events in the order they arrive with the clock time of arrival. A bar type in the
    /// parameter is appended to the name, which tells the two MoveBarIn events apart as
    /// "MoveBarIn:COLOR" and "MoveBarIn:TOOLS".
    /// </summary>
    sealed class Ear : Behaviour, EventManager.IListener
    {
        public readonly List<(string Event, float At)> Heard = [];
        public void OnEvent(EventBase e, string? tag, Component? sender, object? param) =>
            Heard.Add((e.Name + (param is PaintBarHandler.enBarType bar ? ":" + bar : ""), Clock.Time));
    }

    [GpuFact]
    public void The_bars_come_in_the_colour_then_the_tool_is_chosen_and_painting_starts_with_the_border_on() => GlThread.Run(() =>
    {
        using var s = new PaintScreen();
        s.OpenFirst();
        // Made while the opener is up and listening before the page is opened, so no early event
        // is missed; it has to be persistent to outlive the change of scene.
        var ear = new SceneObject("Ear") { IsPersistent = true }.AddComponent<Ear>();
        foreach (var e in new EventBase[] { EventGame.MoveBarIn, EventGame.ColorSelected, EventGame.ToolSelected, EventGame.EndPainterInit, EventGame.MagicBorderPressed })
            EventManager.Instance!.AddListener(e, ear);
        s.OpenPage(TestPack.Build(), TestPack.Group, 1);
        var c = s.Controller;
        // OpenPage returns at the first step that sees PageBuilt, so this is the page's start to
        // within a frame. That is why the times below allow one frame either way.
        float built = Clock.Time;
        Assert.False(s.Painter.EnablePainting);
        Assert.False(c.Border!.Interactable);
        s.Until(() => s.Painter.EnablePainting, "painting never started", 200);
        // One more second, so that an event arriving late or twice would land in the list and
        // break the exact comparison below.
        s.Step(30);
        var order = ear.Heard.Select(h => h.Event).ToList();
        Assert.Equal(["MoveBarIn:COLOR", "ColorSelected", "MoveBarIn:TOOLS", "ToolSelected", "EndPainterInit", "MagicBorderPressed"], order);
        // Seconds from the built page to the first event of that name; First throws if it was
        // never heard.
        float At(string e) => ear.Heard.First(h => h.Event == e).At - built;
        // With frames of 1/30 s this accepts about 0.967 to 1.033 s; the tool bar follows a second
        // later.
        Assert.InRange(At("MoveBarIn:COLOR"), 1f - PaintScreen.Frame, 1f + PaintScreen.Frame);
        Assert.InRange(At("MoveBarIn:TOOLS"), 2f - PaintScreen.Frame, 2f + PaintScreen.Frame);
        Assert.Equal(PaintUiTemplates.Palette[0], s.Painter.Brush.Color);
        Assert.True(c.Border.IsActive && c.Border.Interactable);
        Assert.Equal((KarvoBrush.enPaintType.MagicBorderPaint, 0.025f), (s.Painter.Brush.PaintType, s.Painter.Brush.Scale));
        // The texture tool paints the bar's first pattern before any is chosen.
        Assert.Equal("pattern_1", s.Painter.Brush.TexturePaint?.Name);

        // The child's choices, then both bars out and in again: the choices stay.
        var spray = Component.FindAll<ToolElement>().Single(t => t.Type == ToolElement.enType.SPRAY);
        spray.OnPointerUp(new Engine.UI.PointerEventData(null));
        var pink = Component.FindAll<ButtonPaintPaletteColor>().Single(b => b.myColor == PaintUiTemplates.Palette[13]);
        pink.OnPointerUp(new Engine.UI.PointerEventData(null));
        // Tools leave first and colours return first. Each half is followed by 30 frames so that
        // the bars can finish before the next events.
        foreach (var bar in new[] { PaintBarHandler.enBarType.TOOLS, PaintBarHandler.enBarType.COLOR }) s.Post(EventGame.MoveBarOut, null, bar);
        s.Host.StepSeconds(1f, PaintScreen.Frame);
        foreach (var bar in new[] { PaintBarHandler.enBarType.COLOR, PaintBarHandler.enBarType.TOOLS }) s.Post(EventGame.MoveBarIn, null, bar);
        s.Host.StepSeconds(1f, PaintScreen.Frame);
        // The spray changed the scale from 0.025 to 0.04, while the paint type is still
        // MagicBorderPaint: choosing a tool does not switch the border off.
        Assert.Equal((PaintUiTemplates.Palette[13], 0.04f, KarvoBrush.enPaintType.MagicBorderPaint), (s.Painter.Brush.Color, s.Painter.Brush.Scale, s.Painter.Brush.PaintType));
        Assert.Equal(ToolElement.enType.SPRAY, Component.Find<ToolBarHandler>()!.CurrentType);
        Assert.True(spray.IsSelected && pink.IsSelected);
        Assert.False(s.Errors.Any(), string.Join("\n", s.Errors));
    });

    /// <summary>
    /// Fills the area under the page's middle with one bucket touch. It waits for painting to be
    /// enabled, since the opening sequence chooses its own colour and tool and would otherwise
    /// replace the brush set here. Callers use page 1, a frame with a single area, so one touch
    /// colours its whole inside. The bucket stays selected afterwards.
    /// </summary>
    static void Flood(PaintScreen s, Color colour)
    {
        s.Until(() => s.Painter.EnablePainting, "painting never started", 200);
        s.Painter.ChangeBrushColor(colour);
        s.Painter.SetBrush(KarvoBrush.enPaintType.BucketPaint, KarvoBrush.enColorType.PaletteColor, PaintStage.BrushTexture("bucket"), 2f);
        // Only x follows the page's offset from the screen's middle; the row is the screen's
        // middle one, which has to cross the page.
        var centre = new Vector2(Screen.Width / 2f + s.Controller.BorderSprite!.Transform.Position.X * 100f, Screen.Height / 2f);
        // Asserting the result makes a touch that misses the page fail here rather than in a later
        // colour check.
        Assert.True(s.Painter.TouchBegan(PaintStage.Touch(0, InputManager.MyTouchPhase.enBegan, centre)));
        s.Painter.TouchEnded(PaintStage.Touch(0, InputManager.MyTouchPhase.enEnded));
        s.Step(2);
    }

    [GpuFact]
    public void A_granted_save_keeps_saving_up_until_the_gallery_has_a_window_sized_jpg_of_the_painting() => GlThread.Run(() =>
    {
        using var s = Opened();
        var colour = new Color(0.1f, 0.7f, 0.3f, 1f);
        Flood(s, colour);
        // The panel is checked without a step in between, so the saving message must come up
        // within the notification itself.
        s.Post(EventGame.SaveScreenToPNG);
        Assert.Contains(PaintScreen.Text("saveImage"), s.Panels());
        Assert.DoesNotContain(PaintScreen.Text("imageSaved"), s.Panels());
        // Waits on real time, up to 20 seconds, as the encoder works on another thread that
        // simulated frames do not hurry.
        s.UntilReal(() => !s.Controller.IsSaving, "the save never ended");
        Assert.Contains(PaintScreen.Text("imageSaved"), s.Panels());
        Assert.DoesNotContain(PaintScreen.Text("saveImage"), s.Panels());
        var file = Assert.Single(s.Gallery.Saved());
        Assert.Equal(Path.Combine(s.Gallery.Folder, Bridge.AlbumName, "1.jpg"), file);
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        Assert.Equal((Screen.Width, Screen.Height), (image.Width, image.Height));
        // The flooded frame's middle (y down in the file), and no UI over it.
        int x = (int)(Screen.Width / 2f + s.Controller.BorderSprite!.Transform.Position.X * 100f), y = Screen.Height / 2;
        // Rows follow each other with three bytes a pixel, red first. In a 640x360 picture, x =
        // 320 and y = 180 give (180 * 640 + 320) * 3 = 346560.
        int i = (y * image.Width + x) * 3;
        // JPG is lossy, so each channel has a margin of 12: red is expected at 25.5 and passes
        // from 13.5 to 37.5.
        Assert.InRange(image.Data[i], 0.1 * 255 - 12, 0.1 * 255 + 12);
        Assert.InRange(image.Data[i + 1], 0.7 * 255 - 12, 0.7 * 255 + 12);
        Assert.InRange(image.Data[i + 2], 0.3 * 255 - 12, 0.3 * 255 + 12);
        // The picture is the screen's view: the flooded row is as wide as the frame's inside on screen.
        bool Flooded(int px) => Math.Abs(image.Data[(y * image.Width + px) * 3 + 1] - 0.7 * 255) < 20 && Math.Abs(image.Data[(y * image.Width + px) * 3] - 0.1 * 255) < 20;
        // Counts the matching pixels of the whole middle row, so a picture that was scaled or
        // cropped fails even when its middle has the right colour.
        int filled = Enumerable.Range(0, image.Width).Count(Flooded);
        var page = s.Controller.BorderSprite!;
        // Six sprite pixels are taken off for the frame's lines. A sprite 96 wide at scale 4 gives
        // 90 * 4 = 360, and 349.2 to 370.8 pass.
        float inside = (page.Sprite!.Rect.Width - 6) * page.Transform.LocalScale.X;
        Assert.InRange(filled, inside * 0.97f, inside * 1.03f);
        // Its messages go by themselves.
        s.Host.StepSeconds(2.5f, PaintScreen.Frame);
        Assert.Empty(s.Panels());
        Assert.False(s.Errors.Any(), string.Join("\n", s.Errors));
    });

    /// <summary>
    /// Compares JPG bytes, not colours: equal pixels encoded at the same quality give equal files,
    /// so one strip with newer content is enough to fail.
    /// </summary>
    [GpuFact]
    public void A_picture_read_back_in_strips_over_several_frames_is_the_captured_frame_as_one_render_and_read_give_it() => GlThread.Run(() =>
    {
        using var s = Opened();
        Flood(s, new Color(0.1f, 0.7f, 0.3f, 1f));
        var maker = s.Controller.PngMaker!;
        // The picture as its own camera renders and reads it in one go.
        byte[] Single()
        {
            // Borrows the maker's own camera with the main camera's size and position. Target and
            // enabled flag are put back right after the render, because the saves that follow use
            // the same camera.
            var camera = maker.thisCamera!;
            var target = RenderTexture.GetTemporary(Screen.Width, Screen.Height);
            (camera.OrthographicSize, camera.Transform.Position) = (Camera.Main!.OrthographicSize, Camera.Main.Transform.Position);
            (camera.TargetTexture, camera.Enabled) = (target, true);
            camera.Render();
            (camera.TargetTexture, camera.Enabled) = (null, false);
            var picture = new Texture2D(Screen.Width, Screen.Height);
            // The pixels must be read before the temporary target is released on the next line.
            picture.SetPixels32(PaintStage.ReadBack(target));
            RenderTexture.ReleaseTemporary(target);
            return picture.EncodeToJpg(RenderTextureHandler.JpgQuality);
        }
        // Runs one save to its end and returns its bytes. The before action runs once the routine
        // is started but before a frame is stepped; meanwhile runs four frames in, when a save in
        // small strips is still reading. done stays null until the callback, so a failed save ends
        // the wait and is caught by the assert.
        byte[] Save(int rows, Action? meanwhile = null, Action? before = null)
        {
            (maker.x, maker.y, maker.photoName, maker.rowsPerFrame) = (Screen.Width, Screen.Height, "strips" + rows, rows);
            bool? done = null;
            maker.StartRoutine(maker.TakeSnap(ok => done = ok));
            before?.Invoke();
            // The capture frame and the first strips.
            s.Step(4);
            meanwhile?.Invoke();
            s.UntilReal(() => done is not null, "the save never ended");
            Assert.True(done);
            return maker.photoBytes!;
        }
        var once = Single();
        // The window still shows the captured frame, which the main camera drew into the picture:
        // a colour put on the window before that frame is drawn over.
        Color32? shown = null;
        // Paints the window magenta at the end of one frame and reads the page's middle at the end
        // of the next. Were the captured frame not drawn to the window, magenta would still be
        // there.
        IEnumerator Watch()
        {
            yield return new WaitEndOfFrame();
            var magenta = new Texture2D(4, 4);
            magenta.Fill(new Color32(255, 0, 255, 255));
            magenta.Apply();
            Graphics.Blit(magenta, null);
            yield return new WaitEndOfFrame();
            shown = Graphics.ReadScreen()!.GetPixel((int)(Screen.Width / 2f + s.Controller.BorderSprite!.Transform.Position.X * 100f), Screen.Height / 2);
        }
        Assert.Equal(once, Save(Screen.Height, before: () => maker.StartRoutine(Watch())));
        // The flood colour is about (26, 179, 77) and passes; magenta (255, 0, 255) fails on all
        // three channels, and null fails the pattern too.
        Assert.True(shown is { R: < 60, G: > 150, B: < 110 }, $"the window showed {shown} in the capture frame");
        // 25-row strips over 15 frames, the last one short; the page is flooded anew between them.
        Assert.Equal(once, Save(25, () => Flood(s, new Color(0.8f, 0.2f, 0.5f, 1f))));
        // The new colour was on screen: the strips kept the captured frame.
        Assert.NotEqual(once, Single());
        // A new save takes the new colour, which shows that the equality above came from the
        // captured frame and not from bytes left over from an earlier save.
        Assert.NotEqual(once, Save(25));
        // The main camera draws into the window again, the capture camera is off.
        Assert.Null(Camera.Main!.TargetTexture);
        Assert.False(maker.thisCamera!.Enabled);
        Assert.False(s.Errors.Any(), string.Join("\n", s.Errors));
    });

    [GpuFact]
    public void A_save_the_gallery_cannot_write_says_so_and_leaves_the_drawing_as_it_was() => GlThread.Run(() =>
    {
        using var s = Opened();
        Flood(s, new Color(0.9f, 0.2f, 0.2f, 1f));
        // A folder below a plain file can never be made.
        var plain = Path.Combine(s.Host.DataPath, "plain");
        File.WriteAllText(plain, "");
        s.Gallery.Folder = Path.Combine(plain, "Pictures");
        // Taken after the flood, so the comparison at the end also notices a canvas that was
        // wiped.
        var before = PaintStage.ReadBack(s.Painter.Canvas!);
        s.Post(EventGame.SaveScreenToPNG);
        s.UntilReal(() => !s.Controller.IsSaving, "the save never ended");
        // The whole list is compared: the error must have replaced the saving message, not joined
        // it.
        Assert.Equal([PaintScreen.Text("errorSaveImg")], s.Panels());
        Assert.Contains(s.Errors, e => e.Contains("could not be saved to the gallery"));
        Assert.Equal(before, PaintStage.ReadBack(s.Painter.Canvas!));
        // The error is still up after 3.4 s and gone after 3.9 s, longer than the success message,
        // which has gone within 2.5 s.
        s.Host.StepSeconds(3.4f, PaintScreen.Frame);
        Assert.NotEmpty(s.Panels());
        s.Host.StepSeconds(0.5f, PaintScreen.Frame);
        Assert.Empty(s.Panels());
    });

    /// <summary>
    /// Denied ends with a message and never asks the system. ShouldAsk first puts up the
    /// PanelKidsControl gate, and the permission request may go out only after that has been
    /// passed.
    /// </summary>
    [GpuTheory]
    [InlineData(PermissionState.Denied)]
    [InlineData(PermissionState.ShouldAsk)]
    public void A_save_without_permission_shows_the_privacy_message_or_asks_behind_the_gate(PermissionState permission) => GlThread.Run(() =>
    {
        using var s = Opened(permission: permission);
        s.Post(EventGame.SaveScreenToPNG);
        s.Step();
        bool gate = Component.Find<PanelKidsControl>() is not null;
        if (permission == PermissionState.Denied)
        {
            Assert.False(gate);
            Assert.Equal([PaintScreen.Text("errorSaveImg_privacy")], s.Panels());
            Assert.Equal(0, s.Gallery.Requests);
        }
        else
        {
            Assert.True(gate);
            Assert.Equal(0, s.Gallery.Requests);
            // Plays a passed gate by hand: the panel is hidden and its success event posted. The
            // request has to follow within that notification.
            Component.Find<PanelKidsControl>()!.Hide();
            s.Post(EventBase.evKidsControlEndedOk);
            Assert.Equal(1, s.Gallery.Requests);
            // The gallery answers through MainThread.Post, so the save starts some frames later.
            // IsSaving alone could be false before it began, hence the check for the file as well.
            s.UntilReal(() => s.Gallery.Saved().Length == 1 && !s.Controller.IsSaving, "the granted request saved nothing");
        }
        s.Step(3);
        if (permission == PermissionState.Denied) Assert.Empty(s.Gallery.Saved());
    });

    [GpuFact]
    public void The_clear_question_comes_once_a_yes_clears_and_every_other_answer_lets_it_come_again() => GlThread.Run(() =>
    {
        using var s = Opened();
        var blank = PaintStage.ReadBack(s.Painter.Canvas!);
        var c = s.Controller;
        foreach (var answer in new[] { UIManager.PossibleResponses.NO, UIManager.PossibleResponses.CANCEL, UIManager.PossibleResponses.CLOSE, UIManager.PossibleResponses.FAILED })
        {
            Flood(s, new Color(0.2f, 0.3f, 0.9f, 1f));
            // Asked twice on purpose: the second request has to be dropped while the question is
            // up, so the list holds it once.
            s.Post(EventGame.ClearDraw);
            s.Post(EventGame.ClearDraw);
            Assert.Equal([PaintScreen.Text("erase_drawing")], s.Panels());
            Assert.True(c.IsPanelShowing);
            c.ClearPanel!.CloseButtonClicked(answer);
            // Two seconds of frames let the panel leave, after which IsPanelShowing must be false
            // or the next round could not ask again.
            s.Step(60);
            Assert.False(c.IsPanelShowing, answer.ToString());
            Assert.Empty(s.Panels());
            // The canvas still holds the flood, so the answer closed the question without
            // clearing.
            Assert.NotEqual(blank, PaintStage.ReadBack(s.Painter.Canvas!));
        }
        s.Post(EventGame.ClearDraw);
        c.ClearPanel!.OkButtonClicked();
        s.Step(2);
        Assert.False(c.IsPanelShowing);
        Assert.Equal(blank, PaintStage.ReadBack(s.Painter.Canvas!));
        // A question taken down by anyone else does not block the next one.
        s.Post(EventGame.ClearDraw);
        // Hidden without any answer, so the flag has to be reset by the panel's going and not only
        // by its buttons.
        c.ClearPanel!.Hide();
        s.Step(60);
        Assert.False(c.IsPanelShowing);
        s.Post(EventGame.ClearDraw);
        Assert.Single(s.Panels());
    });

    /// Steps on until exactly the seconds have been spent on the page, then goes back.
    static void BackAfter(PaintScreen s, float seconds)
    {
        var c = s.Controller;
        // Quarter-second steps run while another one would stay below the target, then one exact
        // step covers the rest. From 0.5 s towards 29.9 s they stop at 29.75, leaving 0.15.
        const float coarse = 0.25f;
        while (Clock.UnscaledTime - c.StartTime + coarse < seconds) s.Host.Step(1, coarse);
        float left = seconds - (Clock.UnscaledTime - c.StartTime);
        if (left > 0f) s.Host.Step(1, left);
        s.Post(EventBase.evBackToPrevious);
    }

    [GpuTheory]
    [InlineData(29.9f, false)]
    [InlineData(30.0f, true)]
    public void Back_logs_the_time_spent_and_the_end_of_the_page_from_30_seconds(float seconds, bool ended) => GlThread.Run(() =>
    {
        using var s = Opened();
        // Drops what opening the page logged, so that only the entries made by going back are
        // counted.
        s.Analytics.Clear();
        // The extra millisecond keeps float rounding in the summed steps from landing just under
        // the 30 second limit.
        BackAfter(s, seconds + (ended ? 0.001f : 0f));
        var stat = Assert.Single(s.Analytics, a => a.Name == "Stat");
        Assert.Equal(("GameTime oceano 1", Verbose.VERBOSE), (stat.Action, stat.Level));
        Assert.InRange(float.Parse(stat.Label, System.Globalization.CultureInfo.InvariantCulture), seconds - 0.01f, seconds + 0.01f);
        Assert.Equal(ended, s.Analytics.Any(a => a is { Name: "PuzzleEnd oceano", Action: "1", Level: Verbose.LOG }));
        s.Until(() => s.Active == PaintScreen.Opener, "back did not return to the opener");
        Assert.False(Screen.SizeLocked);
    });

    [GpuFact]
    public void Back_in_a_transition_is_ignored_and_after_a_puzzle_goes_to_the_group_page_holding_the_transition() => GlThread.Run(() =>
    {
        using var s = new PaintScreen();
        // The first scene decides where back leads: from the puzzle scene it is the group page,
        // not the scene the page was opened from.
        s.OpenFirst(Constants.ScenePuzzleName);
        s.OpenPage(TestPack.Build(), TestPack.Group, 2);
        s.Settle();
        s.Analytics.Clear();
        // Puts up a transition that loads nothing and stays until it is removed, which keeps the
        // screen in the state where back has to be ignored: no log entry and no change of scene.
        Assert.True(SceneManager.Instance!.TransitionWithoutLoad(TransitionTemplates.Name));
        s.Post(EventBase.evBackToPrevious);
        s.Step(10);
        Assert.Empty(s.Analytics);
        Assert.Equal(Constants.ScenePaintName, s.Active);
        SceneManager.Instance.RemoveLockedTransition();
        s.Settle();

        s.Post(EventBase.evBackToPrevious);
        s.Until(() => s.Active == Constants.SceneMainName, "the group page did not open");
        Assert.Single(s.Analytics, a => a.Name == "Stat");
        // Held: the group page takes its transition down when it is ready.
        s.Step(200);
        Assert.True(SceneManager.Instance.TransitionActive);
        Assert.Equal(Constants.ScenePaintName, SceneManager.Instance.GetPreviousSceneName());
    });

    [GpuFact]
    public void A_page_whose_layout_does_not_parse_goes_back_to_the_opener_naming_the_page() => GlThread.Run(() =>
    {
        using var s = new PaintScreen();
        s.OpenFirst();
        // PageBuilt never becomes true for this layout, so waiting for it would fail the test
        // before the error could be examined.
        s.OpenPage(TestPack.Build(), TestPack.Group, 9, waitForBuild: false);
        s.Until(() => s.Host.Errors.Any(), "no error was logged");
        var error = Assert.Single(s.Errors);
        Assert.Contains("'oceano9'", error);
        Assert.Contains("layout", error);
        s.Until(() => s.Active == PaintScreen.Opener, "the opener did not come back");
        s.Settle();
        Assert.False(Screen.SizeLocked);
        // The opener works as before: the next page opens.
        s.OpenPage(TestPack.Build(), TestPack.Group, 1);
    });

    /// The pack the build made from the group's sources (shipped or served), else made here.
    static Engine.Content.ContentPack GroupPack(string key)
    {
        // A ready pack is used only if it is at least as new as the newest source file of its
        // group; a stale one is passed over, and with none left the pack is built in memory.
        foreach (var file in new[] { Path.Combine(App.StreamingAssetsPath, key), Path.Combine(App.ContentPath, "PackServer", key) })
            if (File.Exists(file) && File.GetLastWriteTimeUtc(file) >= Directory.GetFiles(Path.Combine(App.ContentPath, "Groups", key), "*", SearchOption.AllDirectories).Max(File.GetLastWriteTimeUtc))
                return Engine.Content.ContentPack.Open(file);
        return Engine.Content.ContentPack.FromBytes(Engine.Content.GroupPackBuilder.Build(App.ContentPath, key).ToBytes(), key);
    }

    [GpuFact]
    public void Every_page_of_the_groups_opens_paintable_without_an_error() => GlThread.Run(() =>
    {
        // Long frames shorten the waits in Until, as only their outcome matters here.
        using var s = new PaintScreen(480, 270) { StepSeconds = 0.25f };
        s.OpenFirst();
        var groups = Path.Combine(App.ContentPath, "Groups");
        int opened = 0;
        foreach (var key in Directory.GetDirectories(groups).Select(Path.GetFileName).Order())
        {
            var pack = GroupPack(key!);
            // Folders are counted, not read by name, so a group's pages have to be numbered from 1
            // without gaps.
            int pages = Directory.GetDirectories(Path.Combine(groups, key!, "Pages")).Length;
            for (int page = 1; page <= pages; page++)
            {
                s.OpenPage(pack, key!, page);
                s.Settle();
                // Region ids below 2 do not count as areas: ids 0, 1, 2, 3 and 4 make three areas,
                // the least a page may have.
                var ids = s.Painter.MaskPixels.Select(KarvoPaintUtility.RegionId).Distinct().Count(id => id >= 2);
                Assert.True(s.Painter.Canvas is not null && ids >= 3, $"{key}{page}: {ids} areas to paint");
                s.Post(EventBase.evBackToPrevious);
                // Waits for the transition as well as the opener, since the next page is opened
                // from there at once.
                s.Until(() => s.Active == PaintScreen.Opener && SceneManager.Instance is { TransitionActive: false }, $"{key}{page}: back did not return");
                opened++;
            }
            // Unloaded only when the last page of the group has been left, because its pages share
            // the pack.
            pack.Unload(unloadAllLoadedObjects: true);
        }
        // Without this lower bound a missing or nearly empty set of groups would pass, as the
        // loops would check almost nothing.
        Assert.True(opened >= 30, $"only {opened} pages");
        Assert.False(s.Errors.Any(), string.Join("\n", s.Errors));
    });
}

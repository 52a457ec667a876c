/*
 * Checks the camera components on a headless engine: fitting the view to the screen, moving and
 * zooming, shaking, and placing or scaling objects by a share of the view. Time advances only when
 * a test steps the host, so positions can be compared at chosen moments. CameraFixture builds the
 * tagged main camera for the tests that need one. The expected numbers follow from the
 * orthographic size, which is half the height of the view in world units.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Karvo.Framework.Tests;

/// <summary>
/// Makes its own host in the test, since each row needs another screen size.
/// </summary>
public sealed class CameraFitTests
{
    /// <summary>
    /// In landscape the size is 9.6 * height / width, which keeps the view 19.2 units wide. For
    /// 1024 x 768 that is 9.6 * 0.75 = 7.2. The portrait row would come to about 17.07 by this
    /// rule, but stays at 5.4.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 7.2f)]    // 4:3
    [InlineData(1920, 1200, 6.0f)]   // 16:10
    [InlineData(1920, 1080, 5.4f)]   // 16:9
    [InlineData(2160, 1080, 4.8f)]   // 18:9
    [InlineData(2400, 1080, 4.32f)]
    [InlineData(1080, 1920, 5.4f)]   // portrait keeps the default
    public void The_camera_shows_the_whole_design_width(int width, int height, float size)
    {
        using var host = new HeadlessHost(width, height);
        var camera = CameraFixture.MainCamera();
        // No frame is stepped before the assert, so the size has to be set while the component is
        // being added.
        new SceneObject("fit").AddComponent<CameraSizeController>();
        Assert.Equal(size, camera.OrthographicSize, 4);
    }
}

static class CameraFixture
{
    public static Camera MainCamera(Vector3? position = null)
    {
        // The tag marks this as the main camera, for components that are given no camera of their
        // own.
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = position ?? new Vector3(0, 0, -10);
        return o.AddComponent<Camera>();
    }
}

public sealed class CameraPrincipaleTests : HostTest, EventManager.IListener
{
    readonly Camera camera;
    readonly CameraPrincipale principale;
    /// <summary>
    /// Holds the camera's position at the moment of each event, which shows whether a move had
    /// finished before its event was raised.
    /// </summary>
    readonly List<(string Event, string? Tag, Vector3 At)> heard = [];

    public CameraPrincipaleTests()
    {
        camera = CameraFixture.MainCamera();
        // The listener is registered before the component under test exists, so no stop event can
        // be missed.
        new SceneObject("EventManager").AddComponent<EventManager>().AddListener(EventBase.evCameraStopped, this);
        principale = camera.SceneObject.AddComponent<CameraPrincipale>();
        principale.EventTagName = "cam";
        host.Step();
    }

    void EventManager.IListener.OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param) =>
        heard.Add((Event_Type.ToString(), Tag, camera.Transform.Position));

    [Fact]
    public void The_camera_turns_only_to_landscape()
    {
        // The constructor has already added and started the component, and that is what sets these
        // static flags.
        Assert.False(Screen.AutorotateToPortrait);
        Assert.False(Screen.AutorotateToPortraitUpsideDown);
        Assert.True(Screen.AutorotateToLandscapeLeft && Screen.AutorotateToLandscapeRight);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_move_reaches_its_target_at_its_duration_before_the_stop_event(float tempo)
    {
        var target = new Vector3(4, -2, -10);
        principale.MoveToNextPosition(target, tempo);
        host.StepSeconds(tempo * 0.5f);
        Assert.Empty(heard);
        Assert.NotEqual(target, camera.Transform.Position);

        // The extra 0.02 s is a little more than one frame at 60 frames per second, so rounding in
        // the summed frame times cannot leave the move unfinished.
        host.StepSeconds(tempo * 0.5f + 0.02f);
        var stop = Assert.Single(heard);
        // The tuple compares the position exactly, so the move has to land on its target and not
        // just near it.
        Assert.Equal(("evCameraStopped", "cam", target), stop);
    }

    [Fact]
    public void A_move_to_a_marker_goes_where_it_stood_at_the_call()
    {
        var marker = new SceneObject("marker");
        marker.Transform.Position = new Vector3(1, 1, -10);
        principale.MoveToNextPosition(marker, 0.2f);
        marker.Transform.Position = new Vector3(9, 9, -10);
        host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(1, 1, -10), camera.Transform.Position);
    }

    [Fact]
    public void Reset_stops_a_move_without_the_event_and_sets_the_size()
    {
        principale.MoveToNextPosition(new Vector3(4, 0, -10), 1f);
        host.StepSeconds(0.3f);
        principale.Reset();
        var stoppedAt = camera.Transform.Position;
        // At this point 0.7 s of the move would be left, so one second is enough for a move still
        // running to shift the camera and raise its event.
        host.StepSeconds(1f);
        Assert.Empty(heard);
        Assert.Equal(stoppedAt, camera.Transform.Position);
        Assert.Equal(3.69f, camera.OrthographicSize);
    }

    [Fact]
    public void Zooming_in_and_out_reaches_the_size_over_the_time_and_not_past_a_smaller_one()
    {
        camera.OrthographicSize = 5f;
        // The position is taken over at once, while the size changes over the given time.
        principale.ZoomIn(3f, 1f, new Vector3(2, 2, -10));
        Assert.Equal(new Vector3(2, 2, -10), camera.Transform.Position);
        host.StepSeconds(1.1f);
        // The band allows for stopping up to a frame late: at an even pace one frame changes the
        // size by 2 / 60, about 0.033.
        Assert.InRange(camera.OrthographicSize, 2.95f, 3f);

        principale.ZoomIn(4f, 1f);   // already smaller: nothing
        host.Step();
        Assert.InRange(camera.OrthographicSize, 2.95f, 3f);

        principale.ZoomOut(6f, 0.5f);
        host.StepSeconds(0.6f);
        Assert.InRange(camera.OrthographicSize, 6f, 6.2f);
    }

    [Fact]
    public void A_zoom_to_almost_nothing_never_gives_the_camera_a_size_of_zero()
    {
        camera.OrthographicSize = 1f;
        // From 1 to 0 in 0.05 s is about 0.33 per frame, so without a lower limit the size would
        // reach zero within a few frames.
        principale.ZoomIn(0f, 0.05f);
        host.StepSeconds(0.2f);
        Assert.True(camera.OrthographicSize > 0f);
        Assert.Empty(Errors);
    }
}

public sealed class CameraShakeTests : HostTest
{
    readonly CameraShake shake;
    readonly SceneObject cam;
    static readonly Vector3 Start = new(3, 2, -10);

    public CameraShakeTests()
    {
        cam = new SceneObject("cam");
        cam.Transform.Position = Start;
        shake = cam.AddComponent<CameraShake>();
        shake.shakeDuration = 0.5f;
        shake.shakeAmountBig = 1f;
        shake.shakeAmountLow = 0.1f;
        host.Step();
    }

    /// <summary>
    /// The flag chooses between shakeAmountBig and shakeAmountLow, set to 1 and 0.1 in the
    /// constructor, and the amount is the largest distance from the start.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.1f)]
    public void A_shake_stays_within_its_radius_and_ends_where_it_started(bool big, float radius)
    {
        shake.Shake(big);
        bool moved = false;
        // Twenty frames are about 0.33 s, inside the 0.5 s shake; the 0.3 s stepped after the loop
        // go past its end.
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            var offset = (cam.Transform.Position - Start).Length();
            Assert.True(offset <= radius + 1e-5f);
            // One displaced frame is enough. Without this check, a shake that did nothing would
            // pass the radius test.
            moved |= offset > 0f;
        }
        Assert.True(moved);
        host.StepSeconds(0.3f);
        Assert.Equal(Start, cam.Transform.Position);
    }

    [Fact]
    public void A_second_shake_during_the_first_still_ends_at_the_first_start()
    {
        shake.Shake(true);
        host.StepSeconds(0.2f);
        // The camera is displaced at this call, so taking its present position as the new start
        // would leave it off for good. The second shake runs from 0.2 s to 0.7 s, so at 0.6 s the
        // camera is still moving and at 0.8 s it is back.
        shake.Shake(true);
        host.StepSeconds(0.4f);
        Assert.NotEqual(Start, cam.Transform.Position);   // the second one runs its full duration
        host.StepSeconds(0.2f);
        Assert.Equal(Start, cam.Transform.Position);
    }
}

public sealed class ScreenPlacementTests : HostTest
{
    // 1280 x 720 screen, size 5 camera at (0, 0, -10): the view is x -8.89..8.89, y -5..5.
    readonly Camera camera;

    public ScreenPlacementTests() => camera = CameraFixture.MainCamera();

    [Fact]
    public void Position_by_screen_size_uses_percentages_and_an_optional_distance()
    {
        var o = new SceneObject("placed");
        // Kept inactive until the fields are set, so that the placing done on activation uses
        // them.
        o.SetActive(false);
        var placer = o.AddComponent<PositionByScreenSize>();
        placer.ReferenceCamera = camera;
        placer.PercentageX = 75;
        placer.PercentageY = 10;
        placer.UseZcoord = true;
        placer.DistanceFromCamera = 4;
        o.SetActive(true);
        var view = camera.ViewRect;
        Assert.Equal(view.X + 0.75f * view.Width, o.Transform.Position.X, 4);
        // Ten per cent up a view from -5 to 5 is -5 + 0.1 * 10 = -4. Below, the distance counts
        // from the camera: -10 + 4 = -6.
        Assert.Equal(-4f, o.Transform.Position.Y, 4);
        Assert.Equal(-6f, o.Transform.Position.Z, 4);
    }

    [Fact]
    public void Viewport_positioning_with_its_defaults_puts_the_object_at_the_lower_left_corner_at_z_10()
    {
        var o = new SceneObject("corner");
        o.AddComponent<ViewportPositioning>();
        host.Step();
        var view = camera.ViewRect;
        // The default z is a world coordinate; as a distance from the camera at -10 it would give
        // 0.
        Assert.Equal(new Vector3(view.X, view.Y, 10f), o.Transform.Position);
    }

    /// <summary>
    /// The factor is the wanted height over the sprite's height. Half of the 10-unit view is 5, so
    /// 5 / 2.5 = 2 and 5 / 10 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]    // covers a quarter of the view's height: doubled
    [InlineData(10f, 0.5f)]   // covers all of it: halved
    public void Scale_by_screen_size_covers_the_wanted_share_of_the_view(float spriteHeight, float factor)
    {
        var o = new SceneObject("sprite");
        o.Transform.LocalScale = new Vector3(1, 1, 1);
        var renderer = o.AddComponent<SpriteRenderer>();
        // The texture has 100 pixels for each world unit of the wanted sprite height.
        renderer.Sprite = Sprite.Create(new Texture2D(100, (int)(spriteHeight * 100)));
        var scaler = o.AddComponent<ScaleByScreenSize>();
        scaler.ReferenceCamera = camera;
        scaler.RenderBox = renderer;
        scaler.PercentageY = 0.5f;
        host.Step();
        Assert.Equal(factor, o.Transform.LocalScale.X, 4);
        Assert.Equal(factor, o.Transform.LocalScale.Z, 4);
    }
}

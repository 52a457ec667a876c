/*
 * Checks when a world object with box colliders accepts a touch and how a drag then moves it.
 * Several tests build a Piece, step the host so that its registration joins the input list, send
 * touches and read the calls it recorded. Others hand a MyTouch straight to the hit test or drag
 * methods, which leaves the input list out. UI above the piece, priorities, a swallowing grabber,
 * a missing camera and a destroyed component are the conditions varied.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;

namespace Karvo.Framework.Tests;

public sealed class TouchObject2DTests : MediaFixture
{
    /// Follows the finger and counts what reaches it.
    sealed class Piece : TouchObject2D
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Records accepted touches only, so an empty list after a tap means that the touch was
        /// refused or did not arrive.
        /// </summary>
        public override bool TouchBegan(MyTouch t) { bool ok = base.TouchBegan(t); if (ok) Calls.Add("began"); return ok; }
        /// <summary>
        /// Hands the touch to DragObject without calling the base method, so the piece follows the
        /// finger on each move.
        /// </summary>
        public override void TouchMoved(MyTouch t) { Calls.Add("moved"); DragObject(t); }
        public override void TouchEnded(MyTouch t) { Calls.Add("ended"); base.TouchEnded(t); }
    }

    /// <summary>
    /// A piece at (300, 300) takes touches from 275 to 325 on both axes. Each extra offset adds a
    /// box of the same size, placed relative to the object.
    /// </summary>
    static Piece MakePiece(Vector2 at, int priority = 0, bool swallow = false, params Vector2[] extraBoxes)
    {
        var o = new SceneObject("Piece");
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(50, 50);
        foreach (var offset in extraBoxes)
        {
            var box = o.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(50, 50);
            box.Offset = offset;
        }
        // Added after the colliders, so they exist from the moment the component is created.
        var piece = o.AddComponent<Piece>();
        // Set before the host steps; the priority test relies on this, as it finds its 4 in the
        // registration.
        piece.priority = priority;
        piece.swallowsTouch = swallow;
        return piece;
    }

    /// A full overlay canvas with a 200 x 200 image (or text label) centred on the screen point.
    static SceneObject Panel(Vector2 screenCentre, bool image)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Transform);
        var rt = panel.AddComponent<RectTransform>();
        // With both anchors in the parent's corner, position and size are plain pixels: centred on
        // (300, 300), the panel covers 200 to 400 on both axes.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = screenCentre;
        rt.SizeDelta = new Vector2(200, 200);
        if (image) panel.AddComponent<Image>(); else panel.AddComponent<Text>().Value = "label";
        return panel;
    }

    [Fact]
    public void A_tap_hits_the_collider_and_a_drag_moves_the_object_by_the_finger_displacement()
    {
        var piece = MakePiece(new Vector2(300, 300));
        host.Step(2);

        Tap(new Vector2(600, 600));   // beside it
        Assert.Empty(piece.Calls);

        host.Input.Press(0, new Vector2(310, 290));
        host.Input.Move(0, new Vector2(410, 340));
        host.Input.Release(0);
        host.Step(3);

        Assert.Equal(["began", "moved", "ended"], piece.Calls);
        // The finger moved by (100, 50), and so does the object, from (300, 300) to (400, 350).
        // Its centre does not jump to the finger at (410, 340).
        Assert.Equal(new Vector3(400, 350, 0), piece.Transform.Position);
    }

    [Theory]
    [InlineData(true, false, false)]   // a plain image over the piece blocks it
    [InlineData(true, true, true)]     // CounterSwallow lets the touch through
    [InlineData(false, false, true)]   // a piece that does not swallow canvas touches ignores the UI
    [InlineData(true, null, true)]     // a text label is no image: it does not block
    public void A_UI_image_over_the_piece_blocks_the_touch_unless_marked_or_ignored(bool swallowsCanvas, bool? counterSwallow, bool accepted)
    {
        var piece = MakePiece(new Vector2(300, 300));
        piece.swallowsCanvas = swallowsCanvas;
        // The nullable value carries three cases: null builds a label, false a plain image and
        // true an image with CounterSwallow.
        var panel = Panel(new Vector2(300, 300), image: counterSwallow is not null);
        if (counterSwallow == true) panel.AddComponent<CounterSwallow>();
        host.Step(2);

        Tap(new Vector2(300, 300));

        Assert.Equal(accepted, piece.Calls.Contains("began"));
    }

    [Fact]
    public void DisableTouch_fails_every_hit_test_while_isEnable_false_refuses_only_new_touches()
    {
        var piece = MakePiece(new Vector2(300, 300));
        host.Step(2);
        piece.DisableTouch = true;
        Tap(new Vector2(300, 300));
        Assert.Empty(piece.Calls);

        piece.DisableTouch = false;
        host.Input.Press(0, new Vector2(300, 300));
        // The press has to be accepted before isEnable changes. The move and the release of that
        // touch then still arrive, while the separate tap after them adds nothing.
        host.Step();
        piece.isEnable = false;
        host.Input.Move(0, new Vector2(320, 300));
        host.Input.Release(0);
        host.Step(2);
        Tap(new Vector2(300, 300));

        Assert.Equal(["began", "moved", "ended"], piece.Calls);
    }

    [Fact]
    public void An_object_with_two_colliders_accepts_a_touch_in_either()
    {
        // The boxes span 275 to 325 and 475 to 525 in x, so a tap at 400 falls into the gap.
        var piece = MakePiece(new Vector2(300, 300), extraBoxes: new Vector2(200, 0));
        host.Step(2);
        Tap(new Vector2(500, 300));
        Tap(new Vector2(300, 300));
        Tap(new Vector2(400, 300));   // between them
        Assert.Equal(["began", "ended", "began", "ended"], piece.Calls);
    }

    [Fact]
    public void A_drag_after_ResetPosition_follows_the_finger_from_the_new_anchor_and_the_old_object_start()
    {
        var piece = MakePiece(new Vector2(300, 300));
        host.Step(2);
        Assert.True(piece.TouchBegan(new MyTouch(0, new Vector2(300, 300), InputManager.MyTouchPhase.enBegan, 1)));
        // Moved far away to show that the drag starts from the position saved at TouchBegan and
        // not from the present one.
        piece.Transform.Position = new Vector3(900, 900, 0);

        piece.ResetPosition(new MyTouch(0, new Vector2(350, 300), InputManager.MyTouchPhase.enMoved, 1));
        // The finger is (10, 10) away from the new anchor (350, 300); added to the saved start
        // (300, 300) this gives (310, 310).
        piece.DragObject(new MyTouch(0, new Vector2(360, 310), InputManager.MyTouchPhase.enMoved, 1));

        Assert.Equal(new Vector3(310, 310, 0), piece.Transform.Position);
    }

    [Fact]
    public void SetPriority_before_the_registration_joined_changes_only_the_field_which_the_next_registration_uses()
    {
        var piece = MakePiece(new Vector2(300, 300), priority: 4);
        host.Step(2);
        piece.SceneObject.SetActive(false);
        piece.SceneObject.SetActive(true);   // registers again; the new entry joins at the end of the next step
        piece.SetPriority(40);
        host.Step();
        Assert.Equal(40, piece.GetPriority());
        // The waiting entry was made with 4 and joined unchanged, so field and list differ until
        // the object registers again.
        Assert.Equal(4, input.Registrations.Single().priority);

        piece.SceneObject.SetActive(false);
        piece.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(40, input.Registrations.Single().priority);
        // The entry has joined by now, so this setter reaches the registration as well as the
        // field.
        piece.SetSwallowsTouch(true);
        Assert.Equal((40, true), input.Registrations.Select(r => (r.priority, r.swallowsTouch)).Single());
    }

    [Fact]
    public void A_high_swallowing_grabber_takes_every_touch_and_disabling_it_unregisters_it()
    {
        var piece = MakePiece(new Vector2(300, 300));
        var grabberObject = new SceneObject("Grabber");
        var grabber = grabberObject.AddComponent<TouchGrabber>();
        // Above the piece's 0, so the grabber is asked first; because it swallows, the touch goes
        // no further.
        grabber.priority = 1000;
        grabber.swallowsTouch = true;
        host.Step(2);

        Tap(new Vector2(300, 300));
        Assert.Empty(piece.Calls);

        grabberObject.SetActive(false);
        // The removal takes effect in a step; a tap sent straight after SetActive(false) could
        // still meet the grabber.
        host.Step();
        Tap(new Vector2(300, 300));
        Assert.Equal(["began", "ended"], piece.Calls);
    }

    [Fact]
    public void Without_a_camera_every_hit_test_refuses_and_a_destroyed_object_refuses_too()
    {
        var piece = MakePiece(new Vector2(300, 300));
        host.Step(2);
        var touch = new MyTouch(0, new Vector2(300, 300), InputManager.MyTouchPhase.enBegan, 1);
        // Shows that the touch hits while the camera exists, so the refusal below is due to its
        // absence.
        Assert.True(piece.isTouchInsideWithRay(touch));

        EngineObject.DestroyImmediate(Engine.Rendering.Camera.Main!.SceneObject);
        Assert.False(piece.HasMainCamera());
        Assert.False(piece.isTouchInsideWithRay(touch));

        var other = MakePiece(new Vector2(300, 300));
        other.mainCam = new SceneObject("Other Camera").AddComponent<Engine.Rendering.Camera>();
        // Centred on (640, 360) with a half height of 360, this camera makes world units equal to
        // screen pixels, so the touch at (300, 300) meets the piece there.
        other.mainCam.Transform.Position = new Vector3(640, 360, -10);
        other.mainCam.OrthographicSize = 360;
        host.Step();
        Assert.True(other.isTouchInsideWithRay(touch));
        // Destroys the component only. The reference is still held, and a call on it has to return
        // false and not throw.
        EngineObject.DestroyImmediate(other);
        Assert.False(other.isTouchInsideThroughCanvas(touch));
    }
}

/*
 * Runs the paint bars without a GPU and checks what they leave in painter.Brush. The constructor
 * builds the event manager, the painter and a tool bar on a headless host, and each test adds the
 * buttons or bars it needs. Tests step the host after building components and before using them,
 * then press buttons directly or post events on the bus. The bus carries the change on to the
 * handlers, the movers and the painter. What the bus announced on the way is kept in the heard
 * list, in order.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;
using Tool = ToolElement.enType;
using Effect = KarvoBrush.enEffect;
using Paint = KarvoBrush.enPaintType;
using ColorType = KarvoBrush.enColorType;

/// The paint bars headless: buttons, bar handlers and movers on the event bus, a bare painter.
public sealed class PaintBarTests : IDisposable
{
    readonly HeadlessHost host = new(320, 180);
    readonly KarvoPainter painter;
    readonly ToolBarHandler tools;
    /// <summary>
    /// The names matter: the tool table tells the stamps apart by them.
    /// </summary>
    readonly Texture2D brush = Named("Brush"), spray = Named("Spray"), bucket = Named("Bucket");
    /// <summary>
    /// Filled by Ear in the order the events arrive, so a test can check the order as well as the
    /// events.
    /// </summary>
    readonly List<string> heard = [];

    /// <summary>
    /// Writes each event down as its name, with the bar's type added when the parameter is one: a
    /// texture bar sent out becomes "MoveBarOut:TEXTURE", while EndPainterInit stays a bare name.
    /// </summary>
    sealed class Ear(PaintBarTests t) : EventManager.IListener
    {
        public void OnEvent(EventBase e, string? tag, Component? sender, object? param) =>
            t.heard.Add(e.Name + (param is PaintBarHandler.enBarType bar ? ":" + bar : ""));
    }

    static Texture2D Named(string name) => new(1, 1) { Name = name };

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an empty heard list
    /// and an unused brush. The event manager has to come first, as the listeners below are added
    /// through its Instance.
    /// </summary>
    public PaintBarTests()
    {
        new SceneObject("EventManager").AddComponent<EventManager>();
        painter = new SceneObject("Painter").AddComponent<KarvoPainter>();
        tools = new SceneObject("ToolBar").AddComponent<ToolBarHandler>();
        tools.EventName = "ToolSelected";
        (tools.Brush, tools.Spray, tools.Bucket) = (brush, spray, bucket);
        var ear = new Ear(this);
        // Only these three events reach the heard list; tool, colour and border events pass
        // without a trace there.
        foreach (var e in new[] { EventGame.MoveBarIn, EventGame.MoveBarOut, EventGame.EndPainterInit }) EventManager.Instance!.AddListener(e, ear);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The caller must step the host before pressing the button, and can set further fields, such
    /// as a destination, until then.
    /// </summary>
    ToolElement ToolButton(Tool type)
    {
        var button = new SceneObject(type.ToString()).AddComponent<ToolElement>();
        button._type = type;
        return button;
    }

    /// <summary>
    /// Posts what the painter hears from the border button, so most tests need no such button; the
    /// new state travels as the event's parameter.
    /// </summary>
    void Border(bool on) => EventManager.Instance!.PostNotification(EventGame.MagicBorderPressed, null, null, on);

    /// <summary>
    /// Columns are tool, border on, event for the texture bar, then the expected paint type, colour
    /// type, stamp name, scale and effect. Each tool appears with the border off and on. The border
    /// turns BrushPaint into MagicBorderPaint and changes nothing else, and the bucket stays
    /// BucketPaint either way. Only TEXTURE brings the texture bar in. A new tool needs both rows.
    /// </summary>
    public static TheoryData<Tool, bool, string, Paint, ColorType, string, float, Effect> Table => new()
    {
        { Tool.BRUSH, false, "MoveBarOut", Paint.BrushPaint, ColorType.PaletteColor, "Brush", 0.025f, Effect.None },
        { Tool.BRUSH, true, "MoveBarOut", Paint.MagicBorderPaint, ColorType.PaletteColor, "Brush", 0.025f, Effect.None },
        { Tool.BUCKET, false, "MoveBarOut", Paint.BucketPaint, ColorType.PaletteColor, "Bucket", 2f, Effect.None },
        { Tool.BUCKET, true, "MoveBarOut", Paint.BucketPaint, ColorType.PaletteColor, "Bucket", 2f, Effect.None },
        { Tool.SPRAY, false, "MoveBarOut", Paint.BrushPaint, ColorType.PaletteColor, "Spray", 0.04f, Effect.None },
        { Tool.SPRAY, true, "MoveBarOut", Paint.MagicBorderPaint, ColorType.PaletteColor, "Spray", 0.04f, Effect.None },
        { Tool.ERASE, false, "MoveBarOut", Paint.BrushPaint, ColorType.EraseColor, "Bucket", 0.025f, Effect.None },
        { Tool.ERASE, true, "MoveBarOut", Paint.MagicBorderPaint, ColorType.EraseColor, "Bucket", 0.025f, Effect.None },
        { Tool.TEXTURE, false, "MoveBarIn", Paint.BrushPaint, ColorType.TextureColor, "Bucket", 0.025f, Effect.Texture },
        { Tool.TEXTURE, true, "MoveBarIn", Paint.MagicBorderPaint, ColorType.TextureColor, "Bucket", 0.025f, Effect.Texture },
        { Tool.HIGHLIGHTER, false, "MoveBarOut", Paint.BrushPaint, ColorType.PaletteColor, "Brush", 0.025f, Effect.None },
        { Tool.HIGHLIGHTER, true, "MoveBarOut", Paint.MagicBorderPaint, ColorType.PaletteColor, "Brush", 0.025f, Effect.None },
        { Tool.GLITTER, false, "MoveBarOut", Paint.BrushPaint, ColorType.GlitterColor, "Bucket", 0.0125f, Effect.Glitter },
        { Tool.GLITTER, true, "MoveBarOut", Paint.MagicBorderPaint, ColorType.GlitterColor, "Bucket", 0.0125f, Effect.Glitter },
        { Tool.RAINBOW, false, "MoveBarOut", Paint.BrushPaint, ColorType.GlitterColor, "Brush", 0.025f, Effect.Rainbow },
        { Tool.RAINBOW, true, "MoveBarOut", Paint.MagicBorderPaint, ColorType.GlitterColor, "Brush", 0.025f, Effect.Rainbow },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_tool_moves_the_texture_bar_then_sets_its_brush(Tool tool, bool border, string barEvent, Paint paint, ColorType colour, string stamp, float scale, Effect effect)
    {
        if (border)
        {
            Border(true);
            // Drops whatever the switch itself caused, so the list holds only what the press
            // brings. EndPainterInit is not expected again after the switch.
            heard.Clear();
        }
        var button = ToolButton(tool);
        host.Step();
        button.OnPointerUp(new PointerEventData(null));
        // The bar's event comes before the brush: the first brush of the screen ends the painter's set-up.
        Assert.Equal(border ? [barEvent + ":TEXTURE"] : [barEvent + ":TEXTURE", "EndPainterInit"], heard);
        // Compared as one tuple, so a failure shows all five brush values together. The scales
        // must match exactly, without a tolerance.
        Assert.Equal((paint, colour, stamp, scale, effect),
            (painter.Brush.PaintType, painter.Brush.ColorType, painter.Brush.TextureBrush?.Name, painter.Brush.Scale, painter.Brush.Effect));
        Assert.Same(button, tools.CurrentActiveElement);
        Assert.True(button.IsSelected);
    }

    [Fact]
    public void The_border_switch_gives_brush_painting_at_once_and_leaves_the_bucket_alone()
    {
        var glitter = ToolButton(Tool.GLITTER);
        var bucketTool = ToolButton(Tool.BUCKET);
        host.Step();
        Border(true);
        // The argument tells a default selection (true) from a press by the child (false).
        glitter.SendEvent(false);
        Assert.Equal(Paint.MagicBorderPaint, painter.Brush.PaintType);
        Border(false);
        // No tool is pressed between the switch and this check: the painter has to change the
        // paint type of the current brush by itself and keep its effect and scale.
        Assert.Equal((Paint.BrushPaint, Effect.Glitter, 0.0125f), (painter.Brush.PaintType, painter.Brush.Effect, painter.Brush.Scale));
        bucketTool.SendEvent(false);
        Assert.False(glitter.IsSelected);
        // The border is off at this point, so the loop starts with on to make each step a real
        // change.
        foreach (bool on in new[] { true, false, true })
        {
            Border(on);
            Assert.Equal(Paint.BucketPaint, painter.Brush.PaintType);
        }
    }

    (ColorBarHandler Bar, ButtonPaintBarMover Mover, ButtonPaintPaletteColor[] Colours) ColourBar(params Color[] colours)
    {
        // The handler, the mover and the rect share one object, so the bar that slides is the one
        // that holds the selection.
        var barObject = new SceneObject("ColorBar");
        var rect = barObject.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(-200, 0);
        var bar = barObject.AddComponent<ColorBarHandler>();
        bar.EventName = "ColorSelected";
        var buttons = colours.Select(c =>
        {
            var b = new SceneObject("Colour").AddComponent<ButtonPaintPaletteColor>();
            b.myColor = c;
            return b;
        }).ToArray();
        // Only marks where the bar stops when it is in, at x = 40; the bar itself starts at x =
        // -200.
        var place = new SceneObject("ColorBarIn").AddComponent<RectTransform>();
        place.AnchoredPosition = new Vector2(40, 0);
        var mover = barObject.AddComponent<ButtonPaintBarMover>();
        mover._type = PaintBarHandler.enBarType.COLOR;
        mover.animationDestination = place;
        // At least one colour must be passed, because the first one becomes the default selection.
        mover.DefaultSelected = buttons[0];
        // Comes last, so the components take their first step with all their fields set.
        host.Step();
        return (bar, mover, buttons);
    }

    [Fact]
    public void A_bar_that_slides_in_again_keeps_the_childs_colour()
    {
        var red = new Color(1, 0, 0, 1);
        var blue = new Color(0, 0, 1, 1);
        var (bar, mover, colours) = ColourBar(red, blue);
        EventManager.Instance!.PostNotification(EventGame.MoveBarIn, null, null, PaintBarHandler.enBarType.COLOR);
        host.StepSeconds(0.5f);
        // Half a second in, the bar is still sliding and the default colour must not be chosen
        // yet. After 1.1 seconds in all it has arrived, and red is set.
        Assert.NotEqual(red, painter.Brush.Color);
        host.StepSeconds(0.6f);
        Assert.Equal(red, painter.Brush.Color);
        Assert.Equal(new Vector2(40, 0), bar.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition);
        colours[1].OnPointerUp(new PointerEventData(null));
        Assert.Equal(blue, painter.Brush.Color);
        Assert.Same(colours[1], bar.CurrentActiveElement);

        // Another bar's event, then out and in again.
        EventManager.Instance.PostNotification(EventGame.MoveBarOut, null, null, PaintBarHandler.enBarType.TEXTURE);
        // A mover must follow only events that carry its own bar type, so the texture bar's event
        // leaves this one inside.
        Assert.True(mover.BarInside);
        EventManager.Instance.PostNotification(EventGame.MoveBarOut, null, null, PaintBarHandler.enBarType.COLOR);
        host.StepSeconds(1.1f);
        Assert.False(mover.BarInside);
        // Out ends at x = 0 and not at the -200 the bar was built with.
        Assert.Equal(0f, bar.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
        EventManager.Instance.PostNotification(EventGame.MoveBarIn, null, null, PaintBarHandler.enBarType.COLOR);
        host.StepSeconds(1.1f);
        // The brush was blue before the bar came back, so this fails if the second arrival applies
        // the default red again.
        Assert.Equal(blue, painter.Brush.Color);
        Assert.True(colours[1].IsSelected);
        Assert.False(colours[0].IsSelected);
    }

    [Fact]
    public void A_pointer_up_while_the_palette_scrolls_chooses_nothing()
    {
        var (bar, _, colours) = ColourBar(new Color(1, 0, 0, 1));
        var scroll = new SceneObject("Palette").AddComponent<ScrollRect>();
        colours[0].Scroll = scroll;
        // Two separate reasons to refuse a pointer up: here the pointer is dragging, and below it
        // is not but the list still glides at 300. The single null check after both covers the
        // two.
        colours[0].OnPointerUp(new PointerEventData(null) { Dragging = true });
        scroll.Velocity = new Vector2(0, 300);
        colours[0].OnPointerUp(new PointerEventData(null));
        Assert.Null(bar.CurrentActiveElement);
        // With the list at rest the same button and the same kind of pointer event must work,
        // which shows that only the scrolling held it back.
        scroll.StopMovement();
        colours[0].OnPointerUp(new PointerEventData(null));
        Assert.Same(colours[0], bar.CurrentActiveElement);
        Assert.Equal(new Color(1, 0, 0, 1), painter.Brush.Color);
    }

    [Fact]
    public void A_texture_button_gives_the_brush_its_pattern()
    {
        var barObject = new SceneObject("TextureBar");
        // The texture bar uses the same handler class as the colour bar and differs only in its
        // event name.
        var bar = barObject.AddComponent<ColorBarHandler>();
        bar.EventName = "TextureSelected";
        var pattern = Named("Waves");
        var button = new SceneObject("Waves").AddComponent<ButtonPaintTexture>();
        button.Pattern = pattern;
        host.Step();
        button.SendEvent(true);
        Assert.Same(pattern, painter.Brush.TexturePaint);
        // Cleared on purpose: a second default selection that still acted would put the pattern
        // back and be seen.
        painter.Brush.TexturePaint = null;
        button.SendEvent(true); // a default selection acts once
        Assert.Null(painter.Brush.TexturePaint);
        // A real press is not held to that one time and sets the pattern again.
        button.SendEvent(false);
        Assert.Same(pattern, painter.Brush.TexturePaint);
    }

    [Fact]
    public void The_magic_border_button_flips_its_look_only_while_interactable()
    {
        var o = new SceneObject("MagicBorder");
        var image = o.AddComponent<Image>();
        var button = o.AddComponent<MagicBorderButton>();
        var off = Sprite.Create(Named("BorderOff"), 100f);
        var active = Sprite.Create(Named("BorderActive"), 100f);
        (button.BorderOff, button.BorderActive) = (off, active);
        // The border needs a brush tool to show its effect; with the bucket the paint type would
        // stay the same whatever the button did.
        var spray = ToolButton(Tool.SPRAY);
        host.Step();
        spray.SendEvent(false);
        // A press on a disabled button must not reach the painter, so the spray keeps plain
        // BrushPaint.
        button.Interactable = false;
        button.ButtonPressed();
        Assert.Equal(Paint.BrushPaint, painter.Brush.PaintType);
        button.Interactable = true;
        button.ButtonPressed();
        Assert.Same(active, image.Sprite);
        Assert.Equal(Paint.MagicBorderPaint, painter.Brush.PaintType);
        // Each press flips the state, so the second one restores both the sprite and the paint
        // type.
        button.ButtonPressed();
        Assert.Same(off, image.Sprite);
        Assert.Equal(Paint.BrushPaint, painter.Brush.PaintType);
    }

    [Fact]
    public void The_selected_tool_moves_to_its_destination_and_back()
    {
        var destination = new SceneObject("Out");
        destination.Transform.Position = new Vector3(1, 0.5f, 0);
        var a = ToolButton(Tool.BRUSH);
        var b = ToolButton(Tool.SPRAY);
        a.Destination = destination.Transform;
        // The speed has to get the button about halfway within 0.25 seconds and all the way within
        // 0.75.
        a._speed = 2f;
        host.Step();
        a.SendEvent(false);
        host.StepSeconds(0.25f);
        Assert.InRange(a.Transform.Position.X, 0.3f, 0.7f);
        host.StepSeconds(0.5f);
        // Equality is exact, so the move must end on the destination itself and not just near it.
        Assert.Equal(new Vector3(1, 0.5f, 0), a.Transform.Position);
        // Pressing it again keeps it out, without its sound.
        a.SendEvent(false);
        // Choosing the spray is what sends the brush button home, to the zero position it was
        // created at.
        b.SendEvent(false);
        host.StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
    }

    [Fact]
    public void The_palette_lays_out_one_tinted_button_per_colour_top_down()
    {
        var content = new SceneObject("Content").AddComponent<RectTransform>();
        // The height of 10 is a throwaway value that the palette must replace, while the width of
        // 120 has to survive.
        content.SizeDelta = new Vector2(120, 10);
        var template = new SceneObject("ColourTemplate");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(80, 80);
        template.AddComponent<Image>();
        template.AddComponent<ButtonPaintPaletteColor>();
        var scroll = new SceneObject("Palette").AddComponent<ScrollRect>();
        var palette = new SceneObject("Initializer").AddComponent<ColorPaletteInitializer>();
        (palette.scrollContent, palette.scroll, palette.colorButtonTemplate) = (content.SceneObject, scroll, template);
        Color[] colours = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1)];
        palette.InitializePalette(colours);
        // Each 80-high button takes a step of 92, and one more step is added: 92 + 92 * 3 = 368.
        Assert.Equal(new Vector2(120, 92 + 92 * 3), content.SizeDelta);
        // The template must not end up in the list as a fourth child.
        Assert.Equal(3, content.Transform.ChildCount);
        for (int i = 0; i < 3; i++)
        {
            var button = content.Transform.GetChild(i).SceneObject;
            // Y falls as the list goes down: the buttons sit at -92, -184 and -276.
            Assert.Equal(-92f - 92f * i, button.GetComponent<RectTransform>()!.AnchoredPosition.Y, 3);
            Assert.Equal(colours[i], button.GetComponent<Image>()!.Color);
            // The tint and the colour handed to the brush are separate values, so both are
            // checked; a button could otherwise show one colour and paint another.
            Assert.Equal(colours[i], button.GetComponent<ButtonPaintPaletteColor>()!.myColor);
            // Without the shared scroll a button could not tell that the palette is moving and
            // would choose a colour at the end of a swipe.
            Assert.Same(scroll, button.GetComponent<ButtonPaintPaletteColor>()!.Scroll);
        }
    }
}

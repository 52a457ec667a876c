/*
 * Combines two inputs, the chosen tool and the magic border state, into one brush setting. Both
 * arrive through OnEvent and are remembered in _currentType and _isMagicBorderActive, so a change
 * of either can be applied with the other as it stands. ChangeBrushType looks the tool up in
 * BrushOf, moves the texture bar in or out, and then hands the result to Painter.
 */
using Engine;
using Engine.Rendering;
using Karvo.Framework;

/// The tool bar: turns the chosen tool, and the magic border switch, into the painter's brush.
public class ToolBarHandler : PaintBarHandler
{
    public Texture2D? Brush, Spray, Bucket, Highlighter;

    /// <summary>
    /// Never becomes NONE, for which BrushOf throws; ChangeBrushType keeps the old value instead.
    /// </summary>
    ToolElement.enType _currentType = ToolElement.enType.BRUSH;
    bool _isMagicBorderActive;

    public ToolElement.enType CurrentType => _currentType;
    public bool IsMagicBorderActive => _isMagicBorderActive;

    /// A tool's brush: the texture bar's event, paint and colour type, stamp, size and effect.
    public readonly record struct ToolBrush(EventGame TextureBar, bool Border, KarvoBrush.enColorType ColorType, string Stamp, float Scale, KarvoBrush.enEffect Effect);

    /// Border: magic-border painting while the border is on, else brush painting; otherwise bucket painting.
    public static ToolBrush BrushOf(ToolElement.enType tool) => tool switch
    {
        ToolElement.enType.BRUSH => new(EventGame.MoveBarOut, true, KarvoBrush.enColorType.PaletteColor, nameof(Brush), 0.025f, KarvoBrush.enEffect.None),
        ToolElement.enType.BUCKET => new(EventGame.MoveBarOut, false, KarvoBrush.enColorType.PaletteColor, nameof(Bucket), 2.0f, KarvoBrush.enEffect.None),
        ToolElement.enType.SPRAY => new(EventGame.MoveBarOut, true, KarvoBrush.enColorType.PaletteColor, nameof(Spray), 0.04f, KarvoBrush.enEffect.None),
        ToolElement.enType.ERASE => new(EventGame.MoveBarOut, true, KarvoBrush.enColorType.EraseColor, nameof(Bucket), 0.025f, KarvoBrush.enEffect.None),
        ToolElement.enType.TEXTURE => new(EventGame.MoveBarIn, true, KarvoBrush.enColorType.TextureColor, nameof(Bucket), 0.025f, KarvoBrush.enEffect.Texture),
        ToolElement.enType.HIGHLIGHTER => new(EventGame.MoveBarOut, true, KarvoBrush.enColorType.PaletteColor, nameof(Brush), 0.025f, KarvoBrush.enEffect.None),
        ToolElement.enType.GLITTER => new(EventGame.MoveBarOut, true, KarvoBrush.enColorType.GlitterColor, nameof(Bucket), 0.0125f, KarvoBrush.enEffect.Glitter),
        ToolElement.enType.RAINBOW => new(EventGame.MoveBarOut, true, KarvoBrush.enColorType.GlitterColor, nameof(Brush), 0.025f, KarvoBrush.enEffect.Rainbow),
        _ => throw new ArgumentOutOfRangeException(nameof(tool), tool, "not a tool"),
    };

    protected override void Register()
    {
        base.Register();
        EventManager.Instance?.AddListener(EventGame.MagicBorderPressed, this);
    }

    public override void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
    {
        if (Equals(Event_Type, EventToReceive)) OnEventReceived((ButtonPaint?)Sender, Param);
        else if (Equals(Event_Type, EventGame.MagicBorderPressed))
        {
            // Stored first, since ChangeBrushType reads it to choose the paint type.
            _isMagicBorderActive = (bool)Param!;
            if (_isMagicBorderActive) ChangeBrushType(ToolElement.enType.NONE);
            else ToolWithoutBorder();
        }
    }

    public override void OnEventReceived(ButtonPaint? sender, object? param)
    {
        // The base moves the selection and ignores a repeated button, but the brush is set again
        // even then.
        base.OnEventReceived(sender, param);
        ChangeBrushType((ToolElement.enType)param!);
    }

    /// <summary>
    /// Only PaintType needs to change: brush and magic-border painting share stamp, scale and
    /// colour type, and the painter works out its id range from PaintType at the next touch. The
    /// bucket is left alone because it paints the same way with the border on or off.
    /// </summary>
    void ToolWithoutBorder()
    {
        if (_currentType != ToolElement.enType.BUCKET && Painter is not null) Painter.Brush.PaintType = KarvoBrush.enPaintType.BrushPaint;
    }

    /// NONE applies the current tool again (after a border switch).
    public void ChangeBrushType(ToolElement.enType newType)
    {
        if (newType != ToolElement.enType.NONE) _currentType = newType;
        var tool = BrushOf(_currentType);
        // The texture bar moves before the brush changes.
        EventManager.Instance?.PostNotification(tool.TextureBar, null, this, PaintBarHandler.enBarType.TEXTURE);
        // Without a painter the tool is still remembered and the texture bar still moves.
        if (Painter is null) return;
        // With the border on, SPRAY gives MagicBorderPaint and BUCKET still BucketPaint; with it
        // off, SPRAY gives BrushPaint.
        var paintType = !tool.Border ? KarvoBrush.enPaintType.BucketPaint
            : _isMagicBorderActive ? KarvoBrush.enPaintType.MagicBorderPaint : KarvoBrush.enPaintType.BrushPaint;
        // Must come before SetBrush, which copies Effect into the stamp material. Stamps still
        // waiting are drawn at the start of SetBrush, before that copy, so they keep the old
        // effect.
        Painter.Brush.Effect = tool.Effect;
        Painter.SetBrush(paintType, tool.ColorType, Stamp(tool.Stamp), tool.Scale);
    }

    /// <summary>
    /// Names come from BrushOf's nameof values; one without its own case gets Bucket.
    /// </summary>
    Texture2D? Stamp(string name) => name switch
    {
        nameof(Brush) => Brush,
        nameof(Spray) => Spray,
        _ => Bucket,
    };
}

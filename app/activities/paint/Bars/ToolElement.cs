/*
 * Sends its tool type when chosen and slides between its resting place and Destination as the
 * selection changes. PaintBarHandler calls Selected and Deselected; each stops the opposite
 * routine before starting its own, because both write Transform.Position.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Karvo.Framework;

/// A tool of the tool bar. The selected tool moves out to its Destination and back when another is chosen.
public class ToolElement : ButtonPaint
{
    public enum enType { BRUSH = 0, BUCKET = 1, SPRAY = 2, ERASE = 3, TEXTURE = 4, HIGHLIGHTER = 5, GLITTER = 6, RAINBOW = 7, NONE = 8 }

    public enType _type;
    /// Progress of a move per second.
    public float _speed = 4f;
    public Transform? Destination;

    Routine? _refMove, _refReturn;
    bool _oneTimeSet;
    Vector2 _outPosition;

    public enType Type => _type;

    public override void SendEvent(bool def) => Choose(def, EventGame.ToolSelected, _type, p => p.PlayClip(0));

    public override void Selected()
    {
        base.Selected();
        if (_refReturn is not null) StopRoutine(_refReturn);
        _refReturn = null;
        // The resting place is read only at the first selection; later ones may come while the
        // button is still on its way back.
        if (!_oneTimeSet)
        {
            _oneTimeSet = true;
            _outPosition = new Vector2(Transform.Position.X, Transform.Position.Y);
        }
        if (Destination is not null) _refMove = StartRoutine(Move(_outPosition, () => Destination is null ? _outPosition : Flat(Destination.Position)));
    }

    public override void Deselected()
    {
        base.Deselected();
        if (_refMove is not null) StopRoutine(_refMove);
        _refMove = null;
        // The return starts from the destination, wherever the button was.
        if (Destination is not null && _oneTimeSet) _refReturn = StartRoutine(Move(Flat(Destination.Position), () => _outPosition));
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Moves in a straight line, with t as the share of the way covered: at speed 4 and 0.02 s a
    /// frame, t grows by 0.08 and reaches 1 on the 13th step. The target is asked for each frame,
    /// so a moving Destination is followed. It ends once both axes are within 0.01.
    /// </summary>
    IEnumerator Move(Vector2 from, Func<Vector2> to)
    {
        float t = 0f;
        while (true)
        {
            var target = to();
            var here = Flat(Transform.Position);
            if (MathF.Abs(here.X - target.X) <= 0.01f && MathF.Abs(here.Y - target.Y) <= 0.01f) yield break;
            t = Math.Clamp(t + Clock.DeltaTime * _speed, 0f, 1f);
            var p = from + (target - from) * t;
            Transform.Position = new Vector3(p, 0f);
            yield return null;
        }
    }
}

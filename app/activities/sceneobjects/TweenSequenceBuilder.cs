/*
 * Assembles the steps of TweenDataArray, in order, into one sequence and keeps it in _sequence for
 * the playback methods. BuildSequence must run first, whether called directly or by a Sequence
 * step of another builder; until then the playback methods do nothing and GetSequence returns
 * null. StartSequence works as a toggle between playing forwards and backwards.
 */
using Engine;
using Engine.Tweening;

/// Builds a tween sequence from steps set in scene data; it builds only when asked.
public class TweenSequenceBuilder : Behaviour
{
    public TweenData[] TweenDataArray = [];
    public bool PlayOnCreation;
    public bool LoopSequence;
    public LoopType SequenceLoopType = LoopType.Yoyo;
    Sequence? _sequence;
    /// <summary>
    /// True when the last StartSequence played forwards, so the next one plays backwards; pausing,
    /// playing and restarting leave it alone.
    /// </summary>
    bool _sequenceTriggered;

    public void BuildSequence()
    {
        // Auto-kill is off so that the finished sequence survives to be played backwards or
        // restarted.
        var sequence = Tweens.Sequence().SetAutoKill(false).SetTarget(Transform);
        // Held until PlayOnCreation or one of the playback methods sets it going.
        sequence.Pause();
        foreach (var step in TweenDataArray)
        {
            switch (step.MyTweenDataType)
            {
                case TweenData.TweenDataType.Pause:
                    sequence.AppendInterval(step.timer);
                    break;
                case TweenData.TweenDataType.PlaySound:
                    // Straight on the source: these sounds belong to the animation, whatever the effects switch says.
                    var source = step.Source;
                    sequence.AppendCallback(() => source?.Play());
                    break;
                case TweenData.TweenDataType.ChangeSprite:
                    // Copied now, so the callback shows the sprite chosen at build time even if
                    // the step is edited later.
                    var (renderer, sprite) = (step.Renderer, step.NewSprite);
                    sequence.AppendCallback(() => { if (renderer is not null) renderer.Sprite = sprite; });
                    break;
                default:
                    // The default is written into the step itself and so remains set for later
                    // builds.
                    step.ObjectToTween ??= Transform;
                    var tween = step.GetTween();
                    if (tween is null)
                    {
                        Log.Warning($"'{Name}': a {step.MyTweenDataType} step has nothing to tween and is left out");
                        break;
                    }
                    // A joined step starts together with the one before it; an appended step waits
                    // for the sequence so far to end.
                    if (step.JoinPreviousStep) sequence.Join(tween); else sequence.Append(tween);
                    break;
            }
        }
        // A count of -1 repeats without end.
        if (LoopSequence) sequence.SetLoops(-1, SequenceLoopType);
        if (PlayOnCreation) sequence.Play();
        _sequence = sequence;
    }

    public Sequence? GetSequence() => _sequence;

    public void StartSequence()
    {
        if (_sequence is null) return;
        if (_sequenceTriggered) _sequence.PlayBackwards(); else _sequence.PlayForward();
        _sequenceTriggered = !_sequenceTriggered;
    }

    public void PauseSequence() => _sequence?.Pause();

    public void PlaySequence() => _sequence?.Play();

    public void RestartSequence() => _sequence?.Restart(includeDelay: true);
}

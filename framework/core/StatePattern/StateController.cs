using System.Collections;
using Engine;
using Engine.Animation;

namespace Karvo.Framework.StatePattern;

/// Drives one state machine on its object. The first frame enters the initial state (its enter
/// actions run once, before anything else the state does); every frame runs the current state's
/// update and transition check. Events (the bus, NotifyEvent, animation completion) are handed to
/// the current state at once. A timer armed by SetTimer runs until the latest call's time has
/// passed: it is armed exactly while its routine runs, so deactivating the object (which stops
/// the routine) disarms it and disabling only the component does not. Touches need the media layer's types, so
/// TouchableStateController there adds them.
public class StateController : KarvoBehaviour, IAnimationHandler, EventManager.IListener
{
    Routine? _timer;
    WaitSeconds? waiting;
    public bool logenable;
    bool init = true;
    [Setting] State? _currentState;
    Animator? _animator;
    EventBase? _lastEvent;
    readonly Dictionary<State, EventBase?> lastEvents = new(ReferenceEqualityComparer.Instance);

    public bool TimerArmed => _timer is { IsDone: false };

    public State? CurrentState { get => _currentState; private set => _currentState = value; }

    public Animator? AnimatorComponent => EngineObject.IsAlive(_animator) ? _animator : _animator = GetComponent<Animator>();

    /// The initial state, for code that builds a controller instead of a scene placing one.
    public void SetInitialState(State state)
    {
        if (!init) throw new InvalidOperationException($"'{Name}' has already entered its first state");
        _currentState = state;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        _lastEvent = EventBase.evNone;
        if (_currentState is not null) lastEvents[_currentState] = EventBase.evNone;
    }

    protected override void OnUpdate()
    {
        EnterFirstState();
        _currentState?.UpdateState(this);
    }

    public void TransitionToState(State nextState)
    {
        EnterFirstState();
        if (ReferenceEquals(nextState, _currentState)) return;
        _currentState?.OnExitState(this);
        _currentState = nextState;
        nextState.OnEnterState(this);
        SyncAnimator();
    }

    /// Replaces a running timer. On an inactive object no routine starts, so nothing is armed.
    public void SetTimer(float sec)
    {
        waiting = KarvoExtensions.GetWait(sec);
        StopRoutine(_timer);
        _timer = StartRoutine(Timer(waiting));
    }

    static IEnumerator Timer(WaitSeconds wait)
    {
        yield return wait;
    }

    public void NotifyEvent(EventBase Event_Type) => Receive(Event_Type);

    public void ResetEventNotifier() => _lastEvent = EventBase.evNone;

    public virtual void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param) => Receive(Event_Type);

    public virtual void AnimationStart(string animationName) { }

    public virtual void AnimationComplete(string animationName, int loopCount) => Receive(EventBase.evEndAnimation);

    public virtual void AnimationEvent(string animationName, string eventName) { }

    public virtual void AnimationEnd(string animationName) { }

    internal EventBase? LastEventOf(State state) => lastEvents.GetValueOrDefault(state);

    internal void SetLastEventOf(State state, EventBase? ev) => lastEvents[state] = ev;

    void Receive(EventBase ev)
    {
        EnterFirstState();
        _lastEvent = ev;
        _currentState?.HandleEvent(this, ev);
    }

    void EnterFirstState()
    {
        if (!init) return;
        init = false;
        _currentState?.OnEnterState(this);
    }

    void SyncAnimator()
    {
        var animator = AnimatorComponent;
        if (animator is null || _currentState is null) return;
        if (animator.GetCurrentState(0).Name == _currentState.Name) return;
        if (_lastEvent is null || _lastEvent.Name == EventBase.evNone.Name) return;
        animator.SetTrigger(_lastEvent.Name!);
        _lastEvent = EventBase.evNone;
    }
}

using Engine;
using Engine.Animation;
using Engine.Audio;
using Karvo.Framework;

/// The app's transition screen: "isLoading" true plays the covering animation, false the uncovering
/// one; the animation's own events report the covered screen and the end. An animation that never
/// reports does not leave the child behind a covered screen: once its state has run its clip length
/// plus a second, the transition reports the phase itself, with an error line.
public class TransitionImage : KarvoBehaviour, ITransitionScene
{
    public const string LoadingParameter = "isLoading";
    public const float GraceSeconds = 1f;

    public Animator? animator;
    public AnimatorToEvent? eventReceiver;
    public AudioClip? audioChiusura;
    public AudioClip? audioApertura;
    public AudioSource? source;

    public event Action? EndTransitionIn;
    public event Action? EndTransitionOut;

    enum Phase { Idle, Covering, Covered, Uncovering, Gone }

    Phase phase;
    bool outRequested;
    int stateHash;
    float stateSeconds;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (eventReceiver is not null)
        {
            eventReceiver.OnEventTransitionIn += EventTransitionIn;
            eventReceiver.OnEventTransitionOut += EventTransitionOut;
        }
        source = GetComponent<AudioSource>();
    }

    protected override void OnDestroyed()
    {
        if (eventReceiver is not null)
        {
            eventReceiver.OnEventTransitionIn -= EventTransitionIn;
            eventReceiver.OnEventTransitionOut -= EventTransitionOut;
        }
        base.OnDestroyed();
    }

    public void Appear()
    {
        animator?.SetBool(LoadingParameter, true);
        if (phase == Phase.Idle) Enter(Phase.Covering);
    }

    public void Disappear()
    {
        animator?.SetBool(LoadingParameter, false);
        // Still covering: the uncovering starts once the animation has reported the covered screen.
        if (phase == Phase.Covering) outRequested = true;
        else if (phase == Phase.Covered) Enter(Phase.Uncovering);
    }

    public void EventTransitionIn()
    {
        if (phase != Phase.Covering) return;
        Enter(outRequested ? Phase.Uncovering : Phase.Covered);
        EndTransitionIn?.Invoke();
    }

    public void EventTransitionOut()
    {
        if (phase != Phase.Uncovering) return;
        Enter(Phase.Gone);
        EndTransitionOut?.Invoke();
    }

    void Enter(Phase next)
    {
        phase = next;
        stateHash = 0;
        stateSeconds = 0f;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (phase is not (Phase.Covering or Phase.Uncovering)) return;
        float length = 0f;
        if (animator is not null && animator.Controller is not null)
        {
            var state = animator.GetCurrentState(0);
            if (state.NameHash != stateHash)
            {
                stateHash = state.NameHash;
                stateSeconds = 0f;
            }
            length = state.Length;
        }
        stateSeconds += Clock.UnscaledDeltaTime;
        if (stateSeconds <= length + GraceSeconds) return;
        string what = phase == Phase.Covering ? "covered the screen" : "ended";
        Log.Error($"transition '{SceneObject.Name}' never reported that it {what} within {length + GraceSeconds:0.##} s; it reports it itself");
        if (phase == Phase.Covering) EventTransitionIn();
        else EventTransitionOut();
    }
}

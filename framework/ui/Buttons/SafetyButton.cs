using System.Collections;
using Engine.Animation;
using Engine.Audio;

namespace Karvo.Framework;

/// A button that needs two taps within 2 s of game time: the first arms it (its sounds only), the
/// second acts on its release. It falls back to sleep 2 s after a release that left it armed.
/// Its animator's integer "buttonState" mirrors the state.
public class SafetyButton : ButtonBase
{
    public enum SafetyButtonStates { sleep = 1, FirstTouch = 2, SecondTouch = 3, Hide = 4 }

    public const string StateParameter = "buttonState";
    public const float RearmSeconds = 2f;

    protected SafetyButtonStates internalState = SafetyButtonStates.sleep;
    protected Animator? animator;

    public SafetyButtonStates State => internalState;

    protected override void OnStarted()
    {
        base.OnStarted();
        animator = GetComponent<Animator>();
        source = GetComponent<AudioSource>();
        SetState(SafetyButtonStates.sleep);
    }

    /// Puts the button in a state; scene wiring uses it to hide the button (Hide ignores releases).
    public void SetState(SafetyButtonStates state)
    {
        internalState = state;
        animator?.SetInteger(StateParameter, (int)state);
    }

    public override void ButtonPressed()
    {
        switch (internalState)
        {
            case SafetyButtonStates.sleep:
                Play(AudioPressed);
                SetState(SafetyButtonStates.FirstTouch);
                break;
            case SafetyButtonStates.FirstTouch:
                Play(AudioPressed);
                SetState(SafetyButtonStates.SecondTouch);
                break;
            default:
                base.ButtonPressed();
                break;
        }
    }

    public override void ButtonReleased()
    {
        switch (internalState)
        {
            case SafetyButtonStates.FirstTouch:
                Play(AudioReleased);
                StartRoutine(Rearm());
                break;
            case SafetyButtonStates.SecondTouch:
                // Stays armed: a further single tap within the next 2 s acts again.
                internalState = SafetyButtonStates.FirstTouch;
                StartRoutine(Rearm());
                base.ButtonReleased();
                break;
            case SafetyButtonStates.Hide:
                break;
            default:
                SetState(SafetyButtonStates.sleep);
                break;
        }
    }

    // Each release's routine ends 2 s after it; earlier ones are not stopped.
    IEnumerator Rearm()
    {
        yield return KarvoExtensions.GetWait(RearmSeconds);
        if (internalState == SafetyButtonStates.FirstTouch) SetState(SafetyButtonStates.sleep);
    }
}

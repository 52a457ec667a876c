using System.Collections;
using Engine;
using Engine.UI;

namespace Karvo.Framework;

/// The framework's own transition: a full-screen colour that fades in, then out, in real time.
/// A Disappear asked while it is still appearing waits until the screen is covered, so each
/// event is raised exactly once per phase.
public class FadeTransition : KarvoBehaviour, ITransitionScene
{
    [Setting] float seconds = 0.35f;
    CanvasGroup? group;
    Routine? running;
    bool appearing;
    bool covered;
    bool outRequested;

    public event Action? EndTransitionIn;
    public event Action? EndTransitionOut;

    public float Seconds { get => seconds; set => seconds = Math.Max(0f, value); }

    protected override void OnCreated()
    {
        base.OnCreated();
        group = GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = 0f;
    }

    public void Appear()
    {
        if (appearing || covered) return;
        appearing = true;
        running = StartRoutine(FadeTo(1f, () =>
        {
            appearing = false;
            covered = true;
            EndTransitionIn?.Invoke();
            if (outRequested) Disappear();
        }));
    }

    public void Disappear()
    {
        if (appearing) { outRequested = true; return; }
        if (!covered) return;
        covered = false;
        outRequested = false;
        running = StartRoutine(FadeTo(0f, () => EndTransitionOut?.Invoke()));
    }

    IEnumerator FadeTo(float target, Action done)
    {
        float from = group?.Alpha ?? 0f;
        for (float t = 0f; t < seconds; t += Clock.UnscaledDeltaTime)
        {
            if (group is not null) group.Alpha = from + (target - from) * Smooth(t / seconds);
            yield return null;
        }
        if (group is not null) group.Alpha = target;
        running = null;
        done();
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
}

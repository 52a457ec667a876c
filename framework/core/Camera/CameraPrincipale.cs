using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Karvo.Framework;

/// The main camera: landscape-only auto-rotation, a timed move to a point that posts
/// evCameraStopped (tagged with EventTagName) when it ends, and orthographic zoom in and out.
/// Its routines run on this component; Reset stops them where they are.
public class CameraPrincipale : KarvoBehaviour
{
    const float _defaultSize = 3.69f;
    // The camera refuses a size of 0 or less.
    const float MinimumSize = 1e-4f;

    Camera? _cam;

    protected override void OnCreated()
    {
        base.OnCreated();
        Screen.AutorotateToPortrait = false;
        Screen.AutorotateToPortraitUpsideDown = false;
        Screen.AutorotateToLandscapeLeft = true;
        Screen.AutorotateToLandscapeRight = true;
        _cam = GetComponent<Camera>();
    }

    Camera Cam => _cam ?? throw new InvalidOperationException($"'{Name}' has no camera beside its {nameof(CameraPrincipale)}");

    public void Reset(float ortoSize = _defaultSize)
    {
        StopAllRoutines();
        Cam.OrthographicSize = ortoSize;
    }

    /// Moves to where the marker stands now; a later move of the marker is not followed.
    public void MoveToNextPosition(SceneObject marker, float tempo) => MoveToNextPosition(marker.Transform.Position, tempo);

    public void MoveToNextPosition(Vector3 position, float tempo) => StartRoutine(MovementRoutine(position, tempo));

    /// Eases from the start to the target over tempo seconds of scaled time, sits on the target,
    /// and posts the event one frame after that last move.
    IEnumerator MovementRoutine(Vector3 nextPosition, float tempo)
    {
        var start = Transform.Position;
        float t = 0f;
        do
        {
            t = tempo > 0f ? t + Clock.DeltaTime / tempo : 1f;
            float u = Math.Clamp(t, 0f, 1f);
            Transform.Position = Vector3.Lerp(start, nextPosition, u * u * (3f - 2f * u));
            yield return null;
        }
        while (t < 1f);
        EventManager.Instance?.PostNotification(EventBase.evCameraStopped, EventTagName, null, null);
    }

    /// Shrinks the orthographic size to riduzione over tempo seconds, by a fixed step per frame
    /// worked out from this frame's time; nothing when the size is already below it.
    public void ZoomIn(float riduzione, float tempo, Vector3? pos = null)
    {
        if (Cam.OrthographicSize < riduzione) return;
        StartRoutine(ZoomRoutine(riduzione, ZoomStep(riduzione, tempo, pos)));
    }

    public void ZoomOut(float aumento, float tempo, Vector3? pos = null)
    {
        if (aumento < Cam.OrthographicSize) return;
        StartRoutine(ZoomRoutine(aumento, ZoomStep(aumento, tempo, pos)));
    }

    /// The signed change per frame; a tempo of 0 or less lands in one step.
    float ZoomStep(float target, float tempo, Vector3? pos)
    {
        if (pos is { } p) Transform.Position = p;
        float distance = target - Cam.OrthographicSize;
        return tempo > 0f ? distance / tempo * Clock.DeltaTime : distance;
    }

    /// Steps until the size reaches or passes the target; the last step may pass it, but never to 0.
    IEnumerator ZoomRoutine(float target, float step)
    {
        float direction = Math.Sign(step);
        while ((target - Cam.OrthographicSize) * direction > 0f)
        {
            Cam.OrthographicSize = Math.Max(Cam.OrthographicSize + step, MinimumSize);
            if (Cam.OrthographicSize == MinimumSize) yield break;
            yield return null;
        }
    }
}

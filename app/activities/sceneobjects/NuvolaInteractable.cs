using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// A cloud that drifts across the sky from left to right, one crossing after another at random
/// sizes, speeds and pauses; a tap pauses the drift while its animation plays.
public class NuvolaInteractable : ActivateAnimator
{
    protected Sequence? sequence;
    protected Vector3 initialScale;
    bool warnedNoCamera;

    internal Sequence? Drift => sequence;

    protected override void OnStarted()
    {
        base.OnStarted();
        initialScale = myTransform.LocalScale;
        StartMovement();
    }

    public override void Action()
    {
        base.Action();
        sequence?.Pause();
    }

    public override void EndAnimationEvent()
    {
        base.EndAnimationEvent();
        sequence?.Play();
    }

    /// One crossing: the cloud starts with its right edge at the view's left edge and moves by the
    /// view's width plus its own width, so it never appears or vanishes on screen.
    public void StartMovement()
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            if (!warnedNoCamera) Log.Warning($"'{Name}' found no main camera and does not drift");
            warnedNoCamera = true;
            return;
        }
        sequence = Tweens.Sequence().SetTarget(myTransform);
        myTransform.LocalScale = initialScale * RandomSource.Range(0.6f, 0.9f);
        float duration = RandomSource.Range(15f, 20f);
        float left = cam.ViewportToWorldPoint(Vector3.Zero).X;
        float viewWidth = cam.ViewportToWorldPoint(Vector3.One).X - left;
        var p = myTransform.Position;
        myTransform.Position = new Vector3(left, p.Y, 0f);
        // The width as drawn at the new scale; the pivot need not be the centre.
        float width = 0f, rightOfPivot = 0f;
        if (sRenderer?.Sprite is not null)
        {
            var b = sRenderer.Bounds;
            width = b.Width;
            rightOfPivot = b.XMax - left;
        }
        myTransform.Position = new Vector3(left - rightOfPivot, p.Y, 0f);
        sequence.AppendInterval(RandomSource.Range(2f, 15f))
            .Append(myTransform.TweenPositionAxis(0, viewWidth + width, duration).SetRelative().SetEase(Ease.Linear))
            .AppendCallback(StartMovement);
    }
}

using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using PKG_Haptic;

/// A figure that walks a list of steps when tapped, relative to where it stands or in percent of
/// the visible screen, and returns to its place after resetDelay.
public class ChangeSpriteAndMove : StaticObjectInteractable
{
    public bool moveInPercentage;
    public Sprite? activeSprite;
    public List<Movement> movements = [];
    public int currentMovement;
    Vector2 lastPosition;
    float totalX, totalY, minY, minX;
    // A new walk replaces a running one: never two sequences moving one object.
    Sequence? walk;

    protected override void OnStarted()
    {
        base.OnStarted();
        var cam = Camera.Main;
        if (cam is not null)
        {
            var min = cam.ViewportToWorldPoint(Vector3.Zero);
            var max = cam.ViewportToWorldPoint(new Vector3(1, 1, 0));
            (minX, minY) = (min.X, min.Y);
            (totalX, totalY) = (max.X - min.X, max.Y - min.Y);
        }
        else Log.Warning($"'{Name}' found no main camera to measure the screen for its walk");
        if (sRenderer is not null) initialSprite = sRenderer.Sprite;
    }

    public override void Action()
    {
        Feedback.Haptic(HapticPreset.LightImpact);
        currentMovement = 0;
        if (activeSprite is not null && sRenderer is not null) sRenderer.Sprite = activeSprite;
        StartMovement();
    }

    public void StartMovement()
    {
        if (walk is { IsActive: true }) walk.Kill(complete: false);
        var seq = Tweens.Sequence().SetTarget(myTransform);
        lastPosition = new Vector2(originalPosition.X, originalPosition.Y);
        for (; currentMovement < movements.Count; currentMovement++)
            lastPosition = movements[currentMovement].AppendTo(seq, myTransform, lastPosition, moveInPercentage, new Vector2(minX, minY), new Vector2(totalX, totalY));
        seq.AppendInterval(resetDelay).AppendCallback(ResetObj);
        walk = seq;
    }

    internal Sequence? Walk => walk;
}

using Engine.Tweening;

/// Bubbles that rise out of the picture and are back at their place a little later.
public class BolleInteractable : StaticObjectInteractable
{
    public float duration = 1.5f;
    public float originalYPosition;

    public override void Action()
    {
        base.Action();
        originalYPosition = myTransform.Position.Y;
        Tweens.Sequence()
            .Append(myTransform.TweenPositionAxis(1, 1500f, duration).SetEase(Ease.InSine))
            .AppendInterval(2f)
            .Append(myTransform.TweenPositionAxis(1, originalYPosition, 0.01f, snapping: true))
            .AppendCallback(() => isPlaying = false);
    }
}

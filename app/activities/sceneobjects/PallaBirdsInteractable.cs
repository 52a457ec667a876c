/*
 * Plays three bounces, a shrinking flight to a point on the visible screen and a roll home, all in
 * one sequence built by Action. The last callback clears isPlaying without calling ResetObj, so
 * the sequence itself has to restore position and scale.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Tweening;

/// A ball that bounces lower and lower, flies off into the picture with a crash and rolls back in
/// from the right.
public class PallaBirdsInteractable : StaticObjectInteractable
{
    public AudioClip? audioBoing, audioCrash;

    public override void Action()
    {
        base.Action();
        var o = originalPosition;
        float y0 = o.Y;
        // Copied before the flight shrinks the ball to 0.1; the crash callback restores it.
        var tapScale = myTransform.LocalScale;
        var b = SceneBoundsManager.Instance;
        var corner = b?.OriginPoint ?? Vector2.Zero;
        var size = b?.TotalBounds ?? Vector2.Zero;
        var t = myTransform;
        // The first boing is the tap sound, played by the base right after this.
        if (source is not null) source.Clip = audioBoing;
        // Heights are absolute, counted from y0. The bounces take 1.2 + 1.2 + 0.9 = 3.3 s; with
        // the 0.3 s flight, 3 s wait and 2 s roll, isPlaying clears after 8.6 s.
        Tweens.Sequence()
            .Append(t.TweenPositionAxis(1, y0 + 150, 0.7f).SetEase(Ease.OutCubic))
            .Append(t.TweenPositionAxis(1, y0, 0.5f).SetEase(Ease.InCubic))
            .AppendCallback(() => Play(audioBoing))
            .Append(t.TweenPositionAxis(1, y0 + 120, 0.7f).SetEase(Ease.OutCubic))
            .Append(t.TweenPositionAxis(1, y0, 0.5f).SetEase(Ease.InCubic))
            .AppendCallback(() => Play(audioBoing))
            .Append(t.TweenPositionAxis(1, y0 + 100, 0.6f).SetEase(Ease.OutCubic))
            .Append(t.TweenPositionAxis(1, y0 - 50, 0.3f).SetEase(Ease.InCubic))
            .AppendCallback(() => Play(audioBoing))
            .Append(t.TweenPosition(new Vector3(corner.X + 0.4f * size.X, corner.Y + 0.7f * size.Y, o.Z), 0.3f))
            .Join(t.TweenScale(0.1f, 0.3f).SetEase(Ease.InCubic))
            .AppendCallback(() =>
            {
                Play(audioCrash);
                t.Position = o + new Vector3(600, 0, 0);
                t.LocalScale = tapScale;
            })
            .AppendInterval(3f)
            .Append(t.TweenPosition(o, 2f))
            .Join(t.TweenRotateAbout(Vector3.UnitZ, 360f, 2f).SetEase(Ease.OutCubic))
            .AppendCallback(() => isPlaying = false);
    }

    void Play(AudioClip? clip)
    {
        if (source is null) return;
        // PlaySound takes no clip, so the source must hold the right one first.
        source.Clip = clip;
        PlaySound();
    }
}

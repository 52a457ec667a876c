/*
 * Shakes and drops the first two entries of coccoTransforms. Action records where they stand, Fall
 * builds one sequence for both and ends at once, and the sequence's last callback runs ResetObj,
 * which puts them back and fades them in.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// Two coconuts in a palm that wobble and fall, then fade back in at their places; the palm itself
/// does not move.
public class CoccoInteractable : StaticObjectInteractable
{
    public List<Transform> coccoTransforms = [];
    public Vector3 originalPos1, originalPos2;

    public override string? MissingSceneData()
    {
        var lack = SceneData.Entries(coccoTransforms, 2, "coconuts");
        if (lack is not null) return lack;
        // ResetObj uses both renderers without a null test, so each coconut must have one.
        for (int i = 0; i < 2; i++)
            if (coccoTransforms[i].GetComponent<SpriteRenderer>() is null) return $"a sprite renderer on coconut {i}";
        return null;
    }

    public override void Action()
    {
        base.Action();
        // Read at each tap, before a tween moves anything, because ResetObj writes these values
        // back.
        originalPos1 = coccoTransforms[0].Position;
        originalPos2 = coccoTransforms[1].Position;
        StartRoutine(Fall());
    }

    IEnumerator Fall()
    {
        var (c0, c1) = (coccoTransforms[0], coccoTransforms[1]);
        var s = Tweens.Sequence();
        // Steps are appended, so the coconuts move in turn; a pass nets zero for both and lasts 4
        // x 0.05 = 0.2 s, so ten take 2 s.
        for (int i = 0; i < 10; i++)
            s.Append(c0.TweenPositionAxis(0, 5f, 0.05f).SetRelative())
             .Append(c1.TweenPositionAxis(0, -5f, 0.05f).SetRelative())
             .Append(c0.TweenPositionAxis(0, -5f, 0.05f).SetRelative())
             .Append(c1.TweenPositionAxis(0, 5f, 0.05f).SetRelative());
        s.Append(c0.TweenPositionAxis(1, -1500f, 1f).SetRelative().SetEase(Ease.InCubic))
         .Join(c1.TweenPositionAxis(1, -1500f, 1.5f).SetRelative().SetEase(Ease.InCubic).SetDelay(0.5f))
         .AppendInterval(resetDelay)
         .AppendCallback(ResetObj);
        yield break;
    }

    /// Only the coconuts come back, fading in; the palm's own pose and look were never touched.
    public override void ResetObj()
    {
        // The base reset is not called, so isPlaying is cleared here, when the second 1.5 s fade
        // completes.
        var (c0, c1) = (coccoTransforms[0], coccoTransforms[1]);
        c0.Position = originalPos1;
        c1.Position = originalPos2;
        var r0 = c0.GetComponent<SpriteRenderer>()!;
        var r1 = c1.GetComponent<SpriteRenderer>()!;
        var faded = r0.Color with { A = 0f };
        r0.Color = faded;
        r1.Color = faded;
        r0.TweenAlpha(1f, 1.5f);
        r1.TweenAlpha(1f, 1.5f).OnComplete(() => isPlaying = false);
    }
}

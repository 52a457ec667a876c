namespace Engine.Tweening;

/// Advances the playing top-level tweens in step 6 of the frame, each by scaled or real time as it
/// asks. A tween created during a frame starts counting on the next frame, so it never counts time
/// from before it existed. A tween whose target was destroyed is killed; an exception thrown while
/// one renders is logged and kills that tween only.
public sealed class TweenSystem : EngineSystem
{
    readonly List<Tween> tweens = [];

    internal IReadOnlyList<Tween> All => tweens;

    internal void Add(Tween tween) => tweens.Add(tween);

    protected override void OnTweens()
    {
        int frame = Clock.FrameCount;
        float scaled = Clock.DeltaTime, real = Clock.UnscaledDeltaTime;
        // Tweens made by callbacks during this pass join the list's end and wait for the next frame.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.parent is not null || tween.IsKilled || tween.createdFrame == frame) continue;
            try
            {
                if (tween.TargetDestroyed) tween.Kill();
                else tween.Advance(tween.unscaled ? real : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"tween on '{(tween.target as EngineObject)?.Name ?? tween.target?.ToString() ?? "no target"}'; it is killed");
                tween.Kill();
            }
        }
        tweens.RemoveAll(static t => t.IsKilled || t.parent is not null);
    }

    protected override void OnShutdown() => tweens.Clear();
}

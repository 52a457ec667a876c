/*
 * Keeps a fixed load of tweens running in one host and measures a single step of it. Setup creates
 * them once, and each Frame call moves the same tweens on by a sixtieth of a second.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Tweening;

namespace Motion.Bench;

/// One headless frame with 2,000 tweens playing at once: endless yoyo moves, rotations and scales
/// of 2,000 transforms (a third each), eased.
[MemoryDiagnoser]
public class TweenFrameBench
{
    const int Count = 2000;
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Count; i++)
        {
            var t = new SceneObject("Tweened " + i).Transform;
            // Position targets fill a grid 40 wide: 87 has remainder 0, so it moves to (7, 2) in 1
            // + 3 * 0.1 = 1.3 s.
            Tween tween = (i % 3) switch
            {
                0 => t.TweenPosition(new Vector3(i % 40, i / 40, 0), 1f + i % 7 * 0.1f).SetEase(Ease.InOutSine),
                1 => t.TweenLocalRotation(new Vector3(0, 0, 180), 2f, RotateMode.FullTurn).SetEase(Ease.OutBack),
                _ => t.TweenScale(1.5f, 0.7f).SetEase(Ease.OutElastic),
            };
            // Endless, so the load stays the same however long the benchmark runs.
            tween.SetLoops(-1, LoopType.Yoyo);
        }
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "2,000 tweens, one frame")]
    public void Frame() => host.Step(1, 1f / 60f);
}

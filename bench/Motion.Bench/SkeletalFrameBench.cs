/*
 * Measures what one engine step costs while many skeletons are animating. Setup parses a single
 * generated skeleton, shares it among all the scene objects and starts two looping tracks on each;
 * Frame then advances the same host by a sixtieth of a second per call. Animation time carries on
 * between calls, so the samples spread over the loops.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Skeletal;

namespace Motion.Bench;

/// One headless frame with 50 skeletal animations playing: two tracks each on a skeleton of
/// 12 bones and 12 slots whose animations key rotation, translation, scale, colour, attachments and events.
[MemoryDiagnoser]
public class SkeletalFrameBench
{
    const int Skeletons = 50;
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var data = SkeletonData.Parse(SkeletonJson(12), "bench");
        for (int i = 0; i < Skeletons; i++)
        {
            var anim = new SceneObject("Skeleton " + i).AddComponent<SkeletalAnimation>();
            anim.SkeletonData = data;
            // Staggers the start so the skeletons do not reach the same keys together: number 10
            // begins at 0.37 s, number 49 at 1.813 s, past the end of the one-second loop.
            anim.State.SetAnimation(0, "idle", true).TrackTime = i * 0.037f;
            anim.State.SetAnimation(1, "wave", true);
            // An empty listener, so that handing events to a subscriber is part of the load.
            anim.State.Event += (_, _) => { };
        }
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "50 skeletal animations, one frame")]
    public void Frame() => host.Step(1, 1f / 60f);

    /// <summary>
    /// Bones form one chain, b0 to b11 for 12, each the child of the one before. At least four are
    /// needed, because the wave animation keys b3 by name.
    /// </summary>
    static string SkeletonJson(int bones)
    {
        var inv = CultureInfo.InvariantCulture;
        var s = new StringBuilder("{ \"bones\": [ { \"name\": \"b0\" }");
        for (int i = 1; i < bones; i++) s.Append(inv, $", {{ \"name\": \"b{i}\", \"parent\": \"b{i - 1}\", \"x\": 0.3, \"rotation\": 5 }}");
        s.Append("], \"slots\": [");
        for (int i = 0; i < bones; i++)
            s.Append(inv, $"{(i > 0 ? "," : "")} {{ \"name\": \"s{i}\", \"bone\": \"b{i}\", \"attachment\": \"a\", \"attachments\": {{ \"a\": {{ \"sprite\": \"x/a\" }}, \"b\": {{ \"sprite\": \"x/b\" }} }} }}");
        s.Append("], \"animations\": { \"idle\": { \"bones\": {");
        for (int i = 0; i < bones; i++)
            s.Append(inv, $"{(i > 0 ? "," : "")} \"b{i}\": {{ \"rotate\": [ {{ \"time\": 0 }}, {{ \"time\": 0.5, \"angle\": 15, \"curve\": [0.25, 0, 0.75, 1] }}, {{ \"time\": 1 }} ], \"translate\": [ {{ \"time\": 0 }}, {{ \"time\": 1, \"y\": 0.1 }} ], \"scale\": [ {{ \"time\": 0 }}, {{ \"time\": 1, \"x\": 1.1, \"y\": 0.9 }} ] }}");
        s.Append("}, \"slots\": {");
        for (int i = 0; i < bones; i++)
            s.Append(inv, $"{(i > 0 ? "," : "")} \"s{i}\": {{ \"color\": [ {{ \"time\": 0, \"color\": \"#FFFFFFFF\" }}, {{ \"time\": 1, \"color\": \"#FF8080FF\" }} ], \"attachment\": [ {{ \"time\": 0, \"name\": \"a\" }}, {{ \"time\": 0.5, \"name\": \"b\" }} ] }}");
        s.Append("}, \"events\": [ { \"time\": 0.5, \"name\": \"step\" } ] },");
        s.Append(" \"wave\": { \"bones\": { \"b3\": { \"rotate\": [ { \"time\": 0 }, { \"time\": 0.4, \"angle\": 60 }, { \"time\": 0.8 } ] } } } } }");
        return s.ToString();
    }
}

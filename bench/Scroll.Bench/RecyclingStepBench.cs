using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Scroll.Bench;

/// One frame in which a recyclable list (viewport 400, entries 100 high, spacing 10, 7 cells) is
/// scrolled by one entry, so exactly one cell moves to the other end; the list's length must not
/// change the cost. Setup checks that only the pool's 7 entries are active.
[MemoryDiagnoser]
public class RecyclingStepBench
{
    [Params(20, 1000)]
    public int Entries;

    HeadlessHost host = null!;
    RecyclableScrollView view = null!;
    RectTransform content = null!;
    int direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1920, 1080);
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var list = new SceneObject("List", root.Transform).AddComponent<RectTransform>();
        list.SizeDelta = new Vector2(800, 400);
        view = list.SceneObject.AddComponent<RecyclableScrollView>();
        view.Inertia = false;
        view.Movement = ScrollRect.MovementType.Unrestricted;
        content = new SceneObject("Content", list).AddComponent<RectTransform>();
        content.SizeDelta = new Vector2(800, 0);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        view.Content = content;
        var entries = new List<ScrollViewElement>();
        for (int i = 0; i < Entries; i++)
        {
            var e = new SceneObject($"entry {i}", root.Transform).AddComponent<RectTransform>();
            e.SizeDelta = new Vector2(800, 100);
            entries.Add(e.SceneObject.AddComponent<ScrollViewElement>());
        }
        bool done = false;
        view.StartRoutine(Fill(entries, () => done = true));
        if (!host.StepUntil(() => done, Entries * 10 + 100)) throw new InvalidOperationException("the list did not fill");
        host.Step(3);
        // Scroll to the middle of the list, so every step recycles.
        for (int i = 0; i < Math.Min(Entries / 2, 200); i++) StepOne();
        CheckActive();
    }

    IEnumerator Fill(List<ScrollViewElement> entries, Action done)
    {
        yield return view.Initialize(null);
        foreach (var e in entries) yield return view.AddElement(e);
        done();
    }

    void CheckActive()
    {
        int active = view.Elements.Count(e => e.Instance.SceneObject.ActiveSelf);
        if (active != 7) throw new InvalidOperationException($"{active} entries are active, not the pool's 7");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        CheckActive();
        host.Dispose();
    }

    [Benchmark(Description = "one frame scrolled by one entry")]
    public void StepOne()
    {
        // Back and forth at the list's ends, so each step recycles one cell.
        if (view.BottomElementIndex >= Entries - 1) direction = -1;
        else if (view.TopElementIndex <= 0) direction = 1;
        content.AnchoredPosition += new Vector2(0, 110 * direction);
        host.Step();
    }
}

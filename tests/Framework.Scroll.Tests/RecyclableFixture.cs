/*
 * Builds the recyclable list used by the tests and fills it through the list's own routines. Build
 * comes first, then Fill, which starts Run on the list and steps the host until Run reports its
 * end. Each swap the list announces is recorded from the start, those of the filling included.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Framework.Scroll.Tests;

/// A recyclable list 800 x 400 whose content stacks cells with spacing 10, filled by a routine on
/// the list itself, and entries of a header (100 high, a button) over an optional body (200 high)
/// that a vertical layout and a fitter size.
sealed class RecyclableFixture
{
    public required ScrollFixture UI;
    public required RecyclableScrollView View;
    /// <summary>
    /// Removed is -1 when the cell showed nothing before. Tests that look only at scrolling clear
    /// this after Fill.
    /// </summary>
    public List<(ScrollViewElement Entry, int Removed, int Added)> Swaps { get; } = [];

    public RectTransform Content => View.Content!;

    public static RecyclableFixture Build(ScrollFixture ui, int poolSize = 7)
    {
        var rt = ScrollFixture.Box(ui.Root, "List", new(800, 400));
        rt.SceneObject.AddComponent<RectMask>();
        var view = rt.SceneObject.AddComponent<RecyclableScrollView>();
        view.poolSize = poolSize;
        view.Inertia = false;
        var content = ScrollFixture.Rect(rt, "Content", new(800, 0));
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        // The layout only places the cells. Their heights are left alone, so a cell can grow with
        // its entry.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        view.Content = content;
        var f = new RecyclableFixture { UI = ui, View = view };
        // Subscribed before any Fill, so the first showing of each cell is recorded too.
        view.ItemSwap += (e, removed, added) => f.Swaps.Add((e, removed, added));
        return f;
    }

    public static ScrollViewElement Entry(Transform parent, int i, float height = 100, bool expandable = false)
    {
        var rt = ScrollFixture.Rect(parent, $"entry {i}", new(800, height));
        if (!expandable) return rt.SceneObject.AddComponent<ScrollViewElement>();
        // Its creation hook must see the header and body: it runs when the object first becomes active.
        rt.SceneObject.SetActive(false);
        var layout = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildForceExpandHeight = false;
        rt.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var header = ScrollFixture.Box(rt, "Header", new(800, height));
        header.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        var body = ScrollFixture.Box(rt, "Body", new(800, 200));
        body.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 200;
        body.SceneObject.AddComponent<CanvasGroup>();
        // An inactive body takes no part in the layout, so a collapsed entry is as high as its
        // header, 100. Once the body is active the fitter gives 100 + 200 = 300.
        body.SceneObject.SetActive(false);
        var element = rt.SceneObject.AddComponent<ScrollViewElement>();
        element.headerButton = header.SceneObject.AddComponent<Button>();
        element.expandArrowRect = ScrollFixture.Rect(header, "Arrow", new(40, 40));
        element.body = body.SceneObject;
        rt.SceneObject.SetActive(true);
        return element;
    }

    /// Initialize, then every entry, each run to its end.
    public void Fill(IEnumerable<ScrollViewElement> entries)
    {
        bool done = false;
        // ToList creates lazily made entries here, once and before Initialize runs. The flag is
        // set by Run's last statement, so a routine that stalls fails the assertion instead of
        // hanging the test.
        View.StartRoutine(Run(entries.ToList(), () => done = true));
        Assert.True(UI.Host.StepUntil(() => done, 2000));
        UI.Host.Step(3);
    }

    IEnumerator Run(List<ScrollViewElement> entries, Action done)
    {
        yield return View.Initialize(null);
        // Each add is waited for before the next starts, so entries get their numbers in the order
        // of the list.
        foreach (var e in entries) yield return View.AddElement(e);
        done();
    }

    /// <summary>
    /// Entries start under the fixture's root, not under the content, and the list moves them into
    /// its cells. With no height function each is 100 high.
    /// </summary>
    public void Fill(int count, Func<int, float>? height = null, bool expandable = false) =>
        Fill(Enumerable.Range(0, count).Select(i => Entry(UI.Root, i, height?.Invoke(i) ?? 100, expandable)));

    public float ContentY => Content.AnchoredPosition.Y;
}

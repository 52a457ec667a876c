using System.Collections;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using Karvo.PKG_Addressable;

/// A vertical list of tall, expandable entries that lays out only a pool of cells (7 by default)
/// under the content's vertical layout group, however many entries it holds. Cell k holds entries
/// k, k + P, k + 2P...: the one it shows, active, and the others inactive in its "Hidden" child. While the user scrolls, a cell that leaves the
/// view past a recycling band moves to the other end and shows the next entry; the content and the
/// drag's start shift by what moved, so nothing jumps. The caller makes the entry objects and hands
/// them over one at a time (Initialize, then AddElement for each, each run to its end); clearing
/// releases them (catalogue instances through the addressable manager, others destroyed) and the cells.
public class RecyclableScrollView : ScrollRect
{
    public delegate void Swap(ScrollViewElement obj, int removedIndex, int addedIndex);

    /// The recycling band beyond each viewport edge, as a fraction of the viewport height.
    public float recycleThreshold = 0.25f;
    public int poolSize = 7;

    Vector2 prevAnchoredPos;
    VerticalLayoutGroup? verticalLayout;
    List<RectTransform> cellPool = [];
    List<Element> elements = [];
    float upperY, lowerY;
    bool recycling;
    int topElementIndex, bottomElementIndex;
    Vector2 zeroVector = Vector2.Zero;
    readonly WaitEndOfFrame waitForEndOfFrame = WaitEndOfFrame.Instance;
    Action<Vector2>? valueChangedListener;
    bool warnedPool;

    public event Swap? ItemSwap;
    public event Action? ElementExpanded;
    public event Action? ElementExpandComplete;

    public int TopCellIndex => topElementIndex % cellPool.Count;
    public int BottomCellIndex => bottomElementIndex % cellPool.Count;
    public IReadOnlyList<RectTransform> Cells => cellPool;
    public IReadOnlyList<Element> Elements => elements;
    public int TopElementIndex => topElementIndex;
    public int BottomElementIndex => bottomElementIndex;

    RectTransform ContentRect => Content ?? throw new InvalidOperationException($"recyclable scroll view '{Name}' has no content");
    RectTransform ViewportRect => Viewport ?? RectTransform;
    float Spacing => verticalLayout?.Spacing ?? 0;

    /// One entry: its index, its object and its collapsed height.
    public sealed class Element
    {
        float expandedDifference = -1;

        public int Index { get; }
        public ScrollViewElement Instance { get; }
        public float DefaultHeight { get; private set; }

        public event Action<Element>? Expand;

        public Element(ScrollViewElement instance, int index)
        {
            Instance = instance;
            instance.SceneObject.Name = string.Format("Banner {0:00}", index);
            instance.OnExpand += () => Expand?.Invoke(this);
            Index = index;
        }

        public RectTransform RectTransform => Instance.Rect;

        /// How much taller the entry is expanded, measured at its first expansion; -1 before.
        public float ExpandedDifference
        {
            get
            {
                if (expandedDifference == -1 && Instance.expanded) expandedDifference = MathF.Abs(Instance.Rect.SizeDelta.Y - DefaultHeight);
                return expandedDifference;
            }
        }

        public void Init(RectTransform cell)
        {
            RectTransform.SetParent(cell, worldPositionStays: true);
            SetTopAnchor(RectTransform);
            RectTransform.AnchoredPosition = Vector2.Zero;
        }

        public void SetDefaultHeight()
        {
            DefaultHeight = Instance.Rect.SizeDelta.Y;
            SetActive(false);
        }

        public void SetActive(bool value) => Instance.SceneObject.SetActive(value);
    }

    public IEnumerator Initialize(IList<SceneObject>? objects)
    {
        ClearElements();
        ClearPool();
        Horizontal = false;
        Vertical = true;
        verticalLayout = ContentRect.SceneObject.GetComponent<VerticalLayoutGroup>();
        prevAnchoredPos = ContentRect.AnchoredPosition;
        SetTopAnchor(ContentRect);
        ContentRect.AnchoredPosition = Vector2.Zero;
        yield return CreateCellPool();
        SetRecyclingBounds();
        topElementIndex = bottomElementIndex = 0;
        yield return null;
        Subscribe();
    }

    IEnumerator CreateCellPool()
    {
        ClearPool();
        float y = 0;
        for (int k = 0; k < poolSize; k++)
        {
            var cell = new SceneObject($"Cell {k}").AddComponent<RectTransform>();
            cellPool.Add(cell);
            cell.SetParent(ContentRect, worldPositionStays: false);
            SetTopAnchor(cell);
            var hidden = new SceneObject(HiddenName, cell).AddComponent<RectTransform>();
            hidden.AnchorMin = Vector2.Zero;
            hidden.AnchorMax = Vector2.One;
            hidden.SizeDelta = Vector2.Zero;
            hidden.SceneObject.SetActive(false);
            cell.AnchoredPosition = new Vector2(0, y);
            y = cell.AnchoredPosition.Y - cell.Rect.Height;
        }
        yield return null;
    }

    public IEnumerator AddElement(ScrollViewElement scrollElement)
    {
        ArgumentNullException.ThrowIfNull(scrollElement);
        if (cellPool.Count == 0) throw new InvalidOperationException($"recyclable scroll view '{Name}': AddElement before Initialize");
        prevAnchoredPos = ContentRect.AnchoredPosition;
        int i = elements.Count;
        var entry = new Element(scrollElement, i);
        entry.Expand += OnElementExpand;
        elements.Add(entry);
        entry.Init(cellPool[i % cellPool.Count]);
        yield return waitForEndOfFrame;

        entry.SetDefaultHeight();
        var home = cellPool[i % cellPool.Count];
        if (i < poolSize)
        {
            Show(entry, home);
            cellPool[i].SizeDelta = entry.RectTransform.SizeDelta;
            ItemSwap?.Invoke(entry.Instance, -1, i);
        }
        else Hide(entry, home);
        ForceLayout();
        yield return null;

        SetContentHeight();
        SetRecyclingBounds();
        CheckPoolCoversView();
        topElementIndex = 0;
        bottomElementIndex = Math.Min(cellPool.Count - 1, elements.Count - 1);
        yield return null;

        Subscribe();
        StartRoutine(RefreshElement(entry));
    }

    /// Releases the current entries and wraps each object as an entry, without placing or measuring them.
    public void InitializeElements(IList<ScrollViewElement> objects)
    {
        ClearElements();
        for (int i = 0; i < objects.Count; i++)
        {
            var entry = new Element(objects[i], i);
            entry.Expand += OnElementExpand;
            elements.Add(entry);
        }
    }

    /// Moves the content up so that the entry's top meets the view's top, as if the entries before it were collapsed.
    public void ScrollToElement(int index)
    {
        float up = elements.Take(index).Sum(e => e.DefaultHeight) + Spacing * index;
        ContentRect.AnchoredPosition += new Vector2(0, up);
    }

    public IEnumerator ExpandElement(int index)
    {
        yield return null;
        elements[index].Instance.Expand(true);
        yield return null;
    }

    public void Clear()
    {
        ClearElements();
        ClearPool();
    }

    /// Releases every entry: instances the catalogue made go back through the addressable manager
    /// (it only destroys its own), the others are destroyed here.
    public void ClearElements()
    {
        elements ??= [];
        foreach (var e in elements)
        {
            var o = e.Instance ? e.Instance.SceneObject : null;
            if (!EngineObject.IsAlive(o)) continue;
            if (Catalogue.IsInstance(o)) AddressableManager.ReleaseInstance(o);
            else EngineObject.Destroy(o);
        }
        elements.Clear();
    }

    public void ClearPool()
    {
        cellPool ??= [];
        foreach (var cell in cellPool)
            if (EngineObject.IsAlive(cell)) EngineObject.Destroy(cell.SceneObject);
        cellPool.Clear();
    }

    protected override void OnDestroyed()
    {
        ClearElements();
        if (valueChangedListener is not null) OnValueChanged.RemoveListener(valueChangedListener);
        base.OnDestroyed();
    }

    void Subscribe()
    {
        valueChangedListener ??= OnValueChangedListener;
        OnValueChanged.RemoveListener(valueChangedListener);
        OnValueChanged.AddListener(valueChangedListener);
    }

    /// Keeps the anchors' and pivot's top centre, and the current size.
    public static void SetTopAnchor(RectTransform rect)
    {
        var size = rect.Rect.Size;
        var top = new Vector2(0.5f, 1);
        rect.AnchorMin = top;
        rect.AnchorMax = top;
        rect.Pivot = top;
        rect.SizeDelta = size;
    }

    public static float MaxY(RectTransform rect) => rect.GetWorldCorners()[1].Y;
    public static float MinY(RectTransform rect) => rect.GetWorldCorners()[0].Y;
    public static Vector3[] GetCorners(RectTransform rect) => rect.GetWorldCorners();

    /// True when the cell's bottom edge lies below the viewport's; difference is by how much.
    public bool ElementCoveredByViewport(RectTransform cellRect, out float difference)
    {
        var view = ViewportRect;
        var bottom = view.InverseTransformPoint(cellRect.GetWorldCorners()[0]).Y;
        float viewBottom = view.Rect.YMin;
        if (bottom < viewBottom)
        {
            difference = viewBottom - bottom;
            return true;
        }
        difference = 0;
        return false;
    }

    void SetContentHeight()
    {
        int n = Math.Min(poolSize, elements.Count);
        float pad = verticalLayout is null ? 0 : verticalLayout.Padding.Top + verticalLayout.Padding.Bottom;
        float height = elements.Take(n).Sum(e => e.DefaultHeight) + Spacing * Math.Max(0, n - 1) + pad;
        ContentRect.SizeDelta = new Vector2(ContentRect.SizeDelta.X, height);
    }

    void SetRecyclingBounds()
    {
        var corners = ViewportRect.GetWorldCorners();
        float h = corners[1].Y - corners[0].Y;
        upperY = corners[1].Y + h * recycleThreshold;
        lowerY = corners[0].Y - h * recycleThreshold;
    }

    /// Recycling needs cells enough to span the viewport and both bands; a shorter pool would leave gaps.
    void CheckPoolCoversView()
    {
        if (warnedPool || elements.Count <= cellPool.Count) return;
        float pool = elements.Take(cellPool.Count).Sum(e => e.DefaultHeight) + Spacing * (cellPool.Count - 1);
        float view = ViewportRect.Rect.Height * (1 + 2 * recycleThreshold);
        if (pool >= view) return;
        warnedPool = true;
        Log.Warning($"recyclable scroll view '{Name}': its {cellPool.Count} cells span {pool} units, less than the {view} of the viewport and both recycling bands; entries may show gaps");
    }

    void OnValueChangedListener(Vector2 normalizedPosition)
    {
        var d = ContentRect.AnchoredPosition - prevAnchoredPos;
        var shift = RecycleOnScroll(d);
        DragStartContentPosition += shift;
        prevAnchoredPos = ContentRect.AnchoredPosition;
    }

    Vector2 RecycleOnScroll(Vector2 direction)
    {
        if (recycling || cellPool.Count == 0) return zeroVector;
        SetRecyclingBounds();
        if (direction.Y > 0 && MinY(cellPool[TopCellIndex]) > upperY) return RecycleTopToBottom();
        if (direction.Y < 0 && MaxY(cellPool[BottomCellIndex]) < lowerY) return RecycleBottomToTop();
        return zeroVector;
    }

    // The cells keep their places until the pass ends, so each test of the loop sees the next cell.
    Vector2 RecycleTopToBottom()
    {
        recycling = true;
        float moved = 0, grown = 0;
        while (MinY(cellPool[TopCellIndex]) > upperY && bottomElementIndex < elements.Count - 1)
        {
            bottomElementIndex++;
            var cell = cellPool[TopCellIndex];
            float hTop = elements[topElementIndex].RectTransform.SizeDelta.Y;
            cell.SetAsLastSibling();
            Hide(elements[topElementIndex], cell);
            Show(elements[bottomElementIndex], cell);
            grown += Resize(cell, elements[bottomElementIndex]);
            ItemSwap?.Invoke(elements[bottomElementIndex].Instance, topElementIndex, bottomElementIndex);
            topElementIndex++;
            // Each cell that leaves takes its gap to the next one with it.
            moved += hTop + Spacing;
        }
        ContentRect.SizeDelta += new Vector2(0, grown);
        ContentRect.AnchoredPosition -= new Vector2(0, moved);
        recycling = false;
        ForceLayout();
        return new Vector2(0, -moved);
    }

    Vector2 RecycleBottomToTop()
    {
        recycling = true;
        float moved = 0, grown = 0;
        while (MaxY(cellPool[BottomCellIndex]) < lowerY && bottomElementIndex >= cellPool.Count)
        {
            topElementIndex--;
            var cell = cellPool[BottomCellIndex];
            float h = elements[topElementIndex].RectTransform.SizeDelta.Y;
            cell.SetAsFirstSibling();
            Hide(elements[bottomElementIndex], cell);
            Show(elements[topElementIndex], cell);
            grown += Resize(cell, elements[topElementIndex]);
            ItemSwap?.Invoke(elements[topElementIndex].Instance, bottomElementIndex, topElementIndex);
            bottomElementIndex--;
            moved += h + Spacing;
        }
        ContentRect.SizeDelta += new Vector2(0, grown);
        ContentRect.AnchoredPosition += new Vector2(0, moved);
        recycling = false;
        ForceLayout();
        return new Vector2(0, moved);
    }

    const string HiddenName = "Hidden";

    // The entries a cell does not show wait inactive in its "Hidden" child, so the UI's walks over
    // the tree stop there: a scroll step costs the same however long the list is.
    static void Hide(Element entry, RectTransform cell)
    {
        entry.SetActive(false);
        var hidden = cell.Find(HiddenName) ?? cell;
        if (entry.RectTransform.Parent != hidden) entry.RectTransform.SetParent(hidden, worldPositionStays: false);
    }

    static void Show(Element entry, RectTransform cell)
    {
        if (entry.RectTransform.Parent != cell) entry.RectTransform.SetParent(cell, worldPositionStays: false);
        entry.SetActive(true);
    }

    /// Gives the cell the entry's size; returns how much taller the cell became.
    static float Resize(RectTransform cell, Element entry)
    {
        float old = cell.Rect.Height;
        cell.SizeDelta = entry.RectTransform.SizeDelta;
        return cell.Rect.Height - old;
    }

    void ForceLayout() => LayoutRebuilder.ForceRebuildLayoutImmediate(ContentRect);

    /// Whether the entry is the one its cell shows now.
    bool IsShown(Element entry) => entry.Index >= topElementIndex && entry.Index <= bottomElementIndex;

    void OnElementExpand(Element entry)
    {
        ElementExpanded?.Invoke();
        StartRoutine(ExpandContent(entry));
    }

    IEnumerator ExpandContent(Element entry)
    {
        Enabled = false;
        yield return null;
        LayoutRebuilder.ForceRebuildLayoutImmediate(entry.RectTransform);
        yield return waitForEndOfFrame;

        var cell = cellPool[elements.IndexOf(entry) % cellPool.Count];
        // An entry outside the shown range would resize the cell of another entry.
        bool shown = IsShown(entry);
        if (shown)
        {
            float h0 = ContentRect.SizeDelta.Y;
            bool expanded = entry.Instance.expanded;
            // Never measured: the entry was never expanded, so collapsing it changes nothing.
            float diff = Math.Max(0, entry.ExpandedDifference);
            cell.SizeDelta = entry.RectTransform.SizeDelta;
            ContentRect.SizeDelta = new Vector2(ContentRect.SizeDelta.X, expanded ? h0 + diff : h0 - diff);
        }
        yield return null;

        ForceLayout();
        if (shown && entry.Instance.expanded && ElementCoveredByViewport(cell, out float covered))
            ContentRect.AnchoredPosition += new Vector2(0, covered);
        ForceLayout();
        Enabled = true;
        yield return null;
        ElementExpandComplete?.Invoke();
    }

    IEnumerator RefreshElement(Element entry)
    {
        Enabled = false;
        if (IsShown(entry))
        {
            cellPool[elements.IndexOf(entry) % cellPool.Count].SizeDelta = entry.RectTransform.SizeDelta;
            ForceLayout();
        }
        Enabled = true;
        yield return null;
    }
}

using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// Turns a scroll rectangle over a wrap-around ScrollContent row into a carousel: children leaving
/// one end move to the other (on every scroll change, so during drags, inertia and slides alike);
/// once a fling slows to minVelToSnap the row glides to the nearest element and stops exactly on it
/// (element k rests at content x = -k x step); the element nearest the middle can grow; and a slide
/// show advances one element at a time. It shares the drag events with the scroll rectangle on its
/// object, which does the dragging and the inertia; this only records state. Timing is in real time
/// so a paused game does not stop the carousel. States: resting, dragging, flinging, snapping,
/// sliding (routineActive).
public class InfiniteScroll : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollContent? scrollContent;
    public ScrollRect? scrollRect;
    public Vector2 lastDragPosition;
    public bool positiveDrag;
    public bool enableSnapping = true;
    /// UI units per second at or under which snapping starts.
    public float minVelToSnap = 200;
    /// Growth of the snap step per second of real time.
    public float snapForce = 150;
    public bool highlightCenterItem;
    /// UI units from the middle within which an element counts as centred.
    public float centerDistanceThreshold = 150;
    public float centerItemScaling = 1.1f;
    public bool isAutoSlideShow;
    /// Seconds of real time before a slide.
    public float timerBetweenSlides = 5;

    float snapSpeed;
    bool isSnapped;
    bool isDragging;
    Routine? autoSliderRoutine;
    Routine? updateRoutine;
    bool routineActive;
    int currentItem;
    int startItem;
    bool isNextItemSet;
    float xPositionForSnap;
    WaitRealSeconds? waitFixedUnscaledDeltaTime;
    WaitRealSeconds? waitTimeBetweenSlides;
    WaitRealSeconds? waitTimeBetweenAutoSlide;
    bool bound;

    const float ScaleStep = 0.05f;

    public bool IsDragging => isDragging;
    public bool IsSnapped => isSnapped;
    /// A slide of the slide show is moving the row.
    public bool IsSliding => routineActive;
    public int CurrentItem => currentItem;
    /// The slide-show routine now running, if any.
    public Routine? SlideRoutine => autoSliderRoutine is { IsDone: false } ? autoSliderRoutine : null;

    bool Ready => bound && EngineObject.IsAlive(scrollContent);
    RectTransform Content => scrollContent!.RectTransform;
    float Step => scrollContent!.ChildWidth + scrollContent.ItemSpacing;

    protected override void OnStarted()
    {
        if (!SetScrollRect()) return;
        scrollRect!.OnValueChanged.AddListener(OnViewScroll);
        bound = true;
        waitFixedUnscaledDeltaTime = new WaitRealSeconds(Clock.FixedDeltaTime);
        var own = SceneObject.Transform as RectTransform;
        xPositionForSnap = own is null ? Transform.Position.X : own.TransformPoint(new Vector3(own.Rect.Center, 0)).X;
        if (isAutoSlideShow) autoSliderRoutine = StartRoutine(SlideOneElement());
        updateRoutine = StartRoutine(UpdateRoutine());
    }

    protected override void OnDestroyed()
    {
        StopAllRoutines();
        if (bound && EngineObject.IsAlive(scrollRect)) scrollRect!.OnValueChanged.RemoveListener(OnViewScroll);
        bound = false;
    }

    /// Takes the scroll rectangle of this object and sets it up for the row; false (with one error
    /// line) when the object has none or no row is set, and the carousel stays inert.
    bool SetScrollRect()
    {
        scrollRect = SceneObject.GetComponent<ScrollRect>();
        if (scrollRect is null)
        {
            Log.Error($"carousel '{Name}' has no scroll rectangle on its object; it does nothing");
            return false;
        }
        if (!EngineObject.IsAlive(scrollContent))
        {
            Log.Error($"carousel '{Name}' has no scroll content set; it does nothing");
            return false;
        }
        scrollRect.Vertical = scrollContent!.Vertical;
        scrollRect.Horizontal = scrollContent.Horizontal;
        scrollRect.Movement = scrollContent.IsScrollInfinite ? ScrollRect.MovementType.Unrestricted : ScrollRect.MovementType.Clamped;
        return true;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!Ready) return;
        isDragging = true;
        lastDragPosition = e.Position;
        startItem = NearestItem();
        if (!isAutoSlideShow) return;
        routineActive = false;
        StopRoutine(autoSliderRoutine);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!Ready) return;
        positiveDrag = scrollContent!.Vertical ? lastDragPosition.Y < e.Position.Y : lastDragPosition.X < e.Position.X;
        lastDragPosition = e.Position;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!Ready) return;
        isDragging = false;
        if (!isAutoSlideShow) return;
        // Exactly one slide show: an end without its begin must not start a second one.
        StopRoutine(autoSliderRoutine);
        autoSliderRoutine = StartRoutine(SlideOneElement());
    }

    /// The scroll position's change handler; the value itself is not needed.
    public void OnViewScroll(Vector2 value)
    {
        if (!Ready) return;
        if (scrollContent!.Vertical) HandleVerticalScroll();
        else HandleHorizontalScroll();
    }

    /// The element nearest a content x (ties to the even one); 0 for a row without a step.
    public int NearestItem(float contentX)
    {
        float s = Step;
        return s > 0 ? (int)MathF.Round(-contentX / s, MidpointRounding.ToEven) : 0;
    }

    int NearestItem() => NearestItem(Content.LocalPosition.X);

    IEnumerator UpdateRoutine()
    {
        while (true)
        {
            UpdateScroll();
            yield return waitFixedUnscaledDeltaTime;
        }
    }

    void UpdateScroll()
    {
        if (!Ready || !enableSnapping || !scrollContent!.IsInitialized) return;
        if (highlightCenterItem) Highlight();
        if (isDragging || routineActive)
        {
            isSnapped = false;
            isNextItemSet = false;
            return;
        }
        // A row without a step has no elements to snap to.
        float s = Step;
        if (s <= 0) return;
        var v = scrollRect!.Velocity;
        float speed = v.Length();
        if (speed > minVelToSnap)
        {
            isSnapped = false;
            isNextItemSet = false;
            return;
        }
        if (!isNextItemSet)
        {
            currentItem = NearestItem();
            // A slow flick still moves one element its way.
            if (speed > 0 && currentItem == startItem) currentItem = v.X > 0 ? startItem - 1 : startItem + 1;
            isNextItemSet = true;
        }
        if (isSnapped)
        {
            snapSpeed = 0;
            isSnapped = false;
            return;
        }
        scrollRect.Velocity = Vector2.Zero;
        snapSpeed += snapForce * Clock.UnscaledDeltaTime;
        float target = -s * currentItem;
        positiveDrag = Content.LocalPosition.X < target;
        HandleHorizontalScroll();
        if (MoveContentTowards(target, snapSpeed))
        {
            isNextItemSet = false;
            isSnapped = true;
        }
    }

    /// Moves the content's local x towards the target by at most maxStep; true once it is there.
    bool MoveContentTowards(float target, float maxStep)
    {
        var p = Content.LocalPosition;
        float x = MathF.Abs(target - p.X) <= maxStep ? target : p.X + MathF.Sign(target - p.X) * maxStep;
        Content.LocalPosition = new Vector3(x, p.Y, p.Z);
        return x == target;
    }

    void Highlight()
    {
        float scale = UIScale();
        foreach (var child in Content.Children)
        {
            bool centred = MathF.Abs(child.Position.X - xPositionForSnap) / scale < centerDistanceThreshold;
            ScaleTo(child, centred ? centerItemScaling : 1);
        }
    }

    /// World units per UI unit: the canvas's scale factor.
    float UIScale()
    {
        var canvas = Canvas.FindFor(this);
        float f = canvas?.ScaleFactor ?? 1;
        return f > 0 ? f : 1;
    }

    /// Steps the scale's x and y by 0.05 towards the final scale, landing on it exactly.
    public static void ScaleTo(Transform item, float finalScale)
    {
        var s = item.LocalScale;
        if (s.X == finalScale) return;
        float step = s.X < finalScale ? ScaleStep : -ScaleStep;
        bool far = s.X < finalScale ? finalScale > s.X + ScaleStep : finalScale < s.X - ScaleStep;
        item.LocalScale = far ? new Vector3(s.X + step, s.Y + step, s.Z) : new Vector3(finalScale, finalScale, s.Z);
    }

    /// Moves at most one child from the end the row moves away from to the other end.
    void HandleHorizontalScroll()
    {
        float s = Step;
        if (!scrollContent!.IsScrollInfinite || s <= 0 || !EngineObject.IsAlive(scrollRect!.Content) || scrollRect.Content!.ChildCount == 0) return;
        Wrap(s, axis: 0);
    }

    void HandleVerticalScroll()
    {
        float s = scrollContent!.ChildHeight + scrollContent.ItemSpacing;
        if (!scrollContent.IsScrollInfinite || s <= 0 || !EngineObject.IsAlive(scrollRect!.Content) || scrollRect.Content!.ChildCount == 0) return;
        Wrap(s, axis: 1);
    }

    void Wrap(float s, int axis)
    {
        var parent = scrollRect!.Content!;
        var first = (RectTransform)parent.GetChild(0);
        var last = (RectTransform)parent.GetChild(parent.ChildCount - 1);
        var candidate = positiveDrag ? last : first;
        if (!ReachedThreshold(candidate)) return;
        var reference = positiveDrag ? first : last;
        int index = reference.GetSiblingIndex();
        var p = reference.AnchoredPosition;
        float shift = positiveDrag ? -s : s;
        candidate.AnchoredPosition = axis == 0 ? new Vector2(p.X + shift, p.Y) : new Vector2(p.X, p.Y + shift);
        candidate.SetSiblingIndex(index);
    }

    public bool ReachedThreshold(Transform item)
    {
        var c = scrollContent!;
        if (c.Vertical)
        {
            // World y in UI units, as the content's sizes are.
            float y = item.Position.Y / UIScale();
            return positiveDrag ? y > c.Height + c.ChildHeight + c.ItemSpacing : y < -c.ChildHeight - c.ItemSpacing;
        }
        float x = item.LocalPosition.X + Content.LocalPosition.X;
        return positiveDrag ? x > c.Width + c.ChildWidth + c.ItemSpacing : x < -(c.ChildWidth + c.ItemSpacing);
    }

    IEnumerator SlideOneElement()
    {
        waitTimeBetweenAutoSlide = new WaitRealSeconds(1);
        waitTimeBetweenSlides = new WaitRealSeconds(timerBetweenSlides);
        yield return waitTimeBetweenSlides;
        while (true)
        {
            float s = Step;
            if (Ready && s > 0)
            {
                int next = NearestItem() + 1;
                currentItem = next;
                snapSpeed = 0;
                positiveDrag = false;
                routineActive = true;
                while (MathF.Abs(Content.LocalPosition.X - -s * next) > 0.5f)
                {
                    scrollRect!.Velocity = Vector2.Zero;
                    snapSpeed += snapForce * Clock.UnscaledDeltaTime;
                    MoveContentTowards(-s * next, snapSpeed);
                    yield return WaitEndOfFrame.Instance;
                }
                // The update routine finishes the last half unit.
                routineActive = false;
            }
            yield return waitTimeBetweenAutoSlide;
            yield return waitTimeBetweenSlides;
        }
    }
}

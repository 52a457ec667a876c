using System.Numerics;
using Engine;
using Engine.UI;

namespace Karvo.Framework;

/// The single dispatcher of touches. Each frame it reads the backend's touches into a map keyed by
/// finger id and offers each touch, phase by phase, to the registered objects in descending
/// priority: an accepting object gets the touch's later phases, and an accepting swallower ends
/// the offer for everything below it. Registrations and removals made at any time take effect at
/// the end of a step (joins first, then removals, then the sort); ClearRegisteredObject is the
/// exception and removes at once. The same step raises onBackButton for the Escape key.
/// A touch callback that throws is logged once and its object loses that touch.
public class InputManager : Singleton<InputManager>
{
    public enum MyTouchPhase
    {
        enBegan = 0,
        enStationary = 1,
        enMoved = 2,
        enEnded = 3,
        enCanceled = 4,
    }

    public delegate void PressedAction();

    /// One registration.
    public class ListElement
    {
        public ListElement(ITouchable touchable, int priorità, bool swallow)
        {
            this.touchable = touchable;
            priority = priorità;
            swallowsTouch = swallow;
        }

        public ITouchable touchable { get; set; }
        /// Finger ids this object accepted and still holds.
        public List<int> acceptedTouches = [];
        public bool swallowsTouch { get; set; }
        public int priority { get; set; }
    }

    /// Finger id of the emulated mouse touch.
    public const int MOUSE_ID = 1000;

    List<ListElement> _priorityList = [];
    List<ListElement> _justAddedElements = [];
    List<ITouchable> _itemsToBeRemoved = [];
    Dictionary<int, MyTouch> _touchMap = [];
    List<int> _bufferToDelete = [];
    readonly HashSet<int> _reported = [];
    readonly List<RaycastResult> _raycastResults = [];
    bool _stopLoop;
    bool lockTouch;
    List<int> keyCollector = [];
    bool canUseTouch;

    public event PressedAction? onBackButton;

    protected override void OnCreated()
    {
        base.OnCreated();
        InputBridge.Touch.EnableTouch();
        _touchMap = [];
        _bufferToDelete = [];
        _priorityList = [];
        _justAddedElements = [];
        _itemsToBeRemoved = [];
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        keyCollector = [];
        canUseTouch = true;
    }

    public void RegisterObject(ITouchable touchable, int priority, bool swallowTouch) =>
        _justAddedElements.Add(new ListElement(touchable, priority, swallowTouch));

    public void UnRegisterObject(ITouchable touchable) => _itemsToBeRemoved.Add(touchable);

    /// Registers the object unless it is registered or waiting to join: for a registration that a
    /// ClearRegisteredObject may have dropped while its owner stayed on.
    internal void RegisterAgain(ITouchable touchable, int priority, bool swallowTouch)
    {
        if (IndexOfObject(touchable) >= 0 && !_itemsToBeRemoved.Contains(touchable)) return;
        if (_justAddedElements.Exists(e => ReferenceEquals(e.touchable, touchable))) return;
        RegisterObject(touchable, priority, swallowTouch);
    }

    /// Changes the first live registration of the object; the order follows at the next sort.
    public void ModifyObjectProperties(ITouchable touchable, int newPriority, bool newSwallowTouch)
    {
        int i = IndexOfObject(touchable);
        if (i < 0) return;
        _priorityList[i].priority = newPriority;
        _priorityList[i].swallowsTouch = newSwallowTouch;
    }

    /// Drops every live registration that does not ask to stay across scene loads, at once, together
    /// with the removals already queued. Registrations that have not joined yet survive.
    public void ClearRegisteredObject()
    {
        foreach (var e in _priorityList)
            if (!e.touchable.DontUnregisterOnLoad) _itemsToBeRemoved.Add(e.touchable);
        RemoveItems();
    }

    /// ClearRegisteredObject with dispatch locked; the lock is off afterwards.
    public void Reset()
    {
        lockTouch = true;
        ClearRegisteredObject();
        lockTouch = false;
    }

    public void LockInputTouch() => lockTouch = true;

    public void UnlockInputTouch() => lockTouch = false;

    /// Forgets every touch without telling the objects that hold them.
    public void ResetTouches()
    {
        _touchMap = [];
        foreach (var e in _priorityList) e.acceptedTouches.Clear();
    }

    public int GetNumberOfTouches() => _touchMap.Count;

    /// Whether a UI image that does not carry CounterSwallow lies under the screen position.
    public bool AmITouchingCanvasPanel(Vector2 touchPosition)
    {
        EventSystem.RaycastAll(touchPosition, _raycastResults);
        foreach (var r in _raycastResults)
            if (r.Graphic is Image && r.Object is { } o && o.GetComponent<CounterSwallow>() is null) return true;
        return false;
    }

    public void PrintList()
    {
        Log.Info("Nuova Lista");
        foreach (var e in _priorityList) Log.Info(string.Format("{0} priorità: {1}", e.touchable, e.priority));
    }

    public void PrintTouchMap()
    {
        Log.Info(string.Format("-----------------> ELENCO _touchMap count = {0} <-------------------", _touchMap.Count));
        var line = "<";
        foreach (var (id, t) in _touchMap) line += string.Format(" - ID: {0} {1}", id, t.phase);
        Log.Info(line + ">");
    }

    protected override void OnUpdate()
    {
        if (InputBridge.Touch.TouchesCount == 0 && _touchMap.Count > 0) ClearTouchMap();
        if (InputBridge.Keyboard.KeyPressed(KeyCode.Escape)) RaiseBackButton();
        if (!lockTouch)
        {
            if (InputBridge.Touch.TouchesCount > 0 && canUseTouch) UpdateTouchMap();
            DispatchTouchMap();
            foreach (var key in _bufferToDelete) _touchMap.Remove(key);
            _bufferToDelete.Clear();
        }
        _priorityList.AddRange(_justAddedElements);
        _justAddedElements.Clear();
        RemoveItems();
        SortListByPriority();
    }

    void RaiseBackButton()
    {
        if (onBackButton is not { } handlers) return;
        // One failing answer must not keep the back key from the others.
        foreach (PressedAction h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Log.Exception(e, "back key handler"); }
        }
    }

    void ClearTouchMap()
    {
        keyCollector.Clear();
        keyCollector.AddRange(_touchMap.Keys);
        foreach (var key in keyCollector)
        {
            var t = _touchMap[key];
            _touchMap[key] = new MyTouch(t.fingerId, t.position, MyTouchPhase.enCanceled, t.tapCount, false);
        }
    }

    void UpdateTouchMap()
    {
        _reported.Clear();
        foreach (var t in InputBridge.Touch.ActiveTouches)
        {
            _reported.Add(t.fingerId);
            // A new began for a finger still in the map is dropped; the old entry stays.
            if (!_touchMap.TryGetValue(t.fingerId, out _) || t.phase != MyTouchPhase.enBegan) _touchMap[t.fingerId] = t;
        }
        // A live touch the backend no longer reports ends once, as canceled, rather than being
        // offered again in its last phase every frame.
        keyCollector.Clear();
        foreach (var (key, t) in _touchMap)
            if (!_reported.Contains(key) && t.phase is MyTouchPhase.enBegan or MyTouchPhase.enStationary or MyTouchPhase.enMoved)
                keyCollector.Add(key);
        foreach (var key in keyCollector)
        {
            var t = _touchMap[key];
            _touchMap[key] = new MyTouch(t.fingerId, t.position, MyTouchPhase.enCanceled, t.tapCount, false);
        }
    }

    void DispatchTouchMap()
    {
        // A snapshot: callbacks may reset the map while it is walked.
        foreach (var (key, touch) in _touchMap.ToArray())
        {
            switch (touch.phase)
            {
                case MyTouchPhase.enBegan: OnTouchBegan(touch); break;
                case MyTouchPhase.enStationary or MyTouchPhase.enMoved: OnTouchUpdated(touch); break;
                case MyTouchPhase.enEnded: OnTouchEnded(touch, key); break;
                case MyTouchPhase.enCanceled: OnTouchCanceled(touch, key); break;
            }
        }
    }

    void OnTouchBegan(MyTouch touch)
    {
        _stopLoop = false;
        for (int i = 0; i < _priorityList.Count && !_stopLoop; i++)
        {
            var e = _priorityList[i];
            bool accepted;
            try { accepted = e.touchable.TouchBegan(touch); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"TouchBegan of '{e.touchable}'");
                continue;
            }
            if (!accepted) continue;
            e.acceptedTouches.Add(touch.fingerId);
            // Read after the callback: an object may change its own flag while it answers.
            if (e.swallowsTouch) _stopLoop = true;
        }
        _stopLoop = false;
    }

    void OnTouchUpdated(MyTouch touch) => OfferToHolders(touch, release: false, static (o, t) => o.TouchMoved(t), "TouchMoved");

    void OnTouchEnded(MyTouch touch, int key)
    {
        OfferToHolders(touch, release: true, static (o, t) => o.TouchEnded(t), "TouchEnded");
        _bufferToDelete.Add(key);
    }

    void OnTouchCanceled(MyTouch touch, int key)
    {
        OfferToHolders(touch, release: true, static (o, t) => o.TouchCanceled(t), "TouchCanceled");
        _bufferToDelete.Add(key);
    }

    void OfferToHolders(MyTouch touch, bool release, Action<ITouchable, MyTouch> call, string what)
    {
        _stopLoop = false;
        for (int i = 0; i < _priorityList.Count && !_stopLoop; i++)
        {
            var e = _priorityList[i];
            if (!e.acceptedTouches.Contains(touch.fingerId)) continue;
            try { call(e.touchable, touch); }
            catch (Exception ex)
            {
                // The holder loses the touch, so the failure is not repeated at every later phase.
                Log.Exception(ex, $"{what} of '{e.touchable}'");
                e.acceptedTouches.Remove(touch.fingerId);
                continue;
            }
            if (release) e.acceptedTouches.Remove(touch.fingerId);
            if (e.swallowsTouch) _stopLoop = true;
        }
        _stopLoop = false;
    }

    void RemoveItems()
    {
        foreach (var item in _itemsToBeRemoved)
        {
            int i = IndexOfObject(item);
            if (i >= 0) _priorityList.RemoveAt(i);
        }
        _itemsToBeRemoved.Clear();
    }

    // Descending priority; ties keep no promised order.
    void SortListByPriority() => _priorityList.Sort(static (a, b) => b.priority.CompareTo(a.priority));

    int IndexOfObject(ITouchable touchable) => _priorityList.FindIndex(e => ReferenceEquals(e.touchable, touchable));

    internal IReadOnlyList<ListElement> Registrations => _priorityList;
}

using System.Globalization;
using System.Text;
using Engine;

namespace Karvo.Framework.Pool;

/// The idle copies of one subtype, oldest first, each with the scaled time at which it was queued,
/// and the count handed out. It owns one inactive copy of its own as the template of new copies.
public class SubTypePool
{
    readonly Queue<SceneObject> _queue = new();
    readonly Queue<float> _timingQueue = new();
    readonly SceneObject _template;
    readonly SceneObject _subTypeParent;
    readonly string _elementsName;
    readonly int _initialRequest;
    int _inUse;

    /// template must carry the subtype already; this pool copies it once as its own template.
    public SubTypePool(SceneObject template, string name, int subTypeInstances, SceneObject subTypeParent)
    {
        _subTypeParent = subTypeParent;
        _elementsName = name;
        _initialRequest = subTypeInstances;
        _template = AddNewElement(template);
        _template.SetActive(false);
        for (int i = 0; i < subTypeInstances; i++) Push(AddNewElement(null));
        _inUse = 0;
    }

    public int GetQueueCount => IdleCopies().Count;
    public IReadOnlyCollection<float> GetTimingQueue { get { IdleCopies(); return _timingQueue; } }
    public bool IsTimingQueueEmpty => GetTimingQueue.Count == 0;
    public int GetUsed => _inUse;
    public string GetParentName => _subTypeParent.Name;
    internal int InitialRequest => _initialRequest;

    /// A new active copy of the given template (named with "_prefab") or of this subtype's own.
    public SceneObject AddNewElement(SceneObject? template)
    {
        var copy = EngineObject.Instantiate(template ?? _template);
        copy.Name = _elementsName + (template is null ? "" : "_prefab");
        copy.Transform.SetParent(_subTypeParent.Transform, worldPositionStays: true);
        copy.SetActive(true);
        return copy;
    }

    /// isUsed: hands out a copy (idle or new). Otherwise makes room: destroys the oldest idle copy.
    public SceneObject? Get(bool isUsed)
    {
        IdleCopies();
        if (isUsed)
        {
            _inUse++;
            return _queue.Count > 0 ? Pop() : AddNewElement(null);
        }
        if (_queue.Count == 0) return null;
        _timingQueue.Dequeue();
        EngineObject.Destroy(_queue.Dequeue());
        return null;
    }

    public SceneObject Pop()
    {
        IdleCopies();
        _timingQueue.Dequeue();
        var copy = _queue.Dequeue();
        copy.SetActive(true);
        return copy;
    }

    /// Takes a copy back as idle; a copy already idle is not queued again.
    public void Push(SceneObject element)
    {
        if (_queue.Contains(element)) return;
        element.SetActive(false);
        element.Transform.SetParent(_subTypeParent.Transform, worldPositionStays: true);
        _queue.Enqueue(element);
        _timingQueue.Enqueue(Clock.Time);
        _inUse--;
    }

    /// (2 idle + in use) / initial request, or 0 with nothing idle.
    public float GetQueueStateIndex() =>
        IdleCopies().Count == 0 ? 0f : (2f * _queue.Count + _inUse) / _initialRequest;

    public float GetOlderTiming() => GetTimingQueue.Count == 0 ? -1f : _timingQueue.Peek();

    public string GetReport(bool detailed)
    {
        IdleCopies();
        var text = new StringBuilder();
        text.Append(_elementsName).Append(": req: ").Append(_initialRequest).Append(", used: ").Append(_inUse)
            .Append(", dis: ").Append(_queue.Count).Append(", last: ")
            .Append(_timingQueue.Count == 0 ? "NaN" : Format(_timingQueue.Peek()));
        if (detailed) text.Append('\n').Append(GetTimingQueueReport());
        return text.ToString();
    }

    public string GetTimingQueueReport()
    {
        var text = new StringBuilder();
        foreach (var stamp in _timingQueue) text.Append(Format(stamp)).Append('\n');
        return text.ToString();
    }

    /// The idle queue without copies destroyed meanwhile (a scene unload that no creator answered),
    /// together with their time stamps, so none is handed out or counted.
    Queue<SceneObject> IdleCopies()
    {
        if (!_queue.Any(c => c.IsDestroyed)) return _queue;
        var copies = _queue.ToArray();
        var stamps = _timingQueue.ToArray();
        _queue.Clear();
        _timingQueue.Clear();
        for (int i = 0; i < copies.Length; i++)
        {
            if (copies[i].IsDestroyed) continue;
            _queue.Enqueue(copies[i]);
            _timingQueue.Enqueue(stamps[i]);
        }
        return _queue;
    }

    internal static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}

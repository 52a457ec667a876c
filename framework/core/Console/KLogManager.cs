using System.Numerics;
using Engine;
using Engine.UI;
using Karvo.Framework;

/// The on-screen developer console, on the object made from the template "KLogView": a function
/// panel of controls that code adds at run time, the coloured log, one toggle per logger, and info
/// labels, each addressed by the instance id of its object. It starts hidden; controls added before
/// its started hook are queued and moved into the function panel there. Opening and closing post
/// evKLogOpen and evKLogClose when the event bus exists; without the bus the console works silently.
public class KLogManager : Singleton<KLogManager>
{
    public SceneObject? ButtonOpen;

    SceneObject? _panelLog, _panelInfos, _panelFunction, _panelConfig;
    Transform? _contentConfig, _contentFunction, _contentLog, _contentInfos;
    Canvas? _panelLogCanvas, _panelFunctionCanvas, _panelConfigCanvas, _panelInfosCanvas;
    readonly List<IKLog> _listOfLoggers;
    bool _init;
    readonly List<Transform> _listToAddPostponed;
    readonly List<Transform> _infosToAddPostponed = [];
    Canvas? _canvas;
    KPLogView? _logView;
    KLogBadges? _logBadges;
    readonly Dictionary<int, KLogUILabel> labels;
    bool _logenable;

    public KLogManager()
    {
        _listOfLoggers = [];
        _listToAddPostponed = [];
        labels = [];
    }

    public override bool LogEnable
    {
        get => _logenable;
        set => _logenable = value;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        AddInKLogView(this);
        var root = Transform;
        _panelFunction = Required(root, "PanelFunction");
        _panelConfig = Required(root, "PanelConfig");
        _panelLog = Required(root, "PanelLog");
        _panelInfos = Required(root, "PanelInfos");
        _contentConfig = Required(root, "ContentConfig").Transform;
        _contentFunction = Required(root, "ContentFunction").Transform;
        _contentInfos = Required(root, "ContentInfos").Transform;
        _contentLog = Required(root, "ContentLog").Transform;
        _canvas = Required(root, "ScreenArea").GetComponent<Canvas>();
        _logView = _contentLog.SceneObject.GetComponent<KPLogView>();
        _logBadges = GetComponentInChildren<KLogBadges>(true);
        if (_logBadges is not null && _logView is not null) _logBadges.Initialize(_logView.Klogger);

        _panelLogCanvas = ParentCanvas(_panelLog);
        _panelFunctionCanvas = ParentCanvas(_panelFunction);
        _panelConfigCanvas = ParentCanvas(_panelConfig);
        _panelInfosCanvas = ParentCanvas(_panelInfos);

        bool tall = (float)Screen.Height / (float)Screen.Width >= 2.0f;
        FindByName(root, "PaddingUpper")?.SetActive(tall);
        FindByName(root, "PaddingLower")?.SetActive(tall);

        BuildConfigPanel();
        CloseLogView();

        foreach (var t in _listToAddPostponed) PlaceIn(t, _contentFunction);
        // Emptied, so a later removal finds each control once, among the panel's children.
        _listToAddPostponed.Clear();
        foreach (var t in _infosToAddPostponed) PlaceIn(t, _contentInfos);
        _infosToAddPostponed.Clear();
        _init = true;
    }

    void BuildConfigPanel()
    {
        foreach (var logger in _listOfLoggers)
        {
            var toggle = Instantiate(Template("KLogToggle"), _contentConfig);
            toggle.Transform.LocalScale = Vector3.One;
            Control<KLogUIToggler>(toggle).InitToggler(logger.GetType().Name, logger);
        }
    }

    public int AddUIButton(string description, KLogUIButton.ButtonCallDelegate func)
    {
        var o = AddFunctionControl("KLogButton");
        Control<KLogUIButton>(o).InitButton(description, func);
        return o.InstanceId;
    }

    public int AddUIButton(string description, KLogUIButton.ButtonTextCallDelegate func)
    {
        var o = AddFunctionControl("KLogButton");
        Control<KLogUIButton>(o).InitButton(description, func);
        return o.InstanceId;
    }

    public int AddUISeparator(string description)
    {
        var o = AddFunctionControl("KLogSeparator");
        Control<KLogUISeparator>(o).InitSeparator(description);
        return o.InstanceId;
    }

    public int AddUISlider(string desc, float min, float max, float val, KLogUISlider.SliderCallDelegate func)
    {
        var o = AddFunctionControl("KLogSlider");
        Control<KLogUISlider>(o).initSlider(min, max, val, desc, func);
        return o.InstanceId;
    }

    public int AddUIStepper(string desc, int step, int val, KLogUIStepper.StepperCallDelegate func)
    {
        var o = AddFunctionControl("KLogStepper");
        Control<KLogUIStepper>(o).initStepper(step, val, desc, func);
        return o.InstanceId;
    }

    public int AddUIToggler(string desc, bool val, KLogUIToggler.ToggleCallDelegate func)
    {
        var o = AddFunctionControl("KLogToggle");
        Control<KLogUIToggler>(o).InitToggler(desc, val, func);
        return o.InstanceId;
    }

    public int AddUIDropDown(string desc)
    {
        var o = AddFunctionControl("KLogDropdown");
        Control<KLogUIDropdown>(o).Init(desc);
        return o.InstanceId;
    }

    /// Before the console started the label waits, like the function controls, for the infos panel.
    public int AddUIInfo(Func<string> func)
    {
        SceneObject o;
        if (_init)
        {
            o = Instantiate(Template("KLogLabel"), _contentInfos);
            o.Transform.LocalScale = Vector3.One;
        }
        else
        {
            o = Instantiate(Template("KLogLabel"));
            _infosToAddPostponed.Add(o.Transform);
        }
        var label = Control<KLogUILabel>(o);
        label.InitText(func);
        labels[o.InstanceId] = label;
        return o.InstanceId;
    }

    public void RefreshUIInfo(int id)
    {
        if (labels.TryGetValue(id, out var label)) label.UpdateText();
    }

    public void RefreshAllUIInfos()
    {
        foreach (var label in labels.Values) label.UpdateText();
    }

    /// 0 when a control was removed, 1 when nothing was (unknown id, or the console has not started).
    public int RemoveUIWithID(int UIId)
    {
        if (_panelFunction is null) return 1;
        int removed = 0;
        foreach (var child in _contentFunction!.Children)
        {
            if (child.SceneObject.InstanceId != UIId) continue;
            Destroy(child.SceneObject);
            removed++;
            break;
        }
        var queued = _listToAddPostponed.FindIndex(t => t.SceneObject.InstanceId == UIId);
        if (queued >= 0)
        {
            Destroy(_listToAddPostponed[queued].SceneObject);
            _listToAddPostponed.RemoveAt(queued);
            removed++;
        }
        return removed > 0 ? 0 : 1;
    }

    public int RemoveAllUI()
    {
        if (_panelFunction is null) return 1;
        foreach (var child in _contentFunction!.Children.ToArray()) Destroy(child.SceneObject);
        return 0;
    }

    public int RemoveInfo(int id)
    {
        if (_panelInfos is null || !labels.Remove(id, out var label)) return 1;
        Destroy(label.SceneObject);
        return 0;
    }

    public int RemoveAllInfos()
    {
        if (_panelInfos is null) return 1;
        foreach (var label in labels.Values) Destroy(label.SceneObject);
        labels.Clear();
        return 0;
    }

    public KLogUIButton? GetButtonFromID(int UIId) => GetElementFromID<KLogUIButton>(UIId);

    /// Controls still waiting for the console's start are not found.
    public T? GetElementFromID<T>(int UIId) where T : class
    {
        if (_contentFunction is null) return null;
        foreach (var child in _contentFunction.Children)
            if (child.SceneObject.InstanceId == UIId) return child.SceneObject.GetComponent<T>();
        return null;
    }

    public void AddInKLogView(IKLog item) => _listOfLoggers.Add(item);

    public IList<IKLog> GetLoggers() => _listOfLoggers;

    public void OpenLogView()
    {
        Post(EventBase.evKLogOpen);
        SetEnabled(_canvas, true);
        ShowPanelFunction();
    }

    /// The infos panel keeps its own state; the screen canvas hides it with the rest.
    public void CloseLogView()
    {
        Post(EventBase.evKLogClose);
        SetEnabled(_canvas, false);
        SetEnabled(_panelLogCanvas, false);
        SetEnabled(_panelConfigCanvas, false);
        SetEnabled(_panelFunctionCanvas, false);
        SetEnabled(_logView, false);
    }

    public void ShowPanelFunction() => ShowPanel(_panelFunctionCanvas);

    public void ShowPanelLog() => ShowPanel(_panelLogCanvas);

    public void ShowPanelConfig() => ShowPanel(_panelConfigCanvas);

    public void ShowPanelInfos() => ShowPanel(_panelInfosCanvas);

    void ShowPanel(Canvas? shown)
    {
        foreach (var c in new[] { _panelFunctionCanvas, _panelLogCanvas, _panelConfigCanvas, _panelInfosCanvas })
            SetEnabled(c, ReferenceEquals(c, shown));
        SetEnabled(_logView, ReferenceEquals(shown, _panelLogCanvas));
    }

    static void SetEnabled(Behaviour? b, bool enabled)
    {
        if (EngineObject.IsAlive(b)) b!.Enabled = enabled;
    }

    void Post(EventBase ev) => Singleton<EventManager>.Instance?.PostNotification(ev, null, null, null);

    SceneObject AddFunctionControl(string template)
    {
        if (_init)
        {
            var placed = Instantiate(Template(template), _contentFunction);
            placed.Transform.LocalScale = Vector3.One;
            return placed;
        }
        var queued = Instantiate(Template(template));
        _listToAddPostponed.Add(queued.Transform);
        return queued;
    }

    static SceneObject Template(string path) =>
        Resources.Load<SceneObject>(path) ?? throw new InvalidOperationException($"the console's control template '{path}' is missing");

    static T Control<T>(SceneObject o) where T : Component =>
        o.GetComponent<T>() ?? throw new InvalidOperationException($"the template '{o.Name}' carries no {typeof(T).Name}");

    static void PlaceIn(Transform t, Transform? parent)
    {
        if (!EngineObject.IsAlive(t)) return;
        t.SetParent(parent, worldPositionStays: false);
        t.SetAsLastSibling();
        t.LocalScale = Vector3.One;
    }

    static Canvas? ParentCanvas(SceneObject panel) => panel.Transform.Parent?.SceneObject.GetComponent<Canvas>();

    static SceneObject Required(Transform root, string name) =>
        FindByName(root, name) ?? throw new InvalidOperationException($"the console template has no object '{name}'");

    /// The first object of that name in the hierarchy, inactive ones included; the console looks
    /// only inside itself, so a scene object of the same name is never taken for one of its parts.
    internal static SceneObject? FindByName(Transform root, string name)
    {
        if (root.SceneObject.Name == name) return root.SceneObject;
        foreach (var child in root.Children)
            if (FindByName(child, name) is { } found) return found;
        return null;
    }
}

using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Karvo.Framework;

/// Makes every dialog: a panel of a PanelType.Type from a template in the resources, laid out by
/// its type's layout and skinned by the theme, under one container whose backdrop fades in behind
/// it. Counts the modal panels on screen (each once while shown), animates the first three of a
/// stack, offers the wait and no-connection panels, hides everything at once and opens the
/// parental gate on evActivateKidsControl (one at a time) or through ShowKidsControl.
public class UIManager : Singleton<UIManager>, EventManager.IListener
{
    public enum PossibleResponses { YES = 0, NO = 1, CANCEL = 2, CLOSE = 3, FAILED = 4 }

    public const string TEMPLATES_FOLDER = "PanelPrefabs/";
    public const string SETTINGS_FOLDER = "PanelPrefabs/PanelTypes/";
    public const string PanelsContainerName = "PanelsContainer";
    public const string UIFolder = "UI/";
    public const string ThemePath = UIFolder + "Data_UIManager";
    public const string WaitTextKey = "attesa";
    public const string NoConnectionTextKey = "noconnessione";
    public const float ObscureFadeSeconds = 0.3f;
    public const float NoConnectionSeconds = 3f;
    /// The first modal panels of a stack that are animated.
    public const int AnimatedStack = 3;

    Canvas? _containerCanvas;
    public Transform? panelsContainer;
    public bool CanActivateKidsControl = true;
    CanvasGroup? obscureCanvasGroup;
    PanelBase? panelWait;
    Tween? obscureFade;

    public Data_UIManager? UIData { get; private set; }

    /// Modal panels shown and not yet hidden; never below 0.
    public int PanelsCounter { get; internal set; }

    public Canvas? ContainerCanvas => _containerCanvas;
    public CanvasGroup? ObscureCanvasGroup => obscureCanvasGroup;
    public PanelBase? WaitPanel => EngineObject.IsAlive(panelWait) ? panelWait : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        // A duplicate is on its way out: the live manager keeps its container.
        if (!ReferenceEquals(Instance, this)) return;
        UIData = Resources.Load<Data_UIManager>(ThemePath);
        var container = SceneObject.Find(PanelsContainerName);
        if (container is null)
        {
            var template = Resources.Load<SceneObject>(TEMPLATES_FOLDER + PanelsContainerName);
            if (template is null)
            {
                Log.Error($"UI manager: the container template '{TEMPLATES_FOLDER + PanelsContainerName}' is missing; no panel can be shown");
                return;
            }
            container = Instantiate(template, Transform);
        }
        panelsContainer = container.Transform;
        obscureCanvasGroup = container.GetComponentInChildren<CanvasGroup>(includeInactive: true);
        _containerCanvas = container.GetComponent<Canvas>();
        if (_containerCanvas is not null) _containerCanvas.Enabled = false;
        if (container.GetComponentInChildren<Image>(includeInactive: true) is { } backdrop && UIData is not null) backdrop.Color = UIData.ObscurePanelColor;
    }

    protected override void Register()
    {
        base.Register();
        var bus = EventManager.Instance;
        if (bus is null) return;
        bus.AddListener(EventBase.evActivateKidsControl, this);
        bus.AddListener(EventBase.evKidsControlEndedOk, this);
        bus.AddListener(EventBase.evKidsControlClosed, this);
    }

    protected override void Unregister()
    {
        base.Unregister();
        if (EventManager.Exists) EventManager.Instance!.RemoveListener(this);
    }

    public static string GetTemplateName(PanelType.Type panelType) => panelType switch
    {
        PanelType.Type.PanelKidsControl => "PanelKidsControl",
        PanelType.Type.PanelRate => "PanelRate",
        _ => "PanelBase",
    };

    /// The new panel, shown; none (with an error) when no template exists for the type.
    public PanelBase? CreatePanel(PanelType.Type panelType, bool modal, bool isAutoClose, float secondsToClose)
    {
        var name = GetTemplateName(panelType);
        var template = Resources.TryLoad(UIFolder + TEMPLATES_FOLDER + name, typeof(PanelBase)) as PanelBase
            ?? Resources.TryLoad(TEMPLATES_FOLDER + name, typeof(PanelBase)) as PanelBase;
        if (template is null)
        {
            Log.Error($"UI manager: no panel template for {panelType} at '{UIFolder + TEMPLATES_FOLDER + name}' or '{TEMPLATES_FOLDER + name}'; the panel is not shown");
            return null;
        }
        var layout = Resources.TryLoad(UIFolder + SETTINGS_FOLDER + panelType, typeof(PanelType)) as PanelType
            ?? Resources.TryLoad(SETTINGS_FOLDER + panelType, typeof(PanelType)) as PanelType;
        var panel = Place(template, layout, UIData, modal);
        if (panel is not null && isAutoClose) StartRoutine(CloseAfterRealSeconds(panel, secondsToClose));
        return panel;
    }

    /// A panel from a template and a layout both named panelName under "UI/", with the theme
    /// "UI/" + UI_Data_panel (the manager's own when empty); no auto-close.
    public PanelBase? CreatePanelByName(string panelName, string UI_Data_panel, bool modal)
    {
        var theme = string.IsNullOrEmpty(UI_Data_panel) ? UIData : Resources.Load<Data_UIManager>(UIFolder + UI_Data_panel);
        var template = Resources.Load<PanelBase>(UIFolder + TEMPLATES_FOLDER + panelName);
        if (template is null) return null;
        var layout = Resources.TryLoad(UIFolder + SETTINGS_FOLDER + panelName, typeof(PanelType)) as PanelType;
        return Place(template, layout, theme, modal);
    }

    PanelBase? Place(PanelBase template, PanelType? layout, Data_UIManager? theme, bool modal)
    {
        if (panelsContainer is null)
        {
            Log.Error($"UI manager: there is no panel container; '{template.Name}' is not shown");
            return null;
        }
        var panel = Instantiate(template.SceneObject, panelsContainer).GetComponent<PanelBase>()!;
        panel.PanelSetup(layout);
        if (theme is not null) panel.ComponentsSetup(theme);
        panel.Show(modal);
        return panel;
    }

    IEnumerator CloseAfterRealSeconds(PanelBase panel, float seconds)
    {
        yield return KarvoExtensions.GetWaitRealTime(seconds);
        if (EngineObject.IsAlive(panel)) panel.Hide();
    }

    IEnumerator CloseAfterSeconds(PanelBase panel, float seconds)
    {
        yield return KarvoExtensions.GetWait(seconds);
        if (EngineObject.IsAlive(panel)) panel.Hide();
    }

    /// Shows the wait panel; one that is leaving is left to go and a new one is made.
    public void ShowWaitPanel()
    {
        if (WaitPanel is { IsLeaving: false } shown)
        {
            shown.Show(true);
            return;
        }
        panelWait = CreatePanel(PanelType.Type.PanelWait, true, false, 0f);
        panelWait?.SetText(Localized(WaitTextKey));
    }

    public void HideWaitPanel() => WaitPanel?.Hide();

    /// A modal message that the network cannot be reached, hidden after 3 s of game time.
    public PanelBase? ShowNoConnectionPanel()
    {
        var panel = CreatePanel(PanelType.Type.PanelMessage, true, false, 0f);
        if (panel is null) return null;
        panel.SetText(Localized(NoConnectionTextKey));
        StartRoutine(CloseAfterSeconds(panel, NoConnectionSeconds));
        return panel;
    }

    /// Opens a parental gate and completes with its answer: YES when it polls while a solved gate
    /// is still leaving, else CLOSE after success; FAILED after a failure or a close. A gate that
    /// cannot be made answers FAILED.
    public async Task<PossibleResponses> ShowKidsControl()
    {
        bool waiting = true;
        var response = PossibleResponses.NO;
        if (CreatePanel(PanelType.Type.PanelKidsControl, true, false, 0f) is not PanelKidsControl gate) return PossibleResponses.FAILED;
        gate.OnResponse += r =>
        {
            response = r;
            waiting = false;
        };
        while (waiting && EngineObject.IsAlive(gate)) await Utility.TaskYield();
        // A gate destroyed before it reported (its scene went) counts as not passed.
        return waiting ? PossibleResponses.FAILED : response;
    }

    /// Hides every panel in the container and clears the modal count.
    public void HideAll()
    {
        if (panelsContainer is not null)
            foreach (var child in panelsContainer.Children.ToArray())
                child.SceneObject.GetComponent<PanelBase>()?.Hide();
        PanelsCounter = 0;
        FadeOutObscurePanel(null);
    }

    /// The backdrop at once: opaque and blocking, or clear and letting touches through.
    public void EnableObscurePanel(bool value)
    {
        if (obscureCanvasGroup is null) return;
        obscureCanvasGroup.Alpha = value ? 1f : 0f;
        obscureCanvasGroup.Interactable = value;
        obscureCanvasGroup.BlocksRaycasts = value;
    }

    /// Stops a running fade where it stands and fades the backdrop in over 0.3 s; then it blocks,
    /// onComplete runs and the container canvas is on.
    public void ShowObscurePanel(Action? onComplete) => FadeObscurePanel(true, onComplete);

    /// With no modal panel counted, fades the backdrop out over 0.3 s; then it lets touches
    /// through, onComplete runs and the container canvas is off.
    public void FadeOutObscurePanel(Action? onComplete)
    {
        if (PanelsCounter > 0) return;
        FadeObscurePanel(false, onComplete);
    }

    void FadeObscurePanel(bool shown, Action? onComplete)
    {
        obscureFade?.Kill(complete: false);
        obscureFade = null;
        if (obscureCanvasGroup is null)
        {
            Arrived(null);
            return;
        }
        var group = obscureCanvasGroup;
        obscureFade = group.TweenAlpha(shown ? 1f : 0f, ObscureFadeSeconds).SetUnscaled().SetEase(Ease.Linear).OnComplete(() =>
        {
            obscureFade = null;
            Arrived(group);
        });

        void Arrived(CanvasGroup? g)
        {
            if (g is not null)
            {
                g.Interactable = shown;
                g.BlocksRaycasts = shown;
            }
            onComplete?.Invoke();
            if (_containerCanvas is not null) _containerCanvas.Enabled = shown;
        }
    }

    /// The container canvas on at once, for a panel shown without a fade while it is off.
    internal void EnsureVisible()
    {
        if (_containerCanvas is null || _containerCanvas.Enabled || obscureFade is not null) return;
        EnableObscurePanel(true);
        _containerCanvas.Enabled = true;
    }

    public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
    {
        if (Event_Type == EventBase.evActivateKidsControl)
        {
            if (!CanActivateKidsControl) return;
            if (CreatePanel(PanelType.Type.PanelKidsControl, true, false, 0f) is not null) CanActivateKidsControl = false;
        }
        else if (Event_Type == EventBase.evKidsControlEndedOk || Event_Type == EventBase.evKidsControlClosed)
        {
            CanActivateKidsControl = true;
        }
    }

    internal static string Localized(string key) =>
        LocalizationManager.Exists ? LocalizationManager.Instance!.GetTextFromDictionary(key) : "";
}

using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Input;
using Karvo.Framework;

/// The base of every app scene controller: waits for the framework, turns multi-touch off, makes the
/// app's two persistent managers the first time, and hears the app-wide navigation events and the
/// device back key. The transition of every load it asks for is the one its scene names.
public class BaseSceneController : BasePageController, EventManager.IListener
{
    public const string RecentlyPlayedObjectName = "RecentlyPlayed";

    /// The parental gate this page opened is still up; a second tap on settings opens no second gate.
    public bool isKidsControlInAction;

    /// The gate up was opened for the settings, so only its pass loads them.
    public bool isTryingToOpenConfig;

    InputManager.PressedAction? backHandler;

    void EventManager.IListener.OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param) =>
        OnEvent(Event_Type, Tag, Sender, Param);

    /// The transition named by the scene; the lookup refuses an empty name with a log line.
    protected string TransitionName => transitionHandler?.TransitionName ?? "";

    protected override void OnCreated()
    {
        base.OnCreated();
        _ = AfterFrameworkReady();
    }

    async Task AfterFrameworkReady()
    {
        try
        {
            while (!InitManager.Initialized) await Utility.TaskYield();
            Touchscreen.MultiTouchEnabled = false;
            if (SceneObject.Find(RecentlyPlayedObjectName) is null) ShellLinks.CreatePersistentManagers();
        }
        catch (Exception e) { Log.Exception(e, $"scene controller '{Name}' could not finish its start"); }
    }

    protected override void Register()
    {
        base.Register();
        if (EventManager.Instance is not { } events)
        {
            Log.Error("No EventManager found in the scene");
            return;
        }
        events.AddListener(EventGame.ButtonScenePaintPressed, this);
        events.AddListener(EventBase.evBackToPrevious, this);
        events.AddListener(EventBase.evSureBackToPrevious, this);
        events.AddListener(EventGame.LaunchTransition, this);
        if (InputManager.Instance is { } input)
        {
            // A delegate of a virtual method calls the most derived override.
            backHandler = BackToPreviousScene;
            input.onBackButton += backHandler;
        }
    }

    protected override void Unregister()
    {
        base.Unregister();
        EventManager.Instance?.RemoveListener(this);
        if (InputManager.Instance is { } input)
        {
            if (backHandler is not null) input.onBackButton -= backHandler;
            input.ClearRegisteredObject();
        }
        backHandler = null;
    }

    public virtual void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
    {
        var scenes = SceneManager.Instance;
        if (Event_Type.Equals(EventGame.ButtonScenePaintPressed))
        {
            scenes?.LockNextTransition();
            scenes?.LoadScene(Constants.ScenePaintName, TransitionName, true);
        }
        else if (Event_Type.Equals(EventBase.evBackToPrevious) || Event_Type.Equals(EventBase.evSureBackToPrevious)) BackToPreviousScene();
        else if (Event_Type.Equals(EventGame.LaunchTransition)) scenes?.TransitionWithoutLoad(TransitionName);
    }

    /// For pages with a settings button: the button and the gate's three answers.
    protected void ListenForSettingsGate(EventManager events)
    {
        events.AddListener(EventGame.ButtonSceneSetupPressed, this);
        events.AddListener(EventBase.evKidsControlEndedOk, this);
        events.AddListener(EventBase.evKidsControlClosed, this);
        events.AddListener(EventBase.evKidsControlEndedFail, this);
    }

    /// Opens the settings behind the parental gate; false when the event is none of the gate's.
    protected bool HandleSettingsGate(EventBase Event_Type)
    {
        if (Event_Type.Equals(EventGame.ButtonSceneSetupPressed))
        {
            if (isKidsControlInAction) return true;
            OnParentalGateOpening();
            ShellLinks.OpenParentalGate();
            isKidsControlInAction = true;
            isTryingToOpenConfig = true;
        }
        else if (Event_Type.Equals(EventBase.evKidsControlEndedOk))
        {
            if (!isTryingToOpenConfig) return true;
            isKidsControlInAction = false;
            isTryingToOpenConfig = false;
            OnLeavingForSettings();
            SceneManager.Instance?.LockNextTransition();
            SceneManager.Instance?.LoadScene(Constants.SceneConfigName, TransitionName, true);
        }
        else if (Event_Type.Equals(EventBase.evKidsControlClosed) || Event_Type.Equals(EventBase.evKidsControlEndedFail))
        {
            isKidsControlInAction = false;
        }
        else return false;
        return true;
    }

    protected virtual void OnParentalGateOpening() { }

    protected virtual void OnLeavingForSettings() { }

    public virtual void BackToPreviousScene() => SceneManager.Instance?.BackToPreviousScene(1);

    public virtual void StartScene() { }

    /// Wider than 3:2.
    public static bool IsScreenWide() => (float)Screen.Width / Screen.Height > 1.5f;

    public static bool IsNotched() => Screen.SafeArea != new Rect(0, 0, Screen.Width, Screen.Height);

    /// Fades to the current group's theme, or back to the default theme when the pack has none.
    public void PlayGroupTheme(ContentPack? currentBundle)
    {
        if (SoundManager.Instance is not { } sound) return;
        var clip = currentBundle?.LoadAsset<AudioClip>("mainTheme_" + StaticInfoContainer.CurrentGroupName);
        if (clip is null)
        {
            if (sound.CurrentThemeClip() != sound.MainThemeClip()) sound.FadeToMainTheme(1.0f);
            return;
        }
        if (clip != sound.CurrentThemeClip()) sound.FadeFromMainTheme(clip, 1.0f, loop: true);
    }
}

/*
 * Drives three independent switches whose sliders hold 0 or 1. OnStarted wires the buttons and
 * copies the managers' current state into the sliders; from then on each toggle plays the click,
 * flips its slider through ConfigSceneController.Flip and passes the result to its manager.
 * Closing the page saves the preferences. OpenFromConsole locks the transition before loading the
 * scene, and OnStarted removes that lock at its end.
 */
using Engine;
using Engine.Audio;
using Engine.UI;
using Karvo.Framework;
using PKG_Haptic;
using Serialization;

/// The console's settings: music, effects and haptics each on its own switch, written to disk as
/// soon as the scene closes.
public class SwitchConfigSceneController : BaseSceneController
{
    public const string ConsoleButtonCaption = "Switch settings";

    public Button? musicButton;
    public Slider? musicSlider;
    public Button? sfxButton;
    public Slider? sfxSlider;
    public Button? hapticButton;
    public Slider? hapticSlider;
    public Text? versionText;
    public AudioClip? buttonClickAudio;

    protected override void OnStarted()
    {
        base.OnStarted();
        musicButton?.OnClick.AddListener(OnMusicToggle);
        sfxButton?.OnClick.AddListener(OnEffectsToggle);
        hapticButton?.OnClick.AddListener(OnHapticToggle);
        var sound = SoundManager.Instance;
        // With no sound manager both sound switches show off.
        Show(musicSlider, sound?.MusicOn ?? false);
        Show(sfxSlider, sound?.EffectsOn ?? false);
        Show(hapticSlider, HapticManager.Instance.EnableHaptic);
        if (versionText is not null) versionText.Value = ConfigSceneController.VersionPrefix + App.Version;
        SceneManager.Instance?.RemoveLockedTransition();
    }

    static void Show(Slider? slider, bool on)
    {
        if (slider is not null) slider.Value = on ? 1f : 0f;
    }

    void PlayClick() => SoundManager.Instance?.ReproduceSingleEffect(buttonClickAudio, 1f);

    public void OnMusicToggle()
    {
        PlayClick();
        // Flip turns 0 into 1 and returns true, or 1 into 0 and returns false. Without a slider it
        // returns false, so a tap then turns the music off.
        bool on = ConfigSceneController.Flip(musicSlider);
        if (SoundManager.Instance is { } sound) sound.MusicOn = on;
    }

    public void OnEffectsToggle()
    {
        PlayClick();
        bool on = ConfigSceneController.Flip(sfxSlider);
        if (SoundManager.Instance is { } sound) sound.EffectsOn = on;
    }

    public void OnHapticToggle()
    {
        PlayClick();
        HapticManager.Instance.EnableHaptic = ConfigSceneController.Flip(hapticSlider);
    }

    /// <summary>
    /// One save covers however many switches were flipped; the toggle handlers make no save call
    /// themselves.
    /// </summary>
    protected override void OnPageDestroyed()
    {
        base.OnPageDestroyed();
        Serializer.Prefs.Save();
    }

    /// In a debug build, a console button that opens this scene; no app screen leads here.
    public static void AddConsoleButton()
    {
        if (!App.IsDebugBuild || Singleton<KLogManager>.Instance is not { } console) return;
        console.AddUIButton(ConsoleButtonCaption, OpenFromConsole);
    }

    public static void OpenFromConsole()
    {
        if (SceneManager.Instance is not { } scenes) return;
        scenes.LockNextTransition();
        scenes.LoadScene(Constants.SceneConfigSwitchName, TransitionTemplates.Name, true);
    }
}

using Engine;
using Engine.Audio;
using Engine.UI;
using Karvo.Framework;
using PKG_Haptic;

/// The parents' settings behind the gate: one switch for all sound, one for haptics, the version,
/// and the links to the store page, the maker's pages, the privacy page, support mail and newsletter.
/// Every settings event clicks; back returns to the scene that opened the settings.
public class ConfigSceneController : BaseSceneController
{
    public const string MailSubject = "SolvaneApp Assistance";
    public const string VersionPrefix = "Version: ";

    public Button? musicButton;
    public Slider? musicSlider;
    public Button? hapticButton;
    public Slider? hapticSlider;
    public Button? privacyPolicyButton;
    public Button? emailLink;
    public Text? versionText;
    public NewsletterPanel? newsletterPanel;
    public AudioClip? buttonClickAudio;

    static readonly EventGame[] Heard =
    [
        EventGame.ButtonBackPressed, EventGame.ButtonRatePressed, EventGame.ButtonSitePressed, EventGame.ButtonInstagramPressed,
        EventGame.ButtonFacebookPressed, EventGame.ButtonYoutubePressed, EventGame.ButtonSceneCreditsPressed, EventGame.ButtonNewsletterPressed,
    ];

    /// The store's details page for the app, in the https form any browser opens.
    public static string StoreLink => Constants.Store_Details_Link + "?id=" + Uri.EscapeDataString(Constants.Bundle_Identifier);

    public static string MailLink => "mailto:" + Constants.Solvaneapp_Mail + "?subject=" + Utils.MyEscapeURL(MailSubject) + "&body=";

    protected override void OnStarted()
    {
        base.OnStarted();
        var sound = SoundManager.Instance;
        bool musicOn = sound?.MusicOn ?? false;
        if (musicSlider is not null) musicSlider.Value = musicOn ? 1f : 0f;
        if (hapticSlider is not null) hapticSlider.Value = HapticManager.Instance.EnableHaptic ? 1f : 0f;
        // Here music and effects are one switch.
        if (sound is not null) sound.EffectsOn = musicOn;
        RefreshUI();
        SceneManager.Instance?.RemoveLockedTransition();
        Log.Info("settings: ready");
    }

    public void RefreshUI()
    {
        if (versionText is not null) versionText.Value = VersionPrefix + App.Version;
    }

    protected override void Register()
    {
        base.Register();
        if (EventManager.Instance is { } events)
            foreach (var e in Heard) events.AddListener(e, this);
        musicButton?.OnClick.AddListener(OnMusicToggle);
        hapticButton?.OnClick.AddListener(OnHapticToggle);
        privacyPolicyButton?.OnClick.AddListener(OnPrivacyClick);
        emailLink?.OnClick.AddListener(OnEmailLinkClick);
    }

    protected override void Unregister()
    {
        base.Unregister();
        EventManager.Instance?.RemoveListener(this);
    }

    public override void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param)
    {
        base.OnEvent(Event_Type, Tag, Sender, Param);
        PlayClick();
        if (Event_Type.Equals(EventGame.ButtonRatePressed))
        {
            // No store app takes the store's own link scheme here: its details page over https instead.
            Log.Info($"settings: the store page opens as '{StoreLink}'");
            Open(StoreLink);
        }
        else if (Event_Type.Equals(EventGame.ButtonSitePressed)) Open(KarvoConstants.Solvaneapp_Site);
        else if (Event_Type.Equals(EventGame.ButtonYoutubePressed)) Open(KarvoConstants.Solvaneapp_Youtube);
        else if (Event_Type.Equals(EventGame.ButtonInstagramPressed)) Open(KarvoConstants.Solvaneapp_Instagram);
        else if (Event_Type.Equals(EventGame.ButtonFacebookPressed)) Open(KarvoConstants.Solvaneapp_Facebook);
        else if (Event_Type.Equals(EventGame.ButtonNewsletterPressed))
        {
            if (newsletterPanel is null) Log.Warning("settings: this scene has no newsletter form");
            else newsletterPanel.ShowPanel();
        }
        else if (Event_Type.Equals(EventGame.ButtonBackPressed)) BackToPreviousScene();
    }

    /// Asked before any switch changes: turning sound on clicks silently.
    public void PlayClick() => SoundManager.Instance?.ReproduceSingleEffect(buttonClickAudio, 1f);

    public void OnMusicToggle()
    {
        PlayClick();
        bool on = Flip(musicSlider);
        if (SoundManager.Instance is not { } sound) return;
        sound.MusicOn = on;
        sound.EffectsOn = on;
    }

    public void OnHapticToggle()
    {
        PlayClick();
        HapticManager.Instance.EnableHaptic = Flip(hapticSlider);
    }

    public void OnPrivacyClick()
    {
        if (Bridge.Instance is { } bridge) bridge.ShowUrl(Constants.Privacy_Policy_Link);
        else Open(Constants.Privacy_Policy_Link);
    }

    public void OnEmailLinkClick() => Open(MailLink);

    /// A refused link leaves the scene as it is.
    static void Open(string link)
    {
        if (!App.OpenUrl(link)) Log.Warning($"settings: the link '{link}' was not opened");
    }

    /// Flips a 0/1 switch; whether it is now on.
    internal static bool Flip(Slider? slider)
    {
        if (slider is null) return false;
        slider.Value = slider.Value >= 1f ? 0f : 1f;
        return slider.Value >= 1f;
    }
}

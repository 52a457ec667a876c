using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Karvo.Framework;

namespace Tessaly.Desktop.Showcase;

/// The page controller of a showcase scene: the first one boots the framework; the button goes
/// forward to the other page behind the fade, and the back key returns to the page before. As an
/// app's scene controller does, it starts the default theme, and each later page fades it out and in.
/// The pictures it decoded outside the resource cache are destroyed with it.
public sealed class ShowcasePage : BasePageController
{
    public string Next = "";
    public ButtonBase? NextButton;
    public LocalizedString? RateQuestion;
    public LocalizedString? RateHint;
    public ButtonBase? SendButton;
    /// The pictures the page decoded for itself; they go with it.
    public List<Texture2D> Pictures = [];

    protected override void Register()
    {
        base.Register();
        if (NextButton is not null) NextButton.OnButtonReleased += GoNext;
        if (SendButton is not null) SendButton.OnButtonReleased += Thank;
        if (InputManager.Instance is { } input) input.onBackButton += GoBack;
        StartRoutine(StartMusic());
        Log.Info($"showcase: page '{Scenes.ActiveScene.Name}' is ready");
    }

    // The sound manager plays nothing by itself: the scene controllers start the music.
    static IEnumerator StartMusic()
    {
        yield return new WaitUntil(() => InitManager.Initialized);
        if (SoundManager.Instance is not { } sound) yield break;
        if (sound.IsPlayingMainTheme()) sound.FadeToMainTheme(KarvoConstants.VolumeMainTheme);
        else sound.PlayMainTheme(KarvoConstants.VolumeMainTheme);
    }

    protected override void Unregister()
    {
        base.Unregister();
        if (NextButton is not null) NextButton.OnButtonReleased -= GoNext;
        if (SendButton is not null) SendButton.OnButtonReleased -= Thank;
        if (InputManager.Instance is { } input) input.onBackButton -= GoBack;
    }

    protected override void OnPageDestroyed()
    {
        base.OnPageDestroyed();
        foreach (var picture in Pictures) DestroyImmediate(picture);
        Pictures.Clear();
    }

    void Thank()
    {
        if (RateQuestion is null) return;
        RateQuestion.Key = "rate_thanks";
        RateQuestion.UpdateLanguage();
        RateHint?.SceneObject.SetActive(false);
        SendButton?.SceneObject.SetActive(false);
    }

    void GoNext()
    {
        var scenes = SceneManager.Instance;
        Log.Info($"showcase: to '{Next}' ({(scenes is null ? "no scene manager" : "behind the fade")})");
        scenes?.LoadScene(Next, "Fade", true);
    }

    void GoBack()
    {
        var scenes = SceneManager.Instance;
        if (scenes is null) return;
        if (scenes.GetPreviousSceneName().Length == 0) { Log.Info("back on the first page: nothing before it"); return; }
        scenes.BackToPreviousScene(1);
    }
}

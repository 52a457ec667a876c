/*
 * Follows the main theme through a page change in the showcase, on a headless host with the audio
 * system forced silent. The test loads the ocean page, waits until the theme plays at its normal
 * volume, presses the Next button, and then samples SoundManager's fade state and volume while the
 * host steps, until the fade is over.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using Karvo.Framework;
using Tessaly.Desktop.Showcase;

namespace Tessaly.Desktop.Tests;

/// The showcase pages start the default theme and fade it out and back in when the page changes.
public sealed class ShowcaseMusicTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ShowcaseMusicTests()
    {
        AudioSystem.ForceSilent = true;
        ShowcaseScenes.Register();
    }

    public void Dispose() => host.Dispose();

    void PressNext()
    {
        var button = SceneObject.Find("Canvas/Next")!.GetComponent<RectTransform>()!;
        var canvas = button.SceneObject.GetComponentInParent<Canvas>()!;
        // The button's centre goes from its local space to world and then to screen, so the press
        // lands on it whatever the layout.
        host.Input.Press(0, canvas.WorldToScreen(button.TransformPoint(new Vector3(button.Rect.Center, 0))));
        host.Input.Release(0);
    }

    [Fact]
    public void The_default_theme_plays_on_the_first_page_and_fades_when_the_page_changes()
    {
        Scenes.Load(ShowcaseScenes.Ocean);
        Assert.True(host.StepUntil(() => SoundManager.Instance is { } s && s.IsMainThemeInPlaying(), 120));
        var sound = SoundManager.Instance!;
        Assert.True(host.StepUntil(() => sound.CurrentFadeState == SoundManager.FadeState.None, 10));
        Assert.Equal("maintheme", sound.MainThemeClip()!.Name);
        Assert.Equal(KarvoConstants.VolumeMainTheme, sound.VolumeMainTheme());

        PressNext();
        var states = new List<SoundManager.FadeState>();
        float lowest = 1f;
        Assert.True(host.StepUntil(() =>
        {
            // Records a state only when it differs from the last one, so a fade lasting many
            // frames is one entry.
            if (states.Count == 0 || states[^1] != sound.CurrentFadeState) states.Add(sound.CurrentFadeState);
            lowest = MathF.Min(lowest, sound.VolumeMainTheme());
            // The state is None before the fade begins as well, so FadingOut must have been seen
            // before None can mean finished.
            return states.Contains(SoundManager.FadeState.FadingOut) && sound.CurrentFadeState == SoundManager.FadeState.None;
        }, 600));

        Assert.Equal(ShowcaseScenes.Farm, Scenes.ActiveScene.Name);
        Assert.Equal([SoundManager.FadeState.None, SoundManager.FadeState.FadingOut, SoundManager.FadeState.FadingIn, SoundManager.FadeState.None], states);
        // Proves the volume really dropped between the two fades, not just that the states
        // changed.
        Assert.True(lowest <= sound.FadeOutThreshold);
        Assert.True(sound.IsMainThemeInPlaying());
        Assert.True(sound.VolumeMainTheme() >= KarvoConstants.VolumeMainTheme);
        Assert.Empty(host.Errors);
    }
}

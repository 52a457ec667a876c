/*
 * Walks the showcase pages as a user would, on a headless host with silent audio. Each test loads
 * the ocean page and steps until the framework is initialised, then presses buttons at their
 * computed screen positions or holds a key, and reads the result from the scene objects. Page
 * changes take many frames, so they are awaited with a step limit instead of a fixed count.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Karvo.Framework;
using Tessaly.Desktop.Showcase;

namespace Tessaly.Desktop.Tests;

/// The showcase pages boot the framework and switch behind the fade: forward with the button, back with Escape.
public sealed class ShowcaseTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ShowcaseTests()
    {
        AudioSystem.ForceSilent = true;
        ShowcaseScenes.Register();
    }

    public void Dispose()
    {
        host.Dispose();
        // The language setting is static and outlives the host, so it is cleared for the tests
        // that follow.
        App.LanguageSetting = null;
    }

    /// <summary>
    /// Find and GetComponent results are taken as present, so a wrong path or a page not yet loaded
    /// throws here.
    /// </summary>
    Vector2 ButtonOnScreen(string path = "Canvas/Next")
    {
        var button = SceneObject.Find(path)!.GetComponent<RectTransform>()!;
        var canvas = button.SceneObject.GetComponentInParent<Canvas>()!;
        return canvas.WorldToScreen(button.TransformPoint(new Vector3(button.Rect.Center, 0)));
    }

    [Fact]
    public void The_button_goes_to_the_other_page_and_escape_comes_back()
    {
        Scenes.Load(ShowcaseScenes.Ocean);
        Assert.True(host.StepUntil(() => InitManager.Initialized && Scenes.ActiveScene.Name == ShowcaseScenes.Ocean, 120));
        host.Step(5);
        Assert.Contains(host.Logs, l => l.Text.StartsWith("framework started; managers created:") && l.Text.Contains("SceneManager"));

        var at = ButtonOnScreen();
        host.Input.Press(0, at);
        host.Input.Release(0);
        Assert.True(host.StepUntil(() => Scenes.ActiveScene.Name == ShowcaseScenes.Farm, 300));
        // The farm page becomes active while the transition is still running; Escape is sent only
        // once that has ended.
        Assert.True(host.StepUntil(() => SceneManager.Instance is { TransitionActive: false }, 300));

        // The key is held across one step so that a frame sees it down before it is released.
        host.Input.HoldKey(Key.Escape);
        host.Step();
        host.Input.ReleaseKey(Key.Escape);
        Assert.True(host.StepUntil(() => Scenes.ActiveScene.Name == ShowcaseScenes.Ocean, 300));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_page_asks_in_the_device_language_and_thanks_after_the_send()
    {
        // Set before the page loads, so its texts are already Greek when they are first read.
        App.LanguageSetting = SystemLanguage.Greek;
        Scenes.Load(ShowcaseScenes.Ocean);
        Assert.True(host.StepUntil(() => InitManager.Initialized && Scenes.ActiveScene.Name == ShowcaseScenes.Ocean, 120));
        host.Step(2);
        var question = SceneObject.Find("Canvas/RateCard/Question")!.GetComponent<Text>()!;
        var label = SceneObject.Find("Canvas/RateCard/Send/Label")!.GetComponent<Text>()!;
        Assert.Equal(("Σας αρέσει το Tessaly;", "Αποστολή"), (question.Value, label.Value));
        var next = SceneObject.Find("Canvas/Next")!.GetComponent<ButtonBase>()!;
        Assert.NotNull(next.buttonScaleAnimation);
        Assert.NotNull(next.AudioPressed);
        Assert.NotNull(next.AudioReleased);

        var at = ButtonOnScreen("Canvas/RateCard/Send");
        host.Input.Press(0, at);
        host.Input.Release(0);
        host.Step(3);
        Assert.Equal("Ευχαριστούμε!", question.Value);
        // Passes whether the send button was removed or merely deactivated.
        Assert.False(SceneObject.Find("Canvas/RateCard/Send")?.ActiveInHierarchy ?? false);
        Assert.Empty(host.Errors);
    }
}

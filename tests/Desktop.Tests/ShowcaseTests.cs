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

    public void Dispose() => host.Dispose();

    Vector2 ButtonOnScreen()
    {
        var button = SceneObject.Find("Canvas/Next")!.GetComponent<RectTransform>()!;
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
        Assert.True(host.StepUntil(() => SceneManager.Instance is { TransitionActive: false }, 300));

        host.Input.HoldKey(Key.Escape);
        host.Step();
        host.Input.ReleaseKey(Key.Escape);
        Assert.True(host.StepUntil(() => Scenes.ActiveScene.Name == ShowcaseScenes.Ocean, 300));
        Assert.Empty(host.Errors);
    }
}

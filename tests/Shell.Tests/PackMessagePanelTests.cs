/*
 * Checks that a pack message becomes one modal panel under the UI manager's canvas and goes away
 * by itself, and that the same call writes to the log when there is no UI manager. The constructor
 * builds the headless host and the event objects; each test then adds the UI manager or leaves it
 * out before calling ShowMessage. The closing is timed by stepping the host, not by waiting.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using Karvo.Framework;

/// The pack manager's messages through the real UI manager: one modal message panel that closes by itself.
public sealed class PackMessagePanelTests : IDisposable
{
    readonly HeadlessHost host;

    public PackMessagePanelTests()
    {
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost(1280, 720);
        Enumeration.Init<EventBase>();
        new SceneObject("EventManager").AddComponent<EventManager>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_message_opens_one_modal_panel_with_its_text_and_closes_after_two_seconds()
    {
        var ui = new SceneObject("UIManager").AddComponent<UIManager>();
        var texts = new SceneObject("LocalizationManager").AddComponent<LocalizationManager>();
        host.Step();
        new UIManagerPackMessagePanel().ShowMessage(AssetBundleManager.lowSpaceStringKey, modal: true, AssetBundleManager.MessageSeconds);
        host.Step();
        Assert.Equal(1, ui.PanelsCounter);
        var panel = Assert.Single(ui.ContainerCanvas!.GetComponentsInChildren<PanelBase>());
        var expected = texts.GetTextFromDictionary(AssetBundleManager.lowSpaceStringKey);
        Assert.False(string.IsNullOrWhiteSpace(expected));
        // Rules out a lookup that hands the key back, which would let the next assertion pass
        // without a real text.
        Assert.NotEqual(AssetBundleManager.lowSpaceStringKey, expected);
        Assert.Equal(expected, panel.text!.Value);
        // These 1.8 seconds stop short of the closing time; the 0.4 added below makes 2.2, just
        // past it.
        host.StepSeconds(1.8f, 0.05f);
        Assert.Equal(1, ui.PanelsCounter);
        host.StepSeconds(0.4f, 0.05f);
        Assert.Equal(0, ui.PanelsCounter);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Without_a_UI_manager_the_text_is_logged()
    {
        new UIManagerPackMessagePanel().ShowMessage(AssetBundleManager.noConnectionStringKey, modal: true, 2f);
        Assert.Contains(host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("noconnessione"));
    }
}

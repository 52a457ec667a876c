using Engine;
using Engine.UI;
using Karvo.Framework;

namespace Framework.UI.Tests.Panels;

/// The UI fixture with a UI manager over the shipped theme and templates, and a recorder of the
/// panel and gate events (in `panelPosts`, in order).
public abstract class PanelFixture : UIFixture, EventManager.IListener
{
    protected readonly UIManager ui;
    protected readonly List<string> panelPosts = [];
    readonly Recorder recorder;

    sealed class Recorder(List<string> into) : EventManager.IListener
    {
        public void OnEvent(EventBase Event_Type, string? Tag, Component? Sender, object? Param) => into.Add(Tag is null ? Event_Type.ToString() : $"{Event_Type}:{Tag}");
    }

    protected PanelFixture()
    {
        recorder = new Recorder(panelPosts);
        foreach (var ev in new[] { EventBase.evShowPanel, EventBase.evHidePanel, EventBase.evKidsControlEndedOk, EventBase.evKidsControlEndedFail, EventBase.evKidsControlClosed, EventBase.evSendUserFeedback })
            bus.AddListener(ev, recorder);
        ui = new SceneObject("UIManager").AddComponent<UIManager>();
        host.Step();
    }

    protected int Count(string post) => panelPosts.Count(p => p == post);

    protected CanvasGroup Backdrop => ui.ObscureCanvasGroup!;

    /// Steps real time in frames of 1/20 s (a coarse clock, fine for panel timings).
    protected void Seconds(float seconds) => host.StepSeconds(seconds, 0.05f);
}

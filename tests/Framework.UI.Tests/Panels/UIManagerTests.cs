/*
 * Checks how UIManager counts, layers and removes panels, and how a panel's answers, layout and
 * backdrop behave. Panels are created through ui, time is advanced with Seconds or single host
 * steps, and results are read from the panel counter, the posted events and whether the objects
 * are still alive. The counter drops as soon as a panel is told to hide, while the evHidePanel
 * post and the destruction come only after its exit animation, so several tests look at both
 * moments.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Karvo.Framework;

namespace Framework.UI.Tests.Panels;

public sealed class UIManagerTests : PanelFixture
{
    /// <summary>
    /// Created without auto-close, so the panel stays until a test hides it.
    /// </summary>
    PanelBase Ok(bool modal = true) => ui.CreatePanel(PanelType.Type.PanelOk, modal, false, 0f)!;

    [Fact]
    public void A_stack_of_four_modal_panels_animates_three_and_hidden_in_reverse_lets_the_backdrop_go()
    {
        var panels = new List<PanelBase>();
        for (int i = 0; i < 4; i++)
        {
            panels.Add(Ok());
            Seconds(0.5f);
        }
        Assert.Equal(4, ui.PanelsCounter);
        Assert.Equal(3, Count("evShowPanel"));
        // The fourth panel is shown without an entry animation and posts no evShowPanel, hence
        // three posts for a count of four.
        Assert.False(panels[3].HasToBeAnimated);
        Assert.True(ui.ContainerCanvas!.Enabled);
        Assert.Equal(1f, Backdrop.Alpha);
        Assert.True(Backdrop.BlocksRaycasts);

        for (int i = 3; i >= 0; i--)
        {
            panels[i].Hide();
            // The counter is read before any time passes: hiding panels[3] must give 3 at once,
            // while its exit is still to play.
            Assert.Equal(i, ui.PanelsCounter);
            Seconds(0.1f);
        }
        // Only 0.1 s after the last hide the backdrop is still fading. It stops blocking touches
        // and its canvas is switched off once the fade has ended.
        Assert.True(Backdrop.Alpha < 1f);
        Seconds(0.3f);
        Assert.Equal(0f, Backdrop.Alpha);
        Assert.False(Backdrop.BlocksRaycasts);
        Assert.False(ui.ContainerCanvas.Enabled);
        Seconds(0.3f);
        // The panel that entered unanimated still posts its hide, so there are four here against
        // three shows.
        Assert.Equal(4, Count("evHidePanel"));
        Assert.All(panels, p => Assert.False(EngineObject.IsAlive(p)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Hide_all_with_an_auto_close_firing_during_the_exit_ends_the_count_at_zero()
    {
        var timed = ui.CreatePanel(PanelType.Type.PanelMessage, true, true, 1f)!;
        var other = Ok();
        // 0.9 s plus the 0.2 s below passes the one second auto-close after HideAll has already
        // counted the panel out. A second decrement would take the counter to -1, and a second
        // hide would add a third evHidePanel.
        Seconds(0.9f);
        ui.HideAll();
        Assert.Equal(0, ui.PanelsCounter);
        Seconds(0.2f);                        // the auto-close fires while the panels leave
        Assert.Equal(0, ui.PanelsCounter);
        Seconds(0.5f);
        Assert.Equal(0, ui.PanelsCounter);
        Assert.False(EngineObject.IsAlive(timed));
        Assert.False(EngineObject.IsAlive(other));
        Assert.Equal(2, Count("evHidePanel"));
        Assert.False(ui.ContainerCanvas!.Enabled);
    }

    [Fact]
    public void Releasing_ok_answers_yes_and_leaves_the_panel_until_its_creator_hides_it()
    {
        var panel = Ok();
        var answers = new List<(UIManager.PossibleResponses, PanelBase)>();
        panel.SetButtonsClickActions((r, p) => answers.Add((r, p)), null, null);
        Seconds(1f);
        Tap(panel.okButton!);
        Assert.Equal([(UIManager.PossibleResponses.YES, panel)], answers);
        // The answer alone removes nothing, however long one waits; the receiver of the action
        // decides when to call Hide.
        Seconds(1f);
        Assert.True(EngineObject.IsAlive(panel));
        Assert.Equal(0, Count("evHidePanel"));

        panel.Hide();
        Seconds(panel.exitAnimation!.TotalDuration + 0.05f);
        Assert.Equal(1, Count("evHidePanel"));
        // The hide is posted when the exit ends, and one more frame is allowed for the object to
        // be destroyed.
        host.Step();
        Assert.False(EngineObject.IsAlive(panel));
    }

    [Fact]
    public void While_a_modal_panel_is_up_a_button_behind_it_posts_nothing()
    {
        var behind = Button<ButtonBase>("Behind", new Vector2(-500, 250));
        behind.EventReleasedName = "evTap";
        host.Step();
        // This first tap proves that the button works and can be reached, so the unchanged list at
        // the end can only be due to the modal panel.
        Tap(behind);
        Assert.Equal(["evTap:"], posts);

        Ok();
        Seconds(0.5f);
        Tap(behind);
        Assert.Equal(["evTap:"], posts);
    }

    [Theory]
    [InlineData(PanelType.Type.PanelMessage, true, false, false, false)]
    [InlineData(PanelType.Type.PanelOk, true, true, false, false)]
    [InlineData(PanelType.Type.PanelOkCancel, true, true, true, false)]
    [InlineData(PanelType.Type.PanelWait, true, false, false, false)]
    [InlineData(PanelType.Type.PanelKidsControl, true, false, false, true)]
    [InlineData(PanelType.Type.PanelRate, false, false, false, true)]
    public void Each_type_shows_the_parts_of_its_layout(PanelType.Type type, bool text, bool ok, bool cancel, bool close)
    {
        var panel = ui.CreatePanel(type, true, false, 0f)!;
        // The property patterns are false both for a part that is null and for one that is present
        // but switched off, so a layout may leave a part out either way.
        Assert.Equal(text, panel.text is { Enabled: true });
        Assert.Equal(ok, panel.okButton is { SceneObject.ActiveSelf: true });
        Assert.Equal(cancel, panel.cancelButton is { SceneObject.ActiveSelf: true });
        Assert.Equal(close, panel.closeButton is { SceneObject.ActiveSelf: true });
        Assert.Equal(type == PanelType.Type.PanelWait, panel.waitImage is { SceneObject.ActiveSelf: true });
        // Layout assets are loaded by the enum name under SETTINGS_FOLDER, so renaming a panel
        // type means renaming its asset.
        var layout = Resources.Load<PanelType>(UIManager.SETTINGS_FOLDER + type)!;
        Assert.Equal(layout.Size, panel.RectTransform!.SizeDelta);
        Assert.Empty(Errors);
    }
}

/*
 * Opens the oceano page through ShellApp, fails and closes the gate, then answers it right and
 * leaves the settings with the back event, checking the scene history on the way.
 */
using Engine;
using Karvo.Framework;

/// The settings as a parent reaches them from a group page: through the gate, and back to that page.
public sealed class SettingsFromGroupPageTests : IDisposable
{
    readonly ShellApp shell = new();

    public void Dispose() => shell.Dispose();

    [Fact]
    public void Wrong_answers_or_a_close_leave_the_page_a_right_answer_opens_the_settings_and_back_returns_to_the_page()
    {
        // ShellApp's constructor registers the group page but not the settings, so they are
        // registered here, before a right answer loads them.
        Scenes.Register(Constants.SceneConfigName, ConfigSceneBuilder.Build);
        var app = shell.App;
        shell.Load("oceano");
        shell.OpenPage(GamesGroupName.oceano);
        app.Settle();

        app.FailAndCloseGate();
        app.AnswerGateRight(app.OpenGate());
        Assert.NotNull(Component.Find<ConfigSceneController>());
        Assert.Equal(Constants.SceneMainName, SceneManager.Instance!.GetPreviousSceneName());

        app.Post(EventGame.ButtonBackPressed);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneMainName, 300), "back did not return to the group page");
        app.Settle();
        Assert.Equal(GamesGroupName.oceano, StaticInfoContainer.CurrentGroup);
        Assert.NotNull(Component.Find<MainSceneController>());
    }
}

/*
 * Plays through the rating panel the way a user would: tapping stars, sending feedback and
 * closing. The constructor builds a fresh panel for each test and redirects RateAnalytics.Log into
 * a list, so a test can compare the exact sequence of logged actions. Votes of three and below
 * lead to the feedback form, and votes of four and five post evRateGame and go to the final
 * message. The view changes are delayed, so tests advance time past the panel's own delay fields
 * before looking at the next view.
 */
using Engine;
using Karvo.Framework;

namespace Framework.UI.Tests.Panels;

public sealed class RatePanelTests : PanelFixture
{
    readonly List<string> analytics = [];
    readonly PanelRate rate;

    public RatePanelTests()
    {
        new SceneObject("FrameworkMaster").AddComponent<FrameworkMaster>();
        App.Version = "1.2.3";
        // The label is appended after a space even when it is empty, which is why a send is
        // expected as "RATE Send " with a trailing space.
        RateAnalytics.Log = (name, action, label) => analytics.Add($"{name} {action} {label}");
        rate = (PanelRate)ui.CreatePanel(PanelType.Type.PanelRate, true, false, 0f)!;
        // Turned off so that the final message stays up while a test inspects it; the automatic
        // close test turns it on again.
        rate.automaticClosePanel = false;
        Seconds(0.5f);
    }

    /// <summary>
    /// Votes count from one and the array from zero: Star(3) taps stars[2].
    /// </summary>
    void Star(int vote) => Tap(rate.panelLocalRate!.stars[vote - 1]);

    [Fact]
    public void A_vote_of_three_lights_three_stars_and_turns_to_the_feedback_form()
    {
        Star(3);
        Assert.Equal(["RATE Vote 3"], analytics);
        var stars = rate.panelLocalRate!;
        Assert.All(stars.stars.Take(3), s => Assert.Same(stars.starActive, s.Sprite));
        Assert.All(stars.stars.Skip(3), s => Assert.Same(stars.starInactive, s.Sprite));
        Assert.Equal([true, true, true, false, false], stars.raggiere.Select(r => r.Enabled));
        Assert.True(stars.IsShowing());
        Seconds(rate.delayBeforeChangeView + 0.05f);
        Assert.False(stars.IsShowing());
        Assert.True(rate.panelFeedback!.IsShowing());
        Assert.DoesNotContain("evRateGame:", posts);
    }

    [Fact]
    public void A_vote_of_four_posts_rate_game_a_second_later_and_thanks()
    {
        Star(4);
        Assert.Equal(["RATE Vote 4"], analytics);
        // 0.9 s is still short of the one second wait, and the next 0.15 s brings the total to
        // 1.05 s, just past it.
        Seconds(0.9f);
        Assert.Empty(posts);
        Seconds(0.15f);
        Assert.Equal(["evRateGame:"], posts);
        Seconds(rate.delayBeforeChangeView + 0.05f);
        Assert.True(rate.panelFinalMessage!.IsShowing());
        Assert.False(rate.panelLocalRate!.IsShowing());
        Assert.False(rate.panelFeedback!.IsShowing());
    }

    [Fact]
    public void Clicks_after_the_first_vote_are_ignored()
    {
        Star(2);
        // A five would post evRateGame if it were accepted, so the empty posts after two seconds
        // show that the first vote also decided what follows.
        Star(5);
        Star(1);
        Seconds(2f);
        Assert.Equal(["RATE Vote 2"], analytics);
        Assert.Equal(2, rate._vote);
        Assert.Empty(posts);
    }

    [Fact]
    public void Feedback_goes_out_as_compact_json_with_the_bundle_version_text_and_vote()
    {
        Star(2);
        Seconds(rate.delayBeforeChangeView + 0.05f);
        // Quotes, a line break and an accented letter in one text: the first two must arrive
        // escaped, the letter as it is.
        rate.PanelFeedbackClick("He said \"hi\"\nok è");
        Assert.Equal(["RATE Vote 2", "RATE Send "], analytics);
        Assert.Equal(["evSendUserFeedback:{\"app_name\":\"com.solvaneapp.tessaly\",\"app_version\":\"1.2.3\",\"feedback\":\"He said \\\"hi\\\"\\nok è\",\"vote\":2}"], panelPosts.Where(p => p.StartsWith("evSendUserFeedback")));
        Seconds(rate.delayBeforeChangeView + 0.05f);
        Assert.True(rate.panelFinalMessage!.IsShowing());
    }

    [Fact]
    public void A_blank_feedback_sends_nothing()
    {
        Star(1);
        Seconds(rate.delayBeforeChangeView + 0.05f);
        var form = rate.panelFeedback!;
        // Whitespace typed in the form is stopped at its button: no send is logged and the view
        // does not change.
        form.feedback!.Value = "   ";
        Tap(form.GetComponentInChildren<ButtonBase>()!);
        Assert.Equal(["RATE Vote 1"], analytics);
        Assert.True(form.IsShowing());

        rate.PanelFeedbackClick(" \t ");    // one that reaches the panel blank is logged, not posted
        Assert.Equal(["RATE Vote 1", "RATE Send "], analytics);
        Assert.DoesNotContain(panelPosts, p => p.StartsWith("evSendUserFeedback"));
    }

    [Fact]
    public void Typed_feedback_is_sent_by_its_button()
    {
        Star(1);
        Seconds(rate.delayBeforeChangeView + 0.05f);
        rate.panelFeedback!.feedback!.Value = "More animals please";
        Tap(rate.panelFeedback.GetComponentInChildren<ButtonBase>()!);
        Assert.Contains(panelPosts, p => p.Contains("\"feedback\":\"More animals please\",\"vote\":1"));
    }

    [Fact]
    public void Closing_logs_the_view_it_closes_from()
    {
        // No owner here answers the close request, so the panel stays and can be voted on. The
        // third tap, made on the final message, adds no log entry.
        Tap(rate.closeButton!);
        Star(1);
        Seconds(rate.delayBeforeChangeView + 0.05f);
        Tap(rate.closeButton!);
        rate.PanelFeedbackClick("ok");
        Seconds(rate.delayBeforeChangeView + 0.05f);
        Tap(rate.closeButton!);
        Assert.Equal(["RATE Close PanelRate", "RATE Vote 1", "RATE Close PanelFeedback", "RATE Send "], analytics);
        Assert.True(EngineObject.IsAlive(rate));   // the owner hides it
    }

    [Fact]
    public void Disabled_and_enabled_again_it_votes_once()
    {
        // If enabling subscribed the star handlers a second time, the single tap below would be
        // logged twice.
        rate.Enabled = false;
        host.Step();
        rate.Enabled = true;
        host.Step();
        Star(5);
        Assert.Equal(["RATE Vote 5"], analytics);
    }

    [Fact]
    public void With_the_automatic_close_the_request_comes_after_the_final_message_in_real_time()
    {
        rate.automaticClosePanel = true;
        var closes = new List<UIManager.PossibleResponses>();
        rate.OnCloseClicked += (r, _) => closes.Add(r);
        Star(5);
        // One second until the post, then the view delay, then a margin to be sure the final
        // message is up.
        Seconds(1f + rate.delayBeforeChangeView + 0.15f);
        Assert.True(rate.panelFinalMessage!.IsShowing());
        Clock.TimeScale = 0f;                // real time goes on
        Seconds(rate.delayBeforeClosing - 0.1f);
        Assert.Empty(closes);
        Seconds(0.15f);
        Clock.TimeScale = 1f;
        Assert.Equal([UIManager.PossibleResponses.CLOSE], closes);
    }
}

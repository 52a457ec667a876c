/*
 * Runs the splash scene frame by frame in an AppHost and checks when and how it gives way to the
 * cover. The normal path loads the real splash, while the failure paths register a small scene
 * built by TestSplash with one thing wrong and expect the ten second guard to act. The remaining
 * tests follow what the splash leaves behind for the rest of the app: the newsletter manager, the
 * deep link handler and the game catalogue. Timing is read from Clock.Time, which moves only as
 * the host is stepped, so the ranges are given in frames or tenths of a second.
 */
using Engine;
using Engine.Audio;
using Engine.Skeletal;
using Karvo.Framework;
using Karvo.Framework.Newsletter;
using Karvo.Framework.Newsletter.Mailchimp;

/// The splash plays the maker's logo and opens the cover two seconds after it, with no history;
/// whatever goes wrong with the logo, the cover opens within ten seconds of the first frame.
public sealed class SplashTests : IDisposable
{
    readonly AppHost app = new();

    public void Dispose() => app.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cover_opens_two_seconds_after_the_logo_completes_with_an_empty_history(bool effectsOn)
    {
        Scenes.Load(Constants.SceneSplashName);
        app.Host.Step();
        SoundManager.Instance!.EffectsOn = effectsOn;
        var logo = Component.Find<SolvaneLogo>()!;
        float? completed = null;
        // Only the first completion sets the time; ??= leaves it alone if the animation completes
        // again.
        logo.skeletonAnimation!.State.Complete += _ => completed ??= Clock.Time;
        app.Host.Step();
        // The sound follows the effects setting. The clip is checked in both cases, so silence
        // cannot come from a missing clip.
        Assert.Equal(effectsOn, logo.audioSource!.IsPlaying);
        Assert.NotNull(logo.audioSource.Clip);

        Assert.True(app.Host.StepUntil(() => completed is not null, 300));
        float at = completed!.Value;
        Assert.InRange(at, 2.3f, 2.8f);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 300));
        // The load is carried out at the end of the frame the wait ended in: within one frame of 2 s.
        Assert.InRange(Clock.Time - at, 2.0f, 2.0f + 2f / 60f);
        // An empty name means the splash was not kept as a scene to go back to.
        Assert.Equal("", SceneManager.Instance!.GetPreviousSceneName());
        Assert.Empty(app.Host.Errors);
    }

    [Fact]
    public void The_back_key_does_nothing_on_the_splash()
    {
        Scenes.Load(Constants.SceneSplashName);
        app.Host.Step(10);
        app.Back();
        app.Host.Step(10);
        Assert.Equal(Constants.SceneSplashName, app.Active);
        // The key neither changes the scene nor minimises the app, and the cover opening
        // afterwards shows that the press did not stop the splash either.
        Assert.Equal(0, app.Minimised);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 400));
    }

    /// <summary>
    /// Builds the least a splash needs. A null animationName breaks the logo itself; withLogo false
    /// still creates the logo but does not hand it to the controller.
    /// </summary>
    static void TestSplash(string? animationName, bool withLogo = true)
    {
        var logo = new SceneObject("SolvaneLogo");
        var skeleton = logo.AddComponent<SkeletalAnimation>();
        skeleton.SkeletonData = Resources.Load<SkeletonData>("Skeletons/Hedgehog");
        logo.AddComponent<AudioSource>();
        logo.AddComponent<SolvaneLogo>().animationName = animationName;
        var controller = new SceneObject("SplashController").AddComponent<SplashController>();
        if (withLogo) controller.SolvaneLogo = logo;
    }

    [Fact]
    public void A_completion_of_another_animation_starts_no_delay_and_the_guard_opens_the_cover()
    {
        Scenes.Register("TestSplashOther", _ => TestSplash("wave"));
        Scenes.Load("TestSplashOther");
        app.Host.Step(2);
        // Taken after two steps, so it may lie slightly off the moment the guard starts counting;
        // the range of 9.9 to 10.1 s below absorbs that.
        float first = Clock.Time;
        // Another animation takes track 0 before the logo's completes.
        Component.Find<SolvaneLogo>()!.skeletonAnimation!.State.SetAnimation(0, "idle", false);
        // Had the completion of idle started the two second delay, any completion in the first 7.5
        // s would have opened the cover by now.
        app.Host.StepSeconds(9.5f);
        Assert.Equal("TestSplashOther", app.Active);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 60));
        Assert.InRange(Clock.Time - first, 9.9f, 10.1f);
        // The message must name the animation found on the track, so the log tells why the logo
        // never completed.
        Assert.Contains(app.Host.Errors, l => l.Text.Contains("within 10 s") && l.Text.Contains("'idle'"));
    }

    /// <summary>
    /// The first case has a logo without an animation name; the second has a sound logo that the
    /// controller was never given.
    /// </summary>
    [Theory]
    [InlineData(null, true, SolvaneLogo.MissingAnimationName)]
    [InlineData("wave", false, SplashController.MissingLogo)]
    public void A_broken_splash_names_why_and_opens_the_cover_by_the_time_out(string? animationName, bool withLogo, string why)
    {
        Scenes.Register("TestSplashBroken", _ => TestSplash(animationName, withLogo));
        Scenes.Load("TestSplashBroken");
        app.Host.Step(2);
        // The reason is logged right at the start and must appear again in the time-out message,
        // which is checked at the end.
        Assert.Contains(app.Host.Errors, l => l.Text.Contains(why));
        app.Host.StepSeconds(9.5f);
        Assert.Equal("TestSplashBroken", app.Active);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 60));
        Assert.Contains(app.Host.Errors, l => l.Text.Contains("within 10 s") && l.Text.Contains(why));
    }

    [Fact]
    public void The_newsletter_manager_persists_from_the_splash_with_its_provider()
    {
        Scenes.Load(Constants.SceneSplashName);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 400));
        // Looked up only after the cover has opened, so the object has lived through a scene
        // change; its name ties it to the splash builder.
        var manager = Component.Find<NewsletterManager>()!;
        Assert.Equal(SplashSceneBuilder.NewsletterObject, manager.SceneObject.Name);
        Assert.True(manager.SceneObject.IsPersistent);
        Assert.Same(manager, NewsletterManager.Instance);
        Assert.IsType<MailChimpProvider>(NewsletterManager.Provider);
    }

    [Fact]
    public void The_link_the_app_was_opened_with_reaches_the_splashs_persistent_handler_and_later_ones_follow()
    {
        // Activated before the splash is loaded, so the link has to be held until a handler exists
        // to take it.
        DeepLinks.Activate("tessaly://open/puzzle/oceano?campaign=spring");
        Scenes.Load(Constants.SceneSplashName);
        app.Host.Step();
        var handler = DeepLinkHandlerBase.Instance!;
        Assert.Equal(SplashSceneBuilder.DeepLinkObject, handler.SceneObject.Name);
        Assert.Equal("tessaly://open/puzzle/oceano?campaign=spring", handler.deeplinkURL);
        // The log line leaves out the query, while deeplinkURL keeps the whole link. Single also
        // requires that it is logged just once.
        Assert.Single(app.Host.Logs, l => l.Text == "deep link activated: tessaly://open/puzzle/oceano");

        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 400));
        DeepLinks.Activate("tessaly://open/paint");
        Assert.Same(handler, DeepLinkHandlerBase.Instance);
        Assert.Equal("tessaly://open/paint", handler.deeplinkURL);
    }

    [Fact]
    public void The_catalogue_is_read_on_the_splash_and_its_shipped_groups_are_known_to_the_pack_manager_on_the_cover()
    {
        Scenes.Load(Constants.SceneSplashName);
        Assert.True(app.Host.StepUntil(() => GameConfigsManager.Instance is not null, 10));
        var catalogue = GameConfigsManager.Instance!;
        Assert.True(catalogue.SceneObject.IsPersistent);
        // The sequence is compared in order, so the catalogue must list its groups exactly like
        // this.
        Assert.Equal(["oceano", "fattoria", "savana", "giungla", "halloween", "natale"], catalogue.gameGroups.Keys);
        Assert.True(app.Host.StepUntil(() => app.Active == Constants.SceneCoverName, 400));
        // Nothing in this test marks the pack as on the device; the app itself must have done so
        // by the time the cover is up.
        Assert.True(Singleton<AssetBundleManager>.Instance!.IsAssetBundleDownloaded("oceano"));
        Assert.DoesNotContain(app.Host.Errors, e => e.Text.Contains("ButtonsConfig/"));
        var order = RandomizedController.Instance!;
        Assert.True(order.IsReady);
        // Both sides are sorted because only the set of groups has to match, not the order in
        // which the banners are shown.
        Assert.Equal(catalogue.gameGroups.Keys.Order(), order.Banners.Order());
        Assert.Equal(6, order.MinigamePaints.iconsList.Count);
    }
}

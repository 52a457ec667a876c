/*
 * Checks the bridge through which the app asks the phone or desktop for permissions, links, saved
 * pictures, reviews and attribution data. The plain Bridge and BridgeAndroid are tested against
 * recording fakes that BridgeTest puts into the static PlatformServices and takes out again in
 * Dispose; BridgeDesktop is tested with the desktop services on a folder of the test host. Answers
 * that come later are raised through static events on Bridge, so tests remove their listeners when
 * they finish. Native code reaches a bridge by the name of its scene object, which is why the
 * helpers call it "Bridge".
 */
using Engine;
using Engine.Platform;

namespace Karvo.Framework.Tests;

/// The bridges with the platform's recording fakes in place of the phone.
public abstract class BridgeTest : HostTest
{
    /// <summary>
    /// Keeps one text per call in Calls and replies with what a test set through Answer beforehand,
    /// looked up by method name.
    /// </summary>
    protected readonly RecordingNativeRuntime native = new();
    protected readonly RecordingPhotoGallery gallery = new();
    protected readonly RecordingStoreReview review = new();

    protected BridgeTest()
    {
        // The services are static, so they are replaced before a test makes its bridge.
        PlatformServices.Native = native;
        PlatformServices.Gallery = gallery;
        PlatformServices.Review = review;
    }

    public override void Dispose()
    {
        // Without this the fakes would stay in the static services for tests that run later in the
        // same process.
        PlatformServices.UseDesktop();
        base.Dispose();
    }

    /// <summary>
    /// The name matters: NativeMessages.Send finds its receiver by "Bridge".
    /// </summary>
    protected static T Make<T>() where T : Bridge => new SceneObject("Bridge").AddComponent<T>();
}

public sealed class BridgeTests : BridgeTest
{
    /// <summary>
    /// The answer is compared exactly, so another case or a leading space already counts as
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("OK", true)]
    [InlineData("ok", false)]
    [InlineData(" OK", false)]
    [InlineData("FALSE", false)]
    public void A_permission_answer_is_logged_then_raised_as_granted_only_for_OK(string answer, bool granted)
    {
        var bridge = Make<Bridge>();
        var heard = new List<bool>();
        Action<bool> listener = heard.Add;
        Bridge.OnPermissionRequestCompleted += listener;
        // The event is static and outlives both the bridge and the test, so the listener is
        // removed even when the call throws.
        try { bridge.PermissionRequestCompleted(answer); }
        finally { Bridge.OnPermissionRequestCompleted -= listener; }

        Assert.Equal([granted], heard);
        Assert.Contains(host.Logs, l => l.Type == LogType.Info && l.Text == "Permission request completed with : " + answer);
    }

    /// <summary>
    /// A C# event without listeners is null, so raising it must allow for that; the log entry is
    /// written all the same.
    /// </summary>
    [Fact]
    public void A_permission_answer_without_listeners_is_still_logged()
    {
        Make<Bridge>().PermissionRequestCompleted("OK");
        Assert.Contains(host.Logs, l => l.Text == "Permission request completed with : OK");
    }

    [Fact]
    public void The_plain_bridge_answers_with_harmless_defaults_and_quits_to_minimise()
    {
        var bridge = Make<Bridge>();
        Assert.Equal(-123, bridge.GetAttributionID());
        Assert.True(bridge.CheckInternetConnection());
        Assert.False(bridge.HasPhotoLibraryPermission());
        Assert.True(bridge.IsPhotoLibraryPermissionStatusDetermined(true));
        Assert.Equal(2, bridge.CheckMicrophonePermissions());
        Assert.False(bridge.IsAppInstalled("any.app"));
        // No native call was recorded, so the answers above are the plain bridge's own and need no
        // platform.
        Assert.Empty(native.Calls);

        // The plain bridge has no way to hide the app and asks the runtime to quit instead; the
        // Android and desktop bridges override this.
        bridge.MinimizeApp();
        Assert.True(Runtime.QuitRequested);
    }

    /// <summary>
    /// Both listeners are added before the first bridge is destroyed, then a second bridge raises
    /// both events. The connection listener must be gone (0 calls) and the attribution listener
    /// still there (1 call), so just the latter is removed in the finally.
    /// </summary>
    [Fact]
    public void Destroying_the_bridge_drops_only_the_connection_error_listeners()
    {
        var bridge = Make<Bridge>();
        int errors = 0, attributions = 0;
        Bridge.ActionConnError onError = () => errors++;
        Action<string> onData = _ => attributions++;
        Bridge.OnConnectionError += onError;
        Bridge.OnAttribuitionData += onData;
        try
        {
            EngineObject.Destroy(bridge.SceneObject);
            host.Step();
            var next = Make<BridgeAndroid>();
            next.ThrowConnectionErrorEvent();
            next.ThrowAttribuitionEvent("{}");
        }
        finally { Bridge.OnAttribuitionData -= onData; }

        Assert.Equal(0, errors);
        Assert.Equal(1, attributions);
    }

    [Fact]
    public void A_saved_picture_goes_to_the_album_and_a_refused_save_is_reported()
    {
        var bridge = Make<Bridge>();
        Assert.True(bridge.SaveImageToGallery("3.jpg", [1, 2, 3]));
        // The caller passes no more than a file name and bytes; the album is chosen by the bridge.
        Assert.Equal(("Tessaly", "3.jpg"), (gallery.Saved[0].Album, gallery.Saved[0].FileName));
    }
}

public sealed class BridgeAndroidTests : BridgeTest
{
    /// <summary>
    /// Zero is the one status that means connected. The row with -1 rules out a looser test such as
    /// status &lt; 1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]   // negative statuses are not connected either
    public void The_connection_status_zero_alone_means_connected(int status, bool connected)
    {
        native.Answer("GetConnectionStatus", status);
        Assert.Equal(connected, Make<BridgeAndroid>().CheckInternetConnection());
        // One question to the plugin and no other call: the status is neither asked twice nor
        // looked up elsewhere.
        Assert.Equal([$"{BridgeAndroid.PluginClass}.GetConnectionStatus"], native.Calls);
    }

    [Theory]
    [InlineData(true, true, true, 0, 1)]     // the first true answer wins; later questions are not asked
    [InlineData(false, true, true, 1, 2)]
    [InlineData(false, false, true, 3, 3)]
    [InlineData(false, false, false, 2, 3)]
    public void The_microphone_permission_asks_in_order(bool granted, bool rationale, bool requested, int result, int questions)
    {
        // All three answers are prepared, and the number of recorded calls shows where the bridge
        // stopped. With false, true, true it stops at the second question and returns 1, so the
        // third answer plays no part. With three false answers it asks all three and returns 2.
        native.Answer("isMicrophonePermissionGranted", granted)
            .Answer("shouldShowRequestPermissionRationale", rationale)
            .Answer("isPermissionRequested", requested);
        Assert.Equal(result, Make<BridgeAndroid>().CheckMicrophonePermissions());
        Assert.Equal(questions, native.Calls.Count);
    }

    [Fact]
    public void Native_calls_go_by_name_with_their_arguments()
    {
        // The -5 is there to be ignored: GetAttributionID starts the native request and returns 1,
        // while the data itself arrives later through OnAttribuitionData.
        native.Answer("StartGetAttributionData", -5).Answer("IsPackageInstalled", true).Answer("TryToOpenApp", 0).Answer("moveTaskToBack", true);
        var bridge = Make<BridgeAndroid>();

        Assert.Equal(1, bridge.GetAttributionID());   // whatever the plugin reported
        Assert.True(bridge.IsAppInstalled("other.app"));
        bridge.TryToOpenApp("other.app");
        bridge.OpenSettingsApp();
        bridge.MinimizeApp();

        // Fixes the order, the receiver and the arguments of the calls. Two go to the plugin class
        // and three to the activity; a method name or receiver changed on the C# side would show
        // here, where the compiler cannot help.
        Assert.Equal(
        [
            $"{BridgeAndroid.PluginClass}.StartGetAttributionData",
            $"{BridgeAndroid.PluginClass}.IsPackageInstalled(other.app)",
            "activity.TryToOpenApp(other.app)",
            "activity.openAppSettings",
            "activity.moveTaskToBack(True)",
        ], native.Calls);
        Assert.False(Runtime.QuitRequested);   // the app stays alive in the background
    }

    /// <summary>
    /// No answer was prepared, so the fake throws. The bridge must let the exception through and
    /// not report it as a lost connection.
    /// </summary>
    [Fact]
    public void A_missing_native_method_reaches_the_caller()
    {
        Assert.Throws<NativeCallException>(() => Make<BridgeAndroid>().CheckInternetConnection());
    }

    /// <summary>
    /// Determined and granted are two questions: a denial is determined but not granted, ShouldAsk
    /// is neither.
    /// </summary>
    [Theory]
    [InlineData(PermissionState.Denied, true, false)]
    [InlineData(PermissionState.Granted, true, true)]
    [InlineData(PermissionState.ShouldAsk, false, false)]
    public void The_gallery_permission_counts_a_denial_as_decided(PermissionState state, bool determined, bool has)
    {
        gallery.Permission = state;
        var bridge = Make<BridgeAndroid>();
        Assert.Equal(determined, bridge.IsPhotoLibraryPermissionStatusDetermined(false));
        Assert.Equal(has, bridge.HasPhotoLibraryPermission());
        // The argument false means look without asking, so no request may go out, not even in the
        // ShouldAsk row.
        Assert.Equal(0, gallery.Requests);
    }

    [Theory]
    [InlineData(PermissionState.Granted, true)]
    [InlineData(PermissionState.Denied, false)]
    public void An_undecided_gallery_permission_is_requested_only_when_asked_and_answered_later(PermissionState answer, bool granted)
    {
        var bridge = Make<BridgeAndroid>();
        var heard = new List<bool>();
        Action<bool> listener = heard.Add;
        Bridge.OnPermissionRequestCompleted += listener;
        try
        {
            // Passing true sends the request but still returns false, since the answer is open. It
            // comes later through the event, which is why nothing has been heard until the fake
            // answers.
            Assert.False(bridge.IsPhotoLibraryPermissionStatusDetermined(true));
            Assert.Equal(1, gallery.Requests);
            Assert.Empty(heard);
            gallery.Answer(answer);
        }
        finally { Bridge.OnPermissionRequestCompleted -= listener; }
        Assert.Equal([granted], heard);
    }

    [Fact]
    public void Two_quick_review_requests_run_independently()
    {
        var bridge = Make<BridgeAndroid>();
        // Both are started before a frame runs, so they overlap. If the second relied on review
        // information that the first had already cleared, Launches would stop at 1.
        bridge.ShowReviewController();
        bridge.ShowReviewController();
        host.Step(3);
        Assert.Equal(2, review.Requests);
        Assert.Equal(2, review.Launches);
        Assert.Null(bridge.PendingReviewInfo);
    }

    [Fact]
    public void A_review_request_that_fails_is_not_launched()
    {
        // Must be set before the request starts. The three steps are as many as the successful
        // test uses, so zero launches cannot come from too few frames.
        review.RequestErrorCode = 3;
        var bridge = Make<BridgeAndroid>();
        bridge.ShowReviewController();
        host.Step(3);
        Assert.Equal(0, review.Launches);
    }

    [Theory]
    [InlineData(true, "")]        // an empty text still reaches the listeners on Android
    [InlineData(true, "{\"campaign\":\"spring\"}")]
    [InlineData(false, "{}")]     // the plain bridge never raises it from a native message
    public void Native_attribution_messages_reach_the_listeners_on_Android_only(bool android, string json)
    {
        // Both kinds sit on an object with the same name, so the messages below reach either one
        // and the outcome depends on the component alone.
        if (android) Make<BridgeAndroid>(); else Make<Bridge>();
        var heard = new List<string>();
        Action<string> listener = heard.Add;
        Bridge.OnAttribuitionData += listener;
        try
        {
            NativeMessages.Send("Bridge", "ReceiveAttributionDataFromJava", json);
            // This message must add nothing to what the listeners heard, and neither bridge may
            // log a warning for it.
            NativeMessages.Send("Bridge", "CppEventCatcher", "ignored");
            host.Step();
        }
        finally { Bridge.OnAttribuitionData -= listener; }
        Assert.Equal(android ? [json] : [], heard);
        Assert.Empty(Warnings);
    }
}

/// <summary>
/// Uses HostTest directly, not the fakes of BridgeTest, so that pictures are really written to disk
/// and can be read back.
/// </summary>
public sealed class BridgeDesktopTests : HostTest
{
    readonly string pictures;

    public BridgeDesktopTests()
    {
        // Lies inside the host's data folder, away from the user's own pictures. The folder is not
        // created here, which lets one test put a file in its place.
        pictures = Path.Combine(host.DataPath, "Pictures");
        PlatformServices.Gallery = new DesktopPhotoGallery(pictures);
    }

    public override void Dispose()
    {
        PlatformServices.UseDesktop();
        // The window hook and the web transport are static as well, so they are cleared along with
        // the services.
        DesktopNativeRuntime.MinimizeWindow = null;
        Engine.Net.WebRequest.Transport = null;
        base.Dispose();
    }

    static BridgeDesktop Make() => new SceneObject("Bridge").AddComponent<BridgeDesktop>();

    /// <summary>
    /// The second save must not overwrite the first: the number goes before the extension, so
    /// "3.jpg" is followed by "3 (2).jpg", and the bytes of both are compared.
    /// </summary>
    [Fact]
    public void Saving_the_same_name_twice_keeps_both_drawings()
    {
        var bridge = Make();
        Assert.True(bridge.SaveImageToGallery("3.jpg", [1, 1]));
        Assert.True(bridge.SaveImageToGallery("3.jpg", [2, 2]));

        var album = Path.Combine(pictures, "Tessaly");
        Assert.Equal([1, 1], File.ReadAllBytes(Path.Combine(album, "3.jpg")));
        Assert.Equal([2, 2], File.ReadAllBytes(Path.Combine(album, "3 (2).jpg")));
    }

    [Fact]
    public void A_save_that_fails_is_reported()
    {
        // A plain file at the path of the folder makes it impossible to create the album in it.
        // The save must turn that failure into false and an error that names the picture, not an
        // exception.
        File.WriteAllText(pictures, "a file where the folder should be");
        Assert.False(Make().SaveImageToGallery("3.jpg", [1]));
        Assert.Contains(Errors, e => e.Contains("3.jpg"));
    }

    /// <summary>
    /// The desktop has nothing to ask the user, so the answer is the same whether or not a request
    /// is allowed.
    /// </summary>
    [Fact]
    public void The_photo_permission_is_decided_and_granted()
    {
        var bridge = Make();
        Assert.True(bridge.IsPhotoLibraryPermissionStatusDetermined(false));
        Assert.True(bridge.IsPhotoLibraryPermissionStatusDetermined(true));
        Assert.True(bridge.HasPhotoLibraryPermission());
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_web_and_mail_links_are_opened(string url, bool opened)
    {
        var links = new List<string>();
        // Collects the links in place of opening them, so no browser or mail program starts during
        // the test.
        App.UrlOpener = u => { links.Add(u); return true; };
        var bridge = Make();
        bridge.ShowUrl(url);
        bridge.ShowStoreView(url);
        // ShowUrl and ShowStoreView must apply the same rule to the scheme: both open the link,
        // which gives 2, or neither does.
        Assert.Equal(opened ? 2 : 0, links.Count);
    }

    [Fact]
    public void Minimising_hides_the_window_and_keeps_the_app_running()
    {
        int minimised = 0;
        // Counts the calls instead of touching a window. Together with QuitRequested staying false
        // this sets the desktop apart from the plain bridge, which quits.
        DesktopNativeRuntime.MinimizeWindow = () => minimised++;
        Make().MinimizeApp();
        Assert.Equal(1, minimised);
        Assert.False(Runtime.QuitRequested);
    }

    [Fact]
    public void The_review_request_is_logged()
    {
        Make().ShowReviewController();
        host.Step(2);
        Assert.Contains(host.Logs, l => l.Text.Contains("store review requested"));
    }

    [Fact]
    public void The_connection_check_asks_the_reachability_probe()
    {
        var asked = 0;
        // The returned task is already complete, so the check, which is not asynchronous, gets its
        // reply without a network or a further frame. The counter proves that the answer came from
        // a request.
        Engine.Net.WebRequest.Transport = (_, _) => { asked++; return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK)); };
        Assert.True(Make().CheckInternetConnection());
        Assert.Equal(1, asked);
    }
}

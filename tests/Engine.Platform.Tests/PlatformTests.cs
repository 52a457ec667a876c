using Engine;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Platform.Tests;

public sealed class PlatformTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string pictures = Path.Combine(Path.GetTempPath(), "tessaly-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(pictures)) Directory.Delete(pictures, recursive: true);
    }

    [Fact]
    public void The_desktop_gallery_saves_into_the_album_and_never_overwrites()
    {
        var gallery = new DesktopPhotoGallery(pictures);
        var first = gallery.Save([1, 2, 3], "Tessaly", "4.jpg");
        var second = gallery.Save([9], "Tessaly", "4.jpg");

        Assert.Equal(Path.Combine(pictures, "Tessaly", "4.jpg"), first);
        Assert.Equal(Path.Combine(pictures, "Tessaly", "4 (2).jpg"), second);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first!));
        Assert.Equal(PermissionState.Granted, gallery.GetWritePermission());
    }

    [Theory]
    [InlineData("../../escape.jpg", "Tessaly")]
    [InlineData("a/b.jpg", "..")]
    [InlineData("..", "Tessaly/../x")]
    public void Gallery_names_can_never_leave_the_pictures_folder(string file, string album)
    {
        var path = new DesktopPhotoGallery(pictures).Save([1], album, file);
        Assert.NotNull(path);
        Assert.StartsWith(Path.GetFullPath(pictures) + Path.DirectorySeparatorChar, Path.GetFullPath(path!));
    }

    [Fact]
    public void A_permission_request_is_answered_on_the_main_thread_in_a_later_frame()
    {
        PermissionState? answer = null;
        new DesktopPhotoGallery(pictures).RequestWritePermission(s => answer = s);
        Assert.Null(answer);
        host.Step();
        Assert.Equal(PermissionState.Granted, answer);
    }

    public sealed class Receiver : Behaviour
    {
        public string? Got;
        public void PermissionRequestCompleted(string value) => Got = value;
    }

    [Fact]
    public void Native_messages_reach_the_named_object_and_unknown_ones_are_reported()
    {
        var receiver = new SceneObject("Bridge").AddComponent<Receiver>();
        NativeMessages.Send("Bridge", "PermissionRequestCompleted", "OK");
        NativeMessages.Send("Nobody", "PermissionRequestCompleted", "OK");
        host.Step();
        Assert.Equal("OK", receiver.Got);
        Assert.Contains(host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("'Nobody'"));
    }

    [Fact]
    public void The_desktop_native_layer_answers_known_calls_and_refuses_unknown_ones()
    {
        var native = new DesktopNativeRuntime();
        Assert.False(native.CallStatic<bool>("plugin", "IsPackageInstalled", "com.example"));
        Assert.Equal(0, native.CallStatic<int>("plugin", "StartGetAttributionData"));
        Assert.False(native.CallActivity<bool>("isMicrophonePermissionGranted"));
        Assert.Throws<NativeCallException>(() => native.CallStatic<int>("plugin", "Nope"));
        Assert.Throws<NativeCallException>(() => native.CallActivity("nope"));
    }
}

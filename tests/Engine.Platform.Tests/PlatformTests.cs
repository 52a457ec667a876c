/*
 * Tests the desktop versions of the platform services: the photo gallery, permission requests,
 * native messages and native calls. Gallery tests write real files under a temporary folder of
 * their own and compare the returned paths and contents. Permission answers and native messages
 * are checked after a host step, because that is when they are delivered.
 */
using Engine;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Platform.Tests;

public sealed class PlatformTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Only a path at this point. Some tests save nothing there, so Dispose checks that the folder
    /// exists before deleting it.
    /// </summary>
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
        // The second save under a taken name gets a number before the extension, starting at 2,
        // and the first file keeps its bytes.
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
        // The trailing separator matters: without it a sibling folder whose name merely starts
        // with the same text would pass.
        Assert.StartsWith(Path.GetFullPath(pictures) + Path.DirectorySeparatorChar, Path.GetFullPath(path!));
    }

    [Theory]
    [InlineData("Tessaly", "4.jpg", "Tessaly/4.jpg")]
    [InlineData("", "", "Pictures/picture.jpg")]
    [InlineData("My Art", "a/b\\c.png", "My Art/a_b_c.png")]
    [InlineData("..", " .. ", "Pictures/picture.jpg")]
    [InlineData("Tessaly", "no ending", "Tessaly/no ending")]
    public void Gallery_names_become_safe_file_names(string album, string file, string expected)
    {
        // Separators inside a file name become underscores, so "a/b\c.png" is saved as
        // "a_b_c.png". Names that are empty or only dots fall back to "Pictures" and
        // "picture.jpg".
        var path = new DesktopPhotoGallery(pictures).Save([1], album, file);
        Assert.Equal(Path.Combine(pictures, expected.Replace('/', Path.DirectorySeparatorChar)), path);
    }

    [Fact]
    public void Saves_of_one_name_at_the_same_moment_all_succeed_under_different_names()
    {
        var gallery = new DesktopPhotoGallery(pictures);
        const int savers = 12;
        // Holds the threads until all 12 are ready, so that they compete for the same name instead
        // of saving one after another.
        using var start = new Barrier(savers);
        var saved = new string?[savers];
        // i is the lambda's own parameter, so each thread writes one separate slot of saved and no
        // lock is needed.
        var threads = Enumerable.Range(0, savers).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            saved[i] = gallery.Save([(byte)i], "Tessaly", "page.png");
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(saved, Assert.NotNull);
        Assert.Equal(savers, saved.Distinct().Count());
        // Each file must still hold its own saver's byte, which shows that no save replaced
        // another.
        for (int i = 0; i < savers; i++) Assert.Equal([(byte)i], File.ReadAllBytes(saved[i]!));
        // One save gets the plain name and the other eleven take 2 to 12, so this name appears
        // only if the numbering leaves no gaps.
        Assert.Contains(Path.Combine(pictures, "Tessaly", "page (12).png"), saved);
    }

    [Theory]
    [InlineData("{abs}", true)]
    [InlineData("Pictures/Tessaly", false)]   // relative: invalid by the XDG rules
    [InlineData("./pics", false)]
    [InlineData("", false)]
    public void Only_an_absolute_XDG_pictures_folder_is_used(string value, bool used)
    {
        var absolute = Path.Combine(pictures, "xdg");
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block. Test parallelization is disabled for this assembly, which keeps other tests from
        // seeing the change.
        var saved = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        try
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", null);
            // Read with the variable unset, this is the machine's own default, which the rejected
            // values must lead back to.
            var fallback = new DesktopPhotoGallery().PicturesFolder;
            // Attribute arguments must be constants, so the row carries a marker that is replaced
            // by the real path here.
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", value.Replace("{abs}", absolute));
            Assert.Equal(used ? absolute : fallback, new DesktopPhotoGallery().PicturesFolder);
        }
        finally { Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", saved); }
    }

    [Fact]
    public void A_permission_request_is_answered_on_the_main_thread_in_a_later_frame()
    {
        PermissionState? answer = null;
        new DesktopPhotoGallery(pictures).RequestWritePermission(s => answer = s);
        // Still null straight after the call, so a caller cannot count on an answer before the
        // next frame.
        Assert.Null(answer);
        host.Step();
        Assert.Equal(PermissionState.Granted, answer);
    }

    public sealed class Receiver : Behaviour
    {
        public string? Got;
        /// <summary>
        /// Found through the text passed to Send, so renaming this method also means changing those
        /// strings.
        /// </summary>
        public void PermissionRequestCompleted(string value) => Got = value;
    }

    [Fact]
    public void Native_messages_reach_the_named_object_and_unknown_ones_are_reported()
    {
        var receiver = new SceneObject("Bridge").AddComponent<Receiver>();
        NativeMessages.Send("Bridge", "PermissionRequestCompleted", "OK");
        // A missing target must end as a logged warning, not an exception.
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
        // An unknown name throws instead of returning a default, so it cannot be mistaken for a
        // real answer of 0 or false.
        Assert.Throws<NativeCallException>(() => native.CallStatic<int>("plugin", "Nope"));
        Assert.Throws<NativeCallException>(() => native.CallActivity("nope"));
    }
}

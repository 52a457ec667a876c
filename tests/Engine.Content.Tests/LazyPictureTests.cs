using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

/// Pictures in a pack decode on first use: a record that names a picture its reader never draws
/// costs no decoding, and a damaged one is reported when it is used, not when the record is read.
public sealed class LazyPictureTests : IDisposable
{
    readonly HeadlessHost host;

    public LazyPictureTests()
    {
        AudioSystem.ForceSilent = true;
        host = new HeadlessHost();
        PackTemplates.Allow<SpriteRenderer>();
    }

    public void Dispose() => host.Dispose();

#pragma warning disable CS0649 // filled from the pack
    sealed class PageRecord : DataAsset
    {
        public SpriteAtlas? atlas;
        public Sprite? paintImage;
        public SceneObject? background;
    }
#pragma warning restore CS0649

    // Every pixel different, so a wrong row order or offset shows.
    static byte[] Gradient(int width, int height)
    {
        var t = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) t.SetPixel(x, y, new Color32((byte)(x * 9), (byte)(y * 13), (byte)(x ^ y), (byte)(255 - x)));
        return t.EncodeToPng();
    }

    // The header (size) reads; the picture data after it is cut off.
    static byte[] Damaged() => Gradient(20, 10)[..60];

    ContentPack Pack(byte[] paint)
    {
        var w = new PackWriter("oceano");
        w.Add("board", PackEntryKind.Texture, Gradient(16, 8), ".png");
        w.AddJson("pieces", PackEntryKind.Atlas, new { texture = "board", pixelsPerUnit = 1, sprites = new[] { new { name = "3_1", x = 4, y = 2, width = 8, height = 4 } } });
        w.Add("paint", PackEntryKind.Sprite, paint, ".png", 100);
        w.Add("bg", PackEntryKind.Sprite, Gradient(12, 6), ".png", 1);
        w.AddJson("background", PackEntryKind.Template, new { name = "puzzle_4_3", components = new[] { new { type = "SpriteRenderer", sprite = "bg" } } });
        w.AddJson("oceano3", PackEntryKind.Data, new { atlas = "pieces", paintImage = "paint", background = "background" });
        var file = Path.Combine(host.DataPath, "oceano.pack");
        w.WriteTo(file);
        return ContentPack.Open(file);
    }

    [Fact]
    public void A_damaged_picture_the_reader_never_uses_costs_nothing_and_is_reported_when_used()
    {
        var pack = Pack(Damaged());
        var record = pack.LoadAsset<PageRecord>("oceano3");

        Assert.NotNull(record);
        Assert.Empty(host.Errors);
        var paint = record.paintImage!;
        Assert.Equal((20, 10), (paint.Texture.Width, paint.Texture.Height));
        Assert.False(paint.Texture.IsDecoded);

        // First use: one error naming pack and entry; the picture is transparent, later uses are quiet.
        Assert.Equal(default, paint.Texture.GetPixel(3, 3));
        var error = Assert.Single(host.Errors);
        Assert.Contains("content pack 'oceano': entry 'paint'", error.Text);
        Assert.Contains("could not be decoded", error.Text);
        Assert.All(paint.Texture.GetPixels32(), p => Assert.Equal(default, p));
        Assert.Single(host.Errors);
        Assert.NotNull(paint.Texture.DecodeError);

        // Asked for by name, a damaged picture is that call's error and none, as for any entry.
        Assert.Null(pack.LoadAsset<Sprite>("paint"));
        Assert.Contains(host.Errors, e => e.Text.Contains("entry 'paint' could not be read as Sprite"));
    }

    [Fact]
    public void A_used_picture_equals_its_eager_decode()
    {
        var pack = Pack(Gradient(20, 10));
        var record = pack.LoadAsset<PageRecord>("oceano3")!;
        var textures = new[] { record.paintImage!.Texture, record.atlas!.Texture, record.background!.GetComponent<SpriteRenderer>()!.Sprite!.Texture };
        Assert.All(textures, t => Assert.False(t.IsDecoded));

        var eager = new[] { Gradient(20, 10), Gradient(16, 8), Gradient(12, 6) }.Select(b => Texture2D.LoadPng(b)!).ToArray();
        // Pixels by every road: a copy, the span, one pixel, and all decoded side by side.
        Assert.Equal(eager[0].GetPixels32(), textures[0].GetPixels32());
        Assert.Equal(eager[1].GetPixels32(), textures[1].PixelSpan.ToArray());
        // Taken by name, the pack hands out the same texture it cached, decoded.
        Assert.Same(textures[1], pack.LoadAsset<Texture2D>("board"));
        var decoding = Texture2D.DecodeAhead(textures);
        // Worker threads, so real time: bounded, never a fixed sleep.
        Assert.True(SpinWait.SpinUntil(() => decoding.IsCompleted, TimeSpan.FromSeconds(30)));
        Assert.True(decoding.IsCompletedSuccessfully);
        Assert.All(textures, t => Assert.True(t.IsDecoded));
        Assert.Equal(eager[2].GetPixels32(), textures[2].GetPixels32());
        Assert.Equal(eager[1].GetPixel(5, 3), record.atlas.GetSprite("3_1")!.Texture.GetPixel(5, 3));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_picture_whose_header_is_no_image_is_refused_with_the_record_as_before()
    {
        var pack = Pack(PackFixtures.Utf8("not a picture at all"));
        Assert.Null(pack.LoadAsset<PageRecord>("oceano3"));
        Assert.Contains(host.Errors, e => e.Text.Contains("'oceano3'") && e.Text.Contains("not a PNG or JPG image"));
    }
}

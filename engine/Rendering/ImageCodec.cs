using StbImageSharp;

namespace Engine.Rendering;

/// PNG and JPG decoding into textures, bottom row first.
static class ImageCodec
{
    const int MaxSide = 16384;

    /// Throws <see cref="InvalidDataException"/> when the bytes are no image this engine reads.
    public static Texture2D Decode(byte[] data)
    {
        ReadSize(data);
        ImageResult image;
        try { image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha); }
        catch (InvalidDataException) { throw; }
        catch (Exception e) { throw new InvalidDataException(Readable(e.Message), e); }

        var texture = new Texture2D(image.Width, image.Height);
        var pixels = texture.PixelSpan;
        int w = image.Width, h = image.Height;
        var src = image.Data;
        // Files store the top row first; the engine keeps the bottom row first.
        // Color32 is four bytes in RGBA order, so each row is copied whole.
        for (int y = 0; y < h; y++)
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(src.AsSpan((h - 1 - y) * w * 4, w * 4)).CopyTo(pixels.Slice(y * w, w));
        return texture;
    }

    /// The size from the header alone; throws <see cref="InvalidDataException"/> when it is no image
    /// this engine reads or its size is not allowed.
    public static (int Width, int Height) ReadSize(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 8) throw new InvalidDataException("too short to be an image");
        ImageInfo? info;
        try { info = ImageInfo.FromStream(new MemoryStream(data, writable: false)); }
        catch (Exception e) { throw new InvalidDataException(Readable(e.Message), e); }
        if (info is not { } i) throw new InvalidDataException("not a PNG or JPG image");
        if (i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
            throw new InvalidDataException($"image size {i.Width}x{i.Height} is not allowed");
        return (i.Width, i.Height);
    }

    // The decoder's reasons can come as fixed-size text padded with NUL characters, or as nothing.
    static string Readable(string reason)
    {
        var text = new string(reason.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return text.Length > 0 ? $"the picture data is damaged: {text}" : "the picture data is damaged or cut short";
    }
}

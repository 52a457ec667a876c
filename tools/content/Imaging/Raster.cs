/*
 * Holds a picture as a plain byte array and converts it to and from SkiaSharp bitmaps. Drawing
 * happens on premultiplied bitmaps, while Pixels stays straight, so From and ToBitmap convert the
 * alpha form on the way. Both copy, so later changes on one side don't reach the other.
 */
using SkiaSharp;

namespace Tessaly.ContentTool.Imaging;

/// <summary>Straight (not premultiplied) RGBA pixels, row by row from the top-left.</summary>
public sealed class Raster(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>
    /// Four bytes a pixel with no row padding: at width 10, pixel (3, 2) starts at (2 * 10 + 3) * 4
    /// = 92.
    /// </summary>
    public readonly byte[] Pixels = new byte[width * height * 4];

    /// <summary>
    /// Coordinates are not checked against Width: x equal to Width addresses the next row's first
    /// pixel.
    /// </summary>
    public int Alpha(int x, int y) => Pixels[(y * Width + x) * 4 + 3];

    public (byte R, byte G, byte B, byte A) Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Set(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public static Raster From(SKBitmap bitmap)
    {
        var r = new Raster(bitmap.Width, bitmap.Height);
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = r.Pixels)
                if (!bitmap.PeekPixels().ReadPixels(info, (nint)p, info.RowBytes, 0, 0))
                    throw new InvalidOperationException("could not read bitmap pixels");
        }
        return r;
    }

    /// <summary>
    /// The caller owns and disposes the bitmap. Premultiplying rounds, so translucent pixels may
    /// come back slightly changed through From.
    /// </summary>
    public SKBitmap ToBitmap()
    {
        var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = Pixels)
            {
                using var src = new SKPixmap(info, (nint)p, info.RowBytes);
                if (!src.ReadPixels(bmp.PeekPixels())) throw new InvalidOperationException("could not convert pixels");
            }
        }
        return bmp;
    }

    public Raster Crop(int x0, int y0, int w, int h)
    {
        var c = new Raster(w, h);
        // The rectangle must lie inside the picture, as each row is copied as one run of w * 4
        // bytes.
        for (int y = 0; y < h; y++)
            Array.Copy(Pixels, ((y0 + y) * Width + x0) * 4, c.Pixels, y * w * 4, w * 4);
        return c;
    }

    /// <summary>A new premultiplied canvas bitmap of a size, cleared to transparent.</summary>
    public static SKBitmap NewBitmap(int w, int h) => new(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
}

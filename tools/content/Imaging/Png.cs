/*
 * Turns Raster pixels into PNG bytes and reads image files back into Rasters. Encode first tries
 * to collect a palette: if that succeeds the file is assembled here chunk by chunk, and if it
 * returns null SkiaSharp encodes the picture. The palette and its lookup are built from the same
 * pixels that EncodeIndexed later walks, so each pixel finds its index.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using SkiaSharp;

namespace Tessaly.ContentTool.Imaging;

/// <summary>PNG writing with no time or text chunks, so equal pixels give equal bytes. Pictures of at most
/// 256 colours are written with a palette, which keeps line art and flat sprites small; SkiaSharp's
/// encoder writes no palette pictures, so this writer keeps its own code for them only. Every other
/// picture goes through SkiaSharp (RGB when opaque, else straight RGBA).</summary>
public static class Png
{
    public static void Write(string path, Raster r)
    {
        // GetFullPath gives a bare name such as "a.png" a parent folder, which GetDirectoryName
        // alone would return as empty.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Encode(r));
    }

    public static byte[] Encode(Raster r)
    {
        bool opaque = true;
        for (int i = 3; i < r.Pixels.Length; i += 4) if (r.Pixels[i] != 255) { opaque = false; break; }
        return Palette(r) is { } palette ? EncodeIndexed(r, palette, opaque) : EncodeWithSkia(r, opaque);
    }

    static byte[] EncodeWithSkia(Raster r, bool opaque)
    {
        var info = new SKImageInfo(r.Width, r.Height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
        unsafe
        {
            // The array is pinned while native code reads it, and ToArray copies the result out
            // before the native data is disposed.
            fixed (byte* p = r.Pixels)
            {
                using var pixmap = new SKPixmap(info, (nint)p, info.RowBytes);
                using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
                    ?? throw new InvalidOperationException($"SkiaSharp could not encode a {r.Width}x{r.Height} picture");
                return data.ToArray();
            }
        }
    }

    static byte[] EncodeIndexed(Raster r, PaletteMap palette, bool opaque)
    {
        int stride = r.Width;
        var raw = new byte[r.Height * stride];
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
                raw[y * stride + x] = (byte)palette.Index[BitConverter.ToUInt32(r.Pixels, (y * r.Width + x) * 4)];

        using var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, r.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), r.Height);
        // Eight bits per index and colour type 3, which is indexed colour. The last three bytes
        // stay 0: deflate, standard filtering, no interlacing.
        ihdr[8] = 8; ihdr[9] = 3;
        Chunk(ms, "IHDR", ihdr);
        var plte = new byte[palette.Colours.Count * 3];
        var trns = new byte[palette.Colours.Count];
        for (int i = 0; i < palette.Colours.Count; i++)
        {
            // GetBytes undoes the ToUInt32 used to build the key, so the bytes come back as R, G,
            // B, A whatever the machine's byte order.
            var c = BitConverter.GetBytes(palette.Colours[i]);
            plte[i * 3] = c[0]; plte[i * 3 + 1] = c[1]; plte[i * 3 + 2] = c[2]; trns[i] = c[3];
        }
        Chunk(ms, "PLTE", plte);
        // PNG wants tRNS after PLTE and before IDAT. Without it all entries count as opaque, so an
        // opaque picture can leave it out.
        if (!opaque) Chunk(ms, "tRNS", trns);
        Chunk(ms, "IDAT", Deflate(Unfiltered(raw, r.Height, stride)));
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    sealed record PaletteMap(List<uint> Colours, Dictionary<uint, int> Index);

    static PaletteMap? Palette(Raster r)
    {
        var index = new Dictionary<uint, int>();
        var colours = new List<uint>();
        for (int i = 0; i < r.Pixels.Length; i += 4)
        {
            uint c = BitConverter.ToUInt32(r.Pixels, i);
            if (r.Pixels[i + 3] == 0) c = 0; // every transparent pixel is the same colour
            if (!index.ContainsKey(c))
            {
                // Tested before adding, so exactly 256 colours pass, with indices 0 to 255 that
                // fit one byte, and the 257th gives up.
                if (colours.Count == 256) return null;
                index[c] = colours.Count;
                colours.Add(c);
            }
        }
        // Transparent pixels of any colour map to the transparent entry.
        for (int i = 0; i < r.Pixels.Length; i += 4)
            if (r.Pixels[i + 3] == 0) index.TryAdd(BitConverter.ToUInt32(r.Pixels, i), index[0]);
        // Index can hold more keys than Colours has entries, because clear pixels with different
        // RGB share one entry; the palette's size is Colours.Count.
        return new PaletteMap(colours, index);
    }

    /// <summary>Palette rows go unfiltered (filter type 0): filters rarely help indices.</summary>
    static byte[] Unfiltered(byte[] raw, int height, int stride)
    {
        // Each row gains a leading byte, left at 0 as its filter type. With a stride of 3, row 1
        // is copied to offset 5.
        var outp = new byte[height * (stride + 1)];
        for (int y = 0; y < height; y++) Array.Copy(raw, y * stride, outp, y * (stride + 1) + 1, stride);
        return outp;
    }

    static byte[] Deflate(byte[] data)
    {
        using var ms = new MemoryStream();
        // Disposing the stream writes the last block and the checksum, so it has to happen before
        // ToArray.
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(data);
        return ms.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data: IEND has length 0 but
    /// a CRC over its four letters.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(body));
        s.Write(crc);
    }

    static uint Crc(byte[] data) => System.IO.Hashing.Crc32.HashToUInt32(data);

    /// <summary>Decodes a PNG into straight RGBA.</summary>
    public static Raster Read(string path)
    {
        using var codec = SkiaSharp.SKCodec.Create(path) ?? throw new InvalidDataException($"{path}: not a readable image");
        var info = new SkiaSharp.SKImageInfo(codec.Info.Width, codec.Info.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
        var r = new Raster(info.Width, info.Height);
        unsafe
        {
            fixed (byte* p = r.Pixels)
            {
                var result = codec.GetPixels(info, (nint)p);
                // Partly decoded pictures are refused too, since any result but Success throws.
                if (result != SkiaSharp.SKCodecResult.Success) throw new InvalidDataException($"{path}: {result}");
            }
        }
        return r;
    }
}

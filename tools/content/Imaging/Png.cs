using System.Buffers.Binary;
using System.IO.Compression;

namespace Tessaly.ContentTool.Imaging;

/// <summary>PNG writer with no time or text chunks, so equal pixels give equal bytes. Pictures of at most
/// 256 colours are written with a palette, which keeps line art and flat sprites small.</summary>
public static class Png
{
    public static void Write(string path, Raster r)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Encode(r));
    }

    public static byte[] Encode(Raster r)
    {
        var palette = Palette(r);
        bool opaque = true;
        for (int i = 3; i < r.Pixels.Length; i += 4) if (r.Pixels[i] != 255) { opaque = false; break; }
        int channels = palette != null ? 1 : opaque ? 3 : 4;
        byte colourType = palette != null ? (byte)3 : opaque ? (byte)2 : (byte)6;
        int stride = r.Width * channels;
        var raw = new byte[r.Height * stride];
        for (int y = 0; y < r.Height; y++)
            for (int x = 0; x < r.Width; x++)
            {
                int s = (y * r.Width + x) * 4, d = y * stride + x * channels;
                if (palette != null) raw[d] = (byte)palette.Index[BitConverter.ToUInt32(r.Pixels, s)];
                else for (int c = 0; c < channels; c++) raw[d + c] = r.Pixels[s + c];
            }

        using var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, r.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), r.Height);
        ihdr[8] = 8; ihdr[9] = colourType;
        Chunk(ms, "IHDR", ihdr);
        if (palette != null)
        {
            var plte = new byte[palette.Colours.Count * 3];
            var trns = new byte[palette.Colours.Count];
            for (int i = 0; i < palette.Colours.Count; i++)
            {
                var c = BitConverter.GetBytes(palette.Colours[i]);
                plte[i * 3] = c[0]; plte[i * 3 + 1] = c[1]; plte[i * 3 + 2] = c[2]; trns[i] = c[3];
            }
            Chunk(ms, "PLTE", plte);
            if (!opaque) Chunk(ms, "tRNS", trns);
        }
        Chunk(ms, "IDAT", Deflate(Filter(raw, r.Height, stride, palette != null ? 1 : channels, palette != null)));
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
                if (colours.Count == 256) return null;
                index[c] = colours.Count;
                colours.Add(c);
            }
        }
        // Transparent pixels of any colour map to the transparent entry.
        for (int i = 0; i < r.Pixels.Length; i += 4)
            if (r.Pixels[i + 3] == 0) index.TryAdd(BitConverter.ToUInt32(r.Pixels, i), index[0]);
        return new PaletteMap(colours, index);
    }

    /// <summary>Each row gets the filter whose output has the smallest sum of magnitudes
    /// (palette rows are left unfiltered, as filters rarely help indices).</summary>
    static byte[] Filter(byte[] raw, int height, int stride, int bpp, bool indexed)
    {
        var outp = new byte[height * (stride + 1)];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int row = y * stride;
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= (indexed ? 0 : 4); type++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    int a = i >= bpp ? raw[row + i - bpp] : 0;
                    int b = y > 0 ? raw[row - stride + i] : 0;
                    int c = i >= bpp && y > 0 ? raw[row - stride + i - bpp] : 0;
                    int x = raw[row + i];
                    int v = type switch
                    {
                        0 => x,
                        1 => x - a,
                        2 => x - b,
                        3 => x - ((a + b) >> 1),
                        _ => x - Paeth(a, b, c),
                    };
                    candidate[i] = (byte)v;
                    score += Math.Abs((int)(sbyte)(byte)v);
                }
                if (score < bestScore) { bestScore = score; bestType = type; Array.Copy(candidate, best, stride); }
            }
            outp[y * (stride + 1)] = bestType;
            Array.Copy(best, 0, outp, y * (stride + 1) + 1, stride);
        }
        return outp;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static byte[] Deflate(byte[] data)
    {
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(data);
        return ms.ToArray();
    }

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

    static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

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
                if (result != SkiaSharp.SKCodecResult.Success) throw new InvalidDataException($"{path}: {result}");
            }
        }
        return r;
    }
}

using System.Buffers.Binary;
using System.IO.Compression;
using Engine;

namespace Engine.Rendering.Tests;

/// Test pictures, and a PNG writer independent of the engine's, so the row order of files is checked for real.
static class Images
{
    /// An asymmetric picture: every pixel different, so flips and shifts show.
    public static Color32[] Asymmetric(int width, int height)
    {
        var p = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                p[x + y * width] = new Color32((byte)(x * 37 + y * 3), (byte)(y * 51 + 7), (byte)(x * y + 11), (byte)(255 - x - y));
        return p;
    }

    /// PNG bytes of rows given top row first, as files store them.
    public static byte[] PngFromTopRows(Color32[][] topRows)
    {
        int h = topRows.Length, w = topRows[0].Length;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            foreach (var row in topRows)
            {
                z.WriteByte(0);
                foreach (var c in row) z.Write([c.R, c.G, c.B, c.A]);
            }
        var o = new MemoryStream();
        o.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(o, "IHDR", ihdr);
        Chunk(o, "IDAT", raw.ToArray());
        Chunk(o, "IEND", []);
        return o.ToArray();
    }

    static void Chunk(Stream o, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        o.Write(len);
        var td = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        o.Write(td);
        uint crc = 0xFFFFFFFF;
        foreach (var b in td)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        BinaryPrimitives.WriteUInt32BigEndian(len, ~crc);
        o.Write(len);
    }
}

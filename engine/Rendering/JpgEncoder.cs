namespace Engine.Rendering;

/// Baseline JPG writing: YCbCr without subsampling, the standard quantisation tables scaled by
/// quality, the standard Huffman tables. Alpha is dropped.
static class JpgEncoder
{
    static readonly byte[] ZigZag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    static readonly byte[] LumaQuant =
    [
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92, 49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    ];

    static readonly byte[] ChromaQuant =
    [
        17, 18, 24, 47, 99, 99, 99, 99, 18, 21, 26, 66, 99, 99, 99, 99, 24, 26, 56, 99, 99, 99, 99, 99, 47, 66, 99, 99, 99, 99, 99, 99,
        99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
    ];

    static readonly byte[] DcLumaBits = [0, 1, 5, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0];
    static readonly byte[] DcChromaBits = [0, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0];
    static readonly byte[] DcValues = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];
    static readonly byte[] AcLumaBits = [0, 2, 1, 3, 3, 2, 4, 3, 5, 5, 4, 4, 0, 0, 1, 0x7d];
    static readonly byte[] AcLumaValues =
    [
        0x01, 0x02, 0x03, 0x00, 0x04, 0x11, 0x05, 0x12, 0x21, 0x31, 0x41, 0x06, 0x13, 0x51, 0x61, 0x07, 0x22, 0x71, 0x14, 0x32, 0x81, 0x91, 0xa1, 0x08,
        0x23, 0x42, 0xb1, 0xc1, 0x15, 0x52, 0xd1, 0xf0, 0x24, 0x33, 0x62, 0x72, 0x82, 0x09, 0x0a, 0x16, 0x17, 0x18, 0x19, 0x1a, 0x25, 0x26, 0x27, 0x28,
        0x29, 0x2a, 0x34, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59,
        0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x83, 0x84, 0x85, 0x86, 0x87, 0x88, 0x89,
        0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4, 0xb5, 0xb6,
        0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda, 0xe1, 0xe2,
        0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf1, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    ];
    static readonly byte[] AcChromaBits = [0, 2, 1, 2, 4, 4, 3, 4, 7, 5, 4, 4, 0, 1, 2, 0x77];
    static readonly byte[] AcChromaValues =
    [
        0x00, 0x01, 0x02, 0x03, 0x11, 0x04, 0x05, 0x21, 0x31, 0x06, 0x12, 0x41, 0x51, 0x07, 0x61, 0x71, 0x13, 0x22, 0x32, 0x81, 0x08, 0x14, 0x42, 0x91,
        0xa1, 0xb1, 0xc1, 0x09, 0x23, 0x33, 0x52, 0xf0, 0x15, 0x62, 0x72, 0xd1, 0x0a, 0x16, 0x24, 0x34, 0xe1, 0x25, 0xf1, 0x17, 0x18, 0x19, 0x1a, 0x26,
        0x27, 0x28, 0x29, 0x2a, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58,
        0x59, 0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x82, 0x83, 0x84, 0x85, 0x86, 0x87,
        0x88, 0x89, 0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4,
        0xb5, 0xb6, 0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda,
        0xe2, 0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    ];

    static readonly float[] Cos = MakeCos();
    static readonly Huffman DcLuma = new(DcLumaBits, DcValues), DcChroma = new(DcChromaBits, DcValues);
    static readonly Huffman AcLuma = new(AcLumaBits, AcLumaValues), AcChroma = new(AcChromaBits, AcChromaValues);

    public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height, int quality)
    {
        quality = Math.Clamp(quality, 1, 100);
        var lumaQ = Scale(LumaQuant, quality);
        var chromaQ = Scale(ChromaQuant, quality);
        var output = new MemoryStream();
        WriteHeaders(output, width, height, lumaQ, chromaQ);

        var bits = new BitWriter(output);
        Span<float> y = stackalloc float[64], cb = stackalloc float[64], cr = stackalloc float[64];
        Span<int> coefficients = stackalloc int[64];
        int dcY = 0, dcCb = 0, dcCr = 0;
        for (int by = 0; by < height; by += 8)
        {
            for (int bx = 0; bx < width; bx += 8)
            {
                for (int j = 0; j < 8; j++)
                {
                    // JPG rows run top to bottom; pixels are kept bottom row first. Edges repeat past the border.
                    int row = height - 1 - Math.Min(by + j, height - 1);
                    for (int i = 0; i < 8; i++)
                    {
                        var c = pixels[Math.Min(bx + i, width - 1) + row * width];
                        int k = i + j * 8;
                        y[k] = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B - 128f;
                        cb[k] = -0.168736f * c.R - 0.331264f * c.G + 0.5f * c.B;
                        cr[k] = 0.5f * c.R - 0.418688f * c.G - 0.081312f * c.B;
                    }
                }
                dcY = EncodeBlock(bits, y, lumaQ, dcY, DcLuma, AcLuma, coefficients);
                dcCb = EncodeBlock(bits, cb, chromaQ, dcCb, DcChroma, AcChroma, coefficients);
                dcCr = EncodeBlock(bits, cr, chromaQ, dcCr, DcChroma, AcChroma, coefficients);
            }
        }
        bits.Flush();
        output.Write([0xFF, 0xD9]);
        return output.ToArray();
    }

    static int EncodeBlock(BitWriter bits, Span<float> block, byte[] quant, int previousDc, Huffman dc, Huffman ac, Span<int> q)
    {
        Fdct(block);
        for (int z = 0; z < 64; z++)
        {
            int n = ZigZag[z];
            q[z] = (int)MathF.Round(block[n] / quant[n]);
        }
        int diff = q[0] - previousDc;
        int category = Category(diff);
        dc.Write(bits, category);
        bits.Write(Magnitude(diff, category), category);
        int run = 0;
        for (int z = 1; z < 64; z++)
        {
            if (q[z] == 0) { run++; continue; }
            while (run > 15) { ac.Write(bits, 0xF0); run -= 16; }
            int cat = Category(q[z]);
            ac.Write(bits, (run << 4) | cat);
            bits.Write(Magnitude(q[z], cat), cat);
            run = 0;
        }
        if (run > 0) ac.Write(bits, 0x00);
        return q[0];
    }

    static int Category(int v)
    {
        v = Math.Abs(v);
        int c = 0;
        while (v > 0) { c++; v >>= 1; }
        return c;
    }

    static int Magnitude(int v, int category) => v >= 0 ? v : v + (1 << category) - 1;

    /// The DCT of JPG's definition, separably over rows, then columns.
    static void Fdct(Span<float> block)
    {
        Span<float> tmp = stackalloc float[64];
        for (int y = 0; y < 8; y++)
            for (int u = 0; u < 8; u++)
            {
                float s = 0;
                for (int x = 0; x < 8; x++) s += block[x + y * 8] * Cos[x * 8 + u];
                tmp[u + y * 8] = s * (u == 0 ? 0.70710678f : 1f) * 0.5f;
            }
        for (int u = 0; u < 8; u++)
            for (int v = 0; v < 8; v++)
            {
                float s = 0;
                for (int y = 0; y < 8; y++) s += tmp[u + y * 8] * Cos[y * 8 + v];
                block[u + v * 8] = s * (v == 0 ? 0.70710678f : 1f) * 0.5f;
            }
    }

    static float[] MakeCos()
    {
        var c = new float[64];
        for (int x = 0; x < 8; x++)
            for (int u = 0; u < 8; u++) c[x * 8 + u] = MathF.Cos((2 * x + 1) * u * MathF.PI / 16f);
        return c;
    }

    static byte[] Scale(byte[] table, int quality)
    {
        int scale = quality < 50 ? 5000 / quality : 200 - quality * 2;
        var result = new byte[64];
        for (int i = 0; i < 64; i++) result[i] = (byte)Math.Clamp((table[i] * scale + 50) / 100, 1, 255);
        return result;
    }

    static void WriteHeaders(Stream o, int width, int height, byte[] lumaQ, byte[] chromaQ)
    {
        o.Write([0xFF, 0xD8]);
        o.Write([0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0]);
        o.Write([0xFF, 0xDB, 0, 132]);
        o.WriteByte(0);
        foreach (var z in ZigZag) o.WriteByte(lumaQ[z]);
        o.WriteByte(1);
        foreach (var z in ZigZag) o.WriteByte(chromaQ[z]);
        o.Write([0xFF, 0xC0, 0, 17, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3, 1, 0x11, 0, 2, 0x11, 1, 3, 0x11, 1]);
        WriteHuffman(o, 0x00, DcLumaBits, DcValues);
        WriteHuffman(o, 0x10, AcLumaBits, AcLumaValues);
        WriteHuffman(o, 0x01, DcChromaBits, DcValues);
        WriteHuffman(o, 0x11, AcChromaBits, AcChromaValues);
        o.Write([0xFF, 0xDA, 0, 12, 3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0]);
    }

    static void WriteHuffman(Stream o, byte tableClassAndId, byte[] counts, byte[] values)
    {
        int length = 3 + 16 + values.Length;
        o.Write([0xFF, 0xC4, (byte)(length >> 8), (byte)length, tableClassAndId]);
        o.Write(counts);
        o.Write(values);
    }

    sealed class Huffman
    {
        readonly ushort[] codes = new ushort[256];
        readonly byte[] lengths = new byte[256];

        public Huffman(byte[] counts, byte[] values)
        {
            int code = 0, k = 0;
            for (int len = 1; len <= 16; len++)
            {
                for (int i = 0; i < counts[len - 1]; i++, k++)
                {
                    codes[values[k]] = (ushort)code++;
                    lengths[values[k]] = (byte)len;
                }
                code <<= 1;
            }
        }

        public void Write(BitWriter bits, int symbol) => bits.Write(codes[symbol], lengths[symbol]);
    }

    sealed class BitWriter(Stream output)
    {
        int buffer, count;

        public void Write(int value, int length)
        {
            for (int i = length - 1; i >= 0; i--)
            {
                buffer = (buffer << 1) | ((value >> i) & 1);
                if (++count == 8) Emit();
            }
        }

        public void Flush()
        {
            while (count != 0) { buffer = (buffer << 1) | 1; if (++count == 8) Emit(); }
        }

        void Emit()
        {
            output.WriteByte((byte)buffer);
            if (buffer == 0xFF) output.WriteByte(0);
            buffer = 0;
            count = 0;
        }
    }
}

/*
 * Checksums a byte span with one lookup per byte in a 256-entry table, built once when the class
 * is initialised and only read afterwards.
 */
namespace Serialization;

/// The zip standard's CRC-32 (reflected polynomial 0xEDB88320).
internal static class Crc32
{
    static readonly uint[] table = MakeTable();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        // Inverting undoes the all-ones start for empty data, which gives 0.
        return ~crc;
    }

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Low bit first: 128 shifts down to 1 in seven rounds, and the eighth makes entry 128
            // the polynomial itself.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}

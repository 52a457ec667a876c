/*
 * Makes the pictures, sounds, hashes and archives that the pack tests feed to the writer and
 * reader, all in memory.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Rendering;

/// Small entries for packs made in tests.
static class PackFixtures
{
    public static byte[] Png(int width, int height, Color32 colour)
    {
        var t = new Texture2D(width, height);
        t.Fill(colour);
        return t.EncodeToPng();
    }

    /// <summary>
    /// Silent 16-bit mono PCM. The defaults give 2205 / 22050 = 0.1 seconds.
    /// </summary>
    public static byte[] Wav(int frames = 2205, int rate = 22050)
    {
        var s = new MemoryStream();
        using (var w = new BinaryWriter(s, Encoding.ASCII, leaveOpen: true))
        {
            // The RIFF size counts all that follows it: 36 header bytes plus two per frame, so 36
            // + 4410 = 4446 by default.
            w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(frames * 2); w.Write(new byte[frames * 2]);
        }
        return s.ToArray();
    }

    /// <summary>
    /// Lowercase hex, the form the manifests made in tests carry.
    /// </summary>
    public static string Sha(byte[] b) => Convert.ToHexStringLower(SHA256.HashData(b));

    /// A zip written by hand, entry by entry, for packs the writer would never make.
    public static byte[] Zip(params (string Path, byte[] Bytes)[] files)
    {
        var s = new MemoryStream();
        // Disposing the archive writes the zip's directory, so this block must end before the
        // bytes are taken.
        using (var z = new ZipArchive(s, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (path, bytes) in files)
            {
                // Closed on each turn, since an archive being created allows one open entry at a
                // time.
                using var e = z.CreateEntry(path).Open();
                e.Write(bytes);
            }
        return s.ToArray();
    }

    public static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
}

namespace Tessaly.TestSupport;

/// Writes short sound files for tests that need real clips without hearing them.
public static class SilentWav
{
    /// A mono 16-bit WAV of silence, `seconds` long, at 8 kHz; returns the path.
    public static string Write(string file, float seconds)
    {
        const int rate = 8000;
        int samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(file));
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        return file;
    }
}

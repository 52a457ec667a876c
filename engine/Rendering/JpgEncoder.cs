using StbImageWriteSharp;

namespace Engine.Rendering;

/// Baseline JPG writing through the stb image writer; quality 1 to 100 (values beyond are clamped).
/// Alpha is dropped.
static class JpgEncoder
{
    public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height, int quality)
    {
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(PngEncoder.TopRowsFirst(pixels, width, height), width, height, ColorComponents.RedGreenBlueAlpha, output, Math.Clamp(quality, 1, 100));
        return output.ToArray();
    }
}

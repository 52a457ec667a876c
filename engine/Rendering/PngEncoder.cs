using System.Runtime.InteropServices;
using StbImageWriteSharp;

namespace Engine.Rendering;

/// RGBA8 PNG writing through the stb image writer (top row first in the file, as PNG requires).
static class PngEncoder
{
    public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        using var output = new MemoryStream();
        new ImageWriter().WritePng(TopRowsFirst(pixels, width, height), width, height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    /// The pixels as RGBA bytes, top row first: the engine keeps the bottom row first, files the top one.
    internal static byte[] TopRowsFirst(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height)
            throw new ArgumentException($"{pixels.Length} pixels cannot make a {width}x{height} picture");
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            MemoryMarshal.AsBytes(pixels.Slice((height - 1 - y) * width, width)).CopyTo(bytes.AsSpan(y * width * 4));
        return bytes;
    }
}

using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// A factor of the blend stage. The Source1 factors read the fragment shader's second output
/// (`layout(location = 0, index = 1) out vec4 ...`): dual-source blending, for a weight of the
/// target other than the written alpha.
public enum BlendFactor
{
    Zero, One, SourceColor, OneMinusSourceColor, SourceAlpha, OneMinusSourceAlpha,
    DestinationColor, OneMinusDestinationColor, DestinationAlpha, OneMinusDestinationAlpha,
    Source1Color, OneMinusSource1Color, Source1Alpha, OneMinusSource1Alpha,
}

/// How a draw's output combines with the target: colour = output × SourceColor + target ×
/// DestinationColor, alpha likewise with its own pair. The blend stage works in the target's 8 bits.
public readonly record struct BlendState(BlendFactor SourceColor, BlendFactor DestinationColor, BlendFactor SourceAlpha, BlendFactor DestinationAlpha)
{
    /// The engine's own blend (sprites, UI): colour over what is there, alpha adding coverage.
    public static readonly BlendState Alpha = new(BlendFactor.SourceAlpha, BlendFactor.OneMinusSourceAlpha, BlendFactor.One, BlendFactor.OneMinusSourceAlpha);

    /// The output replaces the target, alpha included.
    public static readonly BlendState Overwrite = new(BlendFactor.One, BlendFactor.Zero, BlendFactor.One, BlendFactor.Zero);

    internal static int GlFactor(BlendFactor f) => f switch
    {
        BlendFactor.Zero => 0,
        BlendFactor.One => 1,
        BlendFactor.SourceColor => 0x0300,
        BlendFactor.OneMinusSourceColor => 0x0301,
        BlendFactor.SourceAlpha => 0x0302,
        BlendFactor.OneMinusSourceAlpha => 0x0303,
        BlendFactor.DestinationAlpha => 0x0304,
        BlendFactor.OneMinusDestinationAlpha => 0x0305,
        BlendFactor.DestinationColor => 0x0306,
        BlendFactor.OneMinusDestinationColor => 0x0307,
        BlendFactor.Source1Color => 0x88F9,
        BlendFactor.OneMinusSource1Color => 0x88FA,
        BlendFactor.Source1Alpha => 0x8589,
        BlendFactor.OneMinusSource1Alpha => 0x88FB,
        _ => throw new ArgumentOutOfRangeException(nameof(f), f, "not a blend factor"),
    };
}

/// One vertex of a triangle batch, all floats. The vertex shader reads `vertexPosition` (vec2, pixels
/// of the target from its bottom-left corner), `vertexTexCoord` (vec2), `vertexColor` (vec4) and
/// `vertexData` (vec4: whatever the shader wants per vertex); "mvp" maps pixels to the target.
[StructLayout(LayoutKind.Sequential)]
public record struct BatchVertex(Vector2 Position, Vector2 TexCoord, Vector4 Color, Vector4 Data)
{
    internal static readonly int Stride = Marshal.SizeOf<BatchVertex>();
}

/// Counts of the GPU passes the engine issued since the run's device opened: blits, triangle batches
/// and switches of the drawing target (binding another framebuffer, the window included). Camera and
/// UI drawing is not counted as draws, only by the target switches it makes. For tests and benchmarks.
public readonly record struct GpuCounters(long Blits, long Batches, long TargetSwitches)
{
    public long Draws => Blits + Batches;

    public static GpuCounters operator -(GpuCounters a, GpuCounters b) =>
        new(a.Blits - b.Blits, a.Batches - b.Batches, a.TargetSwitches - b.TargetSwitches);
}

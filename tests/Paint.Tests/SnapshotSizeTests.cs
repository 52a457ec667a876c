using System.Numerics;

public sealed class SnapshotSizeTests
{
    // Single precision truncates 720 / (720 / 680) to 679 and 1536 / (1536 / 750) to 749: the sizes
    // are those, as the snapshots have always been made.
    [Theory]
    [InlineData(1280, 720, 1208, 679)]
    [InlineData(1920, 1080, 1208, 680)]
    [InlineData(2048, 1536, 999, 749)]
    [InlineData(2720, 1360, 1360, 680)]
    [InlineData(2000, 1500, 1000, 750)]
    public void Snapshots_are_the_design_size_fitted_to_the_screen_in_single_precision(int w, int h, int sw, int sh)
    {
        Assert.Equal((sw, sh), KarvoPainter.SnapshotSize(w, h, new Vector2(1000, 680)));
    }
}

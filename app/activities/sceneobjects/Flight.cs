using System.Numerics;

/// Where the flying figures head for: a point in percent of the visible screen from its lower left
/// corner, read when the flight starts.
static class Flight
{
    public static Vector3 Target(Vector3 destinationPercent)
    {
        var b = SceneBoundsManager.Instance;
        var corner = b?.OriginPoint ?? Vector2.Zero;
        var size = b?.TotalBounds ?? Vector2.Zero;
        return new Vector3(corner.X + size.X * destinationPercent.X / 100f, corner.Y + size.Y * destinationPercent.Y / 100f, destinationPercent.Z);
    }
}

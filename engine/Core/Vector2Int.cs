namespace Engine;

/// A pair of integers: grid cells, pixel positions.
public readonly record struct Vector2Int(int X, int Y);

using System.Numerics;

namespace Engine.Input;

public enum TouchPhase { Began, Stationary, Moved, Ended, Canceled }

/// One active touch as the frame sees it. Positions are pixels from the window's bottom-left corner.
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, int TapCount);

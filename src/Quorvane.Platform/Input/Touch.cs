using System.Numerics;

namespace Quorvane.Platform.Input;

/// <summary>One finger in a frame. Positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

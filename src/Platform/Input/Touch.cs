using System.Numerics;

namespace Tailslide.Platform.Input;

/// <summary>One finger on the screen, in bottom-left-origin pixels.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

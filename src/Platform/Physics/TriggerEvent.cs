namespace Tailslide.Platform;

/// <summary>One trigger contact found in a step, delivered after all contacts are known.</summary>
internal readonly record struct TriggerEvent(Collider A, Collider B, bool Enter);

namespace Tailslide.Platform.Physics;

/// <summary>
/// One trigger contact found in a step, delivered after all contacts are known. The slots the
/// colliders had let the next step check a carried contact without reading the colliders.
/// </summary>
internal readonly record struct TriggerEvent(Collider A, Collider B, bool Enter, int SlotA, int SlotB);

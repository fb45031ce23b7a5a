/*
 * Pairs a hit object with its graphic, as GraphicRaycaster adds them topmost first.
 */
namespace Tailslide.Platform;

public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic);

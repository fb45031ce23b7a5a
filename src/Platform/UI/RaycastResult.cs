/*
 * Pairs a hit graphic with its object; GraphicRaycaster lists them topmost first.
 */
namespace Tailslide.Platform.UI;

public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic);

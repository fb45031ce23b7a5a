/*
 * Lists the choices for UiText.Align, which starts at Center.
 */
namespace Tailslide.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/*
 * Lists the alignments for UiText, which starts at Center.
 */
namespace Tailslide.Platform.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

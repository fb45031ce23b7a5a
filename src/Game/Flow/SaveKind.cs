/*
 * Tells whether a SaveKey's value is a whole number or a fraction.
 */
namespace Tailslide.Game;

public enum SaveKind
{
    Integer,
    Float,
}

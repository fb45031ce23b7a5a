/*
 * Selects the curve in Easing.Evaluate, where Linear takes the default branch.
 */
namespace Tailslide.Platform;

public enum Ease
{
    OutExpo,
    OutBack,
    InOutBack,
    OutBounce,
    InOutSine,
    Linear,
}

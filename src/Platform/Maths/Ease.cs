/*
 * Selects the curve Easing.Evaluate computes; Linear takes its default case.
 */
namespace Tailslide.Platform.Maths;

public enum Ease
{
    OutExpo,
    OutBack,
    InOutBack,
    OutBounce,
    InOutSine,
    Linear,
}

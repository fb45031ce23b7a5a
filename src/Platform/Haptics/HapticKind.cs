/*
 * Selects the pulse for IHaptics.Play; LoggingHaptics logs unmatched values as failure.
 */
namespace Tailslide.Platform;

public enum HapticKind
{
    HeavyImpact,
    Success,
    Failure,
}

/*
 * Selects the pulse IHaptics.Play gives; LoggingHaptics logs any unlisted value as failure.
 */
namespace Tailslide.Platform.Haptics;

public enum HapticKind
{
    HeavyImpact,
    Success,
    Failure,
}

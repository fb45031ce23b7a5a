namespace Tailslide.Platform.Haptics;

/// <summary>The desktop has no motor: pulses are only written to the log at debug level.</summary>
public sealed class LoggingHaptics(GameLog log) : IHaptics
{
    public void Play(HapticKind kind) => log.Debug(kind switch
    {
        HapticKind.HeavyImpact => "haptic: heavy impact",
        HapticKind.Success => "haptic: success",
        _ => "haptic: failure",
    });

    public void Vibrate() => log.Debug("haptic: vibrate");
}

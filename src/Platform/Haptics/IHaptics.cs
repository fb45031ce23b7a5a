namespace Tailslide.Platform.Haptics;

/// <summary>Typed haptic pulses and the plain device vibration.</summary>
public interface IHaptics
{
    void Play(HapticKind kind);

    void Vibrate();
}

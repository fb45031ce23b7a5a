namespace Tailslide.Platform.Haptics;

/// <summary>Keeps every pulse, for tests. A vibration is recorded as null.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<HapticKind?> Pulses { get; } = [];

    public void Play(HapticKind kind) => Pulses.Add(kind);

    public void Vibrate() => Pulses.Add(null);
}

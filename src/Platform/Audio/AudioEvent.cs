namespace Tailslide.Platform;

/// <summary>One thing the speakers would do, stamped with the game time and frame it happened in.</summary>
public readonly record struct AudioEvent(double Time, long Frame, SoundId Sound, AudioEventKind Kind, float Volume)
{
    public override string ToString() => $"{Time:0.000}s {Kind} {Sound} {Volume:0.00}";
}

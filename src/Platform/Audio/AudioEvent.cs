namespace Tailslide.Platform.Audio;

/// <summary>One thing the speakers would do to a clip, stamped with the game time and frame it happened in.</summary>
public readonly record struct AudioEvent(double Time, long Frame, int Clip, AudioEventKind Kind, float Volume)
{
    public override string ToString() => $"{Time:0.000}s {Kind} clip {Clip} {Volume:0.00}";
}

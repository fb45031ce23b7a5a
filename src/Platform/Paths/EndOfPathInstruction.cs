namespace Tailslide.Platform.Paths;

/// <summary>What sampling does beyond the end of a path (and below 0).</summary>
public enum EndOfPathInstruction
{
    Loop = 0,
    Reverse = 1,
    Stop = 2,
}

namespace Tailslide.Platform.Audio;

/// <summary>One clip the game can play: its name, whether it loops, and the bus it is heard on.</summary>
public readonly record struct ClipSpec(string Name, bool Loops, AudioBus Bus);

namespace Tailslide.Game.Content.Dressing;

/// <summary>A flat band of ground beside the road, from <see cref="From"/> to <see cref="To"/> beyond its edge.</summary>
/// <param name="Side">+1 right of the road, −1 left, 0 both.</param>
public readonly record struct DressingStrip(Color Colour, float From, float To, int Side);

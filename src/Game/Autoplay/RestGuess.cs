namespace Tailslide.Game.Autoplay;

/// <summary>
/// How long the shuttling hazards rest at their ends. They are all the same machine, so one
/// measurement serves them all; until then the driver guesses about a second.
/// </summary>
internal sealed class RestGuess
{
    public float Seconds { get; private set; } = 1f;

    public void Record(double seconds)
    {
        if (seconds > 0.05 && seconds < 10)
        {
            Seconds = (float)seconds;
        }
    }
}

namespace Tailslide.Game.Rigs;

/// <summary>Counts a cooldown up and raises a ready flag; progress never drops below 1 second.</summary>
public sealed class SliderTest : Component
{
    public bool jumpReady;

    /// <summary>Cooldown length, seconds.</summary>
    public float jumpCD = 1.2f;

    /// <summary>Cooldown progress, seconds.</summary>
    public float jumpCDCurrent;

    public UiSlider? JumpSlider;

    public override void Tick()
    {
        if (jumpCDCurrent >= jumpCD)
        {
            jumpReady = true;
            return;
        }
        jumpReady = false;
        jumpCDCurrent = ClampLowFirst(jumpCDCurrent + Time.DeltaTime, 1f, jumpCD);
    }

    // A cooldown shorter than the 1 s floor must not throw: the floor wins, and the flag rises next frame.
    private static float ClampLowFirst(float value, float min, float max) =>
        value < min ? min : value > max ? max : value;
}

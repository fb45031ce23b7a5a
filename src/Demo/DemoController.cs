namespace Tailslide.Demo;

/// <summary>Runs the demonstration: the button's click, the slider's sweep and the repeating burst.</summary>
public sealed class DemoController : Component
{
    public UiText? Status;

    public UiSlider? Slider;

    public ParticleSystem? Burst;

    /// <summary>Seconds between bursts.</summary>
    public float BurstEvery = 1.5f;

    private float _sinceBurst;

    public int Clicks { get; private set; }

    public override void Tick()
    {
        if (Slider is not null)
        {
            Slider.Value = 0.5f + 0.5f * MathF.Sin(Time.Time * 1.3f);
        }
        _sinceBurst += Time.DeltaTime;
        if (Burst is not null && _sinceBurst >= BurstEvery)
        {
            _sinceBurst = 0f;
            Burst.Play();
        }
    }

    /// <summary>Bound to the demo button.</summary>
    public void ButtonClicked()
    {
        Clicks++;
        if (Status is not null)
        {
            Status.Text = DemoScene.ClickedText;
            Status.Color = new Color(1f, 0.85f, 0.1f);
        }
        Log.Info($"demo button clicked ({Clicks})");
    }
}

namespace Tailslide.Platform.UI;

/// <summary>A bar showing a value in an editor-set range; writes are clamped to the range.</summary>
public sealed class UiSlider : Component
{
    private float _value;

    public float MinValue;

    public float MaxValue = 1f;

    public Color FillColor = new(0.2f, 0.8f, 0.3f);

    public Color BackColor = new(0f, 0f, 0f, 0.4f);

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float Fraction => MaxValue == MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);
}

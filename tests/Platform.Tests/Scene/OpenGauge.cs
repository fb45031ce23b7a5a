namespace Tailslide.Platform.Tests;

/// <summary>A generic component with a field of its own: its table cannot name the field, so its copies are not kept.</summary>
public sealed class OpenGauge<T> : Component
{
    public T? Value;
}

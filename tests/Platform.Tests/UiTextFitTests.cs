using System.Numerics;

namespace Tailslide.Platform.Tests;

public sealed class UiTextFitTests
{
    [Theory]
    // A text that fits keeps its size; one too wide shrinks to the box less its margins; one too tall to the box's height.
    [InlineData(60f, 100f, 50f, 230f, 90f, 60f)]
    [InlineData(60f, 460f, 50f, 230f, 90f, 27.6f)]
    [InlineData(60f, 100f, 120f, 230f, 90f, 45f)]
    [InlineData(60f, 0f, 0f, 230f, 90f, 60f)]
    public void Text_shrinks_to_its_box_and_never_grows(float size, float width, float height, float boxWidth, float boxHeight, float expected)
    {
        Assert.Equal(expected, TextFit.Size(size, new Vector2(width, height), new Vector2(boxWidth, boxHeight)), 3);
    }
}

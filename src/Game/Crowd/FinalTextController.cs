using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>The row of 1.0x to 7.9x markers beside the finale stretch.</summary>
public sealed class FinalTextController : Singleton<FinalTextController>
{
    /// <summary>Template marker; hidden once the row is built.</summary>
    public TextMesh? Firstx;

    /// <summary>Value of the next marker made.</summary>
    public float FinalValue;

    /// <summary>Marker anchors: 0 to 3 for the templates, 4 for the tutorial.</summary>
    public List<GameObject> FinalXList = new();

    private float levelCount = 4f;

    public override void Start()
    {
    }

    public void CreateText()
    {
    }

    /// <summary>Level id remainder by the template count, with the sign of the id.</summary>
    private float SlotOf(int levelId) => levelId % levelCount;

    public void FinalXCorrectLocate()
    {
    }
}

using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>Run state the scene data carries but nothing reads; kept so the scene's field set stays whole.</summary>
public sealed partial class GameController
{
#pragma warning disable CS0169, IDE0051 // carried with the scene data; nothing reads them
    private bool canStarts;
#pragma warning restore CS0169, IDE0051
    public GameObject? abc;
    public Canvas? Cnv;
    public float Pointerdata;
    public bool BackToNormalCheck;
    public float totalSliderTime;
}

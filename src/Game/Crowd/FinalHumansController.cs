using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>The finale crowd, its extra men, the hidden finale casualties and the finish push.</summary>
public sealed class FinalHumansController : Singleton<FinalHumansController>
{
    /// <summary>Extra men, in the order upgrades switch them on.</summary>
    public List<GameObject> FinalHumansList = new();

    /// <summary>Finale anchors: 0 to 3 for the templates, 4 for the tutorial.</summary>
    public List<GameObject> LevelsFinalsPos = new();

    public GameObject? Level1Pos;

    /// <summary>The finish the pushes move.</summary>
    public GameObject? FinishObj;

    /// <summary>Kill push since the last reset.</summary>
    public float ResetLevelHumanPlace;

    /// <summary>Pedestrians hidden by a finale death, duplicates allowed.</summary>
    public List<GameObject> FinalNoDeadList = new();

    private int LevelCount = 4;

    /// <summary>Upgrade push applied; mirrors "ConsDist".</summary>
    public float ConstantDistObj;

    public override void Start()
    {
    }

    public void AddMan(int n)
    {
    }

    public void CloseAllFinalAdditionalMan()
    {
    }

    public void FinalMansLocation()
    {
    }

    public void FirstFinalCons()
    {
    }

    public void FinishObjectGoPlace(float d)
    {
    }

    public void FinishObjectGoPlaceForHuman(float d)
    {
    }

    public void LevelResetForFinalPlaceforHuman()
    {
    }

    /// <summary>Level id remainder by the template count, with the sign of the id (-1 stays -1).</summary>
    private int SlotOf(int levelId) => levelId % LevelCount;

    public void NoDead(GameObject h)
    {
    }

    public void ActiveNoDeadHuman()
    {
    }
}

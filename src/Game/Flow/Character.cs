using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>The player's wallet: money, the bought upgrade values, kill rewards and their pop-ups, crash shakes.</summary>
public sealed class Character : Singleton<Character>
{
    public float CurrentMoney;
    public float CurrentMoneyGainMult;
    public int CurrentAddMan;
    public float CurrentFinalDistance;
    private float fixMoney;
    public GameObject? MoneyText;
    public GameObject? Car;
    public GameObject? FinalHumanController;
    public Transform? InitialVec3FinalObj;
    public Canvas? GameCanvas;
    public GameObject? CamShk;

    public override void Start()
    {
        fixMoney = 1f;
    }

    public void Reset()
    {
    }

    public void GetMoney()
    {
        CurrentMoney += fixMoney * CurrentMoneyGainMult;
    }

    public void ChangeMoneyGain(float mnyGain)
    {
    }

    public void ChangeAddMan(int addMan)
    {
    }

    public void ChangeFinalDistance(float finalDist)
    {
    }

    public void FirstFinalObjGo()
    {
    }

    public void MoneyGoCanvas()
    {
    }

    public void StartMoneyScale()
    {
    }

    public void EndMoneyScale()
    {
    }

    public void BackToFirstScale()
    {
    }

    public void ShakeIt()
    {
    }
}

using System.Numerics;

namespace Tailslide.Game.Crowd;

/// <summary>
/// The finale crowd (this object, tagged "Final Humans"), its extra men, the finale casualties that
/// come back next level, and the finish push: the saved upgrade part under "ConsDist" and the kill
/// part that a replay or the next level takes back.
/// </summary>
public sealed class FinalHumansController : Singleton<FinalHumansController>
{
    /// <summary>Extra men, in the order upgrades switch them on.</summary>
    public List<GameObject> FinalHumansList = new();

    /// <summary>Finale anchors: one per template in play order, then the tutorial's.</summary>
    public List<GameObject> LevelsFinalsPos = new();

    /// <summary>Where the crowd stands before the level's own anchor is applied.</summary>
    public GameObject? Level1Pos;

    /// <summary>The finish the pushes move.</summary>
    public GameObject? FinishObj;

    /// <summary>The "AllFinal" wall at the stretch's far end, which the finish never passes.</summary>
    public GameObject? EndWall;

    /// <summary>
    /// Room kept between a finish pushed to the end wall and the wall: their volumes miss, and the car
    /// stops far enough from the wall that the completion screen does not look into a dark slab.
    /// </summary>
    public const float WallGap = 12f;

    /// <summary>Kill push since the last reset.</summary>
    public float ResetLevelHumanPlace;

    /// <summary>Pedestrians hidden by a finale death since they were last shown again, in order.</summary>
    public List<GameObject> FinalNoDeadList = new();

    /// <summary>Templates the anchors are laid out for; the tutorial's anchor follows theirs.</summary>
    public int LevelCount = 4;

    /// <summary>Upgrade push applied; mirrors "ConsDist".</summary>
    public float ConstantDistObj;

    public override void Start()
    {
        if (!Scene.Prefs.HasKey(SaveKeys.ConsDist))
        {
            Scene.Prefs.SetFloat(SaveKeys.ConsDist, 0f);
        }
        ConstantDistObj = Scene.Prefs.GetFloat(SaveKeys.ConsDist);
        if (Level1Pos is not null && Level1Pos.IsAlive)
        {
            Transform.Position = Level1Pos.Transform.Position;
        }
        CloseAllFinalAdditionalMan();
        FinalMansLocation();
        FirstFinalCons();
    }

    /// <summary>Switches on extra men 0 to n - 1; a count beyond the list switches on all there are.</summary>
    public void AddMan(int n)
    {
        int count = Math.Min(n, FinalHumansList.Count);
        for (int i = 0; i < count; i++)
        {
            GameObject man = FinalHumansList[i];
            if (man is not null && man.IsAlive)
            {
                man.SetActive(true);
            }
        }
    }

    public void CloseAllFinalAdditionalMan()
    {
        for (int i = 0; i < FinalHumansList.Count; i++)
        {
            GameObject man = FinalHumansList[i];
            if (man is not null && man.IsAlive)
            {
                man.SetActive(false);
            }
        }
    }

    /// <summary>Moves the crowd onto the current level's finale anchor.</summary>
    public void FinalMansLocation()
    {
        int index = AnchorIndex(CurrentLevelId());
        if (index < 0)
        {
            return;
        }
        if (index >= LevelsFinalsPos.Count || LevelsFinalsPos[index] is not { IsAlive: true } anchor)
        {
            Log.Warning("FinalHumansController: no finale anchor " + index + " in LevelsFinalsPos.");
            return;
        }
        Transform.Position = anchor.Transform.Position;
        Transform.LocalEulerAngles = anchor.Transform.LocalEulerAngles;
    }

    /// <summary>Re-applies the saved upgrade push.</summary>
    public void FirstFinalCons()
    {
        if (PushFinish(ConstantDistObj, out bool atWall) is null)
        {
            return;
        }
        if (atWall)
        {
            ConstantDistObj = 0f;
        }
        Scene.Prefs.SetFloat(SaveKeys.ConsDist, ConstantDistObj);
    }

    /// <summary>An upgrade push, saved for the next launches; one that reaches the end wall clears the saved push.</summary>
    public void FinishObjectGoPlace(float d)
    {
        if (PushFinish(d, out bool atWall) is null)
        {
            return;
        }
        ConstantDistObj = atWall ? 0f : ConstantDistObj + d;
        Scene.Prefs.SetFloat(SaveKeys.ConsDist, ConstantDistObj);
    }

    /// <summary>A kill push, taken back at the next reset (as far as it really moved the finish).</summary>
    public void FinishObjectGoPlaceForHuman(float d)
    {
        if (PushFinish(d, out bool atWall) is not float moved)
        {
            return;
        }
        ResetLevelHumanPlace += moved;
        if (atWall)
        {
            ConstantDistObj = 0f;
            Scene.Prefs.SetFloat(SaveKeys.ConsDist, 0f);
        }
    }

    public void LevelResetForFinalPlaceforHuman()
    {
        if (PushFinish(-ResetLevelHumanPlace, out _) is null)
        {
            return;
        }
        ResetLevelHumanPlace = 0f;
    }

    public void NoDead(GameObject h) => FinalNoDeadList.Add(h);

    /// <summary>
    /// Shows the finale casualties again and forgets them: the same men die in every finale, so a list
    /// kept for the whole session would grow with play time. Entries whose object went with its level are skipped.
    /// </summary>
    public void ActiveNoDeadHuman()
    {
        for (int i = 0; i < FinalNoDeadList.Count; i++)
        {
            GameObject man = FinalNoDeadList[i];
            if (man is null || !man.IsAlive)
            {
                continue;
            }
            man.SetActive(true);
            MeshRenderer? body = man.GetComponentInChildren<MeshRenderer>();
            if (body is not null)
            {
                body.Enabled = true;
            }
            man.GetComponent<KillTumble>()?.Restore();
            GameObject? banner = man.GetComponent<Human>()?.Banner;
            if (banner is not null && banner.IsAlive)
            {
                banner.SetActive(true);
            }
        }
        FinalNoDeadList.Clear();
    }

    private static int CurrentLevelId() => CrowdRun.CurrentLevelId();

    /// <summary>Level id remainder by the template count, with the sign of the id (-1 stays -1).</summary>
    private int SlotOf(int levelId) => levelId % LevelCount;

    private int AnchorIndex(int levelId)
    {
        if (levelId == -1)
        {
            return LevelCount;
        }
        int r = SlotOf(levelId);
        return r >= 0 ? r : -1;
    }

    /// <summary>
    /// Moves the finish along −x, the way the finale runs on every level, so a longer push keeps the
    /// finish across the car's way; a negative distance pulls it back. A push never carries the finish
    /// to the end wall: it stops <see cref="WallGap"/> short of it and that counts as reaching the wall
    /// (a jump would otherwise pass the wall without touching it). Returns how far the finish moved,
    /// null where the level has no push (the tutorial).
    /// </summary>
    private float? PushFinish(float d, out bool atWall)
    {
        atWall = false;
        int id = CurrentLevelId();
        if (id < 0)
        {
            return null;
        }
        if (FinishObj is null || !FinishObj.IsAlive)
        {
            return d;
        }
        Transform finish = FinishObj.Transform;
        Vector3 p = finish.Position;
        float x = p.X - d;
        if (d > 0f && EndWall is not null && EndWall.IsAlive)
        {
            float stop = EndWall.Transform.Position.X + WallGap;
            if (x <= stop)
            {
                x = stop;
                atWall = true;
            }
        }
        finish.Position = p with { X = x };
        return p.X - x;
    }
}

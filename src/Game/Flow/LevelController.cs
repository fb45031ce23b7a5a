namespace Tailslide.Game.Flow;

/// <summary>Numbers the levels, instantiates the current one, advances and saves the id, removes finished levels.</summary>
public sealed class LevelController : Singleton<LevelController>
{
    /// <summary>The regular level templates, in id order; the content may build each only when it is first played.</summary>
    public IReadOnlyList<GameObject> LevelPrefabs = [];
    public int CurrentLevelId;
    public Level? CurrentLevel;
    public bool IsLevelCompleted;
    private Level? prevLevel;
    private int levelCount;
    public GameObject? TutorialLevel;
    public GameObject? TempLevelTutorial;

    // Runs before every start hook, so they all see the saved level id. The content must fill
    // LevelPrefabs before this object first becomes active.
    public override void Awake()
    {
        CurrentLevelId = Scene.Prefs.GetInt(SaveKeys.CurrentLevel, -1);
        levelCount = LevelPrefabs.Count;
    }

    public override void Start() => InstantiateNewLevel(CurrentLevelId);

    public void InstantiateNewLevel(int levelId)
    {
        GameController.Instance?.SetLevelCountText();
        if (levelId == -1)
        {
            if (TutorialLevel is null)
            {
                Log.Warning("LevelController has no tutorial template.");
                return;
            }
            GameObject tutorial = Scene.Instantiate(TutorialLevel);
            TempLevelTutorial = tutorial;
            CurrentLevel = tutorial.GetComponent<Level>();
            tutorial.Transform.SetParent(Transform, true);
            tutorial.SetActive(true);
            return;
        }
        if (levelCount <= 0)
        {
            Log.Warning("LevelController has no level templates.");
            return;
        }
        GameObject level = Scene.Instantiate(LevelPrefabs[TemplateIndex(levelId)]);
        CurrentLevel = level.GetComponent<Level>();
        level.Transform.SetParent(Transform, true);
        level.SetActive(true);
    }

    public void LevelCompleted()
    {
        prevLevel = CurrentLevel;
        IsLevelCompleted = true;
        // Past the highest id a save may hold the next start would read it as damaged: the last level repeats.
        if (CurrentLevelId < SavedProgressCheck.MaxLevelId)
        {
            CurrentLevelId++;
        }
        Scene.Prefs.SetInt(SaveKeys.CurrentLevel, CurrentLevelId);
        Scene.Prefs.Flush();
    }

    public void NextLevel()
    {
        // Deactivate before destroying, so that tag searches later in this frame only see the new level.
        if (CurrentLevelId != 0)
        {
            if (prevLevel is not null && prevLevel.IsAlive)
            {
                prevLevel.GameObject.SetActive(false);
                Scene.Destroy(prevLevel.GameObject);
            }
        }
        else if (TempLevelTutorial is not null && TempLevelTutorial.IsAlive)
        {
            TempLevelTutorial.SetActive(false);
            Scene.Destroy(TempLevelTutorial);
        }
        InstantiateNewLevel(CurrentLevelId);
        if (CurrentLevel is not null && CurrentLevel.IsAlive)
        {
            CurrentLevel.GameObject.SetActive(true);
        }
    }

    /// <summary>The regular template a level id plays; a damaged save with an id below -1 still lands on a template.</summary>
    internal int TemplateIndex(int levelId)
    {
        int index = levelId % levelCount;
        return index < 0 ? index + levelCount : index;
    }

    /// <summary>Levels whose id leaves 0, 1 or -1 (the tutorial) after division by 4 run along world z.</summary>
    public static bool RunsAlongZ(int levelId) => (levelId % 4) is 0 or 1 or -1;

    /// <summary>Levels whose id leaves 2 or 3 after division by 4 run along world x.</summary>
    public static bool RunsAlongX(int levelId) => (levelId % 4) is 2 or 3;
}

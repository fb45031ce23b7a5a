using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>Numbers the levels, instantiates the current one, advances and saves the id, removes finished levels.</summary>
public sealed class LevelController : Singleton<LevelController>
{
    public GameObject[] LevelPrefabs = [];
    public int CurrentLevelId;
    public Level? CurrentLevel;
    public bool IsLevelCompleted;
    private Level? prevLevel;
    private int levelCount;
    public GameObject? TutorialLevel;
    public GameObject? TempLevelTutorial;

    public override void Awake()
    {
        CurrentLevelId = Scene.Prefs.GetInt(SaveKeys.CurrentLevel, -1);
        levelCount = LevelPrefabs.Length;
    }

    public override void Start()
    {
    }

    public void InstantiateNewLevel(int levelId)
    {
    }

    public void LevelCompleted()
    {
        prevLevel = CurrentLevel;
        IsLevelCompleted = true;
        CurrentLevelId++;
        Scene.Prefs.SetInt(SaveKeys.CurrentLevel, CurrentLevelId);
        Scene.Prefs.Flush();
    }

    public void NextLevel()
    {
    }

    /// <summary>True when the level with this id runs along world x; false for world z (the tutorial included).</summary>
    public static bool RunsAlongX(int levelId) => false;
}

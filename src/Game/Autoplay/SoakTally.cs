namespace Tailslide.Game.Autoplay;

/// <summary>
/// What an assisted soak reached, kept across the scenes it quits and starts again: the screens and
/// moments a player meets (finales, purchases, pauses, the panel, level changes) and the levels
/// completed on each template.
/// </summary>
public sealed class SoakTally
{
    private int[] _completedByTemplate = [];

    public int Finales { get; internal set; }

    public int Purchases { get; internal set; }

    public int Pauses { get; internal set; }

    public int PanelsOpened { get; internal set; }

    public int LevelChanges { get; internal set; }

    /// <summary>Quits chosen on the pause panel (Escape twice or its Quit button).</summary>
    public int Quits { get; internal set; }

    /// <summary>Quits that came while a run was live: the run ends with the scene, in no outcome.</summary>
    public int RunsQuit { get; internal set; }

    public int Presses { get; internal set; }

    public int KeyPresses { get; internal set; }

    /// <summary>The tutorial's completions; the regular templates are counted by index.</summary>
    public int TutorialsCompleted { get; internal set; }

    public IReadOnlyList<int> CompletedByTemplate => _completedByTemplate;

    /// <summary>Templates with at least one completed level.</summary>
    public int TemplatesCompleted
    {
        get
        {
            int n = 0;
            foreach (int c in _completedByTemplate)
            {
                if (c > 0)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Makes room for every template of the game, so one never completed counts as 0.</summary>
    internal void KnowTemplates(int templateCount)
    {
        if (_completedByTemplate.Length < templateCount)
        {
            Array.Resize(ref _completedByTemplate, templateCount);
        }
    }

    internal void CountCompletion(int template, int templateCount)
    {
        KnowTemplates(templateCount);
        if (template >= 0 && template < _completedByTemplate.Length)
        {
            _completedByTemplate[template]++;
        }
    }
}

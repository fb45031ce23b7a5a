using System.Numerics;

namespace Tailslide.Game.Autoplay;

/// <summary>
/// The built-in driver plays and random mischief is mixed in now and then: a stray tap or hold, a key,
/// a pause, a visit to the pause panel (its buttons, and now and then Quit), a purchase. The driver
/// keeps completing levels, so the finales, the shop and every template get soaked, not only crashes.
/// Times are counted in frames, since no game time passes while paused. The same seed plays the same game.
/// </summary>
public sealed class AssistedMonkey : IInputSource
{
    private const int ScriptSize = 16;

    // Keys the mischief presses; P and Escape belong to the pause scripts.
    private static readonly Key[] s_keys =
        [Key.Space, Key.Left, Key.Right, Key.A, Key.D, Key.M, Key.N, Key.Digit1, Key.Digit2, Key.Digit3, Key.Enter];

    private readonly SeededRandom _random;
    private readonly AutoplayDriver _driver;
    private readonly GameController _game;
    private readonly AutoplayScreen _screen;
    private readonly SoakTally _tally;
    private readonly Key[] _script = new Key[ScriptSize];
    private readonly int[] _gaps = new int[ScriptSize];

    private long _frame;
    private long _nextAct;
    private int _scriptLength;
    private int _scriptAt;
    private long _stepAt;
    private bool _scriptKeyDown;
    private long _pointerUntil = -1;
    private Vector2 _spot;
    private int _heldKey = -1;
    private long _keyUntil;

    private bool _watching;
    private PauseMode _pause;
    private bool _finale;
    private int _levelId;
    private int _upgrades;
    private int _completed;

    public AssistedMonkey(int seed, AutoplayDriver driver, GameController game, AutoplayScreen screen, SoakTally tally)
    {
        _random = new SeededRandom(unchecked(seed * 6151 + 92821));
        _driver = driver;
        _game = game;
        _screen = screen;
        _tally = tally;
        _tally.KnowTemplates(LevelController.Instance?.LevelPrefabs.Count ?? 0);
        _nextAct = Gap();
    }

    /// <summary>Whether the panel visits may choose Quit (a headless soak starts the scene again; a window would close).</summary>
    public bool AllowQuit { get; init; }

    public void Feed(InputState input, Scene scene)
    {
        _frame++;
        _driver.Feed(input, scene);
        Watch(scene);
        if (_scriptLength > 0)
        {
            PlayScript(input);
        }
        else if (_frame >= _nextAct)
        {
            StartAct(scene);
        }
        ApplyPointer(input);
        ApplyKey(input);
    }

    private void Watch(Scene scene)
    {
        LevelController? levels = LevelController.Instance;
        int levelId = levels?.CurrentLevelId ?? 0;
        int upgrades = _game.IncomeLevel + _game.AddManLevel + _game.AddFinalDistanceLevel;
        PauseMode pause = scene.Pause.Mode;
        if (_watching)
        {
            if (pause != _pause && pause == PauseMode.Paused)
            {
                _tally.Pauses++;
            }
            else if (pause != _pause && pause == PauseMode.Panel)
            {
                _tally.PanelsOpened++;
            }
            if (_game.FinalState && !_finale)
            {
                _tally.Finales++;
            }
            if (levelId != _levelId)
            {
                _tally.LevelChanges++;
            }
            if (upgrades > _upgrades)
            {
                _tally.Purchases += upgrades - _upgrades;
            }
            if (_game.RunsCompleted > _completed && levels is not null)
            {
                if (_levelId < 0)
                {
                    _tally.TutorialsCompleted++;
                }
                else
                {
                    _tally.CountCompletion(levels.TemplateIndex(_levelId), levels.LevelPrefabs.Count);
                }
            }
        }
        // The scene's start hooks run after the first frame's input: only from the second frame on
        // are the loaded upgrade levels and the level id the game's own, not figures to count.
        _watching = _frame >= 2;
        _pause = pause;
        _finale = _game.FinalState;
        _levelId = levelId;
        _upgrades = upgrades;
        _completed = _game.RunsCompleted;
    }

    private void StartAct(Scene scene)
    {
        _nextAct = _frame + Gap();
        int roll = _random.Range(0, 20);
        if (roll < 4)
        {
            // A stray tap: a frame or three down anywhere.
            PressAt(RandomSpot(scene.ScreenSize), _random.Range(1, 4));
        }
        else if (roll < 5)
        {
            // A short hold: the driver gets the car back afterwards, or it crashes.
            PressAt(RandomSpot(scene.ScreenSize), _random.Range(6, 30));
        }
        else if (roll < 10)
        {
            PressKey(_random.Range(0, s_keys.Length), _random.Range(1, 12));
        }
        else if (roll < 13)
        {
            Add(Key.P, _random.Range(5, 180));
            Add(Key.P, 1);
            Begin();
        }
        else if (roll < 16)
        {
            PlanPanelVisit();
        }
        else if (!TryBuy(roll))
        {
            PressKey(_random.Range(7, 10), 2);
        }
    }

    // The panel opens on Resume; Up and Down move round its rows.
    private void PlanPanelVisit()
    {
        Add(Key.Escape, _random.Range(10, 60));
        int selected = 0;
        int moves = _random.Range(0, 5);
        for (int i = 0; i < moves; i++)
        {
            bool down = _random.Range(0, 2) == 0;
            Add(down ? Key.Down : Key.Up, _random.Range(5, 30));
            selected = (selected + (down ? 1 : PauseMenu.ItemCount - 1)) % PauseMenu.ItemCount;
        }
        if (AllowQuit && _random.Range(0, 12) == 0)
        {
            if (_random.Range(0, 2) == 0)
            {
                Add(Key.Escape, 5);
            }
            else
            {
                MoveTo(ref selected, (int)PauseItem.Quit);
                Add(Key.Enter, 5);
            }
        }
        else
        {
            if (selected is (int)PauseItem.Sound or (int)PauseItem.Music)
            {
                Add(Key.Enter, _random.Range(5, 30));
            }
            if (_random.Range(0, 2) == 0)
            {
                Add(Key.P, 1);
            }
            else
            {
                MoveTo(ref selected, (int)PauseItem.Resume);
                Add(Key.Enter, 1);
            }
        }
        Begin();
    }

    private void MoveTo(ref int selected, int target)
    {
        while (selected != target)
        {
            Add(Key.Down, 5);
            selected = (selected + 1) % PauseMenu.ItemCount;
        }
    }

    private bool TryBuy(int roll)
    {
        IReadOnlyList<(GameObject Button, UiText? Cost)> ups = _screen.Upgrades;
        if (ups.Count == 0)
        {
            return false;
        }
        GameObject button = ups[roll % ups.Count].Button;
        if (!AutoplayScreen.Shows(button))
        {
            return false;
        }
        PressAt(_screen.Canvas.ScreenRectOf(button).Center, 2);
        return true;
    }

    private void Add(Key key, int gapFrames)
    {
        if (_scriptLength < ScriptSize)
        {
            _script[_scriptLength] = key;
            _gaps[_scriptLength] = gapFrames;
            _scriptLength++;
        }
    }

    private void Begin()
    {
        _scriptAt = 0;
        _stepAt = _frame;
        _scriptKeyDown = false;
    }

    // One key of the script per step: down for a frame, then up for its gap.
    private void PlayScript(InputState input)
    {
        if (_scriptKeyDown)
        {
            input.SetKey(_script[_scriptAt], false);
            _scriptKeyDown = false;
            _stepAt = _frame + _gaps[_scriptAt];
            _scriptAt++;
            if (_scriptAt >= _scriptLength)
            {
                _scriptLength = 0;
                _nextAct = _frame + Gap();
            }
            return;
        }
        if (_frame >= _stepAt)
        {
            input.SetKey(_script[_scriptAt], true);
            _scriptKeyDown = true;
            _tally.KeyPresses++;
        }
    }

    private void PressAt(Vector2 spot, int frames)
    {
        _spot = spot;
        _pointerUntil = _frame + frames;
        _tally.Presses++;
    }

    private void PressKey(int index, int frames)
    {
        if (_heldKey >= 0)
        {
            return;
        }
        _heldKey = index;
        _keyUntil = _frame + frames;
        _tally.KeyPresses++;
    }

    private void ApplyPointer(InputState input)
    {
        if (_pointerUntil < 0)
        {
            return;
        }
        input.MousePosition = _spot;
        input.MouseDown = _frame < _pointerUntil;
        if (_frame >= _pointerUntil)
        {
            _pointerUntil = -1;
        }
    }

    private void ApplyKey(InputState input)
    {
        if (_heldKey < 0)
        {
            return;
        }
        bool down = _frame < _keyUntil;
        input.SetKey(s_keys[_heldKey], down);
        if (!down)
        {
            _heldKey = -1;
        }
    }

    private Vector2 RandomSpot(Vector2 size) => new(_random.Range(0f, size.X - 1f), _random.Range(0f, size.Y - 1f));

    // Half a second to ten seconds between acts, mostly a few seconds.
    private int Gap() => _random.Range(0, 4) == 0 ? _random.Range(30, 120) : _random.Range(120, 600);
}

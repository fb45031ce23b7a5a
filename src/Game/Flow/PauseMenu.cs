namespace Tailslide.Game.Flow;

/// <summary>
/// The pause as screens of the game's canvas: a dimmed picture with a "PAUSED" line, or the panel
/// Escape opens. Up and Down move the focus, Left and Right move a focused volume slider, Enter
/// presses the focused row; a click presses a row, a press or drag on a slider sets it. Clicks are
/// found by the canvas's ray caster, as on the game's other buttons.
/// </summary>
public sealed class PauseMenu : Component, IPauseMenu
{
    public const int ItemCount = (int)PauseItem.Quit + 1;

    /// <summary>One press of Left or Right moves a volume by this much.</summary>
    public const float VolumeStep = 0.1f;

    public GraphicRaycaster? Raycaster;

    /// <summary>The whole pause, shown while paused; <see cref="PausedLine"/> and <see cref="Panel"/> inside it.</summary>
    public GameObject? Screen;

    public GameObject? PausedLine;

    public GameObject? Panel;

    /// <summary>Marks the focused row; moved onto it.</summary>
    public RectTransform? FocusRing;

    public readonly GameObject?[] Rows = new GameObject?[ItemCount];

    public readonly UiText?[] Labels = new UiText?[ItemCount];

    public readonly UiSlider?[] Sliders = new UiSlider?[ItemCount];

    private readonly List<RaycastResult> _hits = [];
    private PointerEventData? _pointer;
    private int _pressedOn = -1;
    private bool _shownSound;
    private bool _shownMusic;

    public PauseItem Focused { get; private set; }

    public override void Awake() => Scene.Pause.Menu = this;

    public static bool IsSlider(PauseItem item) => item is PauseItem.MasterVolume or PauseItem.EffectsVolume or PauseItem.MusicVolume;

    public string Label(PauseItem item) => item switch
    {
        PauseItem.Resume => "Resume",
        PauseItem.FullScreen => Scene.Settings.FullScreen ? "Full screen: On" : "Full screen: Off",
        PauseItem.MasterVolume => $"Volume {Percent(Scene.Settings.MasterVolume)}",
        PauseItem.EffectsVolume => $"Effects {Percent(Scene.Settings.EffectsVolume)}",
        PauseItem.MusicVolume => $"Music {Percent(Scene.Settings.MusicVolume)}",
        PauseItem.ReduceMotion => Scene.Settings.ReduceMotion ? "Reduce motion: On" : "Reduce motion: Off",
        PauseItem.Sound => Scene.Audio.SoundOn ? "Sound: On" : "Sound: Off",
        PauseItem.Music => Scene.Audio.MusicOn ? "Music: On" : "Music: Off",
        _ => "Quit",
    };

    public float Volume(PauseItem item) => item switch
    {
        PauseItem.MasterVolume => Scene.Settings.MasterVolume,
        PauseItem.EffectsVolume => Scene.Settings.EffectsVolume,
        PauseItem.MusicVolume => Scene.Settings.MusicVolume,
        _ => 0f,
    };

    public void Show(PauseMode mode)
    {
        Screen?.SetActive(mode != PauseMode.Running);
        PausedLine?.SetActive(mode == PauseMode.Paused);
        Panel?.SetActive(mode == PauseMode.Panel);
        _pressedOn = -1;
        if (mode == PauseMode.Panel)
        {
            Focused = PauseItem.Resume;
        }
        Refresh();
    }

    public void Update(IInput input)
    {
        if (Scene.Audio.SoundOn != _shownSound || Scene.Audio.MusicOn != _shownMusic)
        {
            // M or N pressed on the open panel.
            Refresh();
        }
        if (input.Pressed(GameAction.MenuUp))
        {
            Focus((PauseItem)(((int)Focused + ItemCount - 1) % ItemCount));
        }
        if (input.Pressed(GameAction.MenuDown))
        {
            Focus((PauseItem)(((int)Focused + 1) % ItemCount));
        }
        if (IsSlider(Focused) && (input.Pressed(GameAction.MenuLeft) || input.Pressed(GameAction.MenuRight)))
        {
            float step = input.Pressed(GameAction.MenuRight) ? VolumeStep : -VolumeStep;
            SetVolume(Focused, Volume(Focused) + step);
        }
        if (input.Pressed(GameAction.Confirm))
        {
            Press(Focused);
            return;
        }
        UpdatePointer(input);
    }

    /// <summary>Presses a row, as a click or Enter on it does; a slider row takes the focus only.</summary>
    public void Press(PauseItem item)
    {
        Focus(item);
        if (IsSlider(item))
        {
            return;
        }
        // The panel's own click: the game's sounds are all the game's watcher's, but the game is not running now.
        Scene.Audio.Play(SoundId.Click, 0.7f);
        switch (item)
        {
            case PauseItem.Resume: Scene.Pause.Resume(); break;
            case PauseItem.FullScreen: Scene.Settings.SetFullScreen(!Scene.Settings.FullScreen); break;
            case PauseItem.ReduceMotion: Scene.Settings.SetReduceMotion(!Scene.Settings.ReduceMotion); break;
            case PauseItem.Sound: Scene.Audio.SetSoundOn(!Scene.Audio.SoundOn); break;
            case PauseItem.Music: Scene.Audio.SetMusicOn(!Scene.Audio.MusicOn); break;
            default: Scene.Pause.RequestQuit(); break;
        }
        Refresh();
    }

    public void SetVolume(PauseItem item, float volume)
    {
        switch (item)
        {
            case PauseItem.MasterVolume: Scene.Settings.SetMasterVolume(volume); break;
            case PauseItem.EffectsVolume: Scene.Settings.SetEffectsVolume(volume); break;
            case PauseItem.MusicVolume: Scene.Settings.SetMusicVolume(volume); break;
            default: return;
        }
        Refresh();
    }

    // The click operations the panel's buttons are bound to.
    public void ResumeClick() => Press(PauseItem.Resume);

    public void FullScreenClick() => Press(PauseItem.FullScreen);

    public void ReduceMotionClick() => Press(PauseItem.ReduceMotion);

    public void SoundClick() => Press(PauseItem.Sound);

    public void MusicClick() => Press(PauseItem.Music);

    public void QuitClick() => Press(PauseItem.Quit);

    private void UpdatePointer(IInput input)
    {
        if (input.PointerPressed)
        {
            _pressedOn = RowAt(input);
        }
        if (_pressedOn >= 0 && IsSlider((PauseItem)_pressedOn) && input.PointerHeld)
        {
            // A slider follows the pointer for as long as the press that began on it lasts.
            Focus((PauseItem)_pressedOn);
            DragSlider((PauseItem)_pressedOn, input.PointerPosition.X);
        }
        if (input.PointerReleased)
        {
            int at = RowAt(input);
            // A click is a press and a release on the same button, as on the game's own buttons.
            if (at >= 0 && at == _pressedOn && !IsSlider((PauseItem)at) && Rows[at]?.GetComponent<UiButton>() is { } b)
            {
                b.Click();
            }
            _pressedOn = -1;
        }
    }

    private void DragSlider(PauseItem item, float x)
    {
        if (Sliders[(int)item] is not { } slider || Canvas.Of(slider.GameObject) is not { } canvas)
        {
            return;
        }
        UiRect r = canvas.ScreenRectOf(slider.GameObject);
        float f = r.Size.X > 0f ? Math.Clamp((x - r.Min.X) / r.Size.X, 0f, 1f) : 0f;
        // Whole steps of 5 %, so a drag lands on values the arrow keys reach too.
        SetVolume(item, MathF.Round(f * 20f) / 20f);
    }

    private int RowAt(IInput input)
    {
        if (Raycaster is null)
        {
            return -1;
        }
        _pointer ??= new PointerEventData(null);
        _pointer.Position = input.PointerPosition;
        _hits.Clear();
        Raycaster.Raycast(_pointer, _hits);
        for (int h = 0; h < _hits.Count; h++)
        {
            for (Transform? t = _hits[h].GameObject.Transform; t is not null; t = t.Parent)
            {
                int row = Array.IndexOf(Rows, t.GameObject);
                if (row >= 0)
                {
                    return row;
                }
            }
        }
        return -1;
    }

    private void Focus(PauseItem item)
    {
        Focused = item;
        if (FocusRing is not null && Rows[(int)item]?.GetComponent<RectTransform>() is { } row)
        {
            FocusRing.AnchoredPosition = row.AnchoredPosition;
            FocusRing.SizeDelta = row.SizeDelta + new System.Numerics.Vector2(24f, 24f);
        }
    }

    private void Refresh()
    {
        _shownSound = Scene.Audio.SoundOn;
        _shownMusic = Scene.Audio.MusicOn;
        Focus(Focused);
        for (int i = 0; i < ItemCount; i++)
        {
            var item = (PauseItem)i;
            if (Labels[i] is { } text)
            {
                text.Text = Label(item);
            }
            if (Sliders[i] is { } slider)
            {
                slider.Value = Volume(item);
            }
        }
    }

    private static string Percent(float v) => $"{MathF.Round(v * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture)} %";
}

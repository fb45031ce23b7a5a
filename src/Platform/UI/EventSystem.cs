namespace Tailslide.Platform.UI;

/// <summary>Turns a press and a release of the primary pointer on the same button into one click.</summary>
public sealed class EventSystem : Component
{
    private readonly List<RaycastResult> _hits = [];
    private PointerEventData? _data;
    private UiButton? _pressed;

    /// <summary>The ray caster whose canvas this event system serves.</summary>
    public GraphicRaycaster? Raycaster;

    public override void Tick()
    {
        if (Raycaster is null || !Raycaster.IsAlive)
        {
            return;
        }
        if (Input.PointerPressed)
        {
            _pressed = ButtonAt();
            if (_pressed is not null)
            {
                _pressed.IsPressed = true;
            }
        }
        else if (Input.PointerReleased)
        {
            UiButton? under = ButtonAt();
            UiButton? pressed = _pressed;
            _pressed = null;
            if (pressed is not null)
            {
                pressed.IsPressed = false;
                if (under == pressed && pressed.IsActiveAndEnabled)
                {
                    pressed.Click();
                }
            }
        }
    }

    /// <summary>The button under the pointer: the topmost hit or its nearest ancestor with a button.</summary>
    public UiButton? ButtonAt()
    {
        _data ??= new PointerEventData(this);
        _data.Position = Input.PointerPosition;
        _hits.Clear();
        Raycaster!.Raycast(_data, _hits);
        if (_hits.Count == 0)
        {
            return null;
        }
        for (Transform? t = _hits[0].GameObject.Transform; t is not null; t = t.Parent)
        {
            UiButton? b = t.GameObject.GetComponent<UiButton>();
            if (b is not null)
            {
                return b.Interactable ? b : null;
            }
        }
        return null;
    }
}

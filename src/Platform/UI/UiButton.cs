namespace Tailslide.Platform.UI;

/// <summary>A pressable element: its click calls the bound operations in order.</summary>
public sealed class UiButton : Component
{
    public List<ClickBinding> OnClick = [];

    public bool Interactable = true;

    /// <summary>How much darker the button looks while pressed (0 to 1).</summary>
    public float PressedDarken = 0.2f;

    /// <summary>True while the pointer that went down on it is still down.</summary>
    public bool IsPressed { get; internal set; }

    public int ClickCount { get; private set; }

    /// <summary>Binds an operation by name; an unknown name is a warning now and does nothing later.</summary>
    public void Bind(Component target, string operation)
    {
        if (Find(target, operation) is null)
        {
            Scene.Log.Warning($"Button '{GameObject.Name}': {target.GetType().Name} has no operation '{operation}'.");
        }
        OnClick.Add(new ClickBinding(target, operation));
    }

    /// <summary>Runs the click bindings, as a press and release on the button do.</summary>
    public void Click()
    {
        if (!Interactable)
        {
            return;
        }
        ClickCount++;
        foreach (ClickBinding b in OnClick.ToArray())
        {
            if (!b.Target.IsAlive)
            {
                continue;
            }
            Action<Component>? run = Find(b.Target, b.Operation);
            if (run is null)
            {
                continue;
            }
            try
            {
                run(b.Target);
            }
            catch (Exception ex)
            {
                Scene.ReportError(b.Target, $"click {b.Operation}", ex);
            }
        }
    }

    private static Action<Component>? Find(Component target, string operation) =>
        ComponentTypes.Of(target.GetType()).Operation(operation);
}

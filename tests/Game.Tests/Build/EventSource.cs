namespace Tailslide.Game.Tests.Build;

/// <summary>A field-like event beside one with accessors of its own.</summary>
internal sealed class EventSource : Component
{
    private readonly List<Action> _accessed = [];

    public event Action? Fired;

    public event Action Accessed
    {
        add => _accessed.Add(value);
        remove => _accessed.Remove(value);
    }

    public int FiredHandlers => Fired?.GetInvocationList().Length ?? 0;

    public List<Action> AccessedHandlers => _accessed;
}

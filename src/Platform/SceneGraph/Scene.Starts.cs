namespace Tailslide.Platform.SceneGraph;

// Awake and start: components wait here until their object is active and they are enabled.
public sealed partial class Scene
{
    internal void Awaken(Component c)
    {
        if (c.Awoken || !c.IsAlive)
        {
            return;
        }
        c.Awoken = true;
        if ((c.Hooks & HookMask.Awake) != 0)
        {
            Invoke(c, HookMask.Awake, null);
        }
        _pendingStart.Add(c);
    }

    /// <summary>An object became active or a component was enabled: waiting starts may be due.</summary>
    internal void NoteActivation() => _activationSeen = true;

    private void RunStarts()
    {
        int from = _activationSeen ? 0 : _deferredCount;
        _activationSeen = false;
        int keep = from;
        for (int i = from; i < _pendingStart.Count; i++)
        {
            Component c = _pendingStart[i];
            if (!c.IsAlive)
            {
                continue;
            }
            if (!c.IsActiveAndEnabled)
            {
                // Compacted in place, in order: a start hook only ever appends to the list.
                _pendingStart[keep++] = c;
                continue;
            }
            c.Started = true;
            if ((c.Hooks & HookMask.Start) != 0)
            {
                Invoke(c, HookMask.Start, null);
            }
            Register(c);
        }
        _pendingStart.RemoveRange(keep, _pendingStart.Count - keep);
        _deferredCount = keep;
    }

    private void Register(Component c)
    {
        if (c.Registered)
        {
            return;
        }
        c.Registered = true;
        if ((c.Hooks & HookMask.PhysicsTick) != 0)
        {
            _physicsTicks.Insert(c);
        }
        if ((c.Hooks & HookMask.Tick) != 0)
        {
            _frameTicks.Insert(c);
        }
        if ((c.Hooks & HookMask.LateTick) != 0)
        {
            _lateTicks.Insert(c);
        }
    }
}

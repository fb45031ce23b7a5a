namespace Tailslide.Platform.SceneGraph;

// The tick loops, trigger delivery and the guard that keeps one failing hook from stopping the frame.
public sealed partial class Scene
{
    // The hook is a type argument so each tick loop is compiled on its own, with a direct call.
    private interface ITickHook
    {
        static abstract HookMask Hook { get; }

        static abstract void Call(Component c);
    }

    private readonly struct FrameTick : ITickHook
    {
        public static HookMask Hook => HookMask.Tick;

        public static void Call(Component c) => c.Tick();
    }

    private readonly struct LateTickHook : ITickHook
    {
        public static HookMask Hook => HookMask.LateTick;

        public static void Call(Component c) => c.LateTick();
    }

    private readonly struct PhysicsTickHook : ITickHook
    {
        public static HookMask Hook => HookMask.PhysicsTick;

        public static void Call(Component c) => c.PhysicsTick();
    }

    private void TickAll<THook>(TickList list) where THook : struct, ITickHook
    {
        // Components registered during the loop wait for the next frame.
        int n = list.Count;
        int i = 0;
        // The guard sits outside the loop (cheaper per call); a throw resumes after the faulty component.
        while (i < n && i < list.Count)
        {
            Component? current = null;
            try
            {
                for (; i < n && i < list.Count; i++)
                {
                    Component c = list[i];
                    if (c.CanTick)
                    {
                        current = c;
                        THook.Call(c);
                    }
                }
            }
#pragma warning disable CA1031 // one faulty component must not stop the frame
            catch (Exception ex)
#pragma warning restore CA1031
            {
                ReportError(current!, THook.Hook.ToString(), ex);
                i++;
            }
        }
    }

    /// <summary>Delivers a trigger contact to every live component of <paramref name="target"/>.</summary>
    public void SendTrigger(GameObject target, Collider other, bool enter)
    {
        HookMask hook = enter ? HookMask.TriggerEnter : HookMask.TriggerStay;
        var comps = target.Components;
        int n = comps.Count;
        // A receiver may destroy components of this object at once; walk a copy so none is skipped.
        Component[] snapshot = _triggerDepth == 0 ? _triggerScratch : new Component[n];
        if (snapshot.Length < n)
        {
            snapshot = _triggerScratch = new Component[Math.Max(n, snapshot.Length * 2)];
        }
        for (int i = 0; i < n; i++)
        {
            snapshot[i] = comps[i];
        }
        _triggerDepth++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                Component c = snapshot[i];
                if (!c.IsAlive || !c.Awoken || (c.Hooks & hook) == 0 || !target.ActiveInHierarchy)
                {
                    continue;
                }
                Invoke(c, hook, other);
            }
        }
        finally
        {
            _triggerDepth--;
            Array.Clear(snapshot, 0, n);
        }
    }

    private void Invoke(Component c, HookMask hook, Collider? other)
    {
        try
        {
            switch (hook)
            {
                case HookMask.Awake: c.Awake(); break;
                case HookMask.Start: c.Start(); break;
                case HookMask.Tick: c.Tick(); break;
                case HookMask.LateTick: c.LateTick(); break;
                case HookMask.PhysicsTick: c.PhysicsTick(); break;
                case HookMask.TriggerEnter: c.OnTriggerEnter(other!); break;
                case HookMask.TriggerStay: c.OnTriggerStay(other!); break;
                case HookMask.Quit: c.OnQuit(); break;
                case HookMask.Destroy: c.OnDestroy(); break;
                default: break;
            }
        }
#pragma warning disable CA1031 // one faulty component must not stop the frame
        catch (Exception ex)
#pragma warning restore CA1031
        {
            ReportError(c, hook.ToString(), ex);
        }
    }

    /// <summary>Logs an exception caught on behalf of a component and counts it.</summary>
    public void ReportError(Component? c, string where, Exception ex)
    {
        ErrorCount++;
        string who = c is null ? "?" : $"{(c.IsAlive ? c.GameObject.Name : "destroyed")} ({c.GetType().Name})";
        Log.Error($"{who} {where}: {ex.GetType().Name}: {Excerpt.Reason(ex)}");
        // Where it came from, for a developer reading the full log; not echoed by default.
        Log.Debug(ex.StackTrace ?? "(no stack trace)");
        LastError = ex;
    }

    /// <summary>The last exception caught in a hook, for tests.</summary>
    public Exception? LastError { get; private set; }
}

/*
 * Drives iterator bodies as routines tied to a component. Start and Run advance a body at once and
 * list it only if it yielded; Step later resumes those whose time and frame have both come, then
 * compacts the list. Stopping only clears IsRunning, and the next Step removes the record. Records
 * made by Run go to a spare list for reuse, while those returned by Start do not, since a caller
 * may still hold them.
 */
using System.Collections;

namespace Tailslide.Platform.Routines;

/// <summary>Runs timed routines once per frame, after the tweens and before the late ticks.</summary>
public sealed class RoutineRunner
{
    /// <summary>
    /// Slack for rounding in the time sums: a routine due at 2.000004 resumes at 2.0 and does not
    /// lose a frame.
    /// </summary>
    private const double Epsilon = 1e-5;
    private readonly Scene _scene;
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _spare = [];

    internal RoutineRunner(Scene scene) => _scene = scene;

    public int Count => _running.Count;

    /// <summary>Starts a routine; its body runs at once up to its first wait.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsAlive)
        {
            r.IsRunning = false;
            return r;
        }
        if (Advance(r))
        {
            _running.Add(r);
        }
        return r;
    }

    /// <summary>
    /// Starts a routine no one will stop by its handle, as <see cref="Start"/> does; its record is
    /// reused once it has ended, so a routine started every frame makes nothing new for the runner.
    /// </summary>
    public void Run(Component owner, IEnumerator body)
    {
        Routine r;
        if (_spare.Count > 0)
        {
            // Taken off the spare list before its body runs, so a body that itself calls Run
            // cannot be given the same record.
            r = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            r.Restart(owner, body);
        }
        else
        {
            r = new Routine(owner, body) { Unheld = true };
        }
        if (owner.IsAlive && Advance(r))
        {
            _running.Add(r);
            return;
        }
        r.IsRunning = false;
        _spare.Add(r);
    }

    public void Stop(Routine r) => r.IsRunning = false;

    public void StopAll(Component owner)
    {
        // Only flags change here, so a body may call this while Step is walking the list.
        foreach (Routine r in _running)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }
    }

    internal void Step()
    {
        double now = _scene.Time.TimeSinceStart;
        long frame = _scene.Time.FrameCount;
        // Bodies may start routines during the loop. Those have already run to their first wait,
        // so the count taken here leaves them for the next Step.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            Routine r = _running[i];
            if (!r.IsRunning || !r.Owner.IsAlive)
            {
                r.IsRunning = false;
                continue;
            }
            if (now + Epsilon < r.ResumeAt || frame < r.ResumeFrame)
            {
                continue;
            }
            Advance(r);
        }
        int kept = 0;
        // Goes to the full count, not n, to keep routines added meanwhile. Since kept never passes
        // i, no unread entry is overwritten, and the order stays.
        for (int i = 0; i < _running.Count; i++)
        {
            Routine r = _running[i];
            if (r.IsRunning)
            {
                _running[kept++] = r;
            }
            else if (r.Unheld)
            {
                _spare.Add(r);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private bool Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
#pragma warning disable CA1031 // a faulty routine ends; the frame goes on
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _scene.ReportError(r.Owner, "routine", ex);
            more = false;
        }
        if (!more)
        {
            r.IsRunning = false;
            return false;
        }
        object? yielded = r.Body.Current;
        if (yielded is Wait w)
        {
            // Measured from the current time, not from when the routine was due: one due at 1.0
            // but resumed at 1.01 that waits 0.5 is next due at 1.51. The frame bound makes even a
            // zero wait last until the next frame.
            r.ResumeAt = _scene.Time.TimeSinceStart + w.Duration;
            r.ResumeFrame = _scene.Time.FrameCount + 1;
        }
        else
        {
            // Null and anything else that is not a Wait mean one frame; a yielded enumerator is
            // not run.
            r.ResumeAt = 0;
            r.ResumeFrame = _scene.Time.FrameCount + 1;
        }
        return true;
    }
}

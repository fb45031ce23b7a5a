/*
 * Keeps the started tweens in a list and advances them on each Step by the scene's clock. The
 * starting methods go through Add, which takes ended Tween objects from a free stack before making
 * new ones. Step begins a tween once its delay is over, writes the eased value to the target's
 * Transform, and lets Complete call the named operations at the end. Cancelling just clears
 * IsRunning; the sweep that closes Step does the removal. So completions may start or cancel
 * tweens while Step is still walking the list.
 */
using System.Numerics;

namespace Tailslide.Platform.Tweens;

/// <summary>
/// Runs tweens once per frame, after the frame ticks. Several tweens may drive one property at once:
/// each writes in start order every frame, so the last started wins for absolute targets, while
/// relative tweens add their own share on top. A tween chained from a completion starts at the exact
/// end time of the one before, so chains keep their timing whatever the frame rate.
/// </summary>
public sealed class TweenRunner
{
    private readonly Scene _scene;
    private readonly List<Tween> _tweens = [];
    private readonly Stack<Tween> _free = new();
    private readonly List<Component> _scratch = [];
    /// <summary>
    /// NaN outside completions. While Complete runs operations it holds the planned end time of the
    /// finished tween, and Add uses it as the start time.
    /// </summary>
    private double _chainStart = double.NaN;

    internal TweenRunner(Scene scene) => _scene = scene;

    /// <summary>
    /// Includes cancelled tweens until the next Step sweeps them out.
    /// </summary>
    public int Count => _tweens.Count;

    public Tween Move(GameObject target, Vector3 to, float time = 1f) => Add(target, TweenKind.Move, to, time);

    public Tween MoveLocal(GameObject target, Vector3 to, float time = 1f) => Add(target, TweenKind.MoveLocal, to, time);

    public Tween MoveBy(GameObject target, Vector3 offset, float time = 1f) => Add(target, TweenKind.MoveBy, offset, time);

    public Tween Rotate(GameObject target, Vector3 euler, float time = 1f) => Add(target, TweenKind.Rotate, euler, time);

    public Tween RotateLocal(GameObject target, Vector3 euler, float time = 1f) => Add(target, TweenKind.RotateLocal, euler, time);

    public Tween RotateBy(GameObject target, Vector3 euler, float time = 1f) => Add(target, TweenKind.RotateBy, euler, time);

    public Tween Scale(GameObject target, Vector3 to, float time = 1f) => Add(target, TweenKind.Scale, to, time);

    /// <summary>Stops every tween on an object.</summary>
    public void CancelAll(GameObject target)
    {
        // Flags them without removing: a completion may call this in the middle of Step, whose
        // index loop would skip entries if the list shrank.
        foreach (Tween t in _tweens)
        {
            if (t.Target == target)
            {
                t.IsRunning = false;
            }
        }
    }

    /// <summary>
    /// A tween still waiting out its delay counts; a cancelled one does not, even while it is in
    /// the list.
    /// </summary>
    public bool IsTweening(GameObject target)
    {
        foreach (Tween t in _tweens)
        {
            if (t.Target == target && t.IsRunning)
            {
                return true;
            }
        }
        return false;
    }

    private Tween Add(GameObject target, TweenKind kind, Vector3 value, float time)
    {
        // With a tween due to end at 1.50 and a frame landing at 1.51, one started by its
        // completion gets 1.50 and is already 0.01 seconds in.
        double start = double.IsNaN(_chainStart) ? _scene.Time.TimeSinceStart : _chainStart;
        Tween t = _free.Count > 0 ? _free.Pop() : new Tween(this);
        // A reused object still carries its last run's values, so Init must reset them before
        // anyone sees it. A negative time becomes 0, which ends the tween on its first update.
        t.Init(target, kind, value, Math.Max(0f, time), start);
        _tweens.Add(t);
        return t;
    }

    /// <summary>
    /// Tween.OnComplete calls this after setting name and target, hence the null-forgiving reads.
    /// One component with the operation is enough. The name stays set after a warning and is
    /// resolved again at the end, so a component added meanwhile can still answer.
    /// </summary>
    internal void CheckCompletionName(Tween t)
    {
        GameObject target = t.CompleteTarget!;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (Resolve(comps[i], t.CompleteName!) is not null)
            {
                return;
            }
        }
        _scene.Log.Warning($"Tween completion '{t.CompleteName}' names no operation on '{target.Name}'.");
    }

    private static Action<Component>? Resolve(Component c, string name) => ComponentTypes.Of(c.GetType()).Operation(name);

    internal void Step()
    {
        double now = _scene.Time.TimeSinceStart;
        // Tweens started by completions during this pass are updated in the same pass, at their own start time.
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsRunning)
            {
                continue;
            }
            // A tween whose target is gone ends without running its completion, even if that names
            // another object.
            if (!t.Target.IsAlive)
            {
                t.IsRunning = false;
                continue;
            }
            double elapsed = now - t.StartTime - t.Delay;
            // The small tolerance lets a tween due exactly now begin despite rounding in the
            // subtraction.
            if (elapsed < -1e-9)
            {
                continue;
            }
            // Start values are read here rather than in Add, so they reflect the object after the
            // delay and after earlier tweens in the list have written this frame.
            if (!t.Began)
            {
                Begin(t);
            }
            float u = t.Duration <= 0f ? 1f : (float)Math.Clamp(elapsed / t.Duration, 0.0, 1.0);
            // Within a microsecond of the end counts as ended, so rounding cannot hold the
            // completion back for another frame.
            if (elapsed >= t.Duration - 1e-6)
            {
                u = 1f;
            }
            Apply(t, Easing.Evaluate(t.Ease, u), u >= 1f);
            if (u >= 1f)
            {
                // Cleared before the completion runs, so IsTweening called from there no longer
                // counts this tween.
                t.IsRunning = false;
                Complete(t, t.StartTime + t.Delay + t.Duration);
            }
        }
        // Compacts in place and keeps start order, on which "last started wins" depends. Ended
        // tweens are freed only now: freed earlier, one could be handed out again by Add while
        // Complete is still reading its name.
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsRunning)
            {
                _tweens[kept++] = t;
            }
            else
            {
                _free.Push(t);
            }
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    private static void Begin(Tween t)
    {
        t.Began = true;
        Transform tr = t.Target.Transform;
        switch (t.Kind)
        {
            case TweenKind.Move:
                t.FromVector = tr.Position;
                break;
            case TweenKind.MoveLocal:
                t.FromVector = tr.LocalPosition;
                break;
            case TweenKind.MoveBy:
                // Turned into world space once, by rotation without scale, so turning the object
                // later does not bend the path.
                t.WorldOffset = tr.TransformDirection(t.Value);
                break;
            case TweenKind.Rotate:
                t.FromRotation = tr.Rotation;
                t.ToRotation = Rotations.FromEuler(t.Value);
                break;
            case TweenKind.RotateLocal:
                t.FromRotation = tr.LocalRotation;
                t.ToRotation = Rotations.FromEuler(t.Value);
                break;
            case TweenKind.Scale:
                t.FromVector = tr.LocalScale;
                break;
            // RotateBy needs no start value: Init has already set its applied turn to identity.
            default:
                break;
        }
    }

    /// <summary>
    /// On the last update absolute kinds write the target itself, so no rounding from the blend
    /// remains. Relative kinds have no fixed target and add the difference to their previous share
    /// instead.
    /// </summary>
    private static void Apply(Tween t, float e, bool last)
    {
        Transform tr = t.Target.Transform;
        switch (t.Kind)
        {
            case TweenKind.Move:
                tr.Position = last ? t.Value : t.FromVector + (t.Value - t.FromVector) * e;
                break;
            case TweenKind.MoveLocal:
                tr.LocalPosition = last ? t.Value : t.FromVector + (t.Value - t.FromVector) * e;
                break;
            case TweenKind.MoveBy:
                // For an offset of 10, eased values of 0.2 and then 0.5 add 2 and then 3, leaving
                // movement from elsewhere intact.
                tr.Position += t.WorldOffset * (e - t.Applied);
                t.Applied = e;
                break;
            case TweenKind.Rotate:
                tr.Rotation = last ? t.ToRotation : Rotations.SlerpUnclamped(t.FromRotation, t.ToRotation, e);
                break;
            case TweenKind.RotateLocal:
                tr.LocalRotation = last ? t.ToRotation : Rotations.SlerpUnclamped(t.FromRotation, t.ToRotation, e);
                break;
            case TweenKind.RotateBy:
            {
                // The turn so far is R(e) about the axes as they stood at the start; this frame adds
                // R(previous)^-1 * R(e) on the right, so other tweens on the rotation still add up.
                Quaternion turn = Rotations.FromEuler(t.Value * e);
                tr.LocalRotation = tr.LocalRotation * Quaternion.Inverse(t.AppliedTurn) * turn;
                t.AppliedTurn = turn;
                t.Applied = e;
                break;
            }
            case TweenKind.Scale:
                tr.LocalScale = last ? t.Value : t.FromVector + (t.Value - t.FromVector) * e;
                break;
            default:
                break;
        }
    }

    private void Complete(Tween t, double endTime)
    {
        if (t.CompleteName is null || t.CompleteTarget is null || !t.CompleteTarget.IsAlive)
        {
            return;
        }
        _scratch.Clear();
        // Working from a filled copy lets an operation add or remove components without disturbing
        // the loop.
        t.CompleteTarget.GetComponents(_scratch);
        double saved = _chainStart;
        _chainStart = endTime;
        try
        {
            foreach (Component c in _scratch)
            {
                // An earlier receiver may have destroyed this one.
                Action<Component>? run = c.IsAlive ? Resolve(c, t.CompleteName) : null;
                if (run is null)
                {
                    continue;
                }
                // Caught for each component, so one failing operation is reported and the
                // remaining receivers still run.
                try
                {
                    run(c);
                }
                catch (Exception ex)
                {
                    _scene.ReportError(c, $"tween completion {t.CompleteName}", ex);
                }
            }
        }
        finally
        {
            // Without this, tweens added later outside a completion would start at an old end
            // time.
            _chainStart = saved;
        }
    }
}

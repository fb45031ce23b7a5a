namespace Tailslide.Platform.SceneGraph;

/// <summary>
/// Keeps copies of templates for reuse instead of destroying them. A copy taken again is set back
/// to what copying its template now would give (see <see cref="TemplateReset"/>), so nothing is made
/// new once the first few copies exist. A copy given back now, or after a delay while it lies under
/// this object, is hidden at once where it is. One given back after a delay under another parent, or
/// whose level goes, is set down under this object where it lies, so nothing its parent does
/// afterwards takes it along, and leaves the picture from the next frame on (at once when its level
/// was hidden as it goes). Awake and start hooks do not run again on
/// a reused copy; its components keep their registrations.
/// </summary>
public sealed class TemplatePool : Component
{
    private readonly List<(GameObject Copy, GameObject Template)> _free = [];
    private readonly List<(GameObject Copy, GameObject Template, GameObject? Level, double Due, bool SetDown)> _taken = [];

    /// <summary>Copies out now, set down or not.</summary>
    public int TakenCount => _taken.Count;

    /// <summary>Copies waiting for a take.</summary>
    public int FreeCount => _free.Count;

    /// <summary>True when copies of <paramref name="template"/> can be set back through the component tables.</summary>
    public static bool CanKeep(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return TemplateReset.CanReset(template);
    }

    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/>, as
    /// <see cref="Scene.Instantiate"/> would make it. When <paramref name="level"/> goes, the copy
    /// goes out of the picture with it, as it does when its parent goes.
    /// </summary>
    public GameObject Take(GameObject template, Transform? parent, GameObject? level = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject copy = TakeFree(template, parent) ?? Scene.Instantiate(template, parent);
        _taken.Add((copy, template, level, double.PositiveInfinity, false));
        return copy;
    }

    /// <summary>Out of the picture now and ready for the next take; false, and left alone, when the copy is not out from this pool.</summary>
    public bool GiveBack(GameObject copy)
    {
        int i = IndexOf(copy);
        if (i < 0)
        {
            return false;
        }
        var t = _taken[i];
        _taken.RemoveAt(i);
        if (copy.IsAlive)
        {
            // Hidden where it is: should its parent go meanwhile, the copy goes with it and is not taken again.
            copy.SetActive(false);
            _free.Add((copy, t.Template));
        }
        return true;
    }

    /// <summary>
    /// Once <paramref name="seconds"/> have passed: hidden then when it lies under this object, else set
    /// down here, drawn that frame and hidden from the next.
    /// </summary>
    public void GiveBack(GameObject copy, float seconds)
    {
        int i = IndexOf(copy);
        if (i >= 0 && !_taken[i].SetDown)
        {
            var t = _taken[i];
            t.Due = Time.TimeSinceStart + seconds;
            _taken[i] = t;
        }
    }

    public override void Tick()
    {
        // The same instant the scene's timed destruction uses, so a copy set down here leaves a parent
        // in the frame that parent is destroyed on the same timer.
        double now = Time.TimeSinceStart + 1e-6;
        int kept = 0;
        for (int i = 0; i < _taken.Count; i++)
        {
            var t = _taken[i];
            if (!t.Copy.IsAlive)
            {
                continue;
            }
            if (t.SetDown)
            {
                t.Copy.SetActive(false);
                _free.Add((t.Copy, t.Template));
                continue;
            }
            if (now >= t.Due && t.Copy.Transform.Parent == Transform)
            {
                // Nothing would take it along: out of the picture now, as a destroyed copy would be.
                t.Copy.SetActive(false);
                _free.Add((t.Copy, t.Template));
                continue;
            }
            if (now >= t.Due)
            {
                SetDown(t.Copy);
                t.SetDown = true;
            }
            _taken[kept++] = t;
        }
        _taken.RemoveRange(kept, _taken.Count - kept);
    }

    public override void LateTick()
    {
        // A level that goes at the end of this frame would take its copies along, or leave them drawn.
        for (int i = 0; i < _taken.Count; i++)
        {
            var t = _taken[i];
            if (t.SetDown || !t.Copy.IsAlive)
            {
                continue;
            }
            GameObject? going = Going(t.Copy, t.Level);
            if (going is null)
            {
                continue;
            }
            // A level hidden as it goes hid its copies too: set down, they must stay out of the picture.
            bool shown = t.Copy.ActiveInHierarchy && going.IsAlive && going.ActiveInHierarchy;
            Scene.Tweens.CancelAll(t.Copy);
            SetDown(t.Copy);
            if (!shown)
            {
                t.Copy.SetActive(false);
            }
            t.SetDown = true;
            _taken[i] = t;
        }
    }

    private static GameObject? Going(GameObject copy, GameObject? level)
    {
        if (level is not null && (!level.IsAlive || level.IsDestroying))
        {
            return level;
        }
        for (Transform? p = copy.Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.IsDestroying)
            {
                return p.GameObject;
            }
        }
        return null;
    }

    // Under this object where it lies.
    private void SetDown(GameObject copy)
    {
        if (copy.Transform.Parent != Transform)
        {
            copy.Transform.SetParent(Transform, keepWorld: true);
        }
    }

    private int IndexOf(GameObject copy)
    {
        for (int i = 0; i < _taken.Count; i++)
        {
            if (_taken[i].Copy == copy)
            {
                return i;
            }
        }
        return -1;
    }

    private GameObject? TakeFree(GameObject template, Transform? parent)
    {
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            var (copy, of) = _free[i];
            if (!copy.IsAlive || !of.IsAlive)
            {
                _free.RemoveAt(i);
                if (copy.IsAlive)
                {
                    Scene.Destroy(copy);
                }
                continue;
            }
            if (of != template)
            {
                continue;
            }
            _free.RemoveAt(i);
            if (TemplateReset.TrySetBack(Scene, copy, template, parent))
            {
                return copy;
            }
            // The template changed make since this copy was made from it.
            Scene.Destroy(copy);
        }
        return null;
    }
}

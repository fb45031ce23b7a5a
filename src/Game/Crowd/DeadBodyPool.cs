using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>
/// Keeps the dead bodies pedestrians drop for the next deaths instead of letting them go with their
/// pedestrian. A dropped body lies under its pedestrian as a fresh copy of its template would; when
/// its time is up, or its pedestrian is about to be destroyed, it is set down under this object where
/// it lies, drawn that frame as before (not at all when its level was hidden as it goes), and hidden
/// from the next frame on, ready for another drop.
/// Only bodies made of sprites alone are kept; any other make is copied and destroyed as before.
/// </summary>
public sealed class DeadBodyPool : Component
{
    private readonly List<(GameObject Body, GameObject Template)> _free = [];
    private readonly List<(GameObject Body, GameObject Template, double Due, bool SetDown)> _dropped = [];

    /// <summary>True when bodies of <paramref name="template"/>'s make can be kept and set back.</summary>
    public static bool CanKeep(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var comps = template.Components;
        if (template.Transform.ChildCount != 0 || comps.Count == 0)
        {
            return false;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not SpriteRenderer)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// A body under <paramref name="pedestrian"/> as a fresh copy of <paramref name="template"/> would
    /// be, kept until <paramref name="seconds"/> have passed.
    /// </summary>
    public GameObject Drop(GameObject template, Transform pedestrian, float seconds)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(pedestrian);
        GameObject? body = TakeFree(template);
        if (body is null)
        {
            body = Scene.Instantiate(template, pedestrian);
        }
        else
        {
            body.Transform.SetParent(pedestrian, keepWorld: false);
            SetBack(body, template);
        }
        _dropped.Add((body, template, Time.TimeSinceStart + seconds, false));
        return body;
    }

    public override void Tick()
    {
        // The same instant the scene's timed destruction uses, so a body set down here leaves its
        // pedestrian in the frame the pedestrian itself is destroyed.
        double now = Time.TimeSinceStart + 1e-6;
        int kept = 0;
        for (int i = 0; i < _dropped.Count; i++)
        {
            var d = _dropped[i];
            if (!d.Body.IsAlive)
            {
                continue;
            }
            if (d.SetDown)
            {
                d.Body.SetActive(false);
                _free.Add((d.Body, d.Template));
                continue;
            }
            if (now >= d.Due)
            {
                d.SetDown = SetDown(d.Body);
            }
            _dropped[kept++] = d;
        }
        _dropped.RemoveRange(kept, _dropped.Count - kept);
    }

    public override void LateTick()
    {
        // A level that goes at the end of this frame would take its pedestrians' bodies with it.
        for (int i = 0; i < _dropped.Count; i++)
        {
            var d = _dropped[i];
            if (!d.SetDown && d.Body.IsAlive && IsGoing(d.Body))
            {
                // A level hidden as it goes hid the body too: set down, it must stay out of the picture.
                bool shown = d.Body.ActiveInHierarchy;
                d.SetDown = SetDown(d.Body);
                if (!shown)
                {
                    d.Body.SetActive(false);
                }
                _dropped[i] = d;
            }
        }
    }

    // Under this object where it lies: nothing its pedestrian does from now on takes it along.
    private bool SetDown(GameObject body)
    {
        body.Transform.SetParent(Transform, keepWorld: true);
        return true;
    }

    private static bool IsGoing(GameObject body)
    {
        for (Transform? t = body.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsDestroying)
            {
                return true;
            }
        }
        return false;
    }

    private GameObject? TakeFree(GameObject template)
    {
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            var k = _free[i];
            if (!k.Body.IsAlive || !k.Template.IsAlive)
            {
                _free.RemoveAt(i);
                continue;
            }
            if (k.Template != template)
            {
                continue;
            }
            _free.RemoveAt(i);
            if (k.Body.Components.Count == template.Components.Count)
            {
                return k.Body;
            }
            // The template changed make since this body was copied from it.
            Scene.Destroy(k.Body);
        }
        return null;
    }

    // A kept body has the template's components in the template's order: each takes its settings back.
    private static void SetBack(GameObject body, GameObject template)
    {
        var mine = body.Components;
        var theirs = template.Components;
        for (int i = 0; i < mine.Count && i < theirs.Count; i++)
        {
            if (mine[i] is SpriteRenderer a && theirs[i] is SpriteRenderer b)
            {
                a.Color = b.Color;
                a.Size = b.Size;
                a.Picture = b.Picture;
                a.FaceCamera = b.FaceCamera;
                a.Enabled = b.Enabled;
            }
        }
        Transform from = template.Transform;
        body.Transform.LocalPosition = from.LocalPosition;
        body.Transform.LocalRotation = from.LocalRotation;
        body.Transform.LocalScale = from.LocalScale;
        body.Name = template.Name;
        body.Tag = template.Tag;
        body.Layer = template.Layer;
        body.SetActive(template.ActiveSelf);
    }
}

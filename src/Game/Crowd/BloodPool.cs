using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>
/// Keeps the blood pieces thrown under its object for the next death instead of destroying them: a
/// piece whose time is up is hidden, and a new throw takes a hidden one and sets it back to what a
/// fresh copy of the template would be (placement, paint, volume, body). A kill then makes nothing
/// new once the first few deaths have filled the pool. Pieces of any other make are copied as before.
/// </summary>
public sealed class BloodPool : Component
{
    private readonly List<GameObject> _free = [];
    private readonly List<(GameObject Piece, double Due)> _thrown = [];
    private GameObject? _template;

    /// <summary>A piece as a fresh copy of <paramref name="template"/> under this object.</summary>
    public GameObject Take(GameObject template)
    {
        if (_template is null || !_template.IsAlive)
        {
            _template = template;
            _free.Clear();
        }
        while (template == _template && _free.Count > 0)
        {
            GameObject piece = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            if (piece.IsAlive && Restart(piece, template))
            {
                return piece;
            }
        }
        return Scene.Instantiate(template, Transform);
    }

    /// <summary>Hides <paramref name="piece"/> after <paramref name="seconds"/>, for a later throw.</summary>
    public void Release(GameObject piece, float seconds) => _thrown.Add((piece, Time.TimeSinceStart + seconds));

    public override void Tick()
    {
        double now = Time.TimeSinceStart;
        int kept = 0;
        for (int i = 0; i < _thrown.Count; i++)
        {
            var (piece, due) = _thrown[i];
            if (!piece.IsAlive)
            {
                continue;
            }
            if (due > now)
            {
                _thrown[kept++] = (piece, due);
                continue;
            }
            piece.SetActive(false);
            _free.Add(piece);
        }
        _thrown.RemoveRange(kept, _thrown.Count - kept);
    }

    // The same components in the same order as the template (it is a copy of it): each takes the
    // template's settings back. A piece with anything else is not reused.
    private bool Restart(GameObject piece, GameObject template)
    {
        var mine = piece.Components;
        var theirs = template.Components;
        if (mine.Count != theirs.Count || piece.Transform.ChildCount != 0)
        {
            return false;
        }
        for (int i = 0; i < mine.Count; i++)
        {
            bool same = (mine[i], theirs[i]) switch
            {
                (MeshRenderer a, MeshRenderer b) => Copy(a, b),
                (PaintDecal a, PaintDecal b) => Restart(a, b),
                (BoxCollider a, BoxCollider b) => Copy(a, b),
                (Rigidbody a, Rigidbody b) => Restart(a, b),
                _ => false,
            };
            if (!same)
            {
                return false;
            }
        }
        Transform from = template.Transform;
        piece.Transform.LocalPosition = from.LocalPosition;
        piece.Transform.LocalRotation = from.LocalRotation;
        piece.Transform.LocalScale = from.LocalScale;
        piece.Tag = template.Tag;
        piece.Layer = template.Layer;
        piece.SetActive(template.ActiveSelf);
        return true;
    }

    private static bool Copy(MeshRenderer a, MeshRenderer b)
    {
        a.Shape = b.Shape;
        a.Mesh = b.Mesh;
        a.Material = b.Material;
        a.CastShadow = b.CastShadow;
        a.Enabled = b.Enabled;
        return true;
    }

    private static bool Restart(PaintDecal a, PaintDecal b)
    {
        a.RestartAs(b);
        a.Enabled = b.Enabled;
        return true;
    }

    private static bool Copy(BoxCollider a, BoxCollider b)
    {
        a.Center = b.Center;
        a.Size = b.Size;
        a.IsTrigger = b.IsTrigger;
        a.Enabled = b.Enabled;
        return true;
    }

    private static bool Restart(Rigidbody a, Rigidbody b)
    {
        a.RestartAs(b);
        a.Enabled = b.Enabled;
        return true;
    }
}

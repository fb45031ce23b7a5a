using System.Numerics;

namespace Tailslide.Game.Content.Dressing;

/// <summary>
/// Sorts dressing into holders by stretch of road, each holder knowing how far its contents reach
/// from the stretch's middle, and hands them to a <see cref="DressingCull"/> when done.
/// </summary>
public sealed class DressingStretches(GameObject root, RoadLine road, float length)
{
    private readonly Dictionary<int, (GameObject Holder, float Reach)> _byIndex = [];

    /// <summary>The holder for something at <paramref name="along"/> reaching <paramref name="out"/> from the road's middle.</summary>
    public GameObject For(float along, float @out)
    {
        int i = (int)MathF.Floor(along / length);
        if (!_byIndex.TryGetValue(i, out var s))
        {
            s = (Shapes.Child(root, "Stretch", Vector3.Zero), 0f);
        }
        _byIndex[i] = (s.Holder, MathF.Max(s.Reach, @out));
        return s.Holder;
    }

    public void Finish()
    {
        DressingCull cull = root.AddComponent<DressingCull>();
        foreach (var (i, s) in _byIndex)
        {
            float mid = MathF.Min(road.Length, (i + 0.5f) * length);
            // Half the stretch along the road, then out to the farthest thing in it; a bend only shortens this.
            cull.Add(s.Holder, road.PointAt(mid), length * 0.5f + s.Reach);
        }
    }
}

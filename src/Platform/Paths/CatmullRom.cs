using System.Numerics;

namespace Tailslide.Platform;

/// <summary>
/// Centripetal Catmull-Rom segment (knot spacing by the square root of the chord length):
/// it passes through every control point, never forms cusps or loops inside a segment, and
/// keeps tight corners from overshooting, which suits roads.
/// </summary>
internal readonly struct CatmullRom
{
    private readonly Vector3 _p0;
    private readonly Vector3 _p1;
    private readonly Vector3 _p2;
    private readonly Vector3 _p3;
    private readonly float _t1;
    private readonly float _t2;
    private readonly float _t3;

    /// <summary>The segment from <paramref name="p1"/> to <paramref name="p2"/>; the outer points shape it.</summary>
    public CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        _p0 = p0;
        _p1 = p1;
        _p2 = p2;
        _p3 = p3;
        _t1 = Knot(p0, p1);
        _t2 = _t1 + Knot(p1, p2);
        _t3 = _t2 + Knot(p2, p3);
    }

    /// <summary>Point and (unnormalised) derivative at u in [0, 1] along the segment.</summary>
    public void Evaluate(float u, out Vector3 point, out Vector3 derivative)
    {
        float t0 = 0f;
        float t1 = _t1;
        float t2 = _t2;
        float t3 = _t3;
        float t = t1 + (t2 - t1) * u;

        Vector3 a1 = Mix(_p0, _p1, t0, t1, t);
        Vector3 a2 = Mix(_p1, _p2, t1, t2, t);
        Vector3 a3 = Mix(_p2, _p3, t2, t3, t);
        Vector3 da1 = (_p1 - _p0) / (t1 - t0);
        Vector3 da2 = (_p2 - _p1) / (t2 - t1);
        Vector3 da3 = (_p3 - _p2) / (t3 - t2);

        Vector3 b1 = Mix(a1, a2, t0, t2, t);
        Vector3 b2 = Mix(a2, a3, t1, t3, t);
        Vector3 db1 = (a2 - a1) / (t2 - t0) + Mix(da1, da2, t0, t2, t);
        Vector3 db2 = (a3 - a2) / (t3 - t1) + Mix(da2, da3, t1, t3, t);

        point = Mix(b1, b2, t1, t2, t);
        derivative = (b2 - b1) / (t2 - t1) + Mix(db1, db2, t1, t2, t);
    }

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        a * ((tb - t) / (tb - ta)) + b * ((t - ta) / (tb - ta));

    // Equal points would make a zero knot interval; the floor keeps the maths finite.
    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
}

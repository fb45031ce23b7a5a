using System.Numerics;

namespace Tailslide.Platform.Paths;

/// <summary>
/// Centripetal Catmull-Rom segment (knot spacing by the square root of the chord length):
/// it passes through every control point, never forms cusps or loops inside a segment, and
/// keeps tight corners from overshooting, which suits roads. Worked in doubles, so points on
/// a straight road come out exact in floats even hundreds of units from the origin.
/// </summary>
internal readonly struct CatmullRom
{
    private readonly Vector3 _p0;
    private readonly Vector3 _p1;
    private readonly Vector3 _p2;
    private readonly Vector3 _p3;
    private readonly double _t1;
    private readonly double _t2;
    private readonly double _t3;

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
    public void Evaluate(double u, out Vector3 point, out Vector3 derivative)
    {
        double t = _t1 + (_t2 - _t1) * u;
        Axis(_p0.X, _p1.X, _p2.X, _p3.X, t, out double x, out double dx);
        Axis(_p0.Y, _p1.Y, _p2.Y, _p3.Y, t, out double y, out double dy);
        Axis(_p0.Z, _p1.Z, _p2.Z, _p3.Z, t, out double z, out double dz);
        point = new Vector3((float)x, (float)y, (float)z);
        derivative = new Vector3((float)dx, (float)dy, (float)dz);
    }

    private void Axis(double p0, double p1, double p2, double p3, double t, out double value, out double slope)
    {
        const double T0 = 0;
        double t1 = _t1;
        double t2 = _t2;
        double t3 = _t3;
        double a1 = Mix(p0, p1, T0, t1, t);
        double a2 = Mix(p1, p2, t1, t2, t);
        double a3 = Mix(p2, p3, t2, t3, t);
        double da1 = (p1 - p0) / (t1 - T0);
        double da2 = (p2 - p1) / (t2 - t1);
        double da3 = (p3 - p2) / (t3 - t2);
        double b1 = Mix(a1, a2, T0, t2, t);
        double b2 = Mix(a2, a3, t1, t3, t);
        double db1 = (a2 - a1) / (t2 - T0) + Mix(da1, da2, T0, t2, t);
        double db2 = (a3 - a2) / (t3 - t1) + Mix(da2, da3, t1, t3, t);
        value = Mix(b1, b2, t1, t2, t);
        slope = (b2 - b1) / (t2 - t1) + Mix(db1, db2, t1, t2, t);
    }

    private static double Mix(double a, double b, double ta, double tb, double t) =>
        (a * (tb - t) + b * (t - ta)) / (tb - ta);

    // Equal points would make a zero knot interval; the floor keeps the maths finite.
    private static double Knot(Vector3 a, Vector3 b)
    {
        double dx = (double)b.X - a.X;
        double dy = (double)b.Y - a.Y;
        double dz = (double)b.Z - a.Z;
        return Math.Max(Math.Sqrt(Math.Sqrt(dx * dx + dy * dy + dz * dz)), 1e-4);
    }
}

using System.Numerics;

namespace Tailslide.Demo;

/// <summary>Drives its object round an oval so the trail behind it shows.</summary>
public sealed class DemoMover : Component
{
    public Vector3 Centre = new(0f, 0.4f, 5f);

    public Vector2 Radii = new(2.2f, 1.6f);

    /// <summary>Turns per second.</summary>
    public float Rate = 0.25f;

    public override void Tick()
    {
        float a = Time.Time * Rate * 2f * MathF.PI;
        Vector3 p = Centre + new Vector3(MathF.Cos(a) * Radii.X, 0f, MathF.Sin(a) * Radii.Y);
        Vector3 ahead = Centre + new Vector3(MathF.Cos(a + 0.1f) * Radii.X, 0f, MathF.Sin(a + 0.1f) * Radii.Y);
        Transform.Position = p;
        Transform.LookAt(ahead);
    }
}

using System.Numerics;

namespace Tailslide.Game.Content.Dressing;

/// <summary>
/// Hides the stretches of roadside dressing that lie wholly beyond the fog's end, where they would be
/// drawn in the fog's flat colour anyway, or wholly outside the camera's view (behind it, mostly), so a
/// long road costs a frame what the part ahead of the car does.
/// </summary>
public sealed class DressingCull : Component
{
    // Side by side rather than as tuples: a copy of the level remaps a list of objects to the copy's
    // own holders, but would leave objects inside tuples pointing at the template's.
    private readonly List<GameObject> _holders = [];
    private readonly List<Vector3> _centres = [];
    private readonly List<float> _radii = [];
    private Camera? _camera;

    // The widest window the game opens is 2:1, so its view's corners lie within this many times the
    // vertical half-angle's tangent of the view's middle.
    private static readonly float s_cornerStretch = MathF.Sqrt(1f + 2f * 2f);

    public int Count => _holders.Count;

    public void Add(GameObject holder, Vector3 centre, float radius)
    {
        _holders.Add(holder);
        _centres.Add(centre);
        _radii.Add(radius);
    }

    public override void LateTick()
    {
        if (_camera is null || !_camera.GameObject.IsAlive)
        {
            _camera = Camera.Main(Scene);
            if (_camera is null)
            {
                return;
            }
        }
        Vector3 eye = _camera.Transform.Position;
        Vector3 ahead = _camera.Transform.Forward;
        float far = Scene.Rendering.HasFog ? Scene.Rendering.FogEnd : _camera.FarPlane;
        float half = MathF.Atan(MathF.Tan(_camera.FieldOfView * 0.5f * MathF.PI / 180f) * s_cornerStretch);
        float cosHalf = MathF.Cos(half);
        float sinHalf = MathF.Sin(half);
        for (int i = 0; i < _holders.Count; i++)
        {
            GameObject holder = _holders[i];
            float radius = _radii[i];
            float reach = far + radius;
            Vector3 d = _centres[i] - eye;
            float along = Vector3.Dot(d, ahead);
            float across = MathF.Sqrt(MathF.Max(0f, d.LengthSquared() - along * along));
            // A sphere is out of a cone when its centre lies further than its radius outside the cone's side.
            bool inView = across * cosHalf - along * sinHalf < radius;
            bool seen = inView && d.LengthSquared() < reach * reach;
            if (holder.ActiveSelf != seen)
            {
                holder.SetActive(seen);
            }
        }
    }
}

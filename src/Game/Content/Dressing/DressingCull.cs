using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game.Content.Dressing;

/// <summary>
/// Hides the stretches of roadside dressing that lie wholly beyond the fog's end, where they would be
/// drawn in the fog's flat colour anyway, so a long road costs a frame what its near part does.
/// </summary>
public sealed class DressingCull : Component
{
    private readonly List<(GameObject Holder, Vector3 Centre, float Radius)> _stretches = [];
    private Camera? _camera;

    public int Count => _stretches.Count;

    public void Add(GameObject holder, Vector3 centre, float radius) => _stretches.Add((holder, centre, radius));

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
        float far = Scene.Rendering.HasFog ? Scene.Rendering.FogEnd : _camera.FarPlane;
        for (int i = 0; i < _stretches.Count; i++)
        {
            var (holder, centre, radius) = _stretches[i];
            float reach = far + radius;
            bool seen = Vector3.DistanceSquared(eye, centre) < reach * reach;
            if (holder.ActiveSelf != seen)
            {
                holder.SetActive(seen);
            }
        }
    }
}

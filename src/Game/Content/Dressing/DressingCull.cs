using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game.Content.Dressing;

/// <summary>
/// Hides the stretches of roadside dressing that lie wholly beyond the fog's end, where they would be
/// drawn in the fog's flat colour anyway, so a long road costs a frame what its near part does.
/// </summary>
public sealed class DressingCull : Component
{
    // Side by side rather than as tuples: a copy of the level remaps a list of objects to the copy's
    // own holders, but would leave objects inside tuples pointing at the template's.
    private readonly List<GameObject> _holders = [];
    private readonly List<Vector3> _centres = [];
    private readonly List<float> _radii = [];
    private Camera? _camera;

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
        float far = Scene.Rendering.HasFog ? Scene.Rendering.FogEnd : _camera.FarPlane;
        for (int i = 0; i < _holders.Count; i++)
        {
            GameObject holder = _holders[i];
            float reach = far + _radii[i];
            bool seen = Vector3.DistanceSquared(eye, _centres[i]) < reach * reach;
            if (holder.ActiveSelf != seen)
            {
                holder.SetActive(seen);
            }
        }
    }
}

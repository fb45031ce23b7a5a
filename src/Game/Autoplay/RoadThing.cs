using System.Numerics;

namespace Tailslide.Game.Autoplay;

/// <summary>
/// Something the driver has spotted on the road: where it stands along the road and across it, and
/// how much room it takes. Distances are fixed when it is spotted (things do not travel along the
/// road); the lateral position is re-read every frame, so a saw is seen moving.
/// </summary>
internal sealed class RoadThing
{
    public RoadThing(ThingKind kind, GameObject obj, Collider? volume)
    {
        Kind = kind;
        Object = obj;
        Volume = volume;
    }

    public ThingKind Kind { get; }

    public GameObject Object { get; }

    /// <summary>The volume whose extent counts, when the thing has one.</summary>
    public Collider? Volume { get; }

    /// <summary>The living body of a pedestrian: it is still there while this is drawn.</summary>
    public MeshRenderer? Body;

    /// <summary>Distance along the road.</summary>
    public float Along;

    /// <summary>Offset right of the centre line, this frame.</summary>
    public float Lateral;

    /// <summary>Half extent across the road.</summary>
    public float HalfAcross = 0.5f;

    /// <summary>Half extent along the road.</summary>
    public float HalfAlong = 0.5f;

    /// <summary>For a side marker: where a hold carries the car after it (+1 right, −1 left).</summary>
    public int Side;

    /// <summary>For a pedestrian: stands on the road the car drives (not in the finale crowd).</summary>
    public bool OnRoad;

    /// <summary>For a pedestrian: shown last frame.</summary>
    public bool Shown;

    /// <summary>For an obstacle seen moving: its rhythm.</summary>
    public SawWatch? Motion;

    public Vector3 RoadCentre;
    public Vector3 RoadRight;
    public Vector3 RoadForward;

    /// <summary>The point of the thing the driver measures from: its volume's centre, or its origin.</summary>
    public Vector3 WorldCentre() =>
        Volume is { IsAlive: true } v ? Object.Transform.TransformPoint(v.Center) : Object.Transform.Position;

    public bool Gone => !Object.IsAlive || Object.IsDestroying || !Object.ActiveInHierarchy;

    /// <summary>Re-reads the lateral position from the thing's current place.</summary>
    public void ReadLateral() => Lateral = Vector3.Dot(WorldCentre() - RoadCentre, RoadRight);

    /// <summary>Fixes the road frame at the thing and measures its footprint in that frame.</summary>
    public void Place(RoadView road)
    {
        Vector3 c = WorldCentre();
        Along = road.DistanceOf(c);
        road.FrameAt(Along, out RoadCentre, out RoadRight, out RoadForward);
        ReadLateral();
        Measure();
    }

    private void Measure()
    {
        Transform t = Object.Transform;
        switch (Volume)
        {
            case BoxCollider box:
            {
                Vector3 h = box.Size * 0.5f;
                Vector3 centre = t.TransformPoint(box.Center);
                float across = 0f;
                float along = 0f;
                for (int i = 0; i < 4; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, 0f, (i & 2) == 0 ? -h.Z : h.Z);
                    Vector3 d = t.TransformPoint(box.Center + corner) - centre;
                    across = MathF.Max(across, MathF.Abs(Vector3.Dot(d, RoadRight)));
                    along = MathF.Max(along, MathF.Abs(Vector3.Dot(d, RoadForward)));
                }
                HalfAcross = across;
                HalfAlong = along;
                break;
            }
            case SphereCollider sphere:
                HalfAcross = HalfAlong = sphere.Radius * MaxAbs(t.LossyScale);
                break;
            case CapsuleCollider capsule:
            {
                float r = capsule.Radius * MaxAbs(t.LossyScale);
                float reach = capsule.Direction == 1 ? r : MathF.Max(r, capsule.Height * 0.5f * MaxAbs(t.LossyScale));
                HalfAcross = HalfAlong = reach;
                break;
            }
            default:
                HalfAcross = HalfAlong = 0.5f;
                break;
        }
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

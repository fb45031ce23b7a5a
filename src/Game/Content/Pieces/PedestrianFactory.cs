using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game.Content.Pieces;

/// <summary>Makes one pedestrian: a trigger with <see cref="Human"/>, its body, banner and effects.</summary>
public static class PedestrianFactory
{
    public const int BloodPieces = 5;

    /// <summary>The side of a pedestrian's square contact box on the ground.</summary>
    public const float ContactSide = 1.1f;

    public static GameObject Create(ContentKit kit, GameObject parent, string name, Vector3 localPosition, float yaw, int index)
    {
        GameObject h = Shapes.Child(parent, name, localPosition);
        Shapes.Face(h, yaw);
        Shapes.Trigger(h, new Vector3(ContactSide, 2f, ContactSide), new Vector3(0, 1f, 0));
        Material body = kit.Bodies[index % kit.Bodies.Count];
        // The body comes first: the death hides the first body renderer of the pedestrian.
        GameObject b = Shapes.Solid(h, "Body", PrimitiveShape.Capsule, new Vector3(0, 0.95f, 0), new Vector3(0.75f, 1.9f, 0.75f), body);
        b.GetComponent<MeshRenderer>()!.CastShadow = true;
        Shapes.Shadow(b, 0.55f);
        GameObject banner = Shapes.Child(h, "Banner", new Vector3(0, 2.6f, 0));
        banner.AddComponent<RotateObject>().RotationSpeed = 120f;
        Shapes.Solid(banner, "Diamond", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.32f, 0.32f, 0.32f), kit.Banner, new Vector3(45, 0, 45));
        GameObject spot = Shapes.Child(h, "DeadHumanSpot", Vector3.Zero);
        GameObject burst = Shapes.Child(h, "DeathBurst", new Vector3(0, 1f, 0));
        ParticleSystem ps = burst.AddComponent<ParticleSystem>();
        ps.Material = kit.Particle;
        ps.BurstCount = 30;
        ps.Speed = 7f;
        ps.Size = 0.22f;
        ps.Lifetime = 0.9f;

        Human human = h.AddComponent<Human>();
        human.DeadHuman = spot;
        human.BlodeObj = kit.BloodPiece;
        human.Recyle = kit.Recycle;
        for (int i = 0; i < BloodPieces; i++)
        {
            human.BladeList.Add(kit.BloodPiece);
        }
        human.Banner = banner;
        human.DeadHumanList.AddRange(kit.DeadBodies);
        human.HumanColorList.AddRange(kit.Settings.Palette.Humans);
        human.HumanMaterial = body;
        human.BlodeMaterial = kit.Blood;
        human.ParticleMaterial = kit.Particle;
        human.ParticleHuman = ps;
        // Room for the dead body a death lays under the pedestrian.
        h.Transform.ReserveChildren(h.Transform.ChildCount + 1);
        return h;
    }
}

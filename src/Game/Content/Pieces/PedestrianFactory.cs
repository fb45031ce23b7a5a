using System.Numerics;

namespace Tailslide.Game.Content.Pieces;

/// <summary>Makes one pedestrian: a trigger with <see cref="Human"/>, its body, banner and effects.</summary>
public static class PedestrianFactory
{
    public const int BloodPieces = 5;

    /// <summary>How far a pedestrian's height and girth may stray from the standard figure, either way.</summary>
    public const float HeightSpread = 0.12f;
    public const float GirthSpread = 0.1f;

    /// <summary>The side of a pedestrian's square contact box on the ground.</summary>
    public const float ContactSide = 1.1f;

    public static GameObject Create(ContentKit kit, GameObject parent, string name, Vector3 localPosition, float yaw, int index)
    {
        GameObject h = Shapes.Child(parent, name, localPosition);
        Shapes.Face(h, yaw);
        Shapes.Trigger(h, new Vector3(ContactSide, 2f, ContactSide), new Vector3(0, 1f, 0));
        Material body = kit.Bodies[index % kit.Bodies.Count];
        // Seeded by the pedestrian's place in the level, so a level looks the same every time. The contact
        // box above stays the standard one whatever the figure's size: every pedestrian is as easy to hit.
        var look = new SeededRandom(unchecked(index * 7919 + 104729));
        float tall = 1f + look.Range(-HeightSpread, HeightSpread);
        float girth = 1f + look.Range(-GirthSpread, GirthSpread);
        Material skin = kit.Skins[look.Range(0, kit.Skins.Count)];
        Vector3 bodySize = new(0.75f * girth, 1.7f * tall, 0.75f * girth);
        Vector3 headAt = new(0, 1.7f * tall + 0.22f, 0);
        // The body comes first: the death hides the first body renderer of the pedestrian.
        GameObject b = Shapes.Solid(h, "Body", PrimitiveShape.Capsule, new Vector3(0, 0.85f * tall, 0), bodySize, body);
        b.GetComponent<MeshRenderer>()!.CastShadow = true;
        Shapes.Shadow(b, 0.55f);
        GameObject head = Shapes.Solid(h, "Head", PrimitiveShape.Sphere, headAt, new Vector3(0.5f, 0.5f, 0.5f), skin);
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
        KillTumble tumble = h.AddComponent<KillTumble>();
        tumble.Head = head;
        tumble.Puff = MakePuff(kit, burst);
        tumble.Figure = Shapes.Child(h, "Tumble", Vector3.Zero);
        tumble.Spin = Shapes.Child(tumble.Figure, "Spin", new Vector3(0, 0.85f * tall, 0));
        Shapes.Solid(tumble.Spin, "Body", PrimitiveShape.Capsule, Vector3.Zero, bodySize, body);
        Shapes.Solid(tumble.Spin, "Head", PrimitiveShape.Sphere, headAt - new Vector3(0, 0.85f * tall, 0), new Vector3(0.5f, 0.5f, 0.5f), skin);
        tumble.Figure.SetActive(false);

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

    // Fewer, larger white pieces that hardly fall: they read against any road and any ground.
    private static ParticleSystem MakePuff(ContentKit kit, GameObject burst)
    {
        GameObject puff = Shapes.Child(burst, "DeathPuff", Vector3.Zero);
        ParticleSystem ps = puff.AddComponent<ParticleSystem>();
        ps.Material = kit.White;
        ps.BurstCount = 12;
        ps.Speed = 4f;
        ps.Size = 0.4f;
        ps.Lifetime = 0.45f;
        ps.Gravity = 1.5f;
        return ps;
    }
}

using System.Numerics;
using System.Reflection;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Crowd;

/// <summary>
/// One level's worth of what a pedestrian talks to: the level id, the finale crowd with its finish,
/// the wallet and the drift controller's combo clock, and a car whose layer the test chooses.
/// </summary>
internal sealed class PedestrianFixture : ISceneHolder
{
    Scene ISceneHolder.Scene => World.Scene;

    public static readonly Vector3 FinishAt = new(0, 0, 300);

    public static readonly Color[] Colors =
    [
        new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(1, 1, 0), new(0, 1, 1),
    ];

    private static readonly FieldInfo s_comboTimer =
        typeof(DriftController).GetField("ComboTimer", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public PedestrianFixture(int levelId = 0, int seed = 1)
    {
        World = CrowdWorld.WithLevel(levelId, seed);
        Crowd = CrowdWorld.AddCrowd(World, FinishAt);
        Wallet = WalletFixture.Add(World);
        GameObject car = World.Create("Car");
        Drift = car.AddComponent<DriftController>();
        // Only its combo clock is wanted here; the car's driving is not under test.
        Drift.Enabled = false;
        CarVolume = car.AddComponent<BoxCollider>();
        HumanMaterial = new Material("Human");
        BlodeMaterial = new Material("Blood");
        ParticleMaterial = new Material("HumanParticles");
        Recyle = World.Create("Recycle");
    }

    public TestWorld World { get; }

    public FinalHumansController Crowd { get; }

    public Character Wallet { get; }

    public DriftController Drift { get; }

    public BoxCollider CarVolume { get; }

    public Material HumanMaterial { get; }

    public Material BlodeMaterial { get; }

    public Material ParticleMaterial { get; }

    public GameObject Recyle { get; }

    public float ComboTimer => (float)s_comboTimer.GetValue(Drift)!;

    public Vector3 Finish => Crowd.FinishObj!.Transform.Position;

    /// <summary>A pedestrian with a body, a banner, three dead bodies, a blood template and a burst.</summary>
    public Human AddPedestrian(Vector3 at, int bloodPieces = 4, bool bloodHasBox = true)
    {
        GameObject ped = World.Create("Pedestrian");
        ped.Transform.Position = at;
        ped.AddComponent<BoxCollider>().IsTrigger = true;
        GameObject body = World.Create("Body", ped.Transform);
        body.AddComponent<MeshRenderer>().Material = HumanMaterial;
        GameObject banner = World.Create("Banner", ped.Transform);
        banner.Transform.LocalPosition = new Vector3(0, 3, 0);
        banner.AddComponent<MeshRenderer>();
        GameObject burst = World.Create("Burst", ped.Transform);

        Human human = ped.AddComponent<Human>();
        human.DeadHuman = World.Create("DeadHumanMark");
        human.BlodeObj = World.Scene.CreateTemplate("BloodPiece");
        human.BlodeObj.AddComponent<PaintDecal>();
        if (bloodHasBox)
        {
            human.BlodeObj.AddComponent<BoxCollider>().IsTrigger = true;
        }
        human.Recyle = Recyle;
        for (int i = 0; i < bloodPieces; i++)
        {
            human.BladeList.Add(World.Scene.CreateTemplate("Blade" + i));
        }
        human.Banner = banner;
        for (int i = 0; i < 3; i++)
        {
            GameObject dead = World.Scene.CreateTemplate("DeadBody" + i);
            dead.AddComponent<SpriteRenderer>();
            human.DeadHumanList.Add(dead);
        }
        human.HumanColorList.AddRange(Colors);
        human.HumanMaterial = HumanMaterial;
        human.BlodeMaterial = BlodeMaterial;
        human.ParticleMaterial = ParticleMaterial;
        human.ParticleHuman = burst.AddComponent<ParticleSystem>();
        return human;
    }

    /// <summary>The car's volume enters the pedestrian's trigger, the car being on <paramref name="layer"/>.</summary>
    public void Hit(Human human, string layer)
    {
        CarVolume.GameObject.SetLayer(layer);
        World.Scene.SendTrigger(human.GameObject, CarVolume, enter: true);
    }

    public static MeshRenderer BodyOf(Human human) => human.GameObject.FindChild("Body")!.GetComponent<MeshRenderer>()!;

    /// <summary>Dead-body copies dropped under the pedestrian.</summary>
    public static List<GameObject> DeadBodiesOf(Human human)
    {
        var found = new List<GameObject>();
        foreach (Transform child in human.Transform.Children)
        {
            if (child.GameObject.GetComponent<SpriteRenderer>() is not null)
            {
                found.Add(child.GameObject);
            }
        }
        return found;
    }
}

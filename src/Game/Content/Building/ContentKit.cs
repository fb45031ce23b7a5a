/*
 * Builds the materials and object templates that one scene's content is made from, coloured partly
 * by the palette and partly by fixed values. The constructor does this once, materials first,
 * because the template methods read the properties it has already set. Paint and Glow add further
 * materials on demand, one per colour, from two separate caches. Since users hold the same
 * Material objects, a change to one shows wherever it is used.
 */
using System.Numerics;

namespace Tailslide.Game.Content.Building;

/// <summary>
/// The shared materials and stored templates of one game scene. Materials are shared on purpose: the
/// pedestrians and the backdrop re-colour them at run time and every user changes with them.
/// </summary>
public sealed class ContentKit
{
    /// <summary>
    /// Bodies gets this many entries however many colours the palette lists.
    /// </summary>
    public const int BodyMaterialCount = 5;

    public ContentKit(Scene scene, SceneSettings settings)
    {
        Scene = scene;
        Settings = settings;
        PaletteSettings p = settings.Palette;
        Road = Lit("Road", p.Road);
        Barrier = Lit("Barrier", p.Barrier);
        BarrierStripe = Lit("BarrierStripe", p.BarrierStripe);
        ObstacleMat = Lit("Obstacle", p.Obstacle);
        Saw = Lit("Saw", p.Saw);
        Marker = Flat("Marker", p.Marker);
        Flag = Lit("Flag", p.Flag);
        FinaleRoad = Lit("FinaleRoad", p.FinaleRoad);
        Wall = Lit("Wall", p.Wall);
        Banner = Flat("Banner", p.Banner);
        White = Lit("White", Color.White);
        Trunk = Lit("Trunk", new Color(0.55f, 0.36f, 0.2f));
        Leaves = Lit("Leaves", new Color(0.3f, 0.75f, 0.35f));
        Gem = Lit("Gem", new Color(1f, 0.8f, 0.2f));
        Balloon = Lit("Balloon", new Color(1f, 0.4f, 0.6f));
        Building = Lit("Building", new Color(0.95f, 0.9f, 0.82f));
        Crate = Lit("Crate", new Color(0.78f, 0.55f, 0.3f));
        Hedge = Lit("Hedge", new Color(0.2f, 0.55f, 0.25f));
        Concrete = Lit("Concrete", new Color(0.8f, 0.8f, 0.78f));
        ConcreteDark = Lit("ConcreteDark", new Color(0.62f, 0.62f, 0.6f));
        Skins.Add(Lit("Skin0", new Color(0.98f, 0.84f, 0.7f)));
        Skins.Add(Lit("Skin1", new Color(0.87f, 0.65f, 0.48f)));
        Skins.Add(Lit("Skin2", new Color(0.64f, 0.44f, 0.3f)));
        Skins.Add(Lit("Skin3", new Color(0.42f, 0.28f, 0.2f)));
        for (int i = 0; i < BodyMaterialCount; i++)
        {
            // The remainder wraps a short palette: three colours give indices 0, 1, 2, 0, 1. The
            // palette needs at least one human colour, since a count of zero fails here. Entries
            // with equal colours are still separate materials.
            Bodies.Add(Lit($"HumanBody{i}", p.Humans[i % p.Humans.Count]));
        }
        // Blood and Particle start in the first human colour but are objects of their own, so
        // re-colouring Bodies[0] leaves them as they are.
        Blood = Lit("Blood", p.Humans[0]);
        Particle = Flat("HumanParticle", p.Humans[0]);
        Particle.SetColor("_TintColor", p.Humans[0]);

        Recycle = scene.CreateObject("Recycle");
        // Must come after Scene and Blood are set, because the template takes its material from
        // Blood.
        BloodPiece = MakeBloodPiece();
        for (int i = 0; i < 3; i++)
        {
            DeadBodies.Add(MakeDeadBody(i));
        }
    }

    public Scene Scene { get; }
    public SceneSettings Settings { get; }
    public Material Road { get; }
    public Material Barrier { get; }
    public Material BarrierStripe { get; }
    public Material ObstacleMat { get; }
    public Material Saw { get; }
    public Material Marker { get; }
    public Material Flag { get; }
    public Material FinaleRoad { get; }
    public Material Wall { get; }
    public Material Banner { get; }
    public Material White { get; }
    public Material Trunk { get; }
    public Material Leaves { get; }
    public Material Gem { get; }
    public Material Balloon { get; }
    public Material Building { get; }
    public Material Crate { get; }
    public Material Hedge { get; }
    public Material Concrete { get; }
    public Material ConcreteDark { get; }
    /// <summary>
    /// Both caches are keyed by the colour first asked for. Re-colouring a returned material does
    /// not move its key, so a later request for the old colour gets the re-coloured material.
    /// </summary>
    private readonly Dictionary<Color, Material> _paints = [];
    private readonly Dictionary<Color, Material> _glows = [];

    public List<Material> Bodies { get; } = [];

    /// <summary>Head tones; never re-coloured, so pedestrians sharing a body colour still differ.</summary>
    public List<Material> Skins { get; } = [];
    public Material Blood { get; }
    public Material Particle { get; }

    /// <summary>Container under which blood pieces are thrown out; lives with the scene.</summary>
    public GameObject Recycle { get; }

    public GameObject BloodPiece { get; }

    public List<GameObject> DeadBodies { get; } = [];

    /// <summary>
    /// One shared lit material per colour for the roadside: hundreds of dressing shapes use a handful
    /// of colours, so each colour is one material however often it is asked for.
    /// </summary>
    public Material Paint(Color c)
    {
        if (!_paints.TryGetValue(c, out Material? m))
        {
            m = Lit("Dressing", c);
            _paints.Add(c, m);
        }
        return m;
    }

    /// <summary>As <see cref="Paint"/>, unlit: lamps and windows that glow whatever the light.</summary>
    public Material Glow(Color c)
    {
        // Kept apart from the lit cache, so one colour can exist both as a lit and as an unlit
        // material.
        if (!_glows.TryGetValue(c, out Material? m))
        {
            m = Flat("DressingGlow", c);
            _glows.Add(c, m);
        }
        return m;
    }

    /// <summary>
    /// Makes a new material on each call and caches nothing; CarBuilder uses this for paint that is
    /// not shared with the kit.
    /// </summary>
    public static Material Lit(string name, Color c) => new(name) { Color = c };

    public static Material Flat(string name, Color c) => new(name) { Color = c, Unlit = true };

    private GameObject MakeBloodPiece()
    {
        GameObject t = Scene.CreateTemplate("BloodPiece");
        t.Transform.LocalScale = new Vector3(0.18f, 0.18f, 0.18f);
        MeshRenderer mr = t.AddComponent<MeshRenderer>();
        mr.Shape = PrimitiveShape.Sphere;
        // Pieces show the shared Blood material, so re-colouring Blood changes them too.
        mr.Material = Blood;
        PaintDecal d = t.AddComponent<PaintDecal>();
        d.Radius = 0.55f;
        Shapes.Trigger(t, Vector3.One);
        Rigidbody rb = t.AddComponent<Rigidbody>();
        rb.UseGravity = true;
        return t;
    }

    /// <summary>
    /// Each index gives a different pose: 0 is narrow and long at yaw 0, 1 is square at 55 degrees,
    /// and 2 is wide at 110. Names count from one, so index 0 is DeadBody1.
    /// </summary>
    private GameObject MakeDeadBody(int i)
    {
        GameObject t = Scene.CreateTemplate($"DeadBody{i + 1}");
        t.Transform.LocalEulerAngles = new Vector3(0, i * 55f, 0);
        SpriteRenderer s = t.AddComponent<SpriteRenderer>();
        s.Size = i switch
        {
            0 => new Vector2(0.9f, 1.9f),
            1 => new Vector2(1.5f, 1.5f),
            _ => new Vector2(1.8f, 1.1f),
        };
        // The colour is set on the sprite from the palette, not through the Blood material.
        s.Color = Settings.Palette.Humans[0];
        return t;
    }
}

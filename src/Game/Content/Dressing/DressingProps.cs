/*
 * Assembles roadside props from scaled primitives placed under a given root. Build picks the
 * recipe for a prop, either written in its case or in a method such as Tree or City, and nearly
 * all pieces go through Part, which paints them; lit pieces go to Shapes.Solid with a glow
 * material. Random variation comes only from the generator passed in, so the same generator state,
 * prop, accent and scale give the same shape. Positions are the centres of pieces, with the ground
 * at y = 0.
 */
using System.Numerics;

namespace Tailslide.Game.Content.Dressing;

/// <summary>
/// Builds one roadside prop from lit primitives under a holder facing along the road (+z along it,
/// +x away from the road on the right). Nothing here has a volume: the car never meets dressing.
/// </summary>
public static class DressingProps
{
    private static readonly Color Bark = new(0.5f, 0.33f, 0.2f);
    private static readonly Color Leaf = new(0.3f, 0.72f, 0.32f);
    private static readonly Color DarkLeaf = new(0.16f, 0.45f, 0.28f);
    private static readonly Color Stone = new(0.62f, 0.6f, 0.58f);
    private static readonly Color Steel = new(0.35f, 0.37f, 0.42f);
    private static readonly Color Snow = new(0.96f, 0.98f, 1f);
    private static readonly Color Ice = new(0.62f, 0.85f, 0.98f);
    private static readonly Color SandTone = new(0.93f, 0.8f, 0.52f);
    /// <summary>
    /// This field and Lamp share their names with enum values, which are therefore written with the
    /// DressingProp prefix. The field is also why the building method is called CactusShape.
    /// </summary>
    private static readonly Color Cactus = new(0.3f, 0.6f, 0.3f);
    private static readonly Color Straw = new(0.92f, 0.78f, 0.38f);
    private static readonly Color Lamp = new(1f, 0.93f, 0.62f);
    private static readonly Color Window = new(1f, 0.86f, 0.45f);

    /// <summary>
    /// Pick draws by position from this list, so changing its length or order changes the colours
    /// that a given seed produces.
    /// </summary>
    private static readonly Color[] Bright =
    [
        new(1f, 0.4f, 0.5f), new(0.4f, 0.75f, 1f), new(1f, 0.85f, 0.3f), new(0.55f, 0.9f, 0.5f), new(0.85f, 0.5f, 1f),
    ];

    /// <summary>How far a prop reaches from its centre, so it is kept that much further off the road.</summary>
    public static float Reach(DressingProp p) => p switch
    {
        DressingProp.Dune or DressingProp.Hill => 5f,
        DressingProp.Mesa or DressingProp.Warehouse or DressingProp.CityBlock => 4f,
        DressingProp.Boat or DressingProp.Lavender => 2.5f,
        DressingProp.Palm or DressingProp.FruitTree or DressingProp.BlossomTree or DressingProp.AutumnTree => 1.6f,
        _ => 1.2f,
    };

    /// <summary>
    /// The number of draws from rng differs by prop and sometimes by the values drawn. Adding,
    /// removing or reordering a draw therefore shifts every later result taken from the same
    /// generator. The scale s multiplies many but not all measures: thin poles and small fittings
    /// often keep a fixed size, and Flowers, Bench, Umbrella, Fence and the default case ignore it.
    /// </summary>
    public static void Build(DressingProp p, GameObject root, ContentKit kit, SeededRandom rng, Color accent, float s)
    {
        switch (p)
        {
            case DressingProp.Palm: Palm(root, kit, rng, s); break;
            case DressingProp.Pine: Pine(root, kit, s); break;
            case DressingProp.IceBlock:
                // The centre at 0.8 and half height of 0.9 put the foot 0.1 under the ground at
                // scale 1, before the random tilt lifts or lowers its corners.
                Part(root, kit, PrimitiveShape.Box, new(0, 0.8f * s, 0), new(2.2f * s, 1.8f * s, 1.6f * s), Ice, new(rng.Range(-12f, 12f), rng.Range(0f, 90f), rng.Range(-10f, 10f)));
                Part(root, kit, PrimitiveShape.Box, new(0.9f * s, 0.5f * s, 0.8f * s), new(1.1f * s, 1.2f * s, 1f * s), Snow, new(0, rng.Range(0f, 90f), 8f));
                break;
            // A flattened sphere centred near the ground shows only its upper part: at scale 1 it
            // rises to 0.1 + 0.65 = 0.75, and the rest is buried. Dune, Hill and Gumdrop use the
            // same trick.
            case DressingProp.SnowMound: Part(root, kit, PrimitiveShape.Sphere, new(0, 0.1f, 0), new(3.2f * s, 1.3f * s, 2.4f * s), Snow); break;
            case DressingProp.Cactus: CactusShape(root, kit, s); break;
            // Half a turn covers every heading, because an ellipsoid looks the same after 180
            // degrees.
            case DressingProp.Dune: Part(root, kit, PrimitiveShape.Sphere, new(0, -0.3f, 0), new(9f * s, 2.4f * s, 6f * s), SandTone, new(0, rng.Range(0f, 180f), 0)); break;
            case DressingProp.Rock: Part(root, kit, PrimitiveShape.Sphere, new(0, 0.3f * s, 0), new(1.6f * s, 1f * s, 1.2f * s), Stone, new(rng.Range(-20f, 20f), rng.Range(0f, 180f), 0)); break;
            case DressingProp.Mesa:
                Part(root, kit, PrimitiveShape.Box, new(0, 2.5f * s, 0), new(6f * s, 5f * s, 5f * s), new Color(0.78f, 0.42f, 0.28f));
                // The cap spans 4.9 to 5.3 at scale 1 while the body ends at 5, so the two overlap
                // instead of sharing a face, and the cap juts out 0.15 on each side.
                Part(root, kit, PrimitiveShape.Box, new(0, 5.1f * s, 0), new(6.3f * s, 0.4f * s, 5.3f * s), new Color(0.62f, 0.32f, 0.22f));
                break;
            // The accent goes to the fruit here, but to the crown in the blossom tree and, on half
            // of the draws, in the autumn tree.
            case DressingProp.FruitTree: Tree(root, kit, rng, s, Leaf, accent, fruit: true); break;
            case DressingProp.BlossomTree: Tree(root, kit, rng, s, accent, new Color(1f, 0.88f, 0.94f), fruit: false); break;
            case DressingProp.AutumnTree: Tree(root, kit, rng, s, rng.Value() < 0.5f ? accent : new Color(0.9f, 0.25f, 0.15f), new Color(1f, 0.75f, 0.2f), fruit: false); break;
            case DressingProp.Pumpkin:
                Part(root, kit, PrimitiveShape.Sphere, new(0, 0.4f * s, 0), new(1.1f * s, 0.8f * s, 1.1f * s), new Color(1f, 0.55f, 0.1f));
                Part(root, kit, PrimitiveShape.Cylinder, new(0, 0.9f * s, 0), new(0.12f, 0.3f, 0.12f), DarkLeaf);
                break;
            case DressingProp.Lamp: LampPost(root, kit, s); break;
            case DressingProp.CityBlock: City(root, kit, rng, s); break;
            case DressingProp.Lollipop:
                Part(root, kit, PrimitiveShape.Cylinder, new(0, 1.4f * s, 0), new(0.15f, 2.8f * s, 0.15f), Color.White);
                // Thin along x and wide along y and z, so the broad side faces the road. The white
                // sphere after it is smaller across but slightly thicker, 0.4 against 0.35, and so
                // shows through on both sides.
                Part(root, kit, PrimitiveShape.Sphere, new(0, 3.2f * s, 0), new(0.35f * s, 1.9f * s, 1.9f * s), Pick(rng));
                Part(root, kit, PrimitiveShape.Sphere, new(0, 3.2f * s, 0), new(0.4f * s, 1f * s, 1f * s), Color.White);
                break;
            case DressingProp.Gumdrop: Part(root, kit, PrimitiveShape.Sphere, new(0, 0.2f, 0), new(1.3f * s, 1.3f * s, 1.3f * s), Pick(rng)); break;
            case DressingProp.Flowers:
                for (int i = 0; i < 4; i++)
                {
                    // Each flower draws x, z and then its colour. The stalk reaches from 0 to 0.6
                    // and the bloom is centred just above, at 0.65.
                    Vector3 at = new(rng.Range(-0.9f, 0.9f), 0, rng.Range(-0.9f, 0.9f));
                    Part(root, kit, PrimitiveShape.Cylinder, at + new Vector3(0, 0.3f, 0), new(0.06f, 0.6f, 0.06f), DarkLeaf);
                    Part(root, kit, PrimitiveShape.Sphere, at + new Vector3(0, 0.65f, 0), new(0.35f, 0.3f, 0.35f), Pick(rng));
                }
                break;
            // The 90 degrees about z lay the cylinder on its side. Its radius is then 0.7 times
            // the scale, the same as the centre's height, so it just touches the ground.
            case DressingProp.HayBale: Part(root, kit, PrimitiveShape.Cylinder, new(0, 0.7f * s, 0), new(1.4f * s, 1.6f * s, 1.4f * s), Straw, new(0, rng.Range(0f, 90f), 90)); break;
            case DressingProp.Bush:
                Part(root, kit, PrimitiveShape.Sphere, new(0, 0.5f * s, 0), new(1.6f * s, 1.2f * s, 1.6f * s), DarkLeaf);
                Part(root, kit, PrimitiveShape.Sphere, new(0.6f * s, 0.4f * s, 0.5f * s), new(1f * s, 0.9f * s, 1f * s), Leaf);
                break;
            case DressingProp.Bench:
                Part(root, kit, PrimitiveShape.Box, new(0, 0.5f, 0), new(0.6f, 0.12f, 1.8f), Bark);
                // The backrest stands on the +x side, away from the road, so the seat faces the
                // traffic.
                Part(root, kit, PrimitiveShape.Box, new(0.28f, 0.85f, 0), new(0.1f, 0.5f, 1.8f), Bark);
                Part(root, kit, PrimitiveShape.Box, new(0, 0.25f, 0), new(0.5f, 0.5f, 1.5f), Steel);
                break;
            case DressingProp.Pennant:
                Part(root, kit, PrimitiveShape.Cylinder, new(0, 2f * s, 0), new(0.12f, 4f * s, 0.12f), Color.White);
                // The flag is 1.2 long and centred at 0.6, so it starts at the pole and flies
                // along +z. Pick runs only when the first draw is 0.5 or more, so this takes one
                // draw or two.
                Part(root, kit, PrimitiveShape.Box, new(0, 3.6f * s, 0.6f), new(0.06f, 0.7f, 1.2f), rng.Value() < 0.5f ? accent : Pick(rng));
                break;
            case DressingProp.Coral:
                for (int i = 0; i < 3; i++)
                {
                    // The first stem takes the accent without a draw, which guarantees the theme's
                    // colour in each cluster; the other two pick theirs.
                    Part(root, kit, PrimitiveShape.Capsule, new(rng.Range(-0.5f, 0.5f), 0.7f * s, rng.Range(-0.5f, 0.5f)), new(0.45f * s, 1.6f * s, 0.45f * s), i == 0 ? accent : Pick(rng), new(rng.Range(-30f, 30f), 0, rng.Range(-30f, 30f)));
                }
                break;
            case DressingProp.Umbrella:
                Part(root, kit, PrimitiveShape.Cylinder, new(0, 1.2f, 0), new(0.1f, 2.4f, 0.1f), Color.White);
                Part(root, kit, PrimitiveShape.Sphere, new(0, 2.4f, 0), new(2.6f, 0.6f, 2.6f), Pick(rng));
                Part(root, kit, PrimitiveShape.Box, new(0.3f, 0.1f, 1.3f), new(0.9f, 0.12f, 1.9f), Color.White);
                break;
            case DressingProp.Warehouse: Warehouse(root, kit, rng, s); break;
            case DressingProp.Hill: Part(root, kit, PrimitiveShape.Sphere, new(0, -0.6f, 0), new(9f * s, 3.5f * s, 7f * s), new Color(0.42f, 0.72f, 0.38f)); break;
            case DressingProp.Boat:
                Part(root, kit, PrimitiveShape.Box, new(0, 0.35f, 0), new(1.6f * s, 0.7f * s, 4f * s), Color.White, new(0, rng.Range(-20f, 20f), 0));
                Part(root, kit, PrimitiveShape.Cylinder, new(0, 2f * s, 0), new(0.12f, 3.2f * s, 0.12f), Bark);
                Part(root, kit, PrimitiveShape.Box, new(0, 2.2f * s, 0.6f * s), new(0.06f, 2.4f * s, 1.4f * s), Pick(rng));
                break;
            case DressingProp.Fence:
                Part(root, kit, PrimitiveShape.Box, new(0, 0.5f, 0), new(0.15f, 1f, 0.15f), Color.White);
                // Rails 6 long with one post in the middle: pieces set 6 apart along the road join
                // into an unbroken fence.
                Part(root, kit, PrimitiveShape.Box, new(0, 0.7f, 0), new(0.08f, 0.12f, 6f), Color.White);
                Part(root, kit, PrimitiveShape.Box, new(0, 0.35f, 0), new(0.08f, 0.12f, 6f), Color.White);
                break;
            // Reached by Lavender, which has no case of its own, and by any value without one.
            // Five tufts stand at z = -2 to 2, and the even ones, three of them, take the accent.
            default:
                for (int i = 0; i < 5; i++)
                {
                    Part(root, kit, PrimitiveShape.Capsule, new(0, 0.4f, -2f + i), new(0.7f, 0.8f, 0.7f), i % 2 == 0 ? accent : new Color(0.58f, 0.42f, 0.85f));
                }
                break;
        }
    }

    /// <summary>
    /// Gives painted pieces one shared name, so they cannot be told apart by name later. Glowing
    /// pieces bypass it, as they need kit.Glow in place of kit.Paint.
    /// </summary>
    private static void Part(GameObject root, ContentKit kit, PrimitiveShape shape, Vector3 at, Vector3 size, Color c, Vector3 euler = default) =>
        Shapes.Solid(root, "Dress", shape, at, size, kit.Paint(c), euler);

    private static Color Pick(SeededRandom rng) => Bright[rng.Range(0, Bright.Length)];

    private static void Palm(GameObject root, ContentKit kit, SeededRandom rng, float s)
    {
        float lean = rng.Range(-12f, 12f);
        Part(root, kit, PrimitiveShape.Capsule, new(0, 2.4f * s, 0), new(0.35f * s, 5f * s, 0.35f * s), Bark, new(0, 0, lean));
        // A positive turn about z carries the upper end towards -x, hence the minus. At scale 1 a
        // lean of 12 degrees gives -0.208 × 4.8, about -1.
        float topX = -MathF.Sin(lean * MathF.PI / 180f) * 4.8f * s;
        Vector3 top = new(topX, 4.9f * s, 0);
        for (int i = 0; i < 4; i++)
        {
            // Each frond is a long flat ellipsoid centred on the crown, so it sticks out on both
            // sides and four of them make eight tips. The jitter of up to 20 degrees is less than
            // the 45 degree step, so neighbours keep at least 25 degrees apart.
            Part(root, kit, PrimitiveShape.Sphere, top, new(3.4f * s, 0.22f * s, 0.8f * s), Leaf, new(0, i * 45f + rng.Range(0f, 20f), 12f));
        }
        Part(root, kit, PrimitiveShape.Sphere, top - new Vector3(0, 0.35f * s, 0), new(0.6f * s, 0.5f * s, 0.6f * s), new Color(0.45f, 0.3f, 0.15f));
    }

    private static void Pine(GameObject root, ContentKit kit, float s)
    {
        Part(root, kit, PrimitiveShape.Cylinder, new(0, 0.6f * s, 0), new(0.35f * s, 1.2f * s, 0.35f * s), Bark);
        for (int i = 0; i < 3; i++)
        {
            // At scale 1 the tiers are 2.6, 1.85 and 1.1 wide at heights 1.4, 2.5 and 3.6. The
            // width falls by 0.75 a tier, so a fifth would come out negative.
            float w = (2.6f - i * 0.75f) * s;
            float y = (1.4f + i * 1.1f) * s;
            Part(root, kit, PrimitiveShape.Cylinder, new(0, y, 0), new(w, 1f * s, w), DarkLeaf);
            // The tier ends 0.5 above its centre and the snow spans 0.45 to 0.65, so it is bedded
            // slightly into the tier below it.
            Part(root, kit, PrimitiveShape.Cylinder, new(0, y + 0.55f * s, 0), new(w * 0.8f, 0.2f * s, w * 0.8f), Snow);
        }
    }

    private static void CactusShape(GameObject root, ContentKit kit, float s)
    {
        Part(root, kit, PrimitiveShape.Capsule, new(0, 1.6f * s, 0), new(0.7f * s, 3.2f * s, 0.7f * s), Cactus);
        // Turned 90 degrees about x, this piece lies along z from 0.05 to 1.15 at scale 1: its
        // inner end is inside the trunk and its outer end meets the upright at 1.05. The second
        // arm repeats this on the other side, lower and a little smaller.
        Part(root, kit, PrimitiveShape.Capsule, new(0, 1.7f * s, 0.6f * s), new(0.4f * s, 1.1f * s, 0.4f * s), Cactus, new(90, 0, 0));
        Part(root, kit, PrimitiveShape.Capsule, new(0, 2.3f * s, 1.05f * s), new(0.4f * s, 1.2f * s, 0.4f * s), Cactus);
        Part(root, kit, PrimitiveShape.Capsule, new(0, 1.3f * s, -0.55f * s), new(0.38f * s, 0.9f * s, 0.38f * s), Cactus, new(90, 0, 0));
        Part(root, kit, PrimitiveShape.Capsule, new(0, 1.8f * s, -0.95f * s), new(0.38f * s, 1f * s, 0.38f * s), Cactus);
    }

    private static void Tree(GameObject root, ContentKit kit, SeededRandom rng, float s, Color crown, Color dots, bool fruit)
    {
        Part(root, kit, PrimitiveShape.Cylinder, new(0, 1f * s, 0), new(0.4f * s, 2f * s, 0.4f * s), Bark);
        Part(root, kit, PrimitiveShape.Sphere, new(0, 2.7f * s, 0), new(2.6f * s, 2.2f * s, 2.6f * s), crown);
        Part(root, kit, PrimitiveShape.Sphere, new(0.7f * s, 3.3f * s, 0.3f * s), new(1.5f * s, 1.3f * s, 1.5f * s), crown);
        int n = fruit ? 4 : 3;
        for (int i = 0; i < n; i++)
        {
            // Spreads the dots around the crown with a jitter of up to a fifth of a turn. That is
            // less than the spacing, a quarter turn for four and a third for three, so their order
            // holds. The cast matters: whole-number division would give 0 for each i.
            float a = (i / (float)n + rng.Range(0f, 0.2f)) * MathF.Tau;
            // The ring's radius of 1.25 is just under the crown's 1.3, so the dots sit half sunk
            // in its surface and remain visible.
            Vector3 at = new(MathF.Cos(a) * 1.25f * s, (2.4f + rng.Range(0f, 0.8f)) * s, MathF.Sin(a) * 1.25f * s);
            float d = (fruit ? 0.35f : 0.55f) * s;
            Part(root, kit, PrimitiveShape.Sphere, at, new(d, d, d), dots);
        }
    }

    private static void LampPost(GameObject root, ContentKit kit, float s)
    {
        Part(root, kit, PrimitiveShape.Cylinder, new(0, 2.2f * s, 0), new(0.18f, 4.4f * s, 0.18f), Steel);
        // The arm reaches from 0.1 to -1.1, towards the road, and the glow and the pool of light
        // both hang at x = -1. These offsets ignore the scale, so a taller lamp does not lean
        // further out.
        Part(root, kit, PrimitiveShape.Box, new(-0.5f, 4.4f * s, 0), new(1.2f, 0.14f, 0.2f), Steel);
        Shapes.Solid(root, "Glow", PrimitiveShape.Sphere, new(-1f, 4.25f * s, 0), new(0.55f, 0.45f, 0.55f), kit.Glow(Lamp));
        // A nearly flat disc whose centre is 0.03 above the ground, so that it does not coincide
        // with the surface under it. Its colour has an alpha of 0.55.
        Shapes.Solid(root, "Pool", PrimitiveShape.Cylinder, new(-1f, 0.03f, 0), new(2.4f, 0.02f, 2.4f), kit.Glow(new Color(0.98f, 0.92f, 0.7f, 0.55f)));
    }

    private static void City(GameObject root, ContentKit kit, SeededRandom rng, float s)
    {
        // Height, width and wall colour are drawn in this order. The one width serves both x and
        // z, so the block has a square base.
        float h = rng.Range(6f, 15f) * s;
        float w = rng.Range(4f, 6f) * s;
        Color wall = rng.Value() < 0.5f ? new Color(0.3f, 0.32f, 0.45f) : new Color(0.42f, 0.36f, 0.5f);
        Part(root, kit, PrimitiveShape.Box, new(0, h * 0.5f, 0), new(w, h, w), wall);
        // Lit window bands on the face the road sees.
        for (float y = 1.5f; y < h - 1f; y += 2.2f)
        {
            // At scale 1, a height of 6 gives bands at 1.5 and 3.7, and a height of 15 gives six,
            // the last at 12.5; the step is fixed, so taller blocks get more bands, not larger
            // ones. Each band stands 0.045 proud of the wall and reaches 0.005 into it, so their
            // faces do not coincide.
            Shapes.Solid(root, "Window", PrimitiveShape.Box, new(-w * 0.5f - 0.02f, y, 0), new(0.05f, 0.7f, w * 0.8f), kit.Glow(Window));
        }
    }

    private static void Warehouse(GameObject root, ContentKit kit, SeededRandom rng, float s)
    {
        float h = rng.Range(4f, 6f) * s;
        Part(root, kit, PrimitiveShape.Box, new(0, h * 0.5f, 0), new(6f * s, h, 7f * s), new Color(0.55f, 0.52f, 0.5f));
        // Half of the roof's 0.4 thickness lifts its centre above h, so it rests exactly on the
        // walls and overhangs them by 0.2 on each side at scale 1.
        Part(root, kit, PrimitiveShape.Box, new(0, h + 0.2f, 0), new(6.4f * s, 0.4f, 7.4f * s), new Color(0.65f, 0.3f, 0.25f));
        // Four units tall with its centre two above h, both scaled, so the stack begins at the
        // wall's top and passes through the roof.
        Part(root, kit, PrimitiveShape.Cylinder, new(1.5f * s, h + 2f * s, 1.8f * s), new(0.8f * s, 4f * s, 0.8f * s), new Color(0.6f, 0.3f, 0.25f));
        // Set just outside the wall at -3 times the scale, on the side facing the road. Its height
        // of 2.8 is fixed and its centre at 1.4 stands it on the ground.
        Part(root, kit, PrimitiveShape.Box, new(-3.02f * s, 1.4f, 0), new(0.05f, 2.8f, 3f * s), new Color(0.95f, 0.75f, 0.2f));
    }
}

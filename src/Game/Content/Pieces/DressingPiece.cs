using System.Numerics;
using Tailslide.Game.Content.Dressing;

namespace Tailslide.Game.Content.Pieces;

/// <summary>
/// Dresses the roadside as one of the themed places: props and ground strips laid from the piece's
/// seed, the same every build, always clear of the road, the barriers and the finale stretch. None
/// of it has a volume, so nothing here can touch the car.
/// </summary>
public sealed class DressingPiece : LevelPiece
{
    /// <summary>Road edge to the nearest a prop's reach may come: past the barriers and the off-road line.</summary>
    public const float Clearance = 2f;

    public const string TypeName = "dressing";

    private const float StripSegment = 40f;
    private const float StretchLength = 40f;
    private const float StripTurn = 4f;

    public string Theme { get; init; } = "";
    public int Seed { get; init; }
    public float Density { get; init; }

    public override string Type => TypeName;

    public override void Write(PieceWriter w) => w.String("theme", Theme).Int("seed", Seed).Float("density", Density);

    public static LevelPiece Read(PieceReader r) => new DressingPiece
    {
        Theme = r.Choice("theme", DressingThemes.Names),
        Seed = r.Int("seed", 1, 0, int.MaxValue),
        Density = r.Float("density", 1, 0.25f, 3),
    };

    public override void Build(LevelBuild build)
    {
        DressingTheme theme = DressingThemes.ByName[Theme];
        var rng = new SeededRandom(Seed);
        GameObject top = Shapes.Child(build.Root, "Dressing", Vector3.Zero);
        var root = new DressingStretches(top, build.Road, StretchLength);
        var clear = new RoadsideClearance(build.Level, build.HalfWidth);
        float end = build.Road.Length - 4f;
        if (theme.Strips is { } strips)
        {
            foreach (DressingStrip strip in strips)
            {
                LayStrip(build, root, clear, strip, end);
            }
        }
        if (theme.Near is { } near && theme.NearEvery > 0)
        {
            float every = theme.NearEvery / Density;
            for (float d = every * 0.5f; d < end; d += every)
            {
                Place(build, root, clear, rng, theme, near, d, -1f, build.HalfWidth + Clearance + DressingProps.Reach(near));
                Place(build, root, clear, rng, theme, near, d + every * 0.5f, 1f, build.HalfWidth + Clearance + DressingProps.Reach(near));
            }
        }
        float step = 7f / Density;
        for (float d = rng.Range(0f, step); d < end; d += step * rng.Range(0.7f, 1.3f))
        {
            float side = rng.Value() < 0.5f ? -1f : 1f;
            DressingProp prop = theme.Far[rng.Range(0, theme.Far.Length)];
            float reach = DressingProps.Reach(prop);
            float lateral = build.HalfWidth + Clearance + 2f + reach + rng.Range(0f, 16f);
            Place(build, root, clear, rng, theme, prop, d, side, lateral);
        }
        root.Finish();
    }

    private static void Place(LevelBuild build, DressingStretches root, RoadsideClearance clear, SeededRandom rng,
        DressingTheme theme, DressingProp prop, float d, float side, float lateral)
    {
        float scale = rng.Range(0.85f, 1.2f);
        Vector3 at = build.Road.Place(d, side * lateral);
        if (!clear.IsClear(at, DressingProps.Reach(prop) * scale))
        {
            return;
        }
        GameObject holder = Shapes.Child(root.For(d, lateral + DressingProps.Reach(prop) * scale), prop.ToString(), at);
        // +x points away from the road on either side, so the props' road faces look at the road.
        Shapes.Face(holder, build.Road.YawAt(d) + (side < 0 ? 180f : 0f));
        DressingProps.Build(prop, holder, build.Kit, rng, theme.Accent, scale);
    }

    // Long flat boxes, one per stretch of road that keeps its heading, cut short where another part of
    // the road or the finale would lie under them.
    private static void LayStrip(LevelBuild build, DressingStretches root, RoadsideClearance clear, DressingStrip strip, float end)
    {
        RoadLine road = build.Road;
        Material paint = build.Kit.Paint(strip.Colour);
        float from = 0f;
        while (from < end)
        {
            float to = from + 1f;
            float yaw0 = road.YawAt(from);
            while (to < end && to - from < StripSegment && MathF.Abs(DeltaYaw(road.YawAt(to), yaw0)) < StripTurn)
            {
                to += 1f;
            }
            float mid = (from + to) * 0.5f;
            float length = to - from + 1.5f;
            for (int s = -1; s <= 1; s += 2)
            {
                if (strip.Side != 0 && strip.Side != s)
                {
                    continue;
                }
                float near = build.HalfWidth + strip.From;
                float far = clear.Reach(road, from, to, s, near, build.HalfWidth + strip.To);
                if (far - near < 1f)
                {
                    continue;
                }
                GameObject band = Shapes.Child(root.For(mid, far + length * 0.5f), "Strip", road.Place(mid, s * (near + far) * 0.5f) + new Vector3(0, -0.075f, 0));
                Shapes.Face(band, road.YawAt(mid));
                band.Transform.LocalScale = new Vector3(far - near, 0.05f, length);
                Shapes.Draw(band, PrimitiveShape.Box, paint);
            }
            from = to;
        }
    }

    private static float DeltaYaw(float a, float b)
    {
        float d = (a - b) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}

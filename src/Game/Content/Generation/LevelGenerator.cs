using System.Numerics;
using Tailslide.Game.Content.Pieces;

namespace Tailslide.Game.Content.Generation;

/// <summary>
/// Makes a level file from a seed and a difficulty. The difficulty is the place in the template list
/// the level is made for (0 to <see cref="MaxDifficulty"/>): it sets how many people stand in a group,
/// how many hazards follow each group and how narrow the way past them is, and its remainder by four
/// picks where the road arrives (0 and 1 along +z, 2 and 3 along −x), as the level ids' axis rule asks.
/// Every group stands on the side the marker before it slides the car to; the hazards after it stand
/// where the car would be had it not drifted, so passing them takes a drift, never a miracle.
/// The level it makes is not yet checked: write it and read it back with <see cref="LevelLoader"/>.
/// </summary>
public static class LevelGenerator
{
    public const int MaxDifficulty = 15;

    private const float HalfWidth = 6.5f;
    private const float FinaleRoom = 45f;

    /// <summary>The scenery in the order it stands along the road, trees most of all.</summary>
    private static readonly string[] s_kinds = ["tree", "tree", "balloon", "tree", "spinner", "tree", "tower"];

    public static LevelContent Generate(int seed, int difficulty, LevelStyle style = LevelStyle.Mixed)
    {
        if (difficulty < 0 || difficulty > MaxDifficulty)
        {
            throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, $"the difficulty runs from 0 to {MaxDifficulty}");
        }
        var rng = new Random(seed);
        float t = difficulty / (float)MaxDifficulty;
        LevelPalette.Set look = LevelPalette.Sets[rng.Next(LevelPalette.Sets.Count)];
        var points = new List<Vector3>();
        float start = LevelOrientation.EndsAlongZ(difficulty) ? RoadAlongZ(points, rng, t) : RoadTurningToX(points, rng, t);
        // The beats are laid along the road as drawn; the file keeps its points to centimetres.
        var road = new RoadLine(points);
        float end = road.Length - FinaleRoom;
        List<Vector3> kept = points.ConvertAll(static p => new Vector3(Centimetres.Round(p.X), Centimetres.Round(p.Y), Centimetres.Round(p.Z)));
        var roadPiece = RoadPiece.Through(kept, Centimetres.Round(HalfWidth * 2f));
        var flag = new FlagPiece { Position = kept[^1] };
        var pieces = new List<LevelPiece> { roadPiece, new BarriersPiece() };
        var beats = new BeatMaker(pieces, rng, t);
        switch (style)
        {
            case LevelStyle.Slalom: beats.Slalom(start, end); break;
            case LevelStyle.Street: beats.Street(start, end); break;
            case LevelStyle.Gauntlet: beats.Gauntlet(start, end); break;
            default: beats.Mixed(start, end); break;
        }
        Decorate(pieces, rng, road.Length);
        pieces.Add(new FinalStartPiece());
        pieces.Add(flag);
        return new LevelContent
        {
            File = "generated",
            Name = look.Name,
            TemplateIndex = difficulty,
            Background = Colour(look.Background),
            Fog = Colour(look.Fog),
            Ground = Colour(look.Ground),
            Pieces = pieces,
            RoadPiece = roadPiece,
            FlagPiece = flag,
        };
    }

    private static Color Colour(string hex) =>
        Color.TryParseHex(hex, out Color c) ? c : throw new InvalidOperationException($"the palette colour \"{hex}\" is not a colour");

    /// <summary>A long road along +z with gentle sways; it runs straight into the flag. Returns where the pieces may start.</summary>
    private static float RoadAlongZ(List<Vector3> p, Random rng, float t)
    {
        float endZ = MathF.Min(440f, 280f + 140f * t + rng.Next(0, 3) * 10f);
        p.Add(Vector3.Zero);
        p.Add(new Vector3(0, 0, 60));
        // Gentle sways early on; the shipped templates' real bends were laid by hand.
        for (float z = 130; z < endZ * 0.5f; z += 70)
        {
            p.Add(new Vector3((rng.NextSingle() * 2f - 1f) * 1.5f, 0, z));
        }
        p.Add(new Vector3(0, 0, endZ - 30));
        p.Add(new Vector3(0, 0, endZ));
        return 15f;
    }

    /// <summary>A short run up +z, a quarter turn to the left, then the long way along −x.</summary>
    private static float RoadTurningToX(List<Vector3> p, Random rng, float t)
    {
        float z0 = 8f + rng.Next(0, 4) * 6f;
        // The ground and the finale stretch beyond the flag end near x −700.
        float length = MathF.Min(460f, 380f + 60f * t + rng.Next(0, 3) * 10f);
        p.Add(Vector3.Zero);
        p.Add(new Vector3(0, 0, 4));
        p.Add(new Vector3(0, 0, z0));
        // A 40-unit quarter circle, as the hand-made levels turn.
        p.Add(new Vector3(-5.36f, 0, z0 + 20f));
        p.Add(new Vector3(-20f, 0, z0 + 34.64f));
        p.Add(new Vector3(-40f, 0, z0 + 40f));
        p.Add(new Vector3(-60f, 0, z0 + 40f));
        for (float x = -150; x > -length * 0.5f; x -= 90)
        {
            p.Add(new Vector3(x, 0, z0 + 40f + (rng.NextSingle() * 2f - 1f) * 1f));
        }
        p.Add(new Vector3(-length + 30, 0, z0 + 40f));
        p.Add(new Vector3(-length, 0, z0 + 40f));
        return z0 + 70f;
    }

    private static void Decorate(List<LevelPiece> pieces, Random rng, float length)
    {
        int k = rng.Next(s_kinds.Length);
        float side = rng.Next(2) == 0 ? -1f : 1f;
        for (float at = 8f; at < length - 10f; at += 11f)
        {
            string kind = s_kinds[k++ % s_kinds.Length];
            float lane = side * (kind == "tower" ? 17f : 11.5f + rng.Next(0, 3) * 1.5f);
            float size = kind == "tree" ? 1f + rng.Next(0, 3) * 0.15f : 1f;
            pieces.Add(new DecorationPiece { At = Centimetres.Round(at), Lane = Centimetres.Round(lane), Kind = kind, Size = Centimetres.Round(size) });
            side = -side;
        }
    }
}

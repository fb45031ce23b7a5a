/*
 * Generates levels from a seed, a difficulty and a style, and checks that they obey the file
 * format, can be passed and grow harder. The main test sends a level through LevelWriter and
 * LevelLoader before judging it, so the loader's rules and the plan search see what a file would
 * hold. The other tests compare generated levels directly, without loading them.
 */
using Tailslide.Game.Content.Fairness;
using Tailslide.Game.Content.Generation;
using Tailslide.Game.Content.Pieces;
using Tailslide.Game.Tests.Driving;

namespace Tailslide.Game.Tests.Content;

[Tailslide.Tests.Shared.StartsEarly]
public sealed class LevelGeneratorTests
{
    private static readonly FinaleSettings s_finale = new() { StartOffset = 20 };

    /// <summary>
    /// One mixed level for each difficulty from 0 to the maximum, with seeds 100, 101 and so on,
    /// then four with a style of their own. LevelWriterTests draws on this table too, so a row
    /// added here runs there as well.
    /// </summary>
    public static TheoryData<int, int, LevelStyle> Made()
    {
        var data = new TheoryData<int, int, LevelStyle>();
        for (int d = 0; d <= LevelGenerator.MaxDifficulty; d++)
        {
            data.Add(100 + d, d, LevelStyle.Mixed);
        }
        data.Add(7, 5, LevelStyle.Slalom);
        data.Add(8, 10, LevelStyle.Street);
        data.Add(9, 14, LevelStyle.Gauntlet);
        data.Add(10, 3, LevelStyle.Gauntlet);
        return data;
    }

    [Theory]
    [MemberData(nameof(Made))]
    public void A_generated_level_reads_back_as_a_template_of_its_place_and_plays_fair(int seed, int difficulty, LevelStyle style)
    {
        string json = LevelWriter.Write(LevelGenerator.Generate(seed, difficulty, style));

        // The loader holds every rule of the format: start, heading at the flag, z below 450, lanes.
        LevelContent level = LevelLoader.Load("generated.json", json, difficulty, s_finale);

        // A level's place decides its heading at the flag: 0 degrees where it ends along z,
        // otherwise -90, with one degree of tolerance.
        Assert.Equal(LevelOrientation.EndsAlongZ(difficulty) ? 0f : -90f, level.Road.YawAt(level.Road.Length), 1f);
        Assert.Contains(level.Pieces, p => p is BarriersPiece);
        Assert.Contains(level.Pieces, p => p is DecorationPiece);
        Assert.Contains(level.Pieces, p => p is ObstaclePiece or SawPiece);
        AssertMarkersAlternateWithGroupsOnTheirSide(level);
        PlanVerdict verdict = PlanSearch.Run(level, 10f, SceneTuning.Drift);
        Assert.True(verdict.Fair, $"impassable: {string.Join(", ", verdict.Impassable)}; unreached: {string.Join(", ", verdict.Unreached)}");
    }

    /// <summary>
    /// Checks that markers and groups come in pairs along the road, the marker first. Other pieces
    /// may stand between them, since they are filtered out.
    /// </summary>
    private static void AssertMarkersAlternateWithGroupsOnTheirSide(LevelContent level)
    {
        var sequence = new List<PlacedPiece>();
        foreach (LevelPiece p in level.Pieces)
        {
            if (p is SideMarkerPiece or PedestrianPiece)
            {
                sequence.Add((PlacedPiece)p);
            }
        }
        // The list of pieces need not be in road order, so the pairs are formed only after sorting
        // by distance.
        sequence.Sort(static (a, b) => a.At.CompareTo(b.At));
        Assert.NotEmpty(sequence);
        // Steps by two: indexes 0 and 1 are the first pair. A marker without a group at the end
        // makes the index run past the list, which fails the test too.
        for (int i = 0; i < sequence.Count; i += 2)
        {
            SideMarkerPiece marker = Assert.IsType<SideMarkerPiece>(sequence[i]);
            PedestrianPiece group = Assert.IsType<PedestrianPiece>(sequence[i + 1]);
            // The group has to stand on the side the marker asks for: a positive SlideSide goes
            // with "right", anything else with "left".
            Assert.Equal(marker.SlideSide > 0 ? "right" : "left", group.Side);
        }
    }

    [Fact]
    public void The_same_seed_and_difficulty_make_the_same_file_and_another_seed_another()
    {
        string a = LevelWriter.Write(LevelGenerator.Generate(42, 9));
        Assert.Equal(a, LevelWriter.Write(LevelGenerator.Generate(42, 9)));
        Assert.NotEqual(a, LevelWriter.Write(LevelGenerator.Generate(43, 9)));
    }

    [Fact]
    public void Difficulty_brings_more_people_and_more_hazards()
    {
        // Sums over four seeds, so that one unusual level does not decide the comparison.
        int people = 0, hazards = 0, laterPeople = 0, laterHazards = 0;
        for (int seed = 1; seed <= 4; seed++)
        {
            LevelContent easy = LevelGenerator.Generate(seed, 4);
            LevelContent hard = LevelGenerator.Generate(seed, 13);
            people += People(easy);
            hazards += Hazards(easy);
            laterPeople += People(hard);
            laterHazards += Hazards(hard);
        }
        Assert.True(laterPeople > people, $"{laterPeople} people at 13, {people} at 4");
        Assert.True(laterHazards > hazards, $"{laterHazards} hazards at 13, {hazards} at 4");
    }

    /// <summary>
    /// Adds up the people in the groups, not the number of groups.
    /// </summary>
    private static int People(LevelContent level) => level.Pieces.OfType<PedestrianPiece>().Sum(static g => g.Count);

    private static int Hazards(LevelContent level) => level.Pieces.Count(static p => p is ObstaclePiece or SawPiece);

    /// <summary>
    /// The values lie just outside both ends of the list. The tutorial's index of -1 is not a
    /// difficulty either.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(16)]
    public void A_difficulty_outside_the_list_is_refused(int difficulty)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelGenerator.Generate(1, difficulty));
    }
}

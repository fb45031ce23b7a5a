/*
 * Sends pieces and levels through the writer and back through the reader, and compares both the
 * objects and the text. Comparing objects shows a field that was lost or changed; writing the
 * result a second time shows that the text is stable. The samples come from a table with one piece
 * of each type, from the shipped levels and from the generator. The last tests cover names and
 * numbers that are awkward to put into JSON.
 */
using System.Text.Json;
using Tailslide.Game.Content.Generation;
using Tailslide.Game.Content.Pieces;

namespace Tailslide.Game.Tests.Content;

/// <summary>What a piece or a level writes reads back as the same piece or level.</summary>
public sealed class LevelWriterTests
{
    private static readonly GameContent s_shipped = ContentLoader.Load(ContentLocator.Resolve(null));
    /// <summary>
    /// Static fields are set in the order they are written, so this line has to stay below
    /// s_shipped; above it, s_shipped would still be null.
    /// </summary>
    private static readonly FinaleSettings s_finale = s_shipped.Settings.Finale;

    /// <summary>One piece of each type, every optional field set away from its default so a field the writer drops shows.</summary>
    public static TheoryData<string> OneOfEachKind => new()
    {
        """{"type": "road", "points": [[0, 0, 0], [0.25, 0.5, 40], [-3.125, 0, 90.7]], "width": 11.5}""",
        """{"type": "barriers", "kind": "hedge", "spacing": 7.5, "from": 4, "endGap": 12.25}""",
        """{"type": "sideMarker", "at": 15.75, "side": "right"}""",
        """{"type": "pedestrians", "at": 26, "side": "left", "count": 7, "spacing": 2.25, "lane": 2.9}""",
        """{"type": "obstacle", "at": 50.1, "lane": -3.3, "kind": "cones", "width": 3.2}""",
        """{"type": "saw", "at": 56, "from": -5.3, "to": -0.6, "time": 1.4}""",
        """{"type": "decoration", "at": 8, "lane": -11.5, "kind": "spinner", "size": 1.3}""",
        """{"type": "dressing", "theme": "glacier", "seed": 38, "density": 1.5}""",
        """{"type": "hint", "at": 40, "kind": "obstacle"}""",
        """{"type": "finalStart"}""",
        """{"type": "flag", "position": [-460, 0.1, 48]}""",
    };

    [Theory]
    [MemberData(nameof(OneOfEachKind))]
    public void A_piece_reads_back_as_it_wrote_itself(string json)
    {
        LevelPiece first = ReadPiece(json);

        string written = first.ToJson();
        LevelPiece second = ReadPiece(written);

        Assert.IsType(first.GetType(), second);
        // Strict comparison also fails when the second piece has members that the first lacks.
        Assert.Equivalent(first, second, strict: true);
        Assert.Equal(written, second.ToJson());
    }

    /// <summary>
    /// Keeps the sample table complete: a type with a reader but no sample fails here. Both lists
    /// are sorted and compared whole, so two samples of one type fail as well.
    /// </summary>
    [Fact]
    public void The_table_of_kinds_covers_every_piece_type()
    {
        var covered = new List<string>();
        foreach (string json in OneOfEachKind)
        {
            covered.Add(ReadPiece(json).Type);
        }
        Assert.Equal(PieceTable.Readers.Keys.Order(), covered.Order());
    }

    /// <summary>
    /// The tutorial goes first under its own index, because it is kept apart from the list of
    /// levels.
    /// </summary>
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int> { LevelOrientation.TutorialIndex };
        for (int i = 0; i < s_shipped.Levels.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_reads_back_the_same_after_writing(int index)
    {
        LevelContent level = index == LevelOrientation.TutorialIndex ? s_shipped.Tutorial : s_shipped.Levels[index];

        string written = LevelWriter.Write(level);
        // The loader gets the level's own file name and index, since the comparison covers those
        // as well and another name would show as a difference.
        LevelContent again = LevelLoader.Load(level.File, written, level.TemplateIndex, s_finale);

        Assert.Equivalent(level, again, strict: true);
        Assert.Equal(written, LevelWriter.Write(again));
    }

    [Theory]
    [MemberData(nameof(LevelGeneratorTests.Made), MemberType = typeof(LevelGeneratorTests))]
    public void A_generated_level_reads_back_as_it_was_made(int seed, int difficulty, LevelStyle style)
    {
        LevelContent made = LevelGenerator.Generate(seed, difficulty, style);

        string written = LevelWriter.Write(made);
        LevelContent read = LevelLoader.Load("generated.json", written, difficulty, s_finale);

        // Compared as tuples, so a failure shows all four values of both levels together.
        Assert.Equal((made.Name, made.Background, made.Fog, made.Ground), (read.Name, read.Background, read.Fog, read.Ground));
        Assert.Equal(made.Pieces.Count, read.Pieces.Count);
        for (int i = 0; i < made.Pieces.Count; i++)
        {
            // The generator's pieces have no place in a file yet, and the finale offset comes from the scene.
            LevelPiece piece = made.Pieces[i];
            // Changes the generated piece itself. That is harmless to the last check, because the
            // text was written before the loop.
            piece.Path = read.Pieces[i].Path;
            if (piece is FinalStartPiece start)
            {
                start.Offset = s_finale.StartOffset;
            }
            Assert.IsType(piece.GetType(), read.Pieces[i]);
            Assert.Equivalent(piece, read.Pieces[i], strict: true);
        }
        Assert.Equal(written, LevelWriter.Write(read));
    }

    /// <summary>
    /// The second case is a verbatim string: the name holds a backslash, a u and four digits as
    /// plain characters, and must not come back as the letter A. The others cover quotes, letters
    /// beyond ASCII, control characters and signs that JSON writers often escape.
    /// </summary>
    [Theory]
    [InlineData("Rock \"n\" Roll")]
    [InlineData(@"Back\slash \u0041")]
    [InlineData("Café Straße 東京")]
    [InlineData("Tab\tand\nnew line")]
    [InlineData("</script>&'")]
    public void A_level_name_of_any_letters_reads_back_whole(string name)
    {
        LevelContent shipped = s_shipped.Levels[0];
        // A copy of a shipped level in which only the name differs, so a failure to load points at
        // the name.
        var named = new LevelContent
        {
            File = shipped.File,
            Name = name,
            TemplateIndex = shipped.TemplateIndex,
            Background = shipped.Background,
            Fog = shipped.Fog,
            Ground = shipped.Ground,
            Pieces = shipped.Pieces,
            RoadPiece = shipped.RoadPiece,
            FlagPiece = shipped.FlagPiece,
        };

        LevelContent read = LevelLoader.Load("named.json", LevelWriter.Write(named), shipped.TemplateIndex, s_finale);

        Assert.Equal(name, read.Name);
    }

    /// <summary>
    /// JSON has no way to write NaN or infinity, so the writer has to throw before such a value
    /// reaches a file.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_number_a_file_cannot_hold_is_refused_not_written(float at)
    {
        var saw = new SawPiece { At = at, From = -5, To = 5 };

        var e = Assert.Throws<ArgumentException>(saw.ToJson);

        // The message has to name the field, so that the faulty value can be found in a large
        // level.
        Assert.Contains("\"at\"", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Negative zero loses its sign in the text, yet the check on reading back still passes,
    /// because .NET treats -0 and 0 as equal. A million is written out in full, without an
    /// exponent.
    /// </summary>
    [Theory]
    [InlineData(-0f, "0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(316.67f, "316.67")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(-1e6f, "-1000000")]
    public void A_number_is_written_as_the_shortest_text_that_reads_back_the_same(float value, string text)
    {
        Assert.Equal(text, PieceWriter.Number(value, "at"));
        Assert.Equal(value, float.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
    }

    private static LevelPiece ReadPiece(string json)
    {
        using JsonDocument doc = ContentJson.Parse("piece.json", json);
        // The JSON document is disposed when this method returns, so a piece must not hold on to
        // elements of it.
        var r = new PieceReader("piece.json", "$", doc.RootElement);
        LevelPiece piece = PieceTable.Readers[r.String("type")](r);
        // Comes after the piece has been read, when the fields it asked for are known; one left
        // over is then an error and not silently dropped.
        r.RejectUnknown();
        return piece;
    }
}

/*
 * Feeds randomly damaged copies of shipped content files to the level and scene readers. Mutated
 * makes the damage, Swap and ClosingOf replace single JSON values in the text, and ReadOrRefuse
 * runs the reader under a time limit and judges any exception. A level that reads is also put in
 * its place among the shipped levels and built into a scene, so damage that only shows while
 * building is covered too.
 */
using System.Text.RegularExpressions;
using CsCheck;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Content;

/// <summary>
/// The content reader takes text from outside: any damage to a shipped file is read as a level (within
/// the content limits) or refused with one content-error line, never an exception of another kind or a hang.
/// The seeds are fixed so a run is repeatable; drop one to explore (the failing seed is printed).
/// </summary>
[Tailslide.Tests.Shared.StartsEarly]
public sealed partial class ContentReaderPropertyTests : PlatformTest
{
    private static readonly string s_dir = ContentLocator.Resolve(null);
    /// <summary>
    /// Shared by all samples and never altered: a damaged level goes into a copy of the level list.
    /// </summary>
    private static readonly GameContent s_shipped = ContentLoader.Load(s_dir);
    private static readonly FinaleSettings s_finale = s_shipped.Settings.Finale;

    /// <summary>
    /// Values of the wrong type, numbers at or past the edge of what a float holds, text that is
    /// not valid JSON such as NaN, and a string of 5000 letters to test the length limits.
    /// </summary>
    private static readonly string[] s_swaps =
    [
        "\"x\"", "true", "null", "[]", "{}", "[0, 0, 0]", "0", "-1", "1e9", "3e38", "-1e400", "1e-45", "99999999999",
        "NaN", "\"#ff8800\"", "[[0,0,0],[0,0,1e6]]", "\"" + new string('z', 5000) + "\"",
    ];

    /// <summary>
    /// Finds a number, a string without escapes, or an opening bracket. Property names match as
    /// strings too, so a swap can also damage a key.
    /// </summary>
    [GeneratedRegex(@"-?\d[\d.eE+-]*|""[^""\\]*""|\[|\{")]
    private static partial Regex Token();

    /// <summary>
    /// Picks one of five kinds of damage: cut the text short, overwrite one character, replace a
    /// value from s_swaps, replace a value with 1 to 200 nested brackets, or copy another token
    /// over it. A copied bracket token is only the opening character, which leaves the text
    /// unbalanced.
    /// </summary>
    private static Gen<string> Mutated(string text) => Gen.OneOf(
        Gen.Int[0, text.Length].Select(n => text[..n]),
        Gen.Select(Gen.Int[0, text.Length - 1], Gen.Char).Select(t => string.Concat(text.AsSpan(0, t.Item1), t.Item2.ToString(), text.AsSpan(t.Item1 + 1))),
        Gen.Select(Gen.Int[0, 400], Gen.Int[0, s_swaps.Length - 1]).Select(t => Swap(text, t.Item1, s_swaps[t.Item2])),
        Gen.Select(Gen.Int[0, 400], Gen.Int[1, 200]).Select(t => Swap(text, t.Item1, new string('[', t.Item2) + new string(']', t.Item2))),
        Gen.Select(Gen.Int[0, 400], Gen.Int[0, 400]).Select(t => Swap(text, t.Item1, Token().Matches(text)[t.Item2 % Token().Matches(text).Count].Value)));

    /// <summary>
    /// Replaces one token, and for an opening bracket everything up to its closing one. The index
    /// wraps round, so any number from the generator will do, but the text needs at least one
    /// token. In {"a": [1, 2]} the tokens are {, "a", [, 1 and 2; index 2 or 7 with null gives
    /// {"a": null}.
    /// </summary>
    private static string Swap(string text, int which, string with)
    {
        MatchCollection tokens = Token().Matches(text);
        Match m = tokens[which % tokens.Count];
        int end = m.Value is "[" or "{" ? ClosingOf(text, m.Index) : m.Index + m.Length;
        return string.Concat(text.AsSpan(0, m.Index), with, text.AsSpan(end));
    }

    /// <summary>
    /// Returns the index just past the bracket that closes the one at open, or the text's length
    /// when none does. Both kinds of bracket share one depth count: in [[1], 2] the result is 8
    /// from index 0 and 4 from index 1.
    /// </summary>
    private static int ClosingOf(string text, int open)
    {
        int depth = 0;
        for (int i = open; i < text.Length; i++)
        {
            depth += text[i] is '[' or '{' ? 1 : text[i] is ']' or '}' ? -1 : 0;
            if (depth == 0)
            {
                return i + 1;
            }
        }
        return text.Length;
    }

    private static void ReadOrRefuse(Action read)
    {
        Exception? thrown = null;
        var task = Task.Run(() =>
        {
            try
            {
                read();
            }
            catch (Exception ex)
            {
                // Kept rather than thrown, because Wait would wrap it in an AggregateException and
                // hide its type.
                thrown = ex;
            }
        });
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the reader hung");
        if (thrown is not null)
        {
            // IsType wants this exact type. A failed assertion inside the read is caught above as
            // well, and fails here.
            ContentException ce = Assert.IsType<ContentException>(thrown);
            Assert.StartsWith("content error: ", ce.Message, StringComparison.Ordinal);
            Assert.False(ce.Message.Contains('\n', StringComparison.Ordinal), ce.Message);
            // Keeps a message from repeating a very long value, such as the 5000-letter string, in
            // full.
            Assert.True(ce.Message.Length < 400, ce.Message);
        }
    }

    [Theory]
    [InlineData("levels/tutorial.json", -1)]
    [InlineData("levels/level0.json", 0)]
    [InlineData("levels/level2.json", 2)]
    public void A_damaged_level_file_is_read_within_the_limits_or_refused_in_one_line(string file, int template)
    {
        string text = File.ReadAllText(Path.Combine(s_dir, file));
        Mutated(text).Sample(json => ReadOrRefuse(() =>
        {
            LevelContent level = LevelLoader.Load(file, json, template, s_finale);
            Assert.True(level.Road.Length <= ContentLimits.MaxRoadLength + 1f);
            Assert.True(level.Pieces.Count <= ContentLimits.MaxListItems);
            Assert.True(level.Name.Length <= ContentLimits.MaxTextLength);
            // What reads also builds, as the game does before it opens: refused in one line or built.
            var levels = new List<LevelContent>(s_shipped.Levels);
            // Template -1 stands for the tutorial, which has its own property and no slot in the
            // list.
            if (template >= 0)
            {
                levels[template] = level;
            }
            var content = new GameContent
            {
                Directory = s_dir,
                Settings = s_shipped.Settings,
                Tutorial = template < 0 ? level : s_shipped.Tutorial,
                Levels = levels,
            };
            // Each sample builds in a scene of its own, cleared even when the build refuses the
            // level.
            var scene = new Tailslide.Platform.SceneGraph.Scene();
            try
            {
                OutcomeCheck.Check(GameSceneBuilder.Build(scene, content));
            }
            finally
            {
                Clear(scene);
            }
        }), iter: 1000, seed: "0N0XIzNsQ0O2", print: s => s.Length > 300 ? s[..300] : s);
    }

    [Fact]
    public void A_damaged_scene_file_is_read_within_the_limits_or_refused_in_one_line()
    {
        string text = File.ReadAllText(Path.Combine(s_dir, ContentLoader.SceneFile));
        Mutated(text).Sample(json => ReadOrRefuse(() =>
        {
            // The document must stay open until Read is done, as its elements cannot be used after
            // it is disposed.
            using var doc = ContentJson.Parse(ContentLoader.SceneFile, json);
            SceneSettings s = SceneSettings.Read(new PieceReader(ContentLoader.SceneFile, "$", doc.RootElement));
            Assert.True(s.Tuning.FollowerSpeed >= 1f);
        }), iter: 1000, seed: "0N0XIzNsQ0O2", print: s => s.Length > 300 ? s[..300] : s);
    }
}

using System.Numerics;
using Tailslide.Game.Content.Pieces;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Play;

/// <summary>
/// Every shipped level played with one hold of a given length, started at several places along the
/// road (the last stretch before the flag among them): every run reaches an outcome within two
/// minutes of game time, a crash or a completion, and nothing else.
/// </summary>
[Tailslide.Tests.Shared.StartsEarly]
public sealed class SingleHoldSweepTests : PlatformTest
{
    private static readonly Vector2 s_emptyScreen = new(270, 560);
    private static readonly Lazy<GameContent> s_content = new(() => ContentLoader.Load(ContentLocator.Resolve(null)));

    private static readonly float[] s_holds = [0.5f, 1f, 2f, 3f, 5f, 8f, 30f];

    public static TheoryData<int> Levels
    {
        get
        {
            var rows = new TheoryData<int>();
            for (int level = -1; level < s_content.Value.Levels.Count; level++)
            {
                rows.Add(level);
            }
            return rows;
        }
    }

    /// <summary>Where the holds start: early on, on the last stretch at the finale start gate, and just before the flag.</summary>
    private static float[] StartPoints(LevelContent level)
    {
        float gate = level.Pieces.OfType<FinalStartPiece>().Single().DistanceOnRoad(level);
        return [20f, gate + 1f, level.Road.Length - 6f];
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void One_hold_anywhere_on_the_road_ends_the_run_within_two_minutes(int levelId)
    {
        LevelContent level = levelId < 0 ? s_content.Value.Tutorial : s_content.Value.Levels[levelId];
        var world = Own(new TestWorld());
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, levelId);
        GameScene game = GameSceneBuilder.Build(world.Scene, s_content.Value);
        GameController gc = game.GameController;
        world.Tick(3);
        foreach (float hold in s_holds)
        {
            foreach (float start in StartPoints(level))
            {
                world.Input.Click(world.Now + 0.001, s_emptyScreen);
                world.Tick(2);
                Assert.True(gc.GameStarted, $"level {levelId}: the run starts");
                double began = world.Now;
                while (gc.GameStarted && game.Follower.DistanceTravelled < start && !gc.FinalState)
                {
                    world.Tick();
                }
                world.Input.MouseDown(world.Now + 0.001, s_emptyScreen);
                double release = world.Now + hold;
                while (gc.GameStarted && world.Now < release)
                {
                    world.Tick();
                }
                world.Input.MouseUp(world.Now + 0.001, s_emptyScreen);
                while (gc.GameStarted && world.Now - began < RunClock.StuckSeconds)
                {
                    world.Tick();
                }
                string where = $"hold {hold} s from {start:0} along the road: car at {game.Car.Transform.Position}";
                bool failed = gc.FailedText!.ActiveSelf;
                bool completed = gc.LevelCompletedText!.ActiveSelf;
                Assert.False(gc.GameStarted, $"level {levelId}, {where}: no outcome after {RunClock.StuckSeconds} s");
                Assert.True(failed ^ completed, $"level {levelId}, {where}: exactly one outcome shows");
                // The same level again: a completion has moved the level id on already.
                world.TickSeconds(0.3);
                game.LevelController.CurrentLevelId = levelId;
                gc.PlayAgainButtonClick();
                world.TickSeconds(GameController.StartTapGuard);
            }
        }
        Assert.Equal(0, world.Scene.ErrorCount);
    }
}

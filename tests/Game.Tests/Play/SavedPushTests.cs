using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Play;

/// <summary>
/// However far the saved Final Distance push has moved the finish, on a level that arrives along +z
/// and on one that arrives along −x, the car is pushed down the stretch into it: the level completes
/// once, at the finish, the saved level goes up by one, and the bar falls all the way.
/// </summary>
[Tailslide.Tests.Shared.StartsEarly]
public sealed class SavedPushTests : PlatformTest
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(0, 6f)]
    [InlineData(0, 12f)]
    [InlineData(0, 40f)]
    [InlineData(0, 100f)]
    [InlineData(2, 0f)]
    [InlineData(2, 6f)]
    [InlineData(2, 12f)]
    [InlineData(2, 40f)]
    [InlineData(2, 100f)]
    public void The_level_completes_once_at_the_pushed_finish_and_the_bar_falls_while_pushed(int levelId, float push)
    {
        var (world, game) = Drive(levelId, push, out List<float> barWhilePushed, out float finishX);
        GameController gc = game.GameController;
        string at = $"level {levelId}, push {push}: car {game.Car.Transform.Position}, finish x {finishX}";

        Assert.True(gc.LevelCompletedText!.ActiveSelf, $"{at}: completed");
        Assert.Equal(1, world.Log.CountOf("hihi"));
        Assert.Equal(levelId + 1, world.Scene.Prefs.GetInt(SaveKeys.CurrentLevel, -9));
        Assert.Equal(levelId + 1, game.LevelController.CurrentLevelId);
        // At the finish: the car stopped just short of its line, on the stretch.
        Assert.InRange(game.Car.Transform.Position.X, finishX, finishX + 3.5f);
        Assert.Equal(game.FinalHumansController.Transform.Position.Z, game.Car.Transform.Position.Z, 1);

        Assert.True(barWhilePushed.Count > 30, at);
        for (int i = 1; i < barWhilePushed.Count; i++)
        {
            Assert.True(barWhilePushed[i] <= barWhilePushed[i - 1], $"{at}: the bar rose at push frame {i}");
        }
        Assert.True(barWhilePushed[0] - barWhilePushed[^1] > 0.3f * (60f + push) / (80f + push), $"{at}: the bar fell from {barWhilePushed[0]} to {barWhilePushed[^1]}");
        Assert.InRange(barWhilePushed[^1], 0f, 0.06f);
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    /// <summary>Pushes to the wall and past it (the finish 60 from the flag, the wall 230, the stop 12 short of it).</summary>
    [Theory]
    [InlineData(0, 157f, false)]
    [InlineData(0, 158f, true)]
    [InlineData(0, 200f, true)]
    [InlineData(0, 420f, true)]
    [InlineData(2, 157f, false)]
    [InlineData(2, 200f, true)]
    public void A_push_to_or_past_the_end_wall_stops_the_finish_before_it_and_clears_the_saved_push(int levelId, float push, bool reaches)
    {
        var (world, game) = Drive(levelId, push, out List<float> bar, out float finishX);
        float wallX = game.FinalHumansController.EndWall!.Transform.Position.X;
        Assert.True(finishX > wallX, $"finish x {finishX}, wall x {wallX}");
        Assert.Equal(reaches ? 0f : push, world.Scene.Prefs.GetFloat(SaveKeys.ConsDist), 3);
        // The level completes once, at the finish, with the bar run down.
        Assert.True(game.GameController.LevelCompletedText!.ActiveSelf);
        Assert.Equal(1, world.Log.CountOf("hihi"));
        Assert.InRange(game.Car.Transform.Position.X, finishX, finishX + 3.5f);
        Assert.InRange(bar[^1], 0f, 0.06f);
        Assert.Equal(levelId + 1, world.Scene.Prefs.GetInt(SaveKeys.CurrentLevel, -9));
        Assert.Equal(0, world.Scene.ErrorCount);
    }

    [Fact]
    public void Twenty_final_distance_purchases_never_carry_the_finish_past_the_end_wall()
    {
        var world = Own(new TestWorld());
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, 0);
        var (_, game) = FinaleEntryTests.StartWithoutHazards(0, world);
        FinalHumansController crowd = game.FinalHumansController;
        float wallX = crowd.EndWall!.Transform.Position.X;
        bool cleared = false;
        for (int i = 0; i < 20; i++)
        {
            float before = world.Scene.Prefs.GetFloat(SaveKeys.ConsDist);
            crowd.FinishObjectGoPlace(12f);
            float after = world.Scene.Prefs.GetFloat(SaveKeys.ConsDist);
            cleared |= after < before;
            Assert.True(crowd.FinishObj!.Transform.Position.X > wallX, $"purchase {i + 1}: finish at {crowd.FinishObj.Transform.Position.X}, wall {wallX}");
            Assert.InRange(after, 0f, 230f);
        }
        Assert.True(cleared, "reaching the wall clears the saved push");
    }

    private (TestWorld World, GameScene Game) Drive(int levelId, float push, out List<float> barWhilePushed, out float finishX)
    {
        var world = Own(new TestWorld());
        world.Scene.Prefs.SetFloat(SaveKeys.ConsDist, push);
        var (_, game) = FinaleEntryTests.StartWithoutHazards(levelId, world);
        finishX = game.FinalHumansController.FinishObj!.Transform.Position.X;
        float stop = game.FinalHumansController.EndWall!.Transform.Position.X + FinalHumansController.WallGap;
        Assert.Equal(MathF.Max(stop, game.FinalHumansController.Transform.Position.X - game.Content.Settings.Finale.FinishDistance - push), finishX, 2);
        GameController gc = game.GameController;
        barWhilePushed = [];
        while (gc.GameStarted && world.Now < 110)
        {
            world.Tick();
            if (gc.FinalState && gc.GameStarted)
            {
                barWhilePushed.Add(gc.FinalSliderBar!.Value);
            }
        }
        world.TickSeconds(1.5);
        return (world, game);
    }
}

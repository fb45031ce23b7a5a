using System.Globalization;
using Tailslide.Game.Content.Fairness;

namespace Tailslide.Game.Content.Fairness;

/// <summary>
/// Refuses, without playing, a level that could not be finished: a road too steep or too high for the
/// car to ride, a run longer at the follower's speed than the stuck limit, a follower as fast as the
/// car's own drive, a pedestrian group with no side marker before it to give the drift its side, a row
/// of hazards with no opening the car fits through. With the plan search (--check-content) also
/// hazards that no plan of presses and releases gets past at the follower's speed. The driver's runs
/// in --check-levels stay the full proof.
/// </summary>
public static class PlayabilityCheck
{
    /// <summary>The road stays within this many metres of the ground (a 3 m rise was driven fair, 99 m cannot be).</summary>
    public const float MaxRoadHeight = 3f;

    /// <summary>Rise over run between road samples a metre apart (4 % was driven fair, 6 % failed every run).</summary>
    public const float MaxGrade = 0.04f;

    /// <summary>Seconds a run may take beyond its road and its finale push: the swing after the tap, the finish's stop.</summary>
    public const float RunSlackSeconds = 10f;

    /// <summary>Refuses the first unplayable level; <paramref name="searchPlans"/> adds the plan search (a few tenths of a second a level).</summary>
    public static void Check(GameContent content, bool searchPlans)
    {
        TuningSettings tuning = content.Settings.Tuning;
        FinaleSettings finale = content.Settings.Finale;
        if (tuning.FollowerSpeed >= tuning.CarSpeed)
        {
            // At the car's own drive speed no drift gets across the road before the next hazard.
            throw new ContentException(ContentLoader.SceneFile, "$.tuning.followerSpeed", Invariant(
                $"{tuning.FollowerSpeed:0.##} is not below carSpeed {tuning.CarSpeed:0.##}; the car could not drift across the road in time"));
        }
        var levels = new List<LevelContent>(content.Levels.Count + 1) { content.Tutorial };
        levels.AddRange(content.Levels);
        foreach (LevelContent level in levels)
        {
            CheckRoadHeight(level);
            float seconds = RunSeconds(level, tuning.FollowerSpeed, finale);
            if (seconds > RunClock.StuckSeconds)
            {
                throw new ContentException(level.File, $"{level.RoadPiece.Path}.points", Invariant(
                    $"a run would last about {seconds:0} s (the road {level.Road.Length:0} m at followerSpeed {tuning.FollowerSpeed:0.##} m/s, then the finale), past the {RunClock.StuckSeconds:0} s that counts as stuck"));
            }
            CheckMarkers(level);
            CheckOpenings(level);
        }
        if (!searchPlans)
        {
            return;
        }
        // The searches are independent and take most of the check's time; the first level in order is reported.
        var verdicts = new PlanVerdict[levels.Count];
        Parallel.For(0, levels.Count, i => verdicts[i] = PlanSearch.Run(levels[i], tuning));
        for (int i = 0; i < levels.Count; i++)
        {
            CheckPlans(levels[i], verdicts[i], tuning.FollowerSpeed);
        }
    }

    private static void CheckPlans(LevelContent level, PlanVerdict plans, float followerSpeed)
    {
        if (!plans.ReachesFinale || plans.Impassable.Count > 0)
        {
            string where = plans.Impassable.Count > 0 ? plans.Impassable[0] : "$.pieces";
            throw new ContentException(level.File, where, Invariant(
                $"no way of pressing and letting go gets the car past {(plans.Impassable.Count > 0 ? "this hazard" : "every hazard to the finale")} at followerSpeed {followerSpeed:0.##} m/s ({plans.Impassable.Count} hazards cannot be passed)"));
        }
        if (plans.Unreached.Count > 0)
        {
            throw new ContentException(level.File, plans.Unreached[0], Invariant(
                $"no way of pressing and letting go reaches this pedestrian group at followerSpeed {followerSpeed:0.##} m/s"));
        }
    }

    /// <summary>The longest a run can take: the road at the follower's speed, the finale push to the wall, and the slack.</summary>
    public static float RunSeconds(LevelContent level, float followerSpeed, FinaleSettings finale) =>
        level.Road.Length / followerSpeed + finale.WallDistance / GameController.FinalePushSpeed + RunSlackSeconds;

    private static void CheckRoadHeight(LevelContent level)
    {
        IReadOnlyList<System.Numerics.Vector3> s = level.Road.Samples;
        string where = $"{level.RoadPiece.Path}.points";
        for (int i = 0; i < s.Count; i++)
        {
            if (MathF.Abs(s[i].Y) > MaxRoadHeight)
            {
                throw new ContentException(level.File, where, Invariant(
                    $"the road rises to height {s[i].Y:0.#} {i * RoadLine.SampleSpacing:0} m along it; the car rides a road within {MaxRoadHeight:0} m of the ground"));
            }
            if (i > 0)
            {
                float run = MathF.Sqrt(((s[i].X - s[i - 1].X) * (s[i].X - s[i - 1].X)) + ((s[i].Z - s[i - 1].Z) * (s[i].Z - s[i - 1].Z)));
                float rise = MathF.Abs(s[i].Y - s[i - 1].Y);
                if (rise > MaxGrade * run + 0.001f)
                {
                    throw new ContentException(level.File, where, Invariant(
                        $"the road climbs {rise / MathF.Max(run, 0.001f) * 100f:0} % {i * RoadLine.SampleSpacing:0} m along it; the car holds a road of at most {MaxGrade * 100f:0} %"));
                }
            }
        }
    }

    private static void CheckOpenings(LevelContent level)
    {
        RoadLayout road = RoadLayout.Of(level);
        float car = CarSize.Radius * 2f;
        if (road.Hazards.Count > 0 && road.NarrowestGap(car) < car)
        {
            throw new ContentException(level.File, "$.pieces", Invariant(
                $"{road.Hazards.Count} hazards leave a row with no opening {car:0.#} m wide (the car's width) across the {road.HalfWidth * 2f:0.#} m road"));
        }
    }

    // The drift's side comes from the last marker passed: a group before any marker cannot be aimed at.
    private static void CheckMarkers(LevelContent level)
    {
        float firstMarker = float.PositiveInfinity;
        foreach (LevelPiece p in level.Pieces)
        {
            if (p is Pieces.SideMarkerPiece m)
            {
                firstMarker = MathF.Min(firstMarker, m.At);
            }
        }
        foreach (LevelPiece p in level.Pieces)
        {
            if (p is Pieces.PedestrianPiece g && g.At <= firstMarker)
            {
                throw new ContentException(level.File, g.Path, float.IsPositiveInfinity(firstMarker)
                    ? "the level has pedestrians but no side marker; the drift takes its side from the last marker passed"
                    : Invariant($"this group stands before the first side marker ({firstMarker:0.#}); the drift takes its side from the last marker passed"));
            }
        }
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

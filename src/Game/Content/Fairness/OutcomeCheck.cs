using System.Globalization;
using System.Numerics;

namespace Tailslide.Game.Content.Fairness;

/// <summary>
/// Refuses a built scene in which a car could leave a level's road or its finale without meeting an
/// outcome. On the road, leaving counts as a crash (<see cref="RoadEdgeWatch"/>), so the car stays
/// within half the road's width plus the margin of the centre line; then:
/// the "FinalStart" gate and the flag's "Final" gate must span that whole band; the road must carry
/// its "road" surface; the road before the flag must stay clear of the finale's ending volumes; and
/// the finale stretch must be closed: both sides covered by ending volumes from where they start to
/// the end wall, the finish and the "AllFinal" wall across its whole width.
/// </summary>
public static class OutcomeCheck
{
    /// <summary>Layers whose contact ends a run with an outcome.</summary>
    public static readonly string[] EndingLayers = ["Obstacle", "FinalObstacle", "FinishPlace", "AllFinal"];

    public static void Check(GameScene game)
    {
        GameContent content = game.Content;
        FinaleVolumes finale = FinaleVolumes.Of(game.FinalHumansController.GameObject);
        finale.CheckClosed(content);
        for (int i = 0; i < game.LevelTemplates.Count && i < content.Levels.Count; i++)
        {
            CheckLevel(content.Levels[i], game.LevelTemplates[i], finale);
        }
        CheckLevel(content.Tutorial, game.TutorialTemplate, finale);
    }

    private static void CheckLevel(LevelContent level, GameObject template, FinaleVolumes finale)
    {
        float band = level.RoadPiece.Width * 0.5f + RoadEdgeWatch.EdgeMargin;
        var objects = new List<GameObject>();
        Collect(template, objects);

        GameObject? start = objects.Find(o => o.LayerName == "FinalStart");
        if (start is null || start.GetComponent<BoxCollider>() is not { } startBox)
        {
            throw Fail(level, "$.pieces", "the level has no \"FinalStart\" gate");
        }
        float across = startBox.Size.X * start.Transform.LossyScale.X * 0.5f;
        if (across < band)
        {
            throw Fail(level, "$.pieces", Invariant($"the \"FinalStart\" gate reaches {across:0.#} to either side of the road's centre; a car may ride {band:0.#} from it"));
        }

        if (!objects.Exists(o => o.CompareTag("road") && o.GetComponent<BoxCollider>() is { IsTrigger: true }))
        {
            throw Fail(level, $"{level.RoadPiece.Path}", "the road carries no surface trigger tagged \"road\"");
        }

        Vector3 anchor = FinaleBuilder.AnchorPosition(level);
        if (finale.GateHalfSpan < band)
        {
            throw Fail(level, $"{level.RoadPiece.Path}.width",
                Invariant($"the flag's \"Final\" gate reaches {finale.GateHalfSpan:0.#} to either side of the arriving road; a car may ride {band:0.#} from its centre"));
        }

        // The car rides up to the band from the centre line; it must not touch an ending volume of
        // the finale before the flag takes it over.
        RoadLine road = level.Road;
        float lastFree = road.Length - FinaleBuilder.FlagGateDepth;
        for (float d = 0; d < lastFree; d += 1f)
        {
            Vector3 p = road.PointAt(d);
            foreach (var (name, box) in finale.Endings)
            {
                if (box.Reaches(p - anchor, band + CarSize.Radius))
                {
                    throw Fail(level, $"{level.RoadPiece.Path}.points",
                        Invariant($"the road passes within reach of the finale's \"{name}\" {road.Length - d:0.#} before the flag, which would end the run early"));
                }
            }
        }
    }

    private static ContentException Fail(LevelContent level, string where, string problem) => new(level.File, where, problem);

    private static void Collect(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        foreach (Transform c in o.Transform.Children)
        {
            Collect(c.GameObject, into);
        }
    }

    internal static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

/*
 * Carries the numbers that driving and the shop start from, read from the "tuning" object of the
 * scene settings. Read gives each value its own limits, and Drift packs four of the driving values
 * into a new DriftTuning whenever it is asked for. The values are init-only, so each Drift from
 * the same object is built from the same numbers.
 */
namespace Tailslide.Game.Content.Loading;

/// <summary>Driving and shop values the scene's components start with.</summary>
public sealed class TuningSettings
{
    /// <summary>
    /// Stays 0 on an object made without Read, below the 1 that Read asks for as the lowest value.
    /// </summary>
    public float FollowerSpeed { get; init; }
    public float CarSpeed { get; init; }
    public float MaxSpeed { get; init; }
    public float SteerAngle { get; init; }
    public float Traction { get; init; }
    public float CostAmount { get; init; }
    public float IncomeIncrease { get; init; }
    public int AddManIncrease { get; init; }
    public float AddFinalDistanceIncrease { get; init; }
    public float StartMoneyGainMult { get; init; }
    public int StartAddMan { get; init; }
    public float StartFinalDistance { get; init; }

    /// <summary>How the car drifts with these values.</summary>
    public DriftTuning Drift => new(CarSpeed, MaxSpeed, SteerAngle, Traction);

    /// <summary>
    /// The two numbers after a key are its lowest and highest value, with no fallback given:
    /// carSpeed runs from 0 to 100. The two addMan values are read as whole numbers, the rest as
    /// floats.
    /// </summary>
    public static TuningSettings Read(PieceReader r)
    {
        var t = new TuningSettings
        {
            // At 0 the car never leaves the start.
            FollowerSpeed = r.Float("followerSpeed", 1, 100),
            CarSpeed = r.Float("carSpeed", 0, 100),
            MaxSpeed = r.Float("maxSpeed", 0, 200),
            SteerAngle = r.Float("steerAngle", 0, 180),
            Traction = r.Float("traction", 0, 100),
            CostAmount = r.Float("costAmount", 0, 10000),
            IncomeIncrease = r.Float("incomeIncrease", 0, 1000),
            AddManIncrease = r.Int("addManIncrease", 0, 100),
            AddFinalDistanceIncrease = r.Float("addFinalDistanceIncrease", 0, 1000),
            StartMoneyGainMult = r.Float("startMoneyGainMult", 0, 1000),
            StartAddMan = r.Int("startAddMan", 0, 100),
            StartFinalDistance = r.Float("startFinalDistance", 0, 1000),
        };
        // Follows the initializer because the reader has to have been asked for all twelve keys
        // first.
        r.RejectUnknown();
        return t;
    }
}

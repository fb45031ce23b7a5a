namespace Tailslide.Game.Autoplay;

/// <summary>
/// Picks, every frame, whether to hold: it plays a few seconds ahead in its head for a handful of ways
/// to drive (hold now or a little later, for a short or a long slide, or not at all) and keeps the way
/// that runs over the most pedestrians without touching an obstacle, a saw or a barrier. A far-off
/// crash weighs less than a near one: there is time to find another way round it.
/// Between changes (something new in reach, the car off its plan, a press or release due) it keeps
/// to the last plan.
/// </summary>
internal sealed partial class DriftPlanner
{
    /// <summary>The game's frame; the planner thinks in steps of two.</summary>
    public const float Dt = 1f / 60f;
    private const int FramesPerStep = 2;
    private const float StepDt = FramesPerStep * Dt;
    private const float Horizon = 5f;
    private const int CheckEvery = 2;
    private const float CheckDt = CheckEvery * StepDt;
    private const int Checks = (int)(Horizon / CheckDt);
    private const int MaxSteps = Checks * CheckEvery;
    private const int MaxHoldSteps = (int)(2f / StepDt);
    private const int BranchEvery = 2;
    private const float Behind = 4f;
    private const float KillScore = 100f;
    private const float HoldCost = 4f;
    private const float WaitCost = 5f;
    private const float KeepBonus = 1f;
    private const float CrashCost = 100000f;
    private const float SureCrash = 2.5f;
    private const float ObstacleMargin = 0.3f;
    private const float PedestrianOverlap = 0.25f;
    private const float EdgeMargin = 0.6f;
    private const float SlopeStep = 4f;
    private const float Slack = 0.12f;

    // Kept between a skipped thing and the moment it could be met, so rounding never skips one that counts.
    private const float Slop = 0.01f;

    private static readonly float[] s_waits = [0f, 0.4f];

    private readonly DriftTuning _tuning;

    // Made with the planner, before any frame is played.
    private readonly ReleaseTail _release;

    private readonly List<RoadThing> _peds = [];
    private readonly List<RoadThing> _obstacles = [];
    private readonly List<bool> _moving = [];
    private readonly List<RoadThing> _markers = [];

    // The same things as plain numbers, for the inner loops.
    private float[] _pAlong = new float[64];
    private float[] _pLat = new float[64];
    private float[] _pHalfAlong = new float[64];
    private float[] _pHalfAcross = new float[64];
    private float[] _oAlong = new float[64];
    private float[] _oHalfAlong = new float[64];
    private bool[] _oMoving = new bool[64];
    private float[] _mAlong = new float[16];
    private int[] _mSide = new int[16];
    private int _pCount;
    private int _oCount;
    private int _mCount;
    private float _reachMax;
    private float[] _lo = new float[64 * Checks];
    private float[] _hi = new float[64 * Checks];
    private readonly float[] _waits = new float[4];
    private float _halfWidth;
    private float _lead;
    private RoadView? _road;
    private readonly List<float> _shift = [];
    private readonly List<float> _slope = [];
    private float[] _oSlope = new float[64];
    private float[] _pSlope = new float[64];
    private float _along0;
    private bool _edges;
    private float _longestObstacle;
    private float _longestPed;
    private float _roadSpeed;

    /// <param name="tuning">How the car drifts: the planner steps it as the car is stepped.</param>
    public DriftPlanner(in DriftTuning tuning)
    {
        _tuning = tuning;
        _release = new ReleaseTail(Dt, FramesPerStep, tuning);
    }

    /// <summary>How far up the road, from the car, things are taken into account.</summary>
    public float SightAhead = 120f;

    /// <summary>Half the car's width and length (its contact volume).</summary>
    public float CarHalfWidth = 0.85f;

    public float CarHalfLength = 1.6f;

    /// <summary>A round contact volume reaches as far whichever way the car points.</summary>
    public bool CarIsRound;

    /// <summary>The best plan of the last decision.</summary>
    public DriftPlan Last { get; private set; }

    /// <summary>
    /// Chooses for this frame. <paramref name="holding"/> is whether the pointer is down now;
    /// <paramref name="roadSpeed"/> the road's advance under the car, units per second.
    /// </summary>
    public DriftPlan Decide(DriftState car, float lead, bool holding, int side, float roadSpeed, WorldWatch world, double now)
    {
        _halfWidth = world.Road.HalfWidth;
        _roadSpeed = roadSpeed;
        // The most the car's box reaches along the road at any heading, with the margin.
        _reachMax = MathF.Sqrt(CarHalfWidth * CarHalfWidth + CarHalfLength * CarHalfLength) + ObstacleMargin;
        car.Aim();
        if (Followed(car, holding, side, world, now) is DriftPlan followed)
        {
            Last = followed;
            return followed;
        }
        Gather(car.Along, lead, world, now);
        DriftPlan best = Never(car, holding, side);
        int waits = FillWaits(car, roadSpeed);
        for (int w = 0; w < waits; w++)
        {
            DriftPlan p = BestWithWait(car, holding, side, _waits[w], best.Score);
            if (p.Score > best.Score)
            {
                best = p;
            }
        }
        Keep(best, car, side, world, now);
        Last = best;
        return best;
    }
}

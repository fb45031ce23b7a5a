using System.Runtime.CompilerServices;

namespace Tailslide.Game.Autoplay;

/// <summary>
/// Where a car let go of a hold goes next: the slide stops, the nose straightens and the roll-on
/// carries it a little way along the heading. From the release on, the way it goes depends only on
/// the heading it had, so it is worked out once per sliver of heading (kept as the offsets after each
/// planner step, with the facing) and read back by interpolation: the planner's thousands of
/// imagined releases a frame cost a table look-up each instead of stepping the car.
/// </summary>
internal sealed class ReleaseTail
{
    /// <summary>Headings from 0 to this many degrees are tabulated (the other side is the mirror image).</summary>
    public const float MaxHeading = 90f;

    /// <summary>Planner steps kept per heading: past the time the car settles at the largest heading.</summary>
    public const int Steps = 40;

    private const float Resolution = 0.05f;
    private const int Entries = (int)(MaxHeading / Resolution) + 2;

    private readonly float _dt;
    private readonly int _framesPerStep;
    private readonly DriftTuning _tuning;
    // Per heading sliver: lateral and along offsets after each step, and the facing at each step.
    private readonly float[][] _rows = new float[Entries][];
    private readonly float[] _roll = new float[Steps];

    public ReleaseTail(float dt, int framesPerStep, in DriftTuning tuning)
    {
        _dt = dt;
        _framesPerStep = framesPerStep;
        _tuning = tuning;
        float roll = tuning.Push;
        for (int s = 0; s < Steps; s++)
        {
            for (int i = 0; i < framesPerStep; i++)
            {
                roll = DriftStep.RollOn(roll, dt);
            }
            _roll[s] = roll;
        }
        // Built whole at once (about a millisecond and a megabyte): nothing is made during play.
        for (int i = 0; i < Entries; i++)
        {
            _rows[i] = Build(i * Resolution);
        }
    }

    /// <summary>The roll-on after step <paramref name="step"/> of a release: the same whatever the heading.</summary>
    public float RollAfter(int step) => _roll[step];

    public static bool Covers(float heading) => MathF.Abs(heading) < MaxHeading;

    /// <summary>The two rows around <paramref name="heading"/> (at or above 0) and the share of the second.</summary>
    public void Around(float heading, out float[] low, out float[] high, out float share)
    {
        float x = heading / Resolution;
        int i = Math.Min((int)x, Entries - 2);
        share = x - i;
        low = Row(i);
        high = Row(i + 1);
    }

    /// <summary>Offsets and facing after step <paramref name="step"/>: lateral, along, sine, cosine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Read(float[] low, float[] high, float share, int step, out float lateral, out float along, out float sin, out float cos)
    {
        int at = step * 4;
        lateral = low[at] + (high[at] - low[at]) * share;
        along = low[at + 1] + (high[at + 1] - low[at + 1]) * share;
        sin = low[at + 2] + (high[at + 2] - low[at + 2]) * share;
        cos = low[at + 3] + (high[at + 3] - low[at + 3]) * share;
    }

    private float[] Row(int i) => _rows[i];

    // The car's own motion, let go at this heading with a full roll-on, and no advance of the road.
    private float[] Build(float heading)
    {
        var row = new float[Steps * 4];
        var car = new DriftState { Heading = heading, Roll = _tuning.Push };
        for (int s = 0; s < Steps; s++)
        {
            car.Step(false, s == 0, 0, 0f, _tuning, _dt, _framesPerStep);
            row[s * 4] = car.Lateral;
            row[s * 4 + 1] = car.Along;
            row[s * 4 + 2] = car.Sin;
            row[s * 4 + 3] = car.Cos;
        }
        return row;
    }
}

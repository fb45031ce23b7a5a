using System.Globalization;
using System.Numerics;

namespace Tailslide.Game.Rigs;

/// <summary>
/// On a press, turns its object from one orientation to another over <see cref="TimeToGo"/> seconds.
/// The timer is never reset, so only the first press plays the whole turn.
/// </summary>
public sealed class DriftTest : Component
{
    /// <summary>Seconds of turning so far.</summary>
    public float DriftTimer;

    /// <summary>Duration of the turn, seconds.</summary>
    public float TimeToGo;

    public bool IsDrifting;

    public Transform? StartPos;

    public Transform? EndPos;

    public override void Tick()
    {
        if (Input.PointerPressed)
        {
            IsDrifting = true;
        }
        else if (!IsDrifting)
        {
            return;
        }

        DriftTimer += Time.DeltaTime;
        Log.Debug(DriftTimer.ToString(CultureInfo.InvariantCulture) + "drift");
        float p = DriftTimer / TimeToGo;
        Log.Debug(p.ToString(CultureInfo.InvariantCulture) + "percent");

        if (StartPos is not null && StartPos.GameObject.IsAlive && EndPos is not null && EndPos.GameObject.IsAlive)
        {
            // A zero duration (or a zero-time frame on it) means: be at the end.
            float f = float.IsNaN(p) ? 1f : Rotations.Clamp01(p);
            Vector3 from = StartPos.EulerAngles;
            Vector3 to = EndPos.EulerAngles;
            Transform.EulerAngles = from + (to - from) * f;
        }

        if (DriftTimer >= TimeToGo)
        {
            IsDrifting = false;
        }
    }
}

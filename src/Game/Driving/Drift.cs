using System.Numerics;

namespace Tailslide.Game.Driving;

/// <summary>
/// Swings the car's body to the drift angle while the pointer is held, plays the spin manoeuvre, and
/// sorts the car's contacts by the other object's layer.
/// </summary>
public sealed partial class Drift : Singleton<Drift>
{
    /// <summary>Height of the car's origin above the road; the run reset puts it back here.</summary>
    public const float RideHeight = 0.43f;

    public bool IsDrifting;
    /// <summary>Rest pose of the body, restored after a spin.</summary>
    public Transform? StartPos;
    public Transform? LeftPos;
    public Transform? RightPos;
    /// <summary>Drift side: -1 swings to +60, +1 swings to -60.</summary>
    public int DirectionValue;
    /// <summary>Start of the finale stretch; the finale bar measures from it.</summary>
    public GameObject? FinalStartObj;
    public bool CanSpin = true;
    public float HoldTimer;
    public bool IHold;
    public TrailRenderer? TrailRight;
    public TrailRenderer? TrailLeft;
    public GameObject? T1;
    public GameObject? T2;
    public GameObject? FailObj;
    /// <summary>Crash effect.</summary>
    public ParticleSystem? FailParticle;

    private HoldEdges _edges;

    public override void Tick()
    {
        IDrivingRun? gc = DrivingRun.Current;
        bool live = gc is not null && gc.RunLive;
        _edges.Read(Input, live);
        // The finale turns the car into its pose itself; the swing pulling the yaw back to the road's
        // heading would roll it over once that turn has run its course.
        if (!live || gc!.FinalState)
        {
            return;
        }
        if (_edges.Pressed)
        {
            IsDrifting = true;
            IHold = true;
        }
        else if (_edges.Released)
        {
            IsDrifting = false;
            IHold = false;
        }

        Vector3 euler = Transform.LocalEulerAngles;
        float a = euler.Y;
        if (a < -180f)
        {
            a += 360f;
        }
        else if (a > 180f)
        {
            a -= 360f;
        }

        float target;
        if (IsDrifting)
        {
            if (DirectionValue == -1)
            {
                target = DriftTuning.DriftYaw;
            }
            else if (DirectionValue == 1)
            {
                target = -DriftTuning.DriftYaw;
            }
            else
            {
                return;
            }
        }
        else
        {
            target = 0f;
        }

        float yaw = DriftStep.SwingToward(a, target, DriftStep.Swing(Time.DeltaTime));
        Transform.LocalEulerAngles = new Vector3(euler.X, yaw, euler.Z);
    }
}

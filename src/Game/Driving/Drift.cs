using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>
/// Swings the car's body to the drift angle while the pointer is held, plays the spin manoeuvre, and
/// sorts the car's contacts by the other object's layer.
/// </summary>
public sealed partial class Drift : Singleton<Drift>
{
    private const float DriftYaw = 60f;
    private const float SwingRate = 4f;

#pragma warning disable CS0414, CS0169, IDE0051, IDE0052 // kept with the tuning layout; nothing reads them
    private float rotationSpeed = 5f;
    private float traverse;
    private float bearing;
    private float DriftTimer;
    private float BackTimer;
    private float TimeToGo = 10f;
#pragma warning restore CS0414, CS0169, IDE0051, IDE0052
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
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052
    private Vector3 RotVec;
#pragma warning restore CS0414, CS0169, IDE0051, IDE0052
    public GameObject? FailObj;
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052
    private float FinalStartingValue = -60.71f;
#pragma warning restore CS0414, CS0169, IDE0051, IDE0052
    /// <summary>Crash effect.</summary>
    public ParticleSystem? FailParticle;

    private HoldEdges _edges;

    public override void Tick()
    {
        GameController? gc = GameController.Instance;
        bool live = RunLive.Passes(gc);
        _edges.Read(Input, live, allowSpace: gc is not null && !gc.NowTutorialMode);
        if (!live)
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
                target = DriftYaw;
            }
            else if (DirectionValue == 1)
            {
                target = -DriftYaw;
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

        float t = Math.Clamp(SwingRate * Time.DeltaTime, 0f, 1f);
        Transform.LocalEulerAngles = new Vector3(euler.X, a + (target - a) * t, euler.Z);
    }
}

using System.Collections;
using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>Swings the car's body to the drift angle while the pointer is held; sorts contacts by layer.</summary>
public sealed class Drift : Singleton<Drift>
{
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
    /// <summary>Start of the finale stretch.</summary>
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

    public override void Tick()
    {
    }

    public override void OnTriggerEnter(Collider other)
    {
    }

    public void StartSpin(bool able)
    {
    }

    public void XFirst()
    {
    }

    public void XSecond()
    {
    }

    public void BackToXZero()
    {
    }

    public void FirstRight()
    {
    }

    public void BackToBack()
    {
    }

    public void ActiveHaptic()
    {
    }

    public void DetectFail()
    {
    }

    public void GoBarDown()
    {
    }

    private IEnumerator BackSureRotation()
    {
        yield break;
    }

    private IEnumerator BackToNoTouchTutorial()
    {
        yield break;
    }
}

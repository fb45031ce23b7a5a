using System.Collections;
using System.Numerics;
using Tailslide.Platform;

#pragma warning disable CS0169, CS0414 // skeleton: bodies come next

namespace Tailslide.Game;

/// <summary>Slides the car along its facing while the pointer is held; sorts contacts by tag; the finale approach.</summary>
public sealed class DriftController : Singleton<DriftController>
{
    /// <summary>The car that the finale approach moves and turns.</summary>
    public GameObject? ControlledObject;
    public float HorizontalSpeed = 1f;
    public Rigidbody? CarRB;
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052 // kept with the tuning layout; nothing reads them
    private Vector3 RotationVector;
    private Vector3 moveVector;
    public GameObject? Trail1;
    public GameObject? Trail2;
    public GameObject? Trail3;
    public GameObject? Trail4;
    public TrailRenderer? T1;
    public TrailRenderer? T2;
    public TrailRenderer? T3;
    public TrailRenderer? T4;
    /// <summary>Push per second while sliding; the coast speed after a release.</summary>
    public float carSpeed;
    /// <summary>Cap on the slide speed.</summary>
    public float maxSpeed;
    private float prevSteer;
    /// <summary>Steering gain, degrees per (axis unit x second x unit of speed).</summary>
    public float steerAngle;
    private float dragAmount = 0.98f;
    /// <summary>Rate per second at which the slide turns towards the facing.</summary>
    public float traction;
    private float lapTime;
    private bool sliding;
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052
    private float clickPosX;
    private float prevMouseX;
    public bool FirstState;
    public GameObject? FinalFlagObj;
    public GameObject? FinishObj;
    public float returnLorR;
    public float LeftOrRightValue;
    public GameObject? FailObj;
#pragma warning disable CS0414, CS0169, IDE0051, IDE0052
    private Touch TouchFinger;
    private Vector3 touchDown;
    private Vector3 touchUp;
    public int ComboCount;
    private float ComboTimer;
    public bool canCombo;

    public override void Start()
    {
    }

    public override void Tick()
    {
    }

    public override void OnTriggerEnter(Collider other)
    {
    }

    public override void OnTriggerStay(Collider other)
    {
    }

    public void TrailForBlood()
    {
    }

    public float FinalMovement()
    {
        return returnLorR;
    }

    public void CalculateCombo()
    {
    }

    public void FinishObjectGoPlace(float goFinishValue)
    {
    }

    public void FinishObjectGoPlaceForHuman(float distanceValueFinishHuman)
    {
    }

    public void LevelResetForFinalPlaceforHuman()
    {
    }

    private IEnumerator BackToFirstTrailColor()
    {
        yield break;
    }

    private IEnumerator WaitForMovement()
    {
        yield break;
    }
}

using System.Numerics;
using Tailslide.Platform;

#pragma warning disable CS0169, CS0414 // skeleton: bodies come next

namespace Tailslide.Game;

/// <summary>Holds its object at the offset from the car measured at start; free look within narrow limits.</summary>
public sealed class CameraController : Singleton<CameraController>
{
    public GameObject? CharacterToFollow;
    /// <summary>The camera that free look turns.</summary>
    public Camera? MainCamera;
    private Vector3 offset;

    public override void Start()
    {
    }

    public void SetPosition()
    {
    }

    public void FollowMouse()
    {
    }
}

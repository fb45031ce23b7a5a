/*
 * Keeps an object at a fixed world offset from a followed one and turns a camera by mouse or
 * touch. Start records the offset that SetPosition later applies, so Start must run first with the
 * followed object set. SetPosition and FollowMouse work independently, and each acts only when
 * called.
 */
using System.Numerics;

namespace Tailslide.Game.Cameras;

/// <summary>Holds its object at the offset from the car measured at start; free look within narrow limits.</summary>
public sealed class CameraController : Singleton<CameraController>
{
    public GameObject? CharacterToFollow;
    /// <summary>The camera that free look turns.</summary>
    public Camera? MainCamera;
    private Vector3 offset;

    public override void Start()
    {
        if (CharacterToFollow is not null)
        {
            offset = CharacterToFollow.Transform.Position - Transform.Position;
        }
    }

    public void SetPosition()
    {
        if (CharacterToFollow is null || !CharacterToFollow.IsAlive)
        {
            return;
        }
        Transform.Position = CharacterToFollow.Transform.Position - offset;
    }

    public void FollowMouse()
    {
        if (MainCamera is null || !MainCamera.IsAlive)
        {
            return;
        }
        float a = Input.GetAxis("Mouse X");
        float b = Input.GetAxis("Mouse Y");
        if (Input.TouchCount > 0)
        {
            // A touch replaces the mouse axes instead of adding to them.
            Vector2 delta = Input.GetTouch(0).DeltaPosition;
            a = delta.X;
            b = delta.Y;
        }
        Vector3 euler = MainCamera.Transform.LocalEulerAngles;
        float pitch = euler.X - b;
        // Angles past 180 are folded to negatives before clamping: a stored 350 with no input
        // becomes -10 and stays, whereas unfolded it would clamp to 10.
        if (pitch > 180f)
        {
            pitch -= 360f;
        }
        pitch = Math.Clamp(pitch, -20f, 10f);
        float yaw = a + euler.Y;
        if (yaw > 180f)
        {
            yaw -= 360f;
        }
        yaw = Math.Clamp(yaw, -30f, 30f);
        MainCamera.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
    }
}

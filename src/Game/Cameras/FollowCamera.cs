using System.Numerics;

namespace Tailslide.Game.Cameras;

/// <summary>
/// Mouse orbit camera: yaw accumulates freely, pitch stops at ±40 degrees, and the followed
/// player is turned to the camera's yaw.
/// </summary>
public sealed class FollowCamera : Component
{
    private const float PitchLimit = 40f;

    /// <summary>The followed player; its yaw is driven by the camera.</summary>
    public Transform? targetPlayer;

    private Camera? playerCam;

    /// <summary>Orbit radius, world units.</summary>
    public float cameraDistance = 5f;

    public float sensitivity = 5f;

    /// <summary>Input smoothing; 1 / smoothing is the easing fraction per frame.</summary>
    public float smoothing = 2f;

    /// <summary>Accumulated yaw (x) and pitch (y), degrees.</summary>
    public Vector2 mouseLook;

    /// <summary>Smoothed mouse motion of the last frame.</summary>
    public Vector2 rotateVert;

    public Quaternion camRotateX = Quaternion.Identity;

    public Quaternion camRotateXY = Quaternion.Identity;

    /// <summary>Camera minus player position at start; only its height is used.</summary>
    public Vector3 lookOffset;

    /// <summary>The camera this rig drives (the one on its own object).</summary>
    internal Camera? PlayerCam => playerCam;

    public override void Start()
    {
        playerCam = GameObject.GetComponent<Camera>();
        if (targetPlayer is not null && targetPlayer.GameObject.IsAlive)
        {
            lookOffset = Transform.Position - targetPlayer.Position;
        }
    }

    public override void Tick() => CameraControl();

    public void CameraControl()
    {
        if (targetPlayer is null || !targetPlayer.GameObject.IsAlive)
        {
            return;
        }
        float scale = sensitivity * smoothing;
        var delta = new Vector2(Input.GetAxis("Mouse X") * scale, Input.GetAxis("Mouse Y") * scale);
        rotateVert += (delta - rotateVert) * Rotations.Clamp01(1f / smoothing);

        mouseLook.X += rotateVert.X;
        mouseLook.Y = Math.Clamp(mouseLook.Y + rotateVert.Y, -PitchLimit, PitchLimit);

        camRotateXY = Rotations.FromEuler(-mouseLook.Y, mouseLook.X, 0f);
        camRotateX = Rotations.FromEuler(0f, mouseLook.X, 0f);

        targetPlayer.EulerAngles = new Vector3(0f, Rotations.ToEuler(camRotateX).Y, 0f);
        Transform.Rotation = camRotateXY;
        Transform.Position = targetPlayer.Position - Rotations.Rotate(camRotateXY, Rotations.Forward) * cameraDistance
            + new Vector3(0f, lookOffset.Y, 0f);
    }
}

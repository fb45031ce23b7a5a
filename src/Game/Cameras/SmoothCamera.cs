using System.Numerics;

namespace Tailslide.Game.Cameras;

/// <summary>Chase camera: behind and above the car, turning after its heading with damping.</summary>
public sealed class SmoothCamera : Singleton<SmoothCamera>
{
    /// <summary>Data only; nothing reads it.</summary>
    public Transform? target;
    /// <summary>The player's car; it must carry a rigid body.</summary>
    public Transform? car;
    public float distance = 6.4f;
    public float height = 1.4f;
    /// <summary>Yaw easing rate, per second.</summary>
    public float rotationDamping = 3f;
    /// <summary>Height easing rate, per second.</summary>
    public float heightDamping = 2f;
    /// <summary>Degrees of field of view per unit of speed per second of physics step.</summary>
    public float zoomRatio = 0.5f;
    public float defaultFOV = 60f;
    private Vector3 rotationVector;

    // A sane lens whatever the speed: beyond these the picture turns inside out.
    private const float MinFov = 20f;
    private const float MaxFov = 120f;

    // The speed of the step before: a car put somewhere in one step (the finale snap, a reset) reads
    // as a huge speed for that one step only, and the lower of two steps ignores it.
    private float _lastSpeed;

    // Looked up once: the camera and the car's body never change during play.
    private Camera? _camera;
    private Rigidbody? _carBody;

    public override void PhysicsTick()
    {
        if (car is null || !car.GameObject.IsAlive)
        {
            return;
        }
        if (_carBody is null || !_carBody.IsAlive || !ReferenceEquals(_carBody.GameObject, car.GameObject))
        {
            _carBody = car.GameObject.GetComponent<Rigidbody>();
        }
        if (_carBody is null)
        {
            return;
        }

        Vector3 velocity = _carBody.Velocity;
        Vector3 local = car.InverseTransformDirection(velocity);
        // A car thrown backwards very fast does not swing the camera round.
        if (!_yawHeld && !(local.Z < -90.5f))
        {
            rotationVector.Y = car.EulerAngles.Y;
        }

        if (_camera is null || !_camera.IsAlive)
        {
            _camera = GameObject.GetComponent<Camera>();
        }
        if (_camera is not null)
        {
            float measured = MathF.Sqrt((velocity.X * velocity.X + velocity.Y * velocity.Y) + velocity.Z * velocity.Z);
            float speed = MathF.Min(measured, _lastSpeed);
            _lastSpeed = measured;
            _camera.FieldOfView = Math.Clamp(defaultFOV + speed * zoomRatio * Time.DeltaTime, MinFov, MaxFov);
        }
    }

    private bool _yawHeld;

    /// <summary>From now on the camera eases round to a fixed heading, whatever the car does, at the given rate.</summary>
    public void HoldYaw(float yaw, float rate)
    {
        _yawHeld = true;
        rotationVector.Y = yaw;
        rotationDamping = rate;
    }

    /// <summary>The heading the camera is held to, or null while it follows the car.</summary>
    public float? HeldYaw => _yawHeld ? rotationVector.Y : null;

    /// <summary>The camera follows the car's heading again.</summary>
    public void ReleaseYaw() => _yawHeld = false;

    /// <summary>Puts the camera straight into its place behind the car, as if it had always followed it.</summary>
    public void SnapBehindCar()
    {
        if (car is null || !car.GameObject.IsAlive)
        {
            return;
        }
        float yaw = car.EulerAngles.Y;
        rotationVector.Y = yaw;
        _lastSpeed = 0f;
        Vector3 carPosition = car.Position;
        Quaternion rotation = Rotations.FromEuler(0f, yaw, 0f);
        Vector3 position = carPosition - Vector3.Transform(Rotations.Forward, rotation) * distance;
        position.Y = carPosition.Y + height;
        Transform.Position = position;
        Transform.LookAt(carPosition, Rotations.Up);
    }

    public override void LateTick()
    {
        if (car is null || !car.GameObject.IsAlive)
        {
            return;
        }
        float dt = Time.DeltaTime;
        float wantedYaw = rotationVector.Y;
        Vector3 carPosition = car.Position;
        float wantedHeight = carPosition.Y + height;
        float yaw = Transform.EulerAngles.Y;
        float currentHeight = Transform.Position.Y;

        float d = wantedYaw - yaw;
        d -= MathF.Floor(d / 360f) * 360f;
        d = Math.Clamp(d, 0f, 360f);
        if (d > 180f)
        {
            d -= 360f;
        }
        yaw += d * Math.Clamp(rotationDamping * dt, 0f, 1f);
        currentHeight += (wantedHeight - currentHeight) * Math.Clamp(heightDamping * dt, 0f, 1f);

        Quaternion rotation = Rotations.FromEuler(0f, yaw, 0f);
        Vector3 position = carPosition - Vector3.Transform(Rotations.Forward, rotation) * distance;
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.LookAt(carPosition, Rotations.Up);
    }
}

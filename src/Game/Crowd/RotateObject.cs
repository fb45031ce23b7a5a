using System.Numerics;

namespace Tailslide.Game.Crowd;

/// <summary>Spins its object about its own up axis.</summary>
public sealed class RotateObject : Component
{
    /// <summary>Degrees per second.</summary>
    public float RotationSpeed = 100f;

    // The turn of one frame: the speed and the frame time hardly ever change, so it is worked out again only when they do.
    private float _turnDegrees;
    private Quaternion _turn = Quaternion.Identity;

    public override void Tick()
    {
        float degrees = RotationSpeed * Time.DeltaTime;
        if (BitConverter.SingleToInt32Bits(degrees) != BitConverter.SingleToInt32Bits(_turnDegrees))
        {
            _turnDegrees = degrees;
            _turn = Rotations.FromEuler(new Vector3(0f, degrees, 0f));
        }
        Transform.LocalRotation = Transform.LocalRotation * _turn;
    }
}

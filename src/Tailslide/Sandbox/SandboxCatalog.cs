namespace Tailslide.Sandbox;

/// <summary>The sandbox's drivers and camera rigs, and the tuning keys each one takes from sandbox.json.</summary>
public static class SandboxCatalog
{
    public const string ListName = "list";
    public const string DefaultCamera = "chase";

    /// <summary>Driver name, the controller it stands for, and its tuning keys.</summary>
    public static readonly (string Name, string Controller, string[] Keys)[] Drivers =
    [
        ("touch-drift", "CarController", ["carSpeed", "maxSpeed", "rotationSpeed", "traction", "MaxDriftSpeed"]),
        ("path-runner", "CarMovement", ["speed"]),
        ("swipe", "CarMovementController", ["movementSpeed", "rotationSpeed"]),
        ("runner", "MovementController", ["ForwardSpeed", "HorizontalSpeed"]),
    ];

    /// <summary>Camera name, the rig it stands for, and its tuning keys.</summary>
    public static readonly (string Name, string Rig, string[] Keys)[] Cameras =
    [
        ("chase", "SmoothCamera", ["distance", "height", "rotationDamping", "heightDamping"]),
        ("follow", "CameraFollow", ["offset", "followSpeed", "lookSpeed"]),
        ("cam", "Cam", ["distance", "height", "lookOffset"]),
        ("orbit", "FollowCamera", ["offset", "cameraDistance", "sensitivity", "smoothing"]),
        ("testcam", "TestCam", ["distance", "height", "heightDamping", "positionDamping", "rotationDamping"]),
        ("rotate", "RotateTest", ["position", "RotationSpeed"]),
    ];

    public static bool IsDriver(string name) => Array.Exists(Drivers, d => d.Name == name);

    public static bool IsCamera(string name) => Array.Exists(Cameras, c => c.Name == name);

    public static string[] DriverKeys(string name) => Array.Find(Drivers, d => d.Name == name).Keys ?? [];

    public static string[] CameraKeys(string name) => Array.Find(Cameras, c => c.Name == name).Keys ?? [];

    /// <summary>Tuning keys that hold a point [x, y, z]; the others hold one number.</summary>
    public static bool IsPointKey(string key) => key is "offset" or "lookOffset" or "position";

    public static string CameraNames() => string.Join(", ", Array.ConvertAll(Cameras, c => c.Name));

    /// <summary>What --sandbox list prints.</summary>
    public static string ListText()
    {
        var lines = new System.Text.StringBuilder();
        lines.AppendLine("Sandboxes (--sandbox NAME):");
        foreach (var (name, controller, _) in Drivers)
        {
            lines.Append("  ").Append(name.PadRight(14)).AppendLine(controller);
        }
        lines.AppendLine("Cameras (--camera NAME, default chase):");
        foreach (var (name, rig, _) in Cameras)
        {
            lines.Append("  ").Append(name.PadRight(14)).AppendLine(rig);
        }
        lines.AppendLine("Keys: S spins the car's body.");
        return lines.ToString();
    }
}

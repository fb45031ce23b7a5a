/*
 * Builds the sandbox's main camera for one rig name: it looks up that rig's tuning, adds the
 * matching component, points it at the car and works out a starting position. Position and aim are
 * applied once at the end, after the rig's own numbers are known. The number or vector beside each
 * tuning key is the fallback when sandbox.json leaves that key out. Keys must also be listed in
 * SandboxCatalog, because the parser reads no others into the tuning.
 */
using System.Numerics;
using Tailslide.Game;

namespace Tailslide.Sandbox;

/// <summary>The main camera with the rig chosen by --camera, placed where that rig would settle.</summary>
internal static class SandboxCamera
{
    /// <summary>
    /// The rig names here have to match SandboxCatalog.Cameras, which the command line is checked
    /// against before a driver sandbox starts.
    /// </summary>
    public static GameObject Build(Scene scene, string rig, SandboxContent content, Transform car)
    {
        SandboxTuning tuning = content.Camera(rig);
        Transform? pivot = null;
        if (rig == "orbit")
        {
            // Created before the camera so it has moved to the car before the orbit rig ticks.
            GameObject p = scene.CreateObject("OrbitPivot");
            // Set by hand because PositionFollower copies the position only in its Tick, and the
            // pivot has to be at the car before that.
            p.Transform.Position = car.Position;
            // Only the position is copied, so when the orbit rig turns the pivot the car keeps its
            // heading.
            p.AddComponent<PositionFollower>().Followed = car;
            pivot = p.Transform;
        }

        GameObject camObj = scene.CreateObject("MainCamera");
        camObj.Tag = "MainCamera";
        camObj.AddComponent<Camera>();
        Vector3 start = car.Position + new Vector3(0f, 3f, -7f);
        switch (rig)
        {
            case "chase":
            {
                SmoothCamera chase = camObj.AddComponent<SmoothCamera>();
                chase.car = car;
                chase.target = car;
                chase.distance = tuning.Number("distance", 6.4f);
                chase.height = tuning.Number("height", 1.4f);
                chase.rotationDamping = tuning.Number("rotationDamping", 3f);
                chase.heightDamping = tuning.Number("heightDamping", 2f);
                // Starts behind the car along its own heading, with the height added on the
                // world's y axis. With the car at the origin, Forward (0, 0, 1) and the fallbacks
                // 6.4 and 1.4, the camera starts at (0, 1.4, -6.4).
                start = car.Position - car.Forward * chase.distance + new Vector3(0f, chase.height, 0f);
                break;
            }
            case "follow":
            {
                CameraFollow follow = camObj.AddComponent<CameraFollow>();
                follow.carTransform = car;
                follow.followSpeed = tuning.Number("followSpeed", 2f);
                follow.lookSpeed = tuning.Number("lookSpeed", 5f);
                // The offset is in world axes and does not turn with the car: a car at (0, 0.43,
                // 0) gives (0, 3.93, -8) with the fallback.
                start = car.Position + tuning.Vector("offset", new Vector3(0f, 3.5f, -8f));
                break;
            }
            case "cam":
            {
                Cam cam = camObj.AddComponent<Cam>();
                cam.target = car;
                cam.distance = tuning.Number("distance", 7f);
                cam.height = tuning.Number("height", 3f);
                cam.lookOffset = tuning.Vector("lookOffset", new Vector3(0f, 0.5f, 0f));
                // Both parts use the car's own axes, so unlike the chase start this one tilts with
                // the car.
                start = car.Position + car.Up * cam.height - car.Forward * cam.distance;
                break;
            }
            case "orbit":
            {
                FollowCamera orbit = camObj.AddComponent<FollowCamera>();
                // The rig gets the pivot and not the car, because it turns whatever it follows.
                orbit.targetPlayer = pivot;
                orbit.cameraDistance = tuning.Number("cameraDistance", 6f);
                orbit.sensitivity = tuning.Number("sensitivity", 5f);
                orbit.smoothing = tuning.Number("smoothing", 2f);
                start = car.Position + tuning.Vector("offset", new Vector3(0f, 2.5f, -6f));
                break;
            }
            case "testcam":
            {
                TestCam test = camObj.AddComponent<TestCam>();
                test.target = car;
                test.distance = tuning.Number("distance", 6f);
                test.height = tuning.Number("height", 2.5f);
                test.heightDamping = tuning.Number("heightDamping", 2f);
                test.positionDamping = tuning.Number("positionDamping", 2f);
                test.rotationDamping = tuning.Number("rotationDamping", 2f);
                start = car.Position - car.Forward * test.distance + new Vector3(0f, test.height, 0f);
                break;
            }
            case "rotate":
            {
                RotateTest turn = camObj.AddComponent<RotateTest>();
                turn.Target = car;
                turn.RotationSpeed = tuning.Number("RotationSpeed", 4f);
                // This is a fixed point in the world, not an offset from the car, so moving the
                // car's start changes only the direction of view.
                start = tuning.Vector("position", new Vector3(9f, 7f, -8f));
                break;
            }
            default:
                // A rig added to SandboxCatalog.Cameras passes the command line check and then
                // ends here until it has its own case.
                throw new ArgumentException($"'{rig}' is no sandbox camera", nameof(rig));
        }
        // The position must be set before LookAt, since the direction to the car is taken from
        // where the camera stands.
        camObj.Transform.Position = start;
        camObj.Transform.LookAt(car.Position);
        return camObj;
    }
}

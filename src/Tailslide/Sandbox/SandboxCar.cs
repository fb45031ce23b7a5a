/*
 * Assembles the sandbox car for one driver name in two stages. The switch creates the car object
 * with the controller for that driver and its tuning, then the shared part adds the rigidbody, the
 * rest pose, the visible body, the wheels and the spin key. Steering belongs to the outer objects
 * and the spin to the Body child, so the two do not write to the same transform. The camera rigs
 * get the outer car, and the tuning fallbacks stand in for keys missing from sandbox.json.
 */
using System.Numerics;
using Tailslide.Game;

namespace Tailslide.Sandbox;

/// <summary>
/// The sandbox car: a driven object with a body child that carries the spin, its rest pose beside it,
/// and wheels. <see cref="Followed"/> is what the camera rigs follow.
/// </summary>
internal sealed class SandboxCar
{
    private SandboxCar(Transform followed, Drift body)
    {
        Followed = followed;
        Body = body;
    }

    /// <summary>
    /// The outer car object, not its Body child, so a camera following it does not swing round when
    /// the body spins.
    /// </summary>
    public Transform Followed { get; }

    /// <summary>
    /// The component on the Body child, left disabled by Build; SpinKey holds the same instance.
    /// </summary>
    public Drift Body { get; }

    /// <summary>
    /// The path is used only by path-runner. Driver names must match SandboxCatalog.Drivers, which
    /// also lists the tuning keys read for each.
    /// </summary>
    public static SandboxCar Build(Scene scene, string driver, SandboxContent content, PathCreator path)
    {
        SandboxTuning tuning = content.Driver(driver);
        var bodyMaterial = new Material("CarBody") { Color = content.CarBody };
        var wheelMaterial = new Material("CarWheels") { Color = content.CarWheels };
        var glassMaterial = new Material("CarGlass") { Color = new Color(0.2f, 0.25f, 0.32f) };

        GameObject car;
        switch (driver)
        {
            case "path-runner":
            {
                GameObject runner = scene.CreateObject("Runner");
                // The runner stands on the start of the road line, and the car hangs below it in
                // the hierarchy with only the height of CarStart, so x and z of CarStart have no
                // effect for this driver.
                runner.Transform.Position = content.Road.Line.Start;
                car = scene.CreateObject("Car", runner.Transform);
                car.Tag = "CarObj";
                car.Transform.LocalPosition = new Vector3(0f, content.CarStart.Y, 0f);
                CarMovement movement = runner.AddComponent<CarMovement>();
                movement.pathCreator = path;
                movement.PathCreationObj = path.GameObject;
                movement.endOfPathInstruction = EndOfPathInstruction.Stop;
                movement.speed = tuning.Number("speed", 10f);
                // The movement component sits on the runner but is handed the child car as well,
                // so path travel and the car's own motion can use separate transforms.
                movement.ObjectToMove = car;
                break;
            }
            case "touch-drift":
            {
                car = NewCar(scene, content);
                CarController controller = car.AddComponent<CarController>();
                controller.carSpeed = tuning.Number("carSpeed", 20f);
                controller.maxSpeed = tuning.Number("maxSpeed", 14f);
                controller.rotationSpeed = tuning.Number("rotationSpeed", 500f);
                controller.traction = tuning.Number("traction", 2f);
                controller.MaxDriftSpeed = tuning.Number("MaxDriftSpeed", 1.5f);
                // The front wheels hang on the car, not on the body, because this controller takes
                // their transforms. They therefore stay put when the body spins, while the rear
                // wheels go round with it.
                controller.LeftWehicle = AddWheel(scene, car.Transform, new Vector3(-0.85f, -0.15f, 1f), wheelMaterial);
                controller.RightWehicle = AddWheel(scene, car.Transform, new Vector3(0.85f, -0.15f, 1f), wheelMaterial);
                break;
            }
            case "swipe":
            {
                car = NewCar(scene, content);
                CarMovementController controller = car.AddComponent<CarMovementController>();
                controller.movementSpeed = tuning.Number("movementSpeed", 10f);
                controller.rotationSpeed = tuning.Number("rotationSpeed", 500f);
                break;
            }
            case "runner":
            {
                car = NewCar(scene, content);
                MovementController controller = car.AddComponent<MovementController>();
                // The controller works on the object named here, which in the sandbox is the one
                // it sits on.
                controller.ControlledObject = car;
                controller.ForwardSpeed = tuning.Number("ForwardSpeed", 10f);
                controller.HorizontalSpeed = tuning.Number("HorizontalSpeed", 1f);
                break;
            }
            default:
                // Reached by a name without a case, such as a driver added to
                // SandboxCatalog.Drivers but not here.
                throw new ArgumentException($"'{driver}' is no sandbox driver", nameof(driver));
        }

        // The chase camera reads the car's speed from its body of physics.
        Rigidbody rb = car.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the controllers place the car and physics neither
        // drops nor pushes it.
        rb.IsKinematic = true;
        rb.UseGravity = false;

        // The rest pose is a sibling of the body, not its child: it moves with the car but keeps
        // its own rotation while the body spins, which gives Drift a steady reference.
        GameObject rest = scene.CreateObject("BodyRest", car.Transform);
        GameObject bodyObj = scene.CreateObject("Body", car.Transform);
        Drift drift = bodyObj.AddComponent<Drift>();
        // Only the spin is wanted here: the drift swing would fight the controller over the body.
        drift.Enabled = false;
        drift.StartPos = rest.Transform;

        Shapes.Solid(bodyObj, "Shell", PrimitiveShape.Box, new Vector3(0f, 0f, 0f), new Vector3(1.6f, 0.5f, 3.2f), bodyMaterial);
        Shapes.Solid(bodyObj, "Cabin", PrimitiveShape.Box, new Vector3(0f, 0.42f, -0.25f), new Vector3(1.3f, 0.4f, 1.5f), glassMaterial);
        // The touch-drift case has already made its two front wheels, and adding them again would
        // put a second pair in the same places. Either way the car ends up with four.
        if (driver != "touch-drift")
        {
            AddWheel(scene, bodyObj.Transform, new Vector3(-0.85f, -0.15f, 1f), wheelMaterial);
            AddWheel(scene, bodyObj.Transform, new Vector3(0.85f, -0.15f, 1f), wheelMaterial);
        }
        AddWheel(scene, bodyObj.Transform, new Vector3(-0.85f, -0.15f, -1f), wheelMaterial);
        AddWheel(scene, bodyObj.Transform, new Vector3(0.85f, -0.15f, -1f), wheelMaterial);
        bodyObj.AddComponent<RoundShadow>().Radius = 1.6f;

        // The key component sits on the car and reaches the body through this reference, so it
        // does not depend on the Drift component being enabled.
        car.AddComponent<SpinKey>().Body = drift;
        return new SandboxCar(car.Transform, drift);
    }

    /// <summary>
    /// For drivers whose car has no parent, so CarStart is used whole as a world position. The
    /// path-runner makes its own car under the runner instead.
    /// </summary>
    private static GameObject NewCar(Scene scene, SandboxContent content)
    {
        GameObject car = scene.CreateObject("Car");
        car.Tag = "CarObj";
        car.Transform.Position = content.CarStart;
        return car;
    }

    /// <summary>
    /// The quarter turn goes to the Drum child and the wheel object itself stays unrotated, so a
    /// controller can turn the returned transform without undoing the drum's tilt. The position is
    /// local to the given parent, which decides whether the wheel follows the car or the spinning
    /// body.
    /// </summary>
    private static Transform AddWheel(Scene scene, Transform parent, Vector3 at, Material material)
    {
        GameObject wheel = scene.CreateObject("Wheel", parent);
        wheel.Transform.LocalPosition = at;
        // A drum on its side: the cylinder's axis (y) turned onto x by a child.
        Shapes.Solid(wheel, "Drum", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.56f, 0.25f, 0.56f), material, new Vector3(0f, 0f, 90f));
        return wheel.Transform;
    }
}

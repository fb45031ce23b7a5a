using System.Numerics;

namespace Tailslide.Game.Content.Building;

/// <summary>
/// The path follower and the car riding on it. The car is one object: it carries the drift
/// components, its trigger volume and kinematic body, with the visuals as children.
/// </summary>
public static class CarBuilder
{
    public static (CurvedPathMovement Follower, GameObject Car) Build(Scene scene, SceneSettings settings, GameObject startPos)
    {
        PaletteSettings p = settings.Palette;
        TuningSettings tune = settings.Tuning;

        GameObject followerObj = scene.CreateObject("PathFollower");
        CurvedPathMovement follower = followerObj.AddComponent<CurvedPathMovement>();
        follower.endOfPathInstruction = EndOfPathInstruction.Stop;
        follower.speed = tune.FollowerSpeed;
        follower.Level1StartPos = startPos;

        GameObject car = Shapes.Child(followerObj, "Car", new Vector3(0, Drift.RideHeight, 0));
        car.SetLayer("Player");
        car.Tag = "CarObj";
        follower.ObjectToMove = car;
        // A sphere, not a box: the finish turns the car on the spot right at the finish's edge, and a
        // turning box would leave and re-enter it, completing the level once per entry.
        SphereCollider volume = car.AddComponent<SphereCollider>();
        volume.Radius = CarSize.Radius;
        volume.IsTrigger = true;
        Rigidbody rb = car.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        Drift drift = car.AddComponent<Drift>();
        DriftController dc = car.AddComponent<DriftController>();
        dc.ControlledObject = car;
        dc.CarRB = rb;
        dc.carSpeed = tune.CarSpeed;
        dc.maxSpeed = tune.MaxSpeed;
        dc.steerAngle = tune.SteerAngle;
        dc.traction = tune.Traction;

        BuildBody(car, p);

        var trails = new TrailRenderer[4];
        var holders = new GameObject[4];
        Vector3[] wheels = [new(-0.8f, -0.4f, -1.05f), new(0.8f, -0.4f, -1.05f), new(0.8f, -0.4f, 1.0f), new(-0.8f, -0.4f, 1.0f)];
        for (int i = 0; i < 4; i++)
        {
            holders[i] = Shapes.Child(car, $"Trail{i + 1}", wheels[i]);
            TrailRenderer tr = holders[i].AddComponent<TrailRenderer>();
            tr.StartColor = p.Skid;
            tr.EndColor = p.Skid.WithAlpha(0);
            tr.Width = 0.3f;
            tr.Lifetime = 1.2f;
            tr.OnGround = true;
            trails[i] = tr;
        }
        // The third trail belongs to the finale's sideways slide; the finale switches it on.
        holders[2].SetActive(false);
        dc.Trail1 = holders[0];
        dc.Trail2 = holders[1];
        dc.Trail3 = holders[2];
        dc.Trail4 = holders[3];
        dc.T1 = trails[0];
        dc.T2 = trails[1];
        dc.T3 = trails[2];
        dc.T4 = trails[3];
        drift.TrailLeft = trails[0];
        drift.TrailRight = trails[1];
        drift.T1 = holders[0];
        drift.T2 = holders[1];

        GameObject crash = Shapes.Child(car, "CrashBurst", new Vector3(0, 0.3f, 1.2f));
        ParticleSystem burst = crash.AddComponent<ParticleSystem>();
        burst.StartColor = p.Crash;
        burst.BurstCount = 46;
        burst.Speed = 9f;
        burst.Size = 0.3f;
        burst.Lifetime = 1.1f;
        drift.FailParticle = burst;
        drift.FailObj = crash;
        dc.FailObj = crash;
        // The rest pose the spin returns to is the car's own seat on the follower, so it stands beside the car.
        drift.StartPos = Shapes.Child(followerObj, "StartPos", new Vector3(0, Drift.RideHeight, 0)).Transform;
        drift.LeftPos = Shapes.Child(car, "LeftPos", new Vector3(-2, 0, 0)).Transform;
        drift.RightPos = Shapes.Child(car, "RightPos", new Vector3(2, 0, 0)).Transform;
        return (follower, car);
    }

    private static void BuildBody(GameObject car, PaletteSettings p)
    {
        Material paint = ContentKit.Lit("CarPaint", p.Car);
        Material trim = ContentKit.Lit("CarTrim", p.CarTrim);
        Material tyre = ContentKit.Lit("Tyres", p.Wheels);
        Shapes.Shadow(car, 1.7f, 0.4f);
        Shapes.Solid(car, "Body", PrimitiveShape.Box, new Vector3(0, 0.02f, 0), new Vector3(1.6f, 0.5f, 3.1f), paint);
        Shapes.Solid(car, "Cabin", PrimitiveShape.Box, new Vector3(0, 0.47f, -0.25f), new Vector3(1.3f, 0.45f, 1.5f), tyre);
        Shapes.Solid(car, "Roof", PrimitiveShape.Box, new Vector3(0, 0.72f, -0.3f), new Vector3(1.32f, 0.08f, 1.3f), paint);
        Shapes.Solid(car, "Stripe", PrimitiveShape.Box, new Vector3(0, 0.28f, 0.9f), new Vector3(0.36f, 0.03f, 1.3f), trim);
        Shapes.Solid(car, "Spoiler", PrimitiveShape.Box, new Vector3(0, 0.5f, -1.45f), new Vector3(1.5f, 0.08f, 0.3f), trim);
        Shapes.Solid(car, "LampL", PrimitiveShape.Box, new Vector3(-0.55f, 0.08f, 1.56f), new Vector3(0.35f, 0.14f, 0.04f), trim);
        Shapes.Solid(car, "LampR", PrimitiveShape.Box, new Vector3(0.55f, 0.08f, 1.56f), new Vector3(0.35f, 0.14f, 0.04f), trim);
        foreach (var (x, z) in new[] { (-0.82f, 1.0f), (0.82f, 1.0f), (-0.82f, -1.05f), (0.82f, -1.05f) })
        {
            Shapes.Solid(car, "Wheel", PrimitiveShape.Cylinder, new Vector3(x, -0.08f, z), new Vector3(0.7f, 0.3f, 0.7f), tyre, new Vector3(0, 0, 90));
        }
    }
}

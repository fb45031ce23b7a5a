/*
 * Rides a level up to its last 30 units of road, then checks each frame until four seconds into
 * the finale or the end of the run. StartWithoutHazards builds the level and starts the run, so
 * that no obstacle ends it early. ShapeAroundTheCamera looks for a drawn shape that holds the
 * camera's eye, and GateProbe, added to the car before the ride, counts its entries into the gate.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Play;

/// <summary>
/// The finale's first seconds, frame by frame, on a level that arrives along +z and one that arrives
/// along −x: the car is drawn where it rides (no jump), the lens stays sane, the camera never sits
/// inside a shape, and the car meets the flag's gate once.
/// </summary>
public sealed class FinaleEntryTests : PlatformTest
{
    private static readonly Vector2 s_emptyScreen = new(270, 560);
    private static readonly Lazy<GameContent> s_content = new(() => ContentLoader.Load(ContentLocator.Resolve(null)));

    internal sealed class GateProbe : Component
    {
        /// <summary>
        /// A count and not a flag, so that a second entry shows up.
        /// </summary>
        public int FinalEntries;

        public override void OnTriggerEnter(Collider other)
        {
            if (other.GameObject.CompareTag("Final"))
            {
                FinalEntries++;
            }
        }
    }

    /// <summary>A level built with its obstacles and saws taken away (the rails stay), and its run started.</summary>
    internal static (TestWorld World, GameScene Game) StartWithoutHazards(int levelId, TestWorld world)
    {
        // Set before the build, which takes the level to make from the saved progress.
        world.Scene.Prefs.SetInt(SaveKeys.CurrentLevel, levelId);
        GameScene game = GameSceneBuilder.Build(world.Scene, s_content.Value);
        world.Tick(3);
        foreach (GameObject o in world.Scene.Objects)
        {
            if (o.ActiveInHierarchy && o.LayerName == "Obstacle" && o.Name != "Barrier")
            {
                o.SetActive(false);
            }
        }
        // Scheduled just after the present time, so the ticks that follow play it.
        world.Input.Click(world.Now + 0.001, s_emptyScreen);
        world.Tick(2);
        Assert.True(game.GameController.GameStarted);
        return (world, game);
    }

    // The camera's eye inside a drawn shape fills the picture with that shape's colour.
    internal static string? ShapeAroundTheCamera(Scene scene, Camera camera, GameObject car)
    {
        Vector3 eye = camera.Transform.Position;
        foreach (MeshRenderer r in scene.Rendering.MeshRenderers)
        {
            if (!r.Enabled || !r.GameObject.ActiveInHierarchy || r.Shape is not (PrimitiveShape.Box or PrimitiveShape.Cylinder)
                || IsUnder(r.Transform, car.Transform))
            {
                continue;
            }
            // In the shape's own space it spans −0.5 to 0.5 on each axis, however it is turned or
            // scaled. A cylinder is tested as the box around it.
            Vector3 local = r.Transform.InverseTransformPoint(eye);
            Vector3 scale = r.Transform.LossyScale;
            // The near plane's distance is added on each side, divided by the scale to bring it
            // into local units: at scale 2, a distance of 0.1 adds 0.05 to the 0.5. The floor of
            // 0.01 keeps a flat shape from dividing by zero.
            Vector3 reach = new Vector3(0.5f) + new Vector3(camera.NearPlane) / Vector3.Max(scale, new Vector3(0.01f));
            if (MathF.Abs(local.X) < reach.X && MathF.Abs(local.Y) < reach.Y && MathF.Abs(local.Z) < reach.Z)
            {
                return r.GameObject.Name;
            }
        }
        return null;
    }

    /// <summary>
    /// The root counts as under itself, so a mesh on the car object is left out like those on its
    /// children.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }
        return false;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void The_finale_opens_without_a_jump_a_wild_lens_or_the_camera_inside_a_shape(int levelId, bool holdIntoTheFlag)
    {
        var (world, game) = StartWithoutHazards(levelId, Own(new TestWorld()));
        GateProbe probe = game.Car.AddComponent<GateProbe>();
        GameController gc = game.GameController;
        LevelContent level = game.Content.Levels[levelId];
        Camera camera = game.MainCamera.GetComponent<Camera>()!;
        float watchFrom = level.Road.Length - 30f;
        // A crash also ends this loop, which is why the run is checked again right after it.
        while (gc.GameStarted && game.Follower.DistanceTravelled < watchFrom)
        {
            world.Tick();
        }
        Assert.True(gc.GameStarted, "the run reaches the last stretch");

        bool held = false;
        Vector3 last = game.Car.Transform.Position;
        // NaN stands for "not begun yet". Comparisons with NaN are false, so the loop has to ask
        // IsNaN first or it would stop at once.
        double finaleAt = double.NaN;
        int frames = 0;
        while (gc.GameStarted && (double.IsNaN(finaleAt) || world.Now - finaleAt < 4.0))
        {
            if (holdIntoTheFlag && !held && game.Follower.DistanceTravelled > level.Road.Length - 14f)
            {
                // Pressed once, 14 units before the end of the road, and never released, so the
                // button is still down as the car meets the flag.
                world.Input.MouseDown(world.Now + 0.001, s_emptyScreen);
                held = true;
            }
            world.Tick();
            frames++;
            Vector3 now = game.Car.Transform.Position;
            string at = $"level {levelId} frame {frames}: car {now}";
            // The limit is for a single tick, since the last position is renewed on each pass.
            Assert.True(Vector3.Distance(now, last) <= 3f, $"{at} jumped from {last}");
            Assert.InRange(camera.FieldOfView, 20f, 120f);
            Assert.True(ShapeAroundTheCamera(world.Scene, camera, game.Car) is null,
                $"{at}: the camera at {camera.Transform.Position} is inside '{ShapeAroundTheCamera(world.Scene, camera, game.Car)}'");
            last = now;
            if (gc.FinalState && double.IsNaN(finaleAt))
            {
                finaleAt = world.Now;
            }
        }
        Assert.True(gc.FinalState, $"level {levelId}: the finale began (failed {gc.FailedText!.ActiveSelf})");
        // Zero would mean that the car missed the gate's trigger, two that it entered it again.
        Assert.Equal(1, probe.FinalEntries);
        Assert.Equal(0, world.Scene.ErrorCount);
    }
}

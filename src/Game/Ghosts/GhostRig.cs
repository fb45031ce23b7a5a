using System.Numerics;

namespace Tailslide.Game.Ghosts;

/// <summary>Adds the ghost to a built game: its rider and a see-through copy of the car's shape, with no volume or body.</summary>
public static class GhostRig
{
    public static GhostRider Add(Scene scene, Color carPaint, Color carTrim)
    {
        GameObject visual = scene.CreateObject("GhostCar");
        Material body = ContentKit.Lit("GhostPaint", carPaint.WithAlpha(0.5f));
        Material dark = ContentKit.Lit("GhostTrim", carTrim.WithAlpha(0.5f));
        Shapes.Solid(visual, "Body", PrimitiveShape.Box, new Vector3(0, 0.02f, 0), new Vector3(1.6f, 0.5f, 3.1f), body);
        Shapes.Solid(visual, "Cabin", PrimitiveShape.Box, new Vector3(0, 0.47f, -0.25f), new Vector3(1.3f, 0.45f, 1.5f), dark);
        Shapes.Solid(visual, "Roof", PrimitiveShape.Box, new Vector3(0, 0.72f, -0.3f), new Vector3(1.32f, 0.08f, 1.3f), body);
        visual.SetActive(false);
        GhostRider rider = scene.CreateObject("Ghost").AddComponent<GhostRider>();
        rider.Visual = visual;
        rider.Store = GhostStore.BesideSave(scene.Prefs, scene.Log);
        return rider;
    }
}

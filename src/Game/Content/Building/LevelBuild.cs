using System.Numerics;

namespace Tailslide.Game.Content.Building;

/// <summary>What a piece builds into: the level's stored template, its road and the scene's shared kit.</summary>
public sealed class LevelBuild(ContentKit kit, LevelContent level, GameObject root)
{
    public ContentKit Kit { get; } = kit;
    public LevelContent Level { get; } = level;
    public GameObject Root { get; } = root;
    public RoadLine Road => Level.Road;
    public float HalfWidth => Level.RoadPiece.Width * 0.5f;
    public Scene Scene => Root.Scene;

    /// <summary>Counts pedestrians so their body materials rotate through the shared set.</summary>
    public int PedestrianCount { get; set; }

    /// <summary>A child of the level root standing on the road at a distance and sideways offset, facing along it.</summary>
    public GameObject OnRoad(string name, float at, float lateral, float height = 0)
    {
        GameObject go = Shapes.Child(Root, name, Road.Place(at, lateral) + new Vector3(0, height, 0));
        Shapes.Face(go, Road.YawAt(at));
        return go;
    }

    /// <summary>A trigger across the whole road and beyond, so a car that slid aside still meets it.</summary>
    public GameObject Gate(string name, float at, string layer, float depth = 1.5f)
    {
        GameObject go = OnRoad(name, at, 0);
        go.SetLayer(layer);
        Shapes.Trigger(go, new Vector3(Level.RoadPiece.Width + 24f, 4f, depth), new Vector3(0, 1.5f, 0));
        return go;
    }
}

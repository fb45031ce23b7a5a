using System.Numerics;

namespace Tailslide.Game.Content.Building;

/// <summary>Small helpers that make the lit primitive shapes the game's look is built from.</summary>
public static class Shapes
{
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        GameObject go = parent.Scene.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A child drawing a unit primitive scaled to <paramref name="size"/>.</summary>
    public static GameObject Solid(GameObject parent, string name, PrimitiveShape shape, Vector3 localPosition,
        Vector3 size, Material material, Vector3 euler = default)
    {
        GameObject go = Child(parent, name, localPosition);
        go.Transform.LocalScale = size;
        if (euler != Vector3.Zero)
        {
            go.Transform.LocalEulerAngles = euler;
        }
        Draw(go, shape, material);
        return go;
    }

    /// <summary>Draws an object as a unit primitive in a material.</summary>
    public static MeshRenderer Draw(GameObject go, PrimitiveShape shape, Material material)
    {
        MeshRenderer mr = go.AddComponent<MeshRenderer>();
        mr.Shape = shape;
        mr.Material = material;
        return mr;
    }

    public static BoxCollider Trigger(GameObject go, Vector3 size, Vector3 center = default)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = true;
        return box;
    }

    public static RoundShadow Shadow(GameObject go, float radius, float opacity = 0.35f)
    {
        RoundShadow s = go.AddComponent<RoundShadow>();
        s.Radius = radius;
        s.Opacity = opacity;
        return s;
    }

    /// <summary>Turns an object to a yaw (degrees, 0 = +z, 90 = +x).</summary>
    public static void Face(GameObject go, float yaw) => go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
}

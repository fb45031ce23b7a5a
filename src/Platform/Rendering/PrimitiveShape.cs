/*
 * Chooses a MeshRenderer's unit primitive or, with Custom, a supplied mesh.
 */
namespace Tailslide.Platform.Rendering;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Custom,
}

/*
 * Picks the geometry a MeshRenderer draws; Box is the zero value.
 */
namespace Tailslide.Platform;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Custom,
}

namespace Tailslide.Platform.Rendering;

/// <summary>A perspective camera; the main one sits on the object tagged "MainCamera".</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView = 60f;

    public float NearPlane = 0.3f;

    public float FarPlane = 1000f;

    /// <summary>The camera on the active object tagged "MainCamera", if any.</summary>
    public static Camera? Main(Scene scene) => scene.FindWithTag("MainCamera")?.GetComponent<Camera>();
}

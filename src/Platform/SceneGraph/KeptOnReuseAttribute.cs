namespace Tailslide.Platform.SceneGraph;

/// <summary>
/// On a component field that holds the component's own place in one of the scene's services (a slot
/// in the physics world, say): a kept copy set back to its template keeps its own value, where a
/// fresh copy would have it cleared by <see cref="Component.OnCloned"/> and set anew on waking.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class KeptOnReuseAttribute : Attribute
{
}

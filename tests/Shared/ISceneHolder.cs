namespace Tailslide.Tests.Shared;

/// <summary>A test world or fixture built around one scene, which the test that made it cleans up.</summary>
public interface ISceneHolder
{
    Scene Scene { get; }
}

using System.Numerics;

namespace Tailslide.Platform.Tests.Physics;

/// <summary>
/// The test's scene stepped one physics step per frame (rather than the test base's 1/60 s), with
/// helpers to place volumes.
/// </summary>
internal sealed class PhysicsFixture(Scene scene)
{
    public const float Step = FrameTime.FixedStep;

    public Scene Scene { get; } = scene;

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Scene.Step(Step);
        }
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        GameObject go = Scene.CreateObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public ContactRecorder Recorder(Collider c) => c.GameObject.AddComponent<ContactRecorder>();
}

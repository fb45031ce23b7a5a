namespace Tailslide.Platform.Tests.Physics;

/// <summary>Writes every trigger call it gets as "owner&gt;other:enter|stay".</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Calls = [];

    /// <summary>Destroys itself on its first enter (at the end of the frame, as the game does).</summary>
    public bool DestroySelfOnEnter;

    public override void OnTriggerEnter(Collider other)
    {
        Calls.Add($"{GameObject.Name}>{other.GameObject.Name}:enter");
        if (DestroySelfOnEnter)
        {
            Scene.Destroy(this);
        }
    }

    public override void OnTriggerStay(Collider other) => Calls.Add($"{GameObject.Name}>{other.GameObject.Name}:stay");

    public int Count(string call) => Calls.FindAll(c => c == call).Count;
}

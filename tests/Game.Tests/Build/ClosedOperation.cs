namespace Tailslide.Game.Tests.Build;

/// <summary>Closes the generic base, overrides one of its operations and adds one.</summary>
internal sealed class ClosedOperation : GenericBaseOperation<ClosedOperation>
{
    public List<string> Calls { get; } = [];

    public override void Ping() => Record("closed ping");

    public void Own() => Record("own");

    protected override void Record(string call) => Calls.Add(call);
}

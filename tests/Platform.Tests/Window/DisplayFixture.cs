using Tailslide.Tests.Shared;

namespace Tailslide.Platform.Tests.Window;

/// <summary>The X display of the platform's window tests (see <see cref="XServer"/>).</summary>
public sealed class DisplayFixture : IDisposable
{
    // Apart from the game suite's numbers, so test runs at once rarely race for one.
    private const int FirstNumber = 91;
    private const int LastNumber = 159;

    private readonly XServer _server = new(FirstNumber, LastNumber);

    /// <summary>The display to use; fails the test with the reason when there is none.</summary>
    public string Require() => _server.Require();

    public void Dispose() => _server.Dispose();
}

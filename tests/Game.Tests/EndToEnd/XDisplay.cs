using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.EndToEnd;

/// <summary>The X display of the game's end-to-end tests (see <see cref="XServer"/>).</summary>
public sealed class XDisplay : IDisposable
{
    // Away from the numbers other window tests try, so test runs at once rarely race for one.
    private const int FirstNumber = 240;
    private const int LastNumber = 299;

    private readonly XServer _server = new(FirstNumber, LastNumber);

    /// <summary>The display to use; fails the test with the reason when there is none.</summary>
    public string Require() => _server.Require();

    public void Dispose() => _server.Dispose();
}

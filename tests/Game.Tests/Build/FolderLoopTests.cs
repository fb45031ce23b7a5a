namespace Tailslide.Game.Tests.Build;

/// <summary>
/// The folders of the game form layers: the run's flow sits on driving, the crowd, the rigs and the cameras,
/// which reach the run only through the hooks they declare. A new use that closes a loop fails here.
/// </summary>
public sealed class FolderLoopTests
{
    // The level content is still one knot: a level's pieces read and write themselves with the loader's
    // reader and build themselves with the builder's kit, while the loader holds the pieces and the builder
    // places them; the roadside dressing is a piece that builds with the same kit. Untying it means moving
    // the reader and the kit under the pieces, a change of its own.
    private static readonly HashSet<string> s_contentKnot =
        ["Content.Building", "Content.Dressing", "Content.Loading", "Content.Pieces"];

    [Fact]
    public void NoFolderReachesBackToAFolderThatUsesIt()
    {
        var uses = FolderDependencies.Scan(FolderDependencies.ReadGame());

        var loops = FolderDependencies.Loops(uses.Keys)
            .Where(e => !(s_contentKnot.Contains(e.From) && s_contentKnot.Contains(e.To)))
            .Select(e => e.From + " -> " + e.To + ": " + string.Join(", ", uses[e]));

        Assert.Empty(loops);
    }

    [Fact]
    public void TheScanSeesTheLayersItGuards()
    {
        var uses = FolderDependencies.Scan(FolderDependencies.ReadGame());

        Assert.Contains("DriftController", uses[("Flow", "Driving")]);
        Assert.Contains("IDrivingRun", uses[("Rigs", "Driving")]);
        Assert.Contains("DriftController", uses[("Crowd", "Driving")]);
        Assert.DoesNotContain(("Driving", "Flow"), uses.Keys);
        Assert.DoesNotContain(("Crowd", "Flow"), uses.Keys);
    }

    [Fact]
    public void AUseBackThroughAThirdFolderIsALoop()
    {
        (string, string)[] files =
        [
            ("Flow", "public sealed class Run { Car? _car; }"),
            ("Rigs", "public sealed class Car { Path? _p; // Run in a comment is no use\n}"),
            ("Driving", "public enum Cause { Run }\npublic sealed class Path { void F() { _ = Cause.Run; Run? r = null; } }"),
        ];

        var uses = FolderDependencies.Scan(files);

        Assert.Equal(
            [("Driving", "Flow"), ("Flow", "Rigs"), ("Rigs", "Driving")],
            FolderDependencies.Loops(uses.Keys));
        Assert.Equal(["Run"], uses[("Driving", "Flow")]);
    }
}

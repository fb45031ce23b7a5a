namespace Tailslide.Game.Tests.Build;

/// <summary>
/// The folders of the game form layers: the run's flow sits on driving, the crowd, the rigs and the cameras,
/// which reach the run only through the hooks they declare. A new use that closes a loop fails here.
/// </summary>
public sealed class FolderLoopTests
{
    // The loops that remain, all inside the level content: a level's pieces read and write themselves with
    // the loader's reader and check themselves against its limits, and build themselves with the builder's
    // kit, while the loader holds the pieces and the builder places them; the roadside dressing is built by
    // a piece with that same kit. Untying it means moving the reader and the kit under the pieces, a change
    // of its own. The list is exact: a new loop fails, and so does one that is gone, so it cannot go stale.
    private static readonly (string From, string To)[] s_contentKnot =
    [
        ("Content.Building", "Content.Loading"),
        ("Content.Building", "Content.Pieces"),
        ("Content.Dressing", "Content.Building"),
        ("Content.Dressing", "Content.Loading"),
        ("Content.Dressing", "Content.Pieces"),
        ("Content.Loading", "Content.Pieces"),
        ("Content.Pieces", "Content.Building"),
        ("Content.Pieces", "Content.Dressing"),
        ("Content.Pieces", "Content.Loading"),
    ];

    [Fact]
    public void Only_the_content_knot_loops()
    {
        var uses = FolderDependencies.Scan(FolderDependencies.ReadGame());

        var loops = FolderDependencies.Loops(uses.Keys)
            .Select(e => e.From + " -> " + e.To + ": " + string.Join(", ", uses[e]));

        Assert.Equal(s_contentKnot.Select(e => e.From + " -> " + e.To + ": " + string.Join(", ", uses.GetValueOrDefault(e) ?? [])), loops);
    }

    [Fact]
    public void The_executable_has_no_loop_and_its_runners_know_no_scene()
    {
        var uses = FolderDependencies.Scan(FolderDependencies.ReadExecutable());

        Assert.Empty(FolderDependencies.Loops(uses.Keys));
        Assert.Contains("Options", uses[("Sandbox", "Cli")]);
        Assert.Contains("SandboxScenes", uses[(FolderDependencies.Root, "Sandbox")]);
        Assert.Contains("GameSceneSetup", uses[(FolderDependencies.Root, "GameMode")]);
        Assert.DoesNotContain(("Cli", "Sandbox"), uses.Keys);
        Assert.DoesNotContain(("Cli", "GameMode"), uses.Keys);
    }

    [Fact]
    public void The_scan_sees_the_layers_it_guards()
    {
        var uses = FolderDependencies.Scan(FolderDependencies.ReadGame());

        Assert.Contains("DriftController", uses[("Flow", "Driving")]);
        Assert.Contains("IDrivingRun", uses[("Rigs", "Driving")]);
        Assert.Contains("DriftController", uses[("Crowd", "Driving")]);
        Assert.DoesNotContain(("Driving", "Flow"), uses.Keys);
        Assert.DoesNotContain(("Crowd", "Flow"), uses.Keys);
    }

    [Fact]
    public void A_use_back_through_a_third_folder_is_a_loop()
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

namespace Tailslide.Bench;

/// <summary>
/// Runs one named benchmark: <c>dotnet run -c Release --project bench/Tailslide.Bench -- frameloop</c>.
/// <c>--quick</c> in place of the arguments runs it once on a tiny size: a check that it still runs
/// (CI does this for each), its figures meaning nothing.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "";
        string[] rest = args.Length > 1 ? args[1..] : [];
        if (rest is ["--quick"])
        {
            rest = QuickArguments(name);
        }
        switch (name)
        {
            case "frameloop": return FrameLoopBench.Run(rest);
            case "instantiate": return InstantiateBench.Run(rest);
            case "render": return RenderBench.Run(rest);
            case "game": return GameBench.Run(rest);
            case "physics": return PhysicsBench.Run(rest);
            case "path": return PathBench.Run(rest);
            case "gameframe": return GameFrameBench.Run(rest);
            case "mix": return MixBench.Run(rest);
            case "replay": return ReplayBench.Run(rest);
            case "split": return SplitBench.Run(rest);
            case "start": return StartBench.Run(rest);
            case "firstframe": return FirstFrameBench.Run(rest);
            default:
                Console.Error.WriteLine($"usage: Tailslide.Bench <name> [arguments | --quick]; names: frameloop, instantiate, render, gameframe, game, physics, path, mix, replay, split, start, firstframe (got '{name}')");
                return 2;
        }
    }

    private static string[] QuickArguments(string name) => name switch
    {
        "frameloop" => ["50"],
        "instantiate" => ["100"],
        "render" => ["3"],
        "game" => ["0", "1"],
        "physics" => ["100"],
        "path" => ["1000"],
        "gameframe" => ["3"],
        "mix" => ["1"],
        "replay" => ["1", "1"],
        "split" => ["1", "1"],
        "start" => ["4"],
        _ => [],
    };
}

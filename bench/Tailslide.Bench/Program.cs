namespace Tailslide.Bench;

/// <summary>Runs one named benchmark: <c>dotnet run -c Release --project bench/Tailslide.Bench -- frameloop</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "";
        string[] rest = args.Length > 1 ? args[1..] : [];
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
            default:
                Console.Error.WriteLine($"usage: Tailslide.Bench <name>; names: frameloop, instantiate, render, gameframe, game, physics, path, mix, replay (got '{name}')");
                return 2;
        }
    }
}

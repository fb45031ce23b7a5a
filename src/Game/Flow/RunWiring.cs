/*
 * Fills the static hooks of DrivingRun and CrowdRun once, when the module is initialised; each
 * lambda looks up the controller's Instance at call time, so a controller that appears later is
 * found without wiring again.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Tailslide.Game.Flow;

/// <summary>Hands the run's controllers to the driving and crowd components, which cannot name them.</summary>
internal static class RunWiring
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The hooks must answer before any scene ticks, in the game and in every test.")]
    internal static void Wire()
    {
        DrivingRun.Find = static () => GameController.Instance;
        DrivingRun.ShakeCharacter = static () => Character.Instance?.ShakeIt();
        CrowdRun.CurrentLevel = static () => LevelController.Instance?.CurrentLevel is { IsAlive: true } level ? level.GameObject : null;
        // Without a controller the id is -1, the tutorial's.
        CrowdRun.CurrentLevelId = static () => LevelController.Instance?.CurrentLevelId ?? -1;
        CrowdRun.PayKill = static () => Character.Instance?.GetMoney();
    }
}

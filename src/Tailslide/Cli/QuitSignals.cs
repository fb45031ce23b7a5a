using System.Runtime.InteropServices;

namespace Tailslide.Cli;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the run the way Escape does: the frame loop sees <see cref="Requested"/>,
/// stops, and the quit hooks and the save flush run on the game's own thread. A second signal while the
/// first is still waiting ends the process at once, so a stuck run can still be stopped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile int _signal;

    private QuitSignals()
    {
    }

    /// <summary>True once a quit signal arrived.</summary>
    public bool Requested => _signal != 0;

    /// <summary>The exit code a shell expects after the signal (128 + its number), or 0 when none came.</summary>
    public int ExitCode => _signal == 0 ? 0 : 128 + _signal;

    /// <summary>The signal's name for the log line.</summary>
    public string Name => _signal switch
    {
        1 => "SIGHUP",
        2 => "SIGINT",
        15 => "SIGTERM",
        _ => "signal",
    };

    /// <summary>Listens for the three quit signals until disposed (where the platform has them).</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        if (!OperatingSystem.IsWindows())
        {
            signals.Add(PosixSignal.SIGTERM, 15);
            signals.Add(PosixSignal.SIGINT, 2);
            signals.Add(PosixSignal.SIGHUP, 1);
        }
        return signals;
    }

    /// <summary>Listens to nothing: a test raises the signal itself.</summary>
    internal static QuitSignals Manual() => new();

    /// <summary>What a signal does; tests call it in place of a real one.</summary>
    internal void Raise(int number) => _signal = number;

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations)
        {
            r.Dispose();
        }
        _registrations.Clear();
    }

    private void Add(PosixSignal signal, int number)
    {
        _registrations.Add(PosixSignalRegistration.Create(signal, context =>
        {
            // The first one is handled by the game loop; a repeat is left to the default, which ends the process.
            context.Cancel = _signal == 0;
            _signal = number;
        }));
    }
}

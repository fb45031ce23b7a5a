/*
 * Runs a headless scene in-process whose component raises signal 15 on its thirtieth tick, then
 * checks how the run ends. The test hands one manual QuitSignals both to the runner and, through
 * CountingSetup, to the Counter, so a raise inside a tick reaches the run in progress. What the
 * run leaves behind is then read from its output and from the save file.
 */
using System.Text.Json;
using Tailslide.Cli;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Cli;

public sealed class QuitSignalRunTests : PlatformTest
{
    private readonly string _dir;

    public QuitSignalRunTests() => _dir = NewFolder();

    [Fact]
    public void A_change_half_a_second_before_the_signal_is_written_and_the_run_reports_the_signal()
    {
        string save = Path.Combine(_dir, "progress.json");
        Assert.True(Options.TryParse(["--headless", "--frames", "600", "--save-file", save], out Options options, out _));
        QuitSignals signals = QuitSignals.Manual();
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = HeadlessRunner.Run(options, new CountingSetup(signals), stdout, stderr, signals);

        // 128 + 15, the usual exit code for a process ended by signal 15.
        Assert.Equal(143, code);
        using JsonDocument report = JsonDocument.Parse(stdout.ToString());
        // The signal comes in the middle of the thirtieth tick: that frame still counts, and none
        // of the other 570 follows.
        Assert.Equal(30, report.RootElement.GetProperty("frames").GetInt32());
        Assert.Contains("SIGTERM: quitting, progress is saved", stderr.ToString(), StringComparison.Ordinal);
        // Thirty frames are half of the store's one-second delay: only the quit could have written it.
        Assert.Equal(30, PreferenceStore.Open(save, new GameLog()).GetInt("frame"));
        // Written only by OnQuit, so the last save has to come after the quit hooks.
        Assert.Equal(1, PreferenceStore.Open(save, new GameLog()).GetInt("quitHookRan"));
    }

    private sealed class CountingSetup(QuitSignals signals) : ISceneSetup
    {
        public void Build(Scene scene, Options options) =>
            scene.CreateObject("counter").AddComponent<Counter>().Signals = signals;
    }

    private sealed class Counter : Component
    {
        public QuitSignals? Signals;
        private int _frames;

        public override void Tick()
        {
            Scene.Prefs.SetInt("frame", ++_frames);
            if (_frames == 30)
            {
                Signals!.Raise(15);
            }
        }

        public override void OnQuit() => Scene.Prefs.SetInt("quitHookRan", 1);
    }
}

/*
 * Checks pausing by feeding PauseWatch a list of window states, and the Esc key by sending real
 * key presses to an open window from a shell process.
 */
using System.Diagnostics;
using Engine.Core;

namespace Engine.Raylib.Tests;

/// <summary>What the window does to the game's life: minimising pauses it, Esc does not end it.</summary>
public sealed class WindowLifeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("webline-life-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Minimising_pauses_and_restoring_resumes_once_per_change()
    {
        var calls = new List<bool>();
        var watch = new PauseWatch(calls.Add);

        // The watch starts unpaused, so the two leading false values cause no call. Only the
        // third, sixth, eighth and ninth values change the state, which gives the four calls
        // expected below.
        foreach (bool minimized in new[] { false, false, true, true, true, false, false, true, false })
        {
            watch.Observe(minimized);
        }

        Assert.Equal([true, false, true, false], calls);
        Assert.False(watch.IsPaused);
    }

    [DisplayFact]
    public void Esc_leaves_the_window_open()
    {
        const string title = "Webline Esc check";
        var options = new RaylibHostOptions { DataDirectory = _folder, MaxSeconds = 2.5, EnableAudio = false, Title = title };
        Process? keys = null;
        var clock = Stopwatch.StartNew();

        RaylibHost.Run(options, _ =>
        {
            new SceneObject("Something");
            // The search waits for a window with this title to appear. The && chain makes the exit
            // code 0 only if every step worked, so the test cannot pass without the keys having
            // been sent.
            keys = Process.Start(new ProcessStartInfo("sh", ["-c", $"xdotool search --sync --name '{title}' windowfocus --sync && sleep 0.5 && xdotool key Escape && sleep 0.2 && xdotool key Escape"])
            {
                RedirectStandardError = true,
            });
        });

        Assert.NotNull(keys);
        keys.WaitForExit();
        Assert.Equal(0, keys.ExitCode);
        Assert.True(clock.Elapsed.TotalSeconds >= 2.4, $"the window closed after {clock.Elapsed.TotalSeconds:0.00} s");
    }
}

using Desktop.Audio;

namespace Desktop.Tests.Audio;

/// <summary>The window's sound, on a sound library configured by the test: no device at all, or one that takes the sound and drops it.</summary>
public sealed class WindowSoundTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimdash-window-sound-" + Guid.NewGuid().ToString("N"));

    public WindowSoundTests() => Directory.CreateDirectory(_dir);

    [WindowFact]
    public void Without_a_sound_device_the_window_says_so_in_one_line_and_plays_on()
    {
        var output = Run(alsaConfig: string.Empty);

        Assert.Single(Lines(output), l => l == RaylibAudioOutput.NoDeviceLine);
        // the sound library's own complaints would only repeat that line
        Assert.DoesNotContain("ALSA lib", output, StringComparison.Ordinal);
        Assert.Contains("race: winner=", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void With_a_sound_device_a_race_plays_its_sounds_without_a_fault()
    {
        var output = Run(alsaConfig: "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");

        Assert.DoesNotContain(RaylibAudioOutput.NoDeviceLine, output, StringComparison.Ordinal);
        Assert.DoesNotContain("ERROR", output, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("WARNING: AUDIO", output, StringComparison.Ordinal);
        // the bot chose tools through the buttons, each a tool cue and the start tap before them
        Assert.Contains("tool: selected", output, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Run(string alsaConfig)
    {
        using var display = VirtualDisplay.Acquire() ?? throw new InvalidOperationException("CI=true but there is no display and no Xvfb: install xvfb");
        var config = Path.Combine(_dir, "alsa.conf");
        File.WriteAllText(config, alsaConfig);
        var environment = new Dictionary<string, string>
        {
            ["ALSA_CONFIG_PATH"] = config,
            // a sound server, where one runs, would be found before the library configured here
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_dir, "no-server"),
        };
        // the sound's lines are the game's log lines: the console shows them with --verbose
        using var program = new ProgramProcess(display.Name, environment, "--verbose", "--frames", "600", "--autoplay", "good", "--seed", "7", "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(program.WaitForExit(RunLimit), "the program did not end:\n" + program.Output);
        Assert.True(program.ExitCode == 0, $"exit {program.ExitCode}:\n{program.Output}");
        return program.Output;
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.TrimEntries);
}

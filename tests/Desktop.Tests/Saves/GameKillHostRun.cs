using System.Diagnostics;

namespace Desktop.Tests.Saves;

/// <summary>One run of the game as a child process (tests/GameKillHost): what it printed and how it ended.</summary>
internal sealed record GameKillHostRun(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public bool Killed => !Output.Contains("save calls: ", StringComparison.Ordinal);

    /// <summary>The course the run played, from its "course:" line.</summary>
    public string Course => Line("course: ");

    /// <summary>The level number of the run's race line.</summary>
    public int Level => int.Parse(SummaryField.Of(Line("race: winner="), "level="), System.Globalization.CultureInfo.InvariantCulture);

    public int SaveCalls => int.Parse(Line("save calls: "), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Plays one level on <paramref name="folder"/>, killed at save call <paramref name="killAt"/> (0: never).</summary>
    public static GameKillHostRun Play(string folder, int killAt) => Run("play", folder, killAt.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A run that holds <paramref name="folder"/>'s lock until it is killed; it has said so when this returns.</summary>
    public static Process Hold(string folder)
    {
        var host = Process.Start(StartInfo("hold", folder)) ?? throw new InvalidOperationException("the game host did not start");
        var first = host.StandardOutput.ReadLine();
        Assert.Equal("holding", first);
        return host;
    }

    private static GameKillHostRun Run(params string[] args)
    {
        using var host = Process.Start(StartInfo(args)) ?? throw new InvalidOperationException("the game host did not start");
        var output = host.StandardOutput.ReadToEndAsync();
        var errors = host.StandardError.ReadToEndAsync();
        if (!host.WaitForExit(Limit))
        {
            host.Kill(entireProcessTree: true);
            Assert.Fail($"the game host ran past {Limit} ({string.Join(' ', args)})");
        }

        host.WaitForExit();
        return new GameKillHostRun(host.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }

    private static ProcessStartInfo StartInfo(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "GameKillHost.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    private string Line(string prefix)
    {
        foreach (var line in Output.Split('\n'))
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                return line[prefix.Length..].TrimEnd('\r');
            }
        }

        Assert.Fail($"no line starting \"{prefix}\" in:\n{Output}\n{Errors}");
        return string.Empty;
    }
}

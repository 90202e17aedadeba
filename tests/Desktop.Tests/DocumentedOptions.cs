using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>The option names `--help` lists, and those a section of one of the repository's documents names.</summary>
internal static partial class DocumentedOptions
{
    public static SortedSet<string> InHelp()
    {
        var help = new StringWriter();
        Assert.Equal(0, CommandLine.Run(["--help"], _ => 0, help, TextWriter.Null));
        return Options(help.ToString());
    }

    /// <summary>
    /// The options named in the section of <paramref name="relativePath"/> that starts with the
    /// line <paramref name="heading"/>, up to the next heading of its level: what a line gives
    /// dotnet itself is left out.
    /// </summary>
    public static SortedSet<string> InSection(string relativePath, string heading)
    {
        var text = File.ReadAllText(Path.Combine(RepositoryRoot(), relativePath));
        var start = text.IndexOf("\n" + heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"{relativePath} has no section '{heading}'");
        var end = text.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        var section = end < 0 ? text[start..] : text[start..end];
        return Options(ProgramArguments(section));
    }

    private static SortedSet<string> Options(string text)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match m in OptionName().Matches(text))
        {
            found.Add(m.Value);
        }

        return found;
    }

    /// <summary>The text without what a line gives dotnet itself: only what follows its " -- " is the program's.</summary>
    private static string ProgramArguments(string text)
    {
        var kept = new StringWriter();
        foreach (var line in text.Split('\n'))
        {
            var dotnet = line.IndexOf("dotnet ", StringComparison.Ordinal);
            var rest = line.IndexOf(" -- ", Math.Max(dotnet, 0), StringComparison.Ordinal);
            kept.WriteLine(dotnet < 0 ? line : rest < 0 ? string.Empty : line[rest..]);
        }

        return kept.ToString();
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brimdash.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the test does not run inside the repository");
    }

    [GeneratedRegex(@"(?<![\w-])--[a-z][a-z-]*[a-z]")]
    private static partial Regex OptionName();
}

/*
 * Holds the README to the program's own help: option names are pulled by one regex from the --help
 * text and from the "Command line" section, and the two sets must be equal. The section first goes
 * through ProgramArguments, so that dotnet's own options are not counted.
 */
using System.Text.RegularExpressions;

namespace Desktop.Tests;

public sealed partial class ReadmeTests
{
    [Fact]
    public void The_readme_command_line_section_names_the_options_of_the_help_and_no_others()
    {
        var help = new StringWriter();
        Assert.Equal(0, CommandLine.Run(["--help"], _ => 0, help, TextWriter.Null));
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        var start = readme.IndexOf("\n## Command line", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no command line section");
        // Starting at start + 1 steps over this section's own heading; a "###" heading does not
        // match, so subsections stay in.
        var end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        var section = end < 0 ? readme[start..] : readme[start..end];

        var inHelp = Options(help.ToString());
        var inReadme = Options(ProgramArguments(section));

        // Two empty sets would pass both comparisons below, so one known option must have been
        // found.
        Assert.Contains("--headless", inHelp);
        Assert.Empty(inHelp.Except(inReadme));
        Assert.Empty(inReadme.Except(inHelp));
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
            // "dotnet run --project x -- --headless" keeps " -- --headless"; a dotnet line without
            // " -- " keeps nothing, and a line without dotnet is kept whole.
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

    /// <summary>
    /// The lookbehind refuses dashes inside a word or a longer run of dashes, and a bare "--" has
    /// no letters to match.
    /// </summary>
    [GeneratedRegex(@"(?<![\w-])--[a-z][a-z-]*[a-z]")]
    private static partial Regex OptionName();
}

/*
 * Tests the rules that refuse combinations of command-line options. The first test runs three
 * sample rules, one of each kind used here, against lists of given options and compares the
 * refusal text. The second holds the program's real table against its help output, so the two
 * cannot name different options unnoticed.
 */
using System.Text.RegularExpressions;

namespace Desktop.Tests;

public partial class OptionRulesTests
{
    /// <summary>
    /// The last text is the refusal, with {0} filled by the offending option. NoFrames also maps
    /// --frames to a spoken name, which is used in place of the option.
    /// </summary>
    private static readonly OptionRule OnlySize = new("--pose-sheet", OptionRuleKind.TakesOnly, ["--width", "--height"], "not {0}");
    private static readonly OptionRule NoFrames = new("--races", OptionRuleKind.Excludes, ["--levels", "--frames"], "with {0}", new Dictionary<string, string> { ["--frames"] = "a frame count" });
    private static readonly OptionRule BotHeadless = new("--races", OptionRuleKind.Needs, ["--headless", "--autoplay"], "needs both");

    private static readonly Dictionary<string, OptionRule> Rules = new()
    {
        [nameof(OnlySize)] = OnlySize,
        [nameof(NoFrames)] = NoFrames,
        [nameof(BotHeadless)] = BotHeadless,
    };

    /// <summary>
    /// The order of the given options matters for OnlySize: in --width, --seed, --pose-sheet,
    /// --frames the first is allowed and the third is the rule's own option, so --seed is named and
    /// --frames is not reached.
    /// </summary>
    public static TheoryData<string, string, string[], string?> Cases => new()
    {
        { "an option not given breaks no rule", nameof(OnlySize), ["--seed", "--frames"], null },
        { "only what it takes", nameof(OnlySize), ["--width", "--pose-sheet", "--height"], null },
        { "the first other named, in the order given", nameof(OnlySize), ["--width", "--seed", "--pose-sheet", "--frames"], "not --seed" },
        { "an excluded one, in its spoken name", nameof(NoFrames), ["--frames", "--races"], "with a frame count" },
        { "the first excluded one given", nameof(NoFrames), ["--levels", "--races", "--frames"], "with --levels" },
        { "others beside an exclusion are no matter", nameof(NoFrames), ["--headless", "--races"], null },
        { "one of two needed missing", nameof(BotHeadless), ["--races", "--headless"], "needs both" },
        { "every one needed there", nameof(BotHeadless), ["--autoplay", "--races", "--headless"], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rule_refuses_exactly_the_combinations_it_names(string what, string rule, string[] given, string? refusal)
    {
        // A null refusal means the combination is allowed. Comparing inside Assert.True lets the
        // case's description be the failure message.
        Assert.True(refusal == Rules[rule].Refusal(given), what);
    }

    [Fact]
    public void Every_option_the_table_names_is_one_the_help_lists()
    {
        // a misspelt name in the table would be a rule that never fires
        var help = new StringWriter();
        // The callback stands in for running the game, and the help text is collected in the
        // writer.
        Assert.Equal(0, CommandLine.Run(["--help"], _ => 0, help, TextWriter.Null));
        var listed = OptionName().Matches(help.ToString()).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);
        foreach (var rule in OptionRules.Table)
        {
            Assert.Contains(rule.Option, listed);
            Assert.All(rule.Others, other => Assert.Contains(other, listed));
        }
    }

    /// <summary>
    /// Matches lower-case letters and hyphens only, so an option with a digit in its name would be
    /// cut short and not be found in the list.
    /// </summary>
    [GeneratedRegex(@"--[a-z][a-z-]*")]
    private static partial Regex OptionName();
}

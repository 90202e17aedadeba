namespace Desktop;

/// <summary>
/// One row of <see cref="OptionRules"/>: how <paramref name="Option"/>, when it is given, goes
/// with <paramref name="Others"/>; <paramref name="Message"/> is the line a user reads when the
/// rule is broken, with the offending option in place of {0}.
/// </summary>
/// <param name="Option">The option the rule is about; a rule holds whenever it is not given.</param>
/// <param name="Kind">How the option goes with the others.</param>
/// <param name="Others">The options the rule names.</param>
/// <param name="Message">The refusal, with {0} for the offending option.</param>
/// <param name="Spoken">How the message names some options, when not by their bare name.</param>
internal sealed record OptionRule(
    string Option,
    OptionRuleKind Kind,
    string[] Others,
    string Message,
    IReadOnlyDictionary<string, string>? Spoken = null)
{
    /// <summary>The refusal when the rule is broken by the options given (in the order the help lists them), or null.</summary>
    public string? Refusal(IReadOnlyList<string> given)
    {
        if (!given.Contains(Option))
        {
            return null;
        }

        switch (Kind)
        {
            case OptionRuleKind.Needs:
                return Array.TrueForAll(Others, given.Contains) ? null : Message;
            case OptionRuleKind.NeedsOneOf:
                return Array.Exists(Others, given.Contains) ? null : Message;
            case OptionRuleKind.Excludes:
                return First(given, Others.Contains) is { } taken ? Say(taken) : null;
            default:
                return First(given, name => name != Option && !Others.Contains(name)) is { } other ? Say(other) : null;
        }
    }

    private string Say(string name) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Message, Spoken is not null && Spoken.TryGetValue(name, out var spoken) ? spoken : name);

    private static string? First(IReadOnlyList<string> given, Func<string, bool> match)
    {
        foreach (var name in given)
        {
            if (match(name))
            {
                return name;
            }
        }

        return null;
    }
}

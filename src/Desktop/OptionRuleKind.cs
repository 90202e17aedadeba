namespace Desktop;

/// <summary>How an option rule ties its option to the others it names.</summary>
internal enum OptionRuleKind
{
    /// <summary>The option takes none but the others named: any other given beside it is refused.</summary>
    TakesOnly,

    /// <summary>The option cannot be given with any of the others named.</summary>
    Excludes,

    /// <summary>The option needs every one of the others named beside it.</summary>
    Needs,

    /// <summary>The option needs at least one of the others named beside it.</summary>
    NeedsOneOf,
}

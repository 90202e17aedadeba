namespace Engine.Serialization;

/// <summary>What reading one save came to: the value (when there is one), where it came from, and what was wrong.</summary>
/// <param name="Value">The value read, from the file or its backup; null when <paramref name="Outcome"/> is Missing or Unreadable.</param>
/// <param name="Outcome">Where the value came from.</param>
/// <param name="Problem">Why the file itself could not be used; null when it was read or nothing was there.</param>
public readonly record struct SaveReadResult<T>(T? Value, SaveReadOutcome Outcome, string? Problem)
    where T : class;

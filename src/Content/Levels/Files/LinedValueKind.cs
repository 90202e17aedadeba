namespace Content.Levels.Files;

/// <summary>What a <see cref="LinedValue"/> holds.</summary>
public enum LinedValueKind
{
    Null,
    Object,
    Array,
    Text,
    Number,
    Flag,
}

namespace Content.Levels.Files;

/// <summary>One value of a JSON text read by <see cref="LinedJson"/>, with the line it starts on.</summary>
public sealed class LinedValue
{
    private static readonly IReadOnlyDictionary<string, LinedValue> NoFields = new Dictionary<string, LinedValue>();

    private LinedValue(LinedValueKind kind, int line)
    {
        Kind = kind;
        Line = line;
    }

    public LinedValueKind Kind { get; }

    /// <summary>The line (from 1) the value starts on.</summary>
    public int Line { get; }

    /// <summary>An object's fields by name; empty for any other kind.</summary>
    public IReadOnlyDictionary<string, LinedValue> Fields { get; private init; } = NoFields;

    /// <summary>An array's items; empty for any other kind.</summary>
    public IReadOnlyList<LinedValue> Items { get; private init; } = [];

    public string String { get; private init; } = "";

    /// <summary>A number's value; NaN when it does not fit a double.</summary>
    public double Value { get; private init; }

    public bool IsTrue { get; private init; }

    public static LinedValue Object(int line, IReadOnlyDictionary<string, LinedValue> fields) => new(LinedValueKind.Object, line) { Fields = fields };

    public static LinedValue Array(int line, IReadOnlyList<LinedValue> items) => new(LinedValueKind.Array, line) { Items = items };

    public static LinedValue Text(int line, string text) => new(LinedValueKind.Text, line) { String = text };

    public static LinedValue Number(int line, double value) => new(LinedValueKind.Number, line) { Value = value };

    public static LinedValue Flag(int line, bool value) => new(LinedValueKind.Flag, line) { IsTrue = value };

    public static LinedValue Null(int line) => new(LinedValueKind.Null, line);
}

namespace Engine.Serialization;

/// <summary>One named field of a record to save, with its kind and value.</summary>
public readonly struct SaveMember
{
    private SaveMember(string name, SaveMemberKind kind, int int32Value, string? stringValue, IReadOnlyDictionary<string, int>? dictionaryValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
        Int32Value = int32Value;
        StringValue = stringValue;
        DictionaryValue = dictionaryValue;
    }

    public string Name { get; }

    public SaveMemberKind Kind { get; }

    public int Int32Value { get; }

    public string? StringValue { get; }

    public IReadOnlyDictionary<string, int>? DictionaryValue { get; }

    public static SaveMember Int32(string name, int value) => new(name, SaveMemberKind.Int32, value, null, null);

    /// <summary>A string field; null is saved as "no string", the way the class library saves a null field.</summary>
    public static SaveMember String(string name, string? value) => new(name, SaveMemberKind.String, 0, value, null);

    public static SaveMember Dictionary(string name, IReadOnlyDictionary<string, int> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(name, SaveMemberKind.StringInt32Dictionary, 0, null, value);
    }
}

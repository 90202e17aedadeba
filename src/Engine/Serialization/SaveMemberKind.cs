namespace Engine.Serialization;

/// <summary>The member types a saved record can hold.</summary>
public enum SaveMemberKind
{
    /// <summary>A 32-bit signed integer, written inline.</summary>
    Int32,

    /// <summary>A string, or none (a null record).</summary>
    String,

    /// <summary>The class library's generic dictionary from string to 32-bit signed integer.</summary>
    StringInt32Dictionary,
}

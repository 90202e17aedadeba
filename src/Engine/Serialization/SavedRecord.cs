using System.Formats.Nrbf;

namespace Engine.Serialization;

/// <summary>
/// The root record of a decoded save file: its class, the library it names, and typed access to
/// its members that says "no" instead of throwing when a member is missing or of another type.
/// </summary>
public sealed class SavedRecord
{
    private readonly ClassRecord _record;

    internal SavedRecord(ClassRecord record) => _record = record;

    /// <summary>The class's full name (namespace, a point, the class name).</summary>
    public string ClassName => _record.TypeName.FullName;

    /// <summary>The simple name of the library the class belongs to, whatever version the file names.</summary>
    public string? LibraryName => _record.TypeName.AssemblyName?.Name;

    public bool HasMember(string name) => _record.HasMember(name);

    public bool TryGetInt32(string name, out int value)
    {
        value = 0;
        if (!_record.HasMember(name))
        {
            return false;
        }

        try
        {
            value = _record.GetInt32(name);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A string member; a member that holds no string gives true and null.</summary>
    public bool TryGetString(string name, out string? value)
    {
        value = null;
        if (!_record.HasMember(name))
        {
            return false;
        }

        try
        {
            value = _record.GetString(name);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// A dictionary member from string to integer, as the class library saves its dictionary: the
    /// pairs are optional (an empty dictionary has none); a missing dictionary, a pair without a
    /// key or a key given twice is refused.
    /// </summary>
    public bool TryGetDictionary(string name, out Dictionary<string, int> value)
    {
        value = new Dictionary<string, int>();
        if (!_record.HasMember(name))
        {
            return false;
        }

        try
        {
            var dictionary = _record.GetClassRecord(name);
            if (dictionary is null || !dictionary.TypeNameMatches(typeof(Dictionary<string, int>)))
            {
                return false;
            }

            if (!dictionary.HasMember("KeyValuePairs"))
            {
                return true;
            }

            if (dictionary.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs)
            {
                return false;
            }

            foreach (var element in pairs.GetArray(allowNulls: false))
            {
                if (element is not ClassRecord pair
                    || !pair.TypeNameMatches(typeof(KeyValuePair<string, int>))
                    || !pair.HasMember("key")
                    || !pair.HasMember("value")
                    || pair.GetString("key") is not { } key
                    || !value.TryAdd(key, pair.GetInt32("value")))
                {
                    return false;
                }
            }

            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        catch (System.Runtime.Serialization.SerializationException)
        {
            return false;
        }
    }
}

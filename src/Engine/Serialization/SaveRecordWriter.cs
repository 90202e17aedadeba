using System.Text;

namespace Engine.Serialization;

/// <summary>
/// Writes one record object as a stream in the published binary format for serialised object
/// graphs, laid out record for record the way the class library's binary serialiser lays out
/// the same class, so any reader of that format (ours goes through <c>System.Formats.Nrbf</c>)
/// sees the same values.
/// </summary>
/// <remarks>
/// Object ids are handed out in the order the classic serialiser hands them out: the root is 1,
/// the library 2, then every object in the order it is first met; value-type elements (the
/// dictionary's key/value pairs) get negative ids. Objects a member only refers to follow the
/// root in the order they were referred to, and a class whose layout was written once is
/// written again only by reference to that first record.
/// </remarks>
public sealed class SaveRecordWriter
{
    private const string CoreLibrary = ", mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string StringInt32Arguments = "[[System.String" + CoreLibrary + "],[System.Int32" + CoreLibrary + "]]";

    /// <summary>The class name the class library gives its generic dictionary from string to integer.</summary>
    public const string DictionaryClassName = "System.Collections.Generic.Dictionary`2" + StringInt32Arguments;

    /// <summary>The class name of the default equality comparer a string-keyed dictionary saves.</summary>
    public const string ComparerClassName = "System.Collections.Generic.GenericEqualityComparer`1[[System.String" + CoreLibrary + "]]";

    /// <summary>The class name of the dictionary's key/value pairs.</summary>
    public const string PairClassName = "System.Collections.Generic.KeyValuePair`2" + StringInt32Arguments;

    private const int RootId = 1;
    private const int LibraryId = 2;

    // a game saves over one kept buffer again and again: the writer made for a stream is kept
    // (one per thread) and used again for the same stream, its string buffers and tables with it
    [ThreadStatic]
    private static SaveRecordWriter? _lastWriter;

    private readonly Stream _stream;
    private readonly BinaryWriter _out;
    private readonly Dictionary<(string ClassName, int MemberCount), int> _layoutIds = new();
    private readonly Queue<Pending> _pending = new();
    private int _lastId = LibraryId;
    private int _comparerId;

    private SaveRecordWriter(Stream stream)
    {
        _stream = stream;
        _out = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);
    }

    private enum Referred
    {
        Dictionary,
        Comparer,
        PairArray,
    }

    /// <summary>
    /// Writes the header, a library record naming <paramref name="libraryName"/> (the display name
    /// of the record class's assembly), the root class record under <paramref name="className"/>
    /// with <paramref name="members"/> in order, the objects they refer to, and the end record.
    /// </summary>
    public static void Write(Stream stream, string libraryName, string className, IReadOnlyList<SaveMember> members)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(members);
        var writer = _lastWriter is { } last && ReferenceEquals(last._stream, stream) ? last : new SaveRecordWriter(stream);
        _lastWriter = writer;
        writer.Reset();
        writer.WriteAll(libraryName, className, members);
    }

    private void Reset()
    {
        _layoutIds.Clear();
        _pending.Clear();
        _lastId = LibraryId;
        _comparerId = 0;
    }

    private void WriteAll(string libraryName, string className, IReadOnlyList<SaveMember> members)
    {
        WriteHeader();
        _out.Write((byte)RecordType.BinaryLibrary);
        _out.Write(LibraryId);
        _out.Write(libraryName);
        WriteRoot(className, members);
        while (_pending.Count > 0)
        {
            WriteReferred(_pending.Dequeue());
        }

        _out.Write((byte)RecordType.MessageEnd);
        _out.Flush();
    }

    private void WriteHeader()
    {
        _out.Write((byte)RecordType.SerializedStreamHeader);
        _out.Write(RootId);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
    }

    private void WriteRoot(string className, IReadOnlyList<SaveMember> members)
    {
        _out.Write((byte)RecordType.ClassWithMembersAndTypes);
        _out.Write(RootId);
        _out.Write(className);
        _out.Write(members.Count);
        for (var i = 0; i < members.Count; i++)
        {
            _out.Write(members[i].Name);
        }

        for (var i = 0; i < members.Count; i++)
        {
            _out.Write((byte)BinaryTypeOf(members[i].Kind));
        }

        for (var i = 0; i < members.Count; i++)
        {
            switch (members[i].Kind)
            {
                case SaveMemberKind.Int32:
                    _out.Write((byte)PrimitiveCode.Int32);
                    break;
                case SaveMemberKind.StringInt32Dictionary:
                    _out.Write(DictionaryClassName);
                    break;
            }
        }

        _out.Write(LibraryId);
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            switch (member.Kind)
            {
                case SaveMemberKind.Int32:
                    _out.Write(member.Int32Value);
                    break;
                case SaveMemberKind.String:
                    WriteStringValue(member.StringValue);
                    break;
                case SaveMemberKind.StringInt32Dictionary:
                    WriteReference(new Pending(Referred.Dictionary, NextId(), member.DictionaryValue!));
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(members), member.Kind, "Unknown member kind.");
            }
        }
    }

    private void WriteReferred(Pending pending)
    {
        switch (pending.Kind)
        {
            case Referred.Dictionary:
                WriteDictionary(pending.Id, pending.Dictionary!);
                break;
            case Referred.Comparer:
                if (!WriteLayoutOnce(pending.Id, ComparerClassName, 0))
                {
                    _out.Write(0);
                }

                break;
            case Referred.PairArray:
                WritePairArray(pending.Id, pending.Dictionary!);
                break;
        }
    }

    private void WriteDictionary(int id, IReadOnlyDictionary<string, int> dictionary)
    {
        var hasPairs = dictionary.Count > 0;
        if (!WriteLayoutOnce(id, DictionaryClassName, hasPairs ? 4 : 3))
        {
            // the class library leaves the pairs out altogether when the dictionary is empty
            _out.Write(hasPairs ? 4 : 3);
            _out.Write("Version");
            _out.Write("Comparer");
            _out.Write("HashSize");
            if (hasPairs)
            {
                _out.Write("KeyValuePairs");
            }

            _out.Write((byte)BinaryTypeCode.Primitive);
            _out.Write((byte)BinaryTypeCode.SystemClass);
            _out.Write((byte)BinaryTypeCode.Primitive);
            if (hasPairs)
            {
                _out.Write((byte)BinaryTypeCode.SystemClass);
            }

            _out.Write((byte)PrimitiveCode.Int32);
            _out.Write(ComparerClassName);
            _out.Write((byte)PrimitiveCode.Int32);
            if (hasPairs)
            {
                _out.Write(PairClassName + "[]");
            }
        }

        // a dictionary filled by adding its entries has counted one change per entry
        _out.Write(dictionary.Count);
        if (_comparerId == 0)
        {
            _comparerId = NextId();
            WriteReference(new Pending(Referred.Comparer, _comparerId, null));
        }
        else
        {
            WriteMemberReference(_comparerId);
        }

        _out.Write(HashSizeFor(dictionary.Count));
        if (hasPairs)
        {
            WriteReference(new Pending(Referred.PairArray, NextId(), dictionary));
        }
    }

    private void WritePairArray(int id, IReadOnlyDictionary<string, int> dictionary)
    {
        _out.Write((byte)RecordType.BinaryArray);
        _out.Write(id);
        _out.Write((byte)0); // a single-dimensional array
        _out.Write(1);
        _out.Write(dictionary.Count);
        _out.Write((byte)BinaryTypeCode.SystemClass);
        _out.Write(PairClassName);
        // the game's own dictionary is walked without boxing its enumerator
        if (dictionary is Dictionary<string, int> concrete)
        {
            foreach (var pair in concrete)
            {
                WritePair(pair.Key, pair.Value);
            }

            return;
        }

        foreach (var pair in dictionary)
        {
            WritePair(pair.Key, pair.Value);
        }
    }

    private void WritePair(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!WriteLayoutOnce(-NextId(), PairClassName, 2))
        {
            _out.Write(2);
            _out.Write("key");
            _out.Write("value");
            _out.Write((byte)BinaryTypeCode.String);
            _out.Write((byte)BinaryTypeCode.Primitive);
            _out.Write((byte)PrimitiveCode.Int32);
        }

        WriteStringValue(key);
        _out.Write(value);
    }

    /// <summary>
    /// Starts a system class record: the first time the class is met with this many members, its
    /// id and name (false is returned, and the caller adds the member layout); every later time, a
    /// short record that points at that first layout (true: the caller writes only the values).
    /// </summary>
    /// <remarks>An empty dictionary has one member less than a filled one, so it cannot borrow a filled one's layout.</remarks>
    private bool WriteLayoutOnce(int id, string className, int memberCount)
    {
        if (_layoutIds.TryGetValue((className, memberCount), out var layoutId))
        {
            _out.Write((byte)RecordType.ClassWithId);
            _out.Write(id);
            _out.Write(layoutId);
            return true;
        }

        _layoutIds.Add((className, memberCount), id);
        _out.Write((byte)RecordType.SystemClassWithMembersAndTypes);
        _out.Write(id);
        _out.Write(className);
        return false;
    }

    private void WriteStringValue(string? value)
    {
        if (value is null)
        {
            _out.Write((byte)RecordType.ObjectNull);
            return;
        }

        _out.Write((byte)RecordType.BinaryObjectString);
        _out.Write(NextId());
        _out.Write(value);
    }

    private void WriteReference(Pending pending)
    {
        WriteMemberReference(pending.Id);
        _pending.Enqueue(pending);
    }

    private void WriteMemberReference(int id)
    {
        _out.Write((byte)RecordType.MemberReference);
        _out.Write(id);
    }

    private int NextId() => ++_lastId;

    private static BinaryTypeCode BinaryTypeOf(SaveMemberKind kind) => kind switch
    {
        SaveMemberKind.Int32 => BinaryTypeCode.Primitive,
        SaveMemberKind.String => BinaryTypeCode.String,
        SaveMemberKind.StringInt32Dictionary => BinaryTypeCode.SystemClass,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown member kind."),
    };

    /// <summary>
    /// The bucket count a dictionary made for <paramref name="count"/> entries has: none when it is
    /// empty, else a prime of at least the count. A reader that rebuilds the dictionary sizes it by
    /// this number and adds no pairs at all when it is zero.
    /// </summary>
    private static int HashSizeFor(int count)
    {
        if (count == 0)
        {
            return 0;
        }

        var candidate = Math.Max(count, 3) | 1;
        while (!IsPrime(candidate))
        {
            candidate += 2;
        }

        return candidate;
    }

    private static bool IsPrime(int odd)
    {
        for (var divisor = 3; (long)divisor * divisor <= odd; divisor += 2)
        {
            if (odd % divisor == 0)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Pending(Referred Kind, int Id, IReadOnlyDictionary<string, int>? Dictionary);

    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
    }

    private enum BinaryTypeCode : byte
    {
        Primitive = 0,
        String = 1,
        SystemClass = 3,
    }

    private enum PrimitiveCode : byte
    {
        Int32 = 8,
    }
}

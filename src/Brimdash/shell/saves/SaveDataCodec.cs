using Engine.Serialization;

namespace Core;

/// <summary>
/// The save records the game knows, field for field: what each one writes and how each one is
/// read back. A file holding any other class, one of these with a member missing or of
/// another type, or one with a value out of range, is not a save of ours.
/// </summary>
internal static class SaveDataCodec
{
    /// <summary>Every record class that has a file; the version wipe removes exactly their files.</summary>
    public static readonly Type[] KnownTypes =
    [
        typeof(GameSettingsSaveData),
        typeof(CoinSaveData),
        typeof(CoreProgressionsSaveData),
        typeof(MainProgressionSaveData),
    ];

    // a type's full name is made anew at every ask: the known records' names, in the order above
    private static readonly string[] ClassNames = Array.ConvertAll(KnownTypes, type => type.FullName!);

    private static readonly string LibraryName = typeof(SaveData).Assembly.FullName!;
    private static readonly string LibrarySimpleName = typeof(SaveData).Assembly.GetName().Name!;

    /// <summary>Writes a record in the binary object format; false when its class is not a known record.</summary>
    public static bool TryWrite(Stream stream, SaveData state)
    {
        SaveMember member;
        string className;
        switch (state)
        {
            case GameSettingsSaveData settings:
                member = SaveMember.String("version", settings.version);
                className = ClassNames[0];
                break;
            case CoinSaveData coins:
                member = SaveMember.Int32("coinAmount", coins.coinAmount);
                className = ClassNames[1];
                break;
            case CoreProgressionsSaveData cores:
                // a record whose dictionary was taken away saves as one with no entries
                member = SaveMember.Dictionary("coreProgressions", cores.coreProgressions ?? new Dictionary<string, int>());
                className = ClassNames[2];
                break;
            case MainProgressionSaveData main:
                member = SaveMember.Int32("mainProgression", main.mainProgression);
                className = ClassNames[3];
                break;
            default:
                return false;
        }

        var members = _oneMember ??= new SaveMember[1];
        members[0] = member;
        try
        {
            SaveRecordWriter.Write(stream, LibraryName, className, members);
        }
        finally
        {
            // the record is not held on to past its save
            members[0] = default;
        }

        return true;
    }

    // every record has one member: one array per thread carries it to the writer
    [ThreadStatic]
    private static SaveMember[]? _oneMember;

    public static bool IsKnown(Type type) => Array.IndexOf(KnownTypes, type) >= 0;

    /// <summary>Reads a record of class <typeparamref name="T"/>, or says why the stream does not hold one.</summary>
    public static bool TryRead<T>(Stream stream, out T? value, out string? problem)
        where T : SaveData
    {
        value = null;
        if (!SaveRecordReader.TryRead(stream, out var record, out problem))
        {
            return false;
        }

        var expected = typeof(T).FullName!;
        if (record!.ClassName != expected || record.LibraryName != LibrarySimpleName)
        {
            problem = $"it holds {record.ClassName} of {record.LibraryName ?? "no library"}, not {expected}";
            return false;
        }

        SaveData? read = null;
        if (typeof(T) == typeof(GameSettingsSaveData))
        {
            if (record.TryGetString("version", out var version))
            {
                read = new GameSettingsSaveData { version = version };
            }
        }
        else if (typeof(T) == typeof(CoinSaveData))
        {
            if (record.TryGetInt32("coinAmount", out var coins))
            {
                read = new CoinSaveData { coinAmount = coins };
            }
        }
        else if (typeof(T) == typeof(CoreProgressionsSaveData))
        {
            if (record.TryGetDictionary("coreProgressions", out var cores))
            {
                read = new CoreProgressionsSaveData { coreProgressions = cores };
            }
        }
        else if (typeof(T) == typeof(MainProgressionSaveData))
        {
            if (record.TryGetInt32("mainProgression", out var main))
            {
                read = new MainProgressionSaveData { mainProgression = main };
            }
        }
        else
        {
            problem = $"{expected} is not a save record the game knows";
            return false;
        }

        if (read is null)
        {
            problem = $"its {expected} lacks a member or holds one of another type";
            return false;
        }

        problem = OutOfRange(read);
        if (problem is not null)
        {
            return false;
        }

        value = (T)read;
        return true;
    }

    /// <summary>
    /// Why a well-formed record holds a value the game never saves: no balance or progression is
    /// ever negative, so one that is has been damaged, and is no order to obey.
    /// </summary>
    private static string? OutOfRange(SaveData record)
    {
        switch (record)
        {
            case CoinSaveData { coinAmount: < 0 } coins:
                return $"its coin balance {coins.coinAmount} is negative";
            case MainProgressionSaveData { mainProgression: < 0 } main:
                return $"its main progression {main.mainProgression} is negative";
            case CoreProgressionsSaveData cores:
                foreach (var (core, progression) in cores.coreProgressions)
                {
                    if (progression < 0)
                    {
                        return $"its progression {progression} for {core} is negative";
                    }
                }

                return null;
            default:
                return null;
        }
    }
}

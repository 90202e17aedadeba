/*
 * Pins the binary format of the save files from three sides. Stored fixture files are planted and
 * read through UserDataController, SaveRecordWriter's output is compared with those fixtures byte
 * by byte, and files the game saves are decoded with NrbfDecoder, which shares nothing with the
 * game's own reader. Decode opens a saved file and checks its class and library before handing
 * over the record. A last test writes a stream by hand to cover a string stored by reference.
 */
using System.Formats.Nrbf;
using Core;
using Engine.Hosting;
using Engine.Serialization;

namespace Brimdash.Tests.Shell.Saves;

public class SaveFileFormatTests
{
    [Fact]
    public void Files_the_classic_serialiser_wrote_under_another_version_read_into_the_same_values()
    {
        using var h = new Harness();

        // Plant puts the fixture where the game looks for that record, so the next one for the
        // same class takes its place.
        SaveFiles.Plant<GameSettingsSaveData>(h, SaveFiles.Fixture("classic-settings-version.bin"));
        Assert.Equal("1.4.2", UserDataController.ReadData<GameSettingsSaveData>().version);
        SaveFiles.Plant<GameSettingsSaveData>(h, SaveFiles.Fixture("classic-settings-null.bin"));
        // A null version is a legal value and must come back as null without a warning; the count
        // at the end would show one.
        Assert.Null(UserDataController.ReadData<GameSettingsSaveData>().version);

        SaveFiles.Plant<CoinSaveData>(h, SaveFiles.Fixture("classic-coins.bin"));
        Assert.Equal(1234567, UserDataController.ReadData<CoinSaveData>().coinAmount);
        SaveFiles.Plant<MainProgressionSaveData>(h, SaveFiles.Fixture("classic-main.bin"));
        Assert.Equal(7, UserDataController.ReadData<MainProgressionSaveData>().mainProgression);

        // an empty dictionary is saved without its pairs member
        SaveFiles.Plant<CoreProgressionsSaveData>(h, SaveFiles.Fixture("classic-cores-empty.bin"));
        Assert.Empty(UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions);

        // the pairs are value types, saved under negative object ids, the second one by reference to the first one's layout
        // (its second core's progression is negative, which the game never saves: the record reads as damage)
        SaveFiles.Plant<CoreProgressionsSaveData>(h, SaveFiles.Fixture("classic-cores-two.bin"));
        Assert.Empty(UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions);
        Assert.Single(h.Logs.Entries, e => e.Message.Contains("for Core_Kitchen is negative", StringComparison.Ordinal));
        SaveFiles.Plant<CoreProgressionsSaveData>(h, SaveFiles.Fixture("classic-cores-five.bin"));
        // Covers the limits that are still accepted, 0 and int.MaxValue, and a key with a letter
        // outside ASCII, which takes more bytes than characters.
        Assert.Equal(
            new Dictionary<string, int> { ["Core_A"] = 1, ["Core_B"] = 20, ["Core_C"] = 0, ["Core_D"] = int.MaxValue, ["Core_Ä"] = 4 },
            UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions);

        // The one warning belongs to the negative progression, so the other fixtures were read
        // without any.
        Assert.Equal(1, SaveFiles.Warnings(h));
    }

    /// <summary>
    /// Pairs each fixture with the class and member that should reproduce it. The -2 is fine here,
    /// because the writer lays out the value it is given and the refusal comes on reading.
    /// </summary>
    public static TheoryData<string, string, SaveMember> ClassicLayouts => new()
    {
        { "classic-settings-version.bin", "Core.GameSettingsSaveData", SaveMember.String("version", "1.4.2") },
        { "classic-settings-null.bin", "Core.GameSettingsSaveData", SaveMember.String("version", null) },
        { "classic-coins.bin", "Core.CoinSaveData", SaveMember.Int32("coinAmount", 1234567) },
        { "classic-main.bin", "Core.MainProgressionSaveData", SaveMember.Int32("mainProgression", 7) },
        { "classic-cores-empty.bin", "Core.CoreProgressionsSaveData", SaveMember.Dictionary("coreProgressions", new Dictionary<string, int>()) },
        { "classic-cores-two.bin", "Core.CoreProgressionsSaveData", SaveMember.Dictionary("coreProgressions", new Dictionary<string, int> { ["Core_Garden"] = 3, ["Core_Kitchen"] = -2 }) },
    };

    [Theory]
    [MemberData(nameof(ClassicLayouts))]
    public void The_writer_lays_each_record_out_byte_for_byte_as_the_classic_serialiser_does(string fixture, string className, SaveMember member)
    {
        using var written = new MemoryStream();
        // The library name is part of the bytes, so it has to be the one the fixtures carry and
        // not that of the running assembly.
        SaveRecordWriter.Write(written, SaveFiles.Library321, className, [member]);

        Assert.Equal(SaveFiles.Fixture(fixture), written.ToArray());
    }

    [Fact]
    public void Every_record_the_game_saves_decodes_through_the_safe_decoder_into_the_same_values()
    {
        using var h = new Harness();
        UserDataController.SaveData(new GameSettingsSaveData { version = "0.1.0-beta" });
        // Saving accepts the negative amount, so the decoder finds -17 in the file, while the
        // game's own read further down refuses it and gives 0.
        UserDataController.SaveData(new CoinSaveData { coinAmount = -17 });
        UserDataController.SaveData(new MainProgressionSaveData { mainProgression = int.MaxValue });
        UserDataController.SaveData(new CoreProgressionsSaveData { coreProgressions = { ["Core_Garden"] = 2, ["Core_Ö"] = 0 } });
        // The extra id gives the empty record a file of its own, so it does not replace the one
        // saved just before.
        UserDataController.SaveData(new CoreProgressionsSaveData(), "-empty");

        var settings = Decode<GameSettingsSaveData>(h);
        Assert.Equal("0.1.0-beta", settings.GetString("version"));
        Assert.Equal(-17, Decode<CoinSaveData>(h).GetInt32("coinAmount"));
        Assert.Equal(int.MaxValue, Decode<MainProgressionSaveData>(h).GetInt32("mainProgression"));

        var dictionary = Decode<CoreProgressionsSaveData>(h).GetClassRecord("coreProgressions")!;
        Assert.True(dictionary.TypeNameMatches(typeof(Dictionary<string, int>)));
        // The names are compared in order, so a member that moved would fail as well as one that
        // is missing.
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], dictionary.MemberNames);
        var pairs = ((SZArrayRecord<SerializationRecord>)dictionary.GetArrayRecord("KeyValuePairs")!).GetArray();
        var decoded = new Dictionary<string, int>();
        foreach (var element in pairs)
        {
            var pair = Assert.IsAssignableFrom<ClassRecord>(element);
            Assert.True(pair.TypeNameMatches(typeof(KeyValuePair<string, int>)));
            // Add throws on a repeated key, so a pair written twice would fail here and not be
            // hidden.
            decoded.Add(pair.GetString("key")!, pair.GetInt32("value"));
        }

        Assert.Equal(new Dictionary<string, int> { ["Core_Garden"] = 2, ["Core_Ö"] = 0 }, decoded);
        var empty = Decode<CoreProgressionsSaveData>(h, "-empty").GetClassRecord("coreProgressions")!;
        // An empty dictionary has no KeyValuePairs member, so a reader must take its absence as no
        // entries and not as damage.
        Assert.Equal(["Version", "Comparer", "HashSize"], empty.MemberNames);

        // and the game reads its own files back into equal records
        Assert.Equal("0.1.0-beta", UserDataController.ReadData<GameSettingsSaveData>().version);
        // but a negative balance, which the game never saves, reads as damage: missing, with a warning
        Assert.Equal(0, UserDataController.ReadData<CoinSaveData>().coinAmount);
        Assert.Equal(int.MaxValue, UserDataController.ReadData<MainProgressionSaveData>().mainProgression);
        Assert.Equal(decoded, UserDataController.ReadData<CoreProgressionsSaveData>().coreProgressions);
        Assert.Empty(UserDataController.ReadData<CoreProgressionsSaveData>("-empty").coreProgressions);
    }

    [Fact]
    public void A_string_given_by_reference_to_a_record_elsewhere_in_the_stream_is_read()
    {
        using var h = new Harness();
        using var bytes = new MemoryStream();
        // BinaryWriter writes numbers in little-endian order and puts a length before each string,
        // as the format wants. The inner using flushes it before the bytes are taken.
        using (var w = new BinaryWriter(bytes))
        {
            w.Write((byte)0);
            w.Write(1);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            w.Write((byte)12);
            w.Write(2);
            w.Write("Brimdash, Version=9.0.0.0, Culture=neutral, PublicKeyToken=null");
            w.Write((byte)5);
            w.Write(1);
            w.Write("Core.GameSettingsSaveData");
            w.Write(1);
            w.Write("version");
            w.Write((byte)1);
            w.Write(2);
            w.Write((byte)9); // the value is a reference to the string record below
            // This is the id the string record gives itself below, so the reader meets the
            // reference before the record it points to.
            w.Write(3);
            w.Write((byte)6);
            w.Write(3);
            w.Write("2.5.0");
            w.Write((byte)11);
        }

        // Disposing the writer has closed the stream, but ToArray still works on a closed
        // MemoryStream.
        SaveFiles.Plant<GameSettingsSaveData>(h, bytes.ToArray());

        Assert.Equal("2.5.0", UserDataController.ReadData<GameSettingsSaveData>().version);
        Assert.Equal(0, SaveFiles.Warnings(h));
    }

    /// <summary>
    /// Decodes a saved file without the game's reader, so that an error made alike in writer and
    /// reader cannot go unnoticed. The full library name, version included, must be that of the
    /// assembly T lives in.
    /// </summary>
    private static ClassRecord Decode<T>(Harness h, string extraId = "")
    {
        using var file = File.OpenRead(SaveFiles.PathOf<T>(h, extraId));
        var root = NrbfDecoder.DecodeClassRecord(file);
        Assert.Equal(typeof(T).FullName, root.TypeName.FullName);
        Assert.Equal("Brimdash", root.TypeName.AssemblyName!.Name);
        Assert.Equal(typeof(T).Assembly.FullName, root.TypeName.AssemblyName.FullName);
        return root;
    }
}

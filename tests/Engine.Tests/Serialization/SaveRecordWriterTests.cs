/*
 * Writes records with SaveRecordWriter into memory and reads them back two ways: with the
 * platform's NrbfDecoder, as an independent judge of the format, and with SaveRecordReader, whose
 * typed lookups must return the same values. The stream is rewound before each read, since writing
 * and decoding both move its position.
 */
using System.Formats.Nrbf;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class SaveRecordWriterTests
{
    private const string Library = "Sample, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    [Fact]
    public void A_record_of_every_member_kind_and_several_dictionaries_decodes_into_the_same_values()
    {
        // The key ü is one character but two UTF-8 bytes, so a length counted in characters would
        // break the record; the empty dictionary and int.MinValue cover other extremes.
        var first = new Dictionary<string, int> { ["a"] = 1, ["ü"] = -1 };
        var second = new Dictionary<string, int>();
        var third = new Dictionary<string, int> { ["b"] = int.MinValue };
        using var stream = new MemoryStream();
        SaveRecordWriter.Write(stream, Library, "Sample.Record",
        [
            SaveMember.Int32("count", 7),
            SaveMember.String("none", null),
            SaveMember.Dictionary("first", first),
            SaveMember.String("text", "hello"),
            SaveMember.Dictionary("second", second),
            SaveMember.Dictionary("third", third),
        ]);

        stream.Position = 0;
        // leaveOpen keeps the stream usable for the second reader below.
        var root = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
        Assert.Equal("Sample.Record", root.TypeName.FullName);
        Assert.Equal(7, root.GetInt32("count"));
        Assert.Null(root.GetString("none"));
        Assert.Equal("hello", root.GetString("text"));

        // the later dictionaries borrow the first one's layout and share its comparer
        Assert.Same(root.GetClassRecord("first")!.GetClassRecord("Comparer"), root.GetClassRecord("third")!.GetClassRecord("Comparer"));

        stream.Position = 0;
        Assert.True(SaveRecordReader.TryRead(stream, out var record, out var problem), problem);
        // The reader gives the simple name, without the version, culture and key parts of Library.
        Assert.Equal("Sample", record!.LibraryName);
        Assert.True(record.TryGetDictionary("first", out var readFirst));
        Assert.True(record.TryGetDictionary("second", out var readSecond));
        Assert.True(record.TryGetDictionary("third", out var readThird));
        Assert.Equal(first, readFirst);
        Assert.Equal(second, readSecond);
        Assert.Equal(third, readThird);
    }

    [Fact]
    public void Members_asked_for_as_another_kind_or_not_there_are_refused_not_thrown()
    {
        using var stream = new MemoryStream();
        SaveRecordWriter.Write(stream, Library, "Sample.Record", [SaveMember.Int32("count", 7), SaveMember.String("text", "7")]);
        stream.Position = 0;
        Assert.True(SaveRecordReader.TryRead(stream, out var record, out _));

        // The text is 7, yet no conversion is tried: the stored kind decides, and a missing name
        // gives false in the same way.
        Assert.False(record!.TryGetInt32("text", out _));
        Assert.False(record.TryGetString("count", out _));
        Assert.False(record.TryGetDictionary("count", out _));
        Assert.False(record.TryGetInt32("missing", out _));
    }
}

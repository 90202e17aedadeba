/*
 * Runs the program with its sound export option in a temporary folder and reads back the WAV files
 * it wrote. ReadWav checks each header before it hands out the samples, so both tests also fail on
 * a malformed file. The reported length is taken from the program's own output and compared with
 * the number of samples on disk.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Desktop.Tests.Audio;

public sealed partial class SoundExportTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so a fresh GUID keeps the tests'
    /// folders apart. Dispose deletes the folder afterwards.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimdash-sounds-" + Guid.NewGuid().ToString("N"));

    public SoundExportTests() => Directory.CreateDirectory(_dir);

    [Fact]
    public void The_program_writes_every_sound_as_a_wav_file_of_the_length_it_reports()
    {
        var run = ProgramRun.Start("--sounds", _dir);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(string.Empty, run.Error);
        var files = Directory.GetFiles(_dir, "*.wav");
        Assert.True(files.Length >= 8, $"only {files.Length} files");
        foreach (var file in files)
        {
            var (rate, samples) = ReadWav(file);
            Assert.Equal(44100, rate);
            // A file of silence or near silence has a valid header as well, so at least one loud
            // sample is required.
            Assert.Contains(samples, s => Math.Abs((int)s) > 1000);
            // The output is cut at the file's path so that the pattern's ^ anchors there. From
            // "/tmp/x/tap.wav 0.25 s" it captures 0.25. A path that contains a space would not
            // match.
            var reported = ReportedSeconds().Match(run.Output[run.Output.IndexOf(file, StringComparison.Ordinal)..]);
            Assert.Equal(double.Parse(reported.Groups[1].Value, CultureInfo.InvariantCulture), samples.Length / (double)rate, 3);
        }
    }

    [Fact]
    public void Output_in_a_folder_already_full_replaces_the_old_files()
    {
        // These five bytes are no WAV header, so ReadWav would fail if the old file were left in
        // place.
        File.WriteAllText(Path.Combine(_dir, "tap.wav"), "stale");

        var run = ProgramRun.Start("--sounds", _dir);

        Assert.Equal(0, run.ExitCode);
        Assert.NotEmpty(ReadWav(Path.Combine(_dir, "tap.wav")).Samples);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The sample rate and the samples of a 16-bit mono PCM WAV file, its header checked on the way.</summary>
    private static (int Rate, short[] Samples) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // The RIFF size field leaves out the first 8 bytes, the tag and the size itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // The data must start at byte 44 and run to the end of the file, so an extra chunk on
        // either side fails.
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new short[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Two bytes a sample after the 44-byte header: sample 3 starts at byte 50.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)));
        }

        return (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)), samples);
    }

    [GeneratedRegex(@"^\S+ ([0-9.]+) s")]
    private static partial Regex ReportedSeconds();
}

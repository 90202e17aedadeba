using System.Globalization;

namespace Desktop.Audio;

/// <summary><c>--sounds DIR</c>: writes every sound of the game as a WAV file into a folder, one line each, then ends.</summary>
public static class SoundExport
{
    public static int Run(RunOptions options)
    {
        var folder = options.SoundsFolder!;
        foreach (var sound in SoundBank.Build())
        {
            var path = Path.Combine(folder, sound.Cue + ".wav");
            try
            {
                File.WriteAllBytes(path, WavFile.Encode(sound.Samples, sound.SampleRate));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"--sounds: cannot write {path}: {e.Message}");
                return CommandLine.PathError;
            }

            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sounds: wrote {path} {sound.Seconds:0.000} s{(sound.Loops ? " (loop)" : string.Empty)}"));
        }

        return 0;
    }
}

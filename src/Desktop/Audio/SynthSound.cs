namespace Desktop.Audio;

/// <summary>One of the game's sounds, made in code: its cue name, its 16-bit mono samples and whether it loops.</summary>
public sealed record SynthSound(string Cue, short[] Samples, bool Loops)
{
    public int SampleRate => SynthTrack.SampleRate;

    public double Seconds => (double)Samples.Length / SampleRate;
}

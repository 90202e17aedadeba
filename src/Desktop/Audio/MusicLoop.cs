namespace Desktop.Audio;

/// <summary>The music under the game: four cheerful bars (C, A minor, F, G) at 120 beats a minute, made to loop.</summary>
/// <remarks>
/// Every note ends before the loop does, so its last sample is silence and the join back to the
/// first bar has no click; the bass and the hats keep the beat, the melody rides over them.
/// </remarks>
public static class MusicLoop
{
    public const int BeatsPerMinute = 120;
    public const int Bars = 4;
    public const int BeatsPerBar = 4;

    public const double BeatSeconds = 60.0 / BeatsPerMinute;

    public const double Seconds = Bars * BeatsPerBar * BeatSeconds;

    private const double Eighth = BeatSeconds / 2;

    /// <summary>The chord of each bar, root first (MIDI notes).</summary>
    private static readonly int[][] Chords =
    [
        [48, 52, 55],
        [45, 48, 52],
        [41, 45, 48],
        [43, 47, 50],
    ];

    /// <summary>The melody in eighths, bar after bar; 0 rests.</summary>
    private static readonly int[] Melody =
    [
        72, 76, 79, 76, 74, 76, 72, 0,
        69, 72, 76, 72, 74, 72, 69, 0,
        65, 69, 72, 77, 76, 72, 69, 72,
        71, 74, 79, 77, 74, 71, 67, 0,
    ];

    public static short[] Build()
    {
        var track = new SynthTrack(Seconds);
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar];
            for (var beat = 0; beat < BeatsPerBar; beat++)
            {
                var at = ((bar * BeatsPerBar) + beat) * BeatSeconds;
                // the bass walks root, fifth, octave, fifth; the chord is plucked on the off-beat
                var bass = chord[0] + (beat == 2 ? 12 : beat % 2 == 1 ? 7 : 0) - 12;
                track.Note(at, BeatSeconds * 0.9, SynthTrack.Hz(bass), Waveform.Triangle, 0.24f, attack: 0.008, halfLife: 0.3);
                track.Note(at + Eighth, Eighth * 0.9, 0, 0, Waveform.Noise, 0.035f, attack: 0.001, halfLife: 0.02);
                foreach (var tone in chord)
                {
                    track.Note(at + Eighth, Eighth * 0.8, SynthTrack.Hz(tone + 12), Waveform.Square, 0.025f, attack: 0.004, halfLife: 0.06);
                }
            }
        }

        for (var i = 0; i < Melody.Length; i++)
        {
            if (Melody[i] == 0)
            {
                continue;
            }

            var hz = SynthTrack.Hz(Melody[i]);
            track.Note(i * Eighth, Eighth * 0.92, hz, Waveform.Sine, 0.16f, attack: 0.006, halfLife: 0.18);
            track.Note(i * Eighth, Eighth * 0.92, hz * 2, Waveform.Triangle, 0.04f, attack: 0.006, halfLife: 0.08);
        }

        return track.ToPcm16();
    }
}

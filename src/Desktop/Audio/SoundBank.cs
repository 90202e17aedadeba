using Core;

namespace Desktop.Audio;

/// <summary>Every sound of the game, synthesised in code, one row per cue.</summary>
public static class SoundBank
{
    /// <summary>How each cue is made: a row per sound, the music last.</summary>
    private static readonly (string Cue, Func<short[]> Make, bool Loops)[] Recipes =
    [
        (SoundCues.Tap, Tap, false),
        (SoundCues.ToolSwitch, ToolSwitch, false),
        (SoundCues.Boost, Boost, false),
        (SoundCues.Praise, Praise, false),
        (SoundCues.Warning, Warning, false),
        (SoundCues.CoinTick, CoinTick, false),
        (SoundCues.Unlock, Unlock, false),
        (SoundCues.Win, Win, false),
        (SoundCues.Lose, Lose, false),
        (SoundCues.Music, MusicLoop.Build, true),
    ];

    /// <summary>Synthesises every sound (a few milliseconds of work, done once at start).</summary>
    public static IReadOnlyList<SynthSound> Build()
    {
        var sounds = new List<SynthSound>(Recipes.Length);
        foreach (var (cue, make, loops) in Recipes)
        {
            sounds.Add(new SynthSound(cue, make(), loops));
        }

        return sounds;
    }

    // a short knock, high and dry, that never covers what the tap sets off
    private static short[] Tap() => new SynthTrack(0.06)
        .Note(0, 0.05, 1400, 700, Waveform.Sine, 0.5f, attack: 0.001, halfLife: 0.012)
        .Note(0, 0.012, 0, 0, Waveform.Noise, 0.12f, attack: 0.0005, halfLife: 0.004)
        .ToPcm16();

    // an upward flick: the new tool comes to hand
    private static short[] ToolSwitch() => new SynthTrack(0.16)
        .Note(0, 0.15, 420, 980, Waveform.Triangle, 0.45f, attack: 0.004, halfLife: 0.05)
        .Note(0.02, 0.1, 840, 1960, Waveform.Sine, 0.15f, attack: 0.004, halfLife: 0.04)
        .ToPcm16();

    // a rising rush: a square sweep over a breath of noise
    private static short[] Boost() => new SynthTrack(0.45)
        .Note(0, 0.42, 220, 880, Waveform.Square, 0.14f, attack: 0.02, halfLife: 0.25)
        .Note(0, 0.42, 440, 1760, Waveform.Sine, 0.25f, attack: 0.02, halfLife: 0.25)
        .Note(0, 0.35, 0, 0, Waveform.Noise, 0.08f, attack: 0.05, halfLife: 0.08)
        .ToPcm16();

    // a bright major arpeggio going up
    private static short[] Praise() => Arpeggio([79, 83, 86, 91], 0.07, 0.42, 0.3f);

    // two soft falling notes: not a failure, a nudge
    private static short[] Warning() => new SynthTrack(0.4)
        .Note(0, 0.17, SynthTrack.Hz(69), Waveform.Square, 0.14f, attack: 0.005, halfLife: 0.1)
        .Note(0, 0.17, SynthTrack.Hz(69), Waveform.Sine, 0.2f, attack: 0.005, halfLife: 0.1)
        .Note(0.19, 0.2, SynthTrack.Hz(65), Waveform.Square, 0.14f, attack: 0.005, halfLife: 0.1)
        .Note(0.19, 0.2, SynthTrack.Hz(65), Waveform.Sine, 0.2f, attack: 0.005, halfLife: 0.1)
        .ToPcm16();

    // the classic two-step ding, short enough to tick many times a second
    private static short[] CoinTick() => new SynthTrack(0.16)
        .Note(0, 0.045, SynthTrack.Hz(83), Waveform.Square, 0.22f, attack: 0.001)
        .Note(0.045, 0.11, SynthTrack.Hz(88), Waveform.Square, 0.22f, attack: 0.001, halfLife: 0.04)
        .Note(0, 0.155, SynthTrack.Hz(88) * 2, Waveform.Sine, 0.08f, attack: 0.001, halfLife: 0.05)
        .ToPcm16();

    // a wider arpeggio with a shimmer held above it
    private static short[] Unlock()
    {
        var track = new SynthTrack(0.9);
        int[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            track.Note(i * 0.08, 0.5, SynthTrack.Hz(notes[i]), Waveform.Triangle, 0.2f, attack: 0.004, halfLife: 0.15);
        }

        return track.Note(0.35, 0.5, SynthTrack.Hz(96), Waveform.Sine, 0.1f, attack: 0.05, halfLife: 0.15).ToPcm16();
    }

    // a short fanfare: three quick steps up, then the chord held and let ring
    private static short[] Win()
    {
        var track = new SynthTrack(1.5);
        int[] steps = [67, 72, 76];
        for (var i = 0; i < steps.Length; i++)
        {
            track.Note(i * 0.13, 0.12, SynthTrack.Hz(steps[i]), Waveform.Square, 0.12f, attack: 0.004)
                .Note(i * 0.13, 0.12, SynthTrack.Hz(steps[i]), Waveform.Sine, 0.18f, attack: 0.004);
        }

        foreach (var tone in (int[])[72, 76, 79, 84])
        {
            track.Note(0.39, 1.1, SynthTrack.Hz(tone), Waveform.Triangle, 0.13f, attack: 0.01, halfLife: 0.45);
        }

        return track.Note(0.39, 1.1, SynthTrack.Hz(48), Waveform.Sine, 0.2f, attack: 0.01, halfLife: 0.5).ToPcm16();
    }

    // four steps down, the last one sagging: the rival got there first
    private static short[] Lose()
    {
        var track = new SynthTrack(1.3);
        int[] steps = [67, 66, 65];
        for (var i = 0; i < steps.Length; i++)
        {
            track.Note(i * 0.25, 0.23, SynthTrack.Hz(steps[i]), Waveform.Triangle, 0.3f, attack: 0.006, halfLife: 0.2);
        }

        return track.Note(0.75, 0.5, SynthTrack.Hz(64), SynthTrack.Hz(60), Waveform.Triangle, 0.3f, attack: 0.006, halfLife: 0.3).ToPcm16();
    }

    private static short[] Arpeggio(int[] notes, double step, double seconds, float gain)
    {
        var track = new SynthTrack(seconds);
        for (var i = 0; i < notes.Length; i++)
        {
            track.Note(i * step, seconds - (i * step), SynthTrack.Hz(notes[i]), Waveform.Sine, gain, attack: 0.003, halfLife: 0.08)
                .Note(i * step, seconds - (i * step), SynthTrack.Hz(notes[i]) * 2, Waveform.Triangle, gain / 4, attack: 0.003, halfLife: 0.05);
        }

        return track.ToPcm16();
    }
}

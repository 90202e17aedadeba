namespace Desktop.Audio;

/// <summary>A mono sound being synthesised: notes are mixed into a buffer of a fixed length, then turned into 16-bit samples.</summary>
/// <remarks>
/// Every note rises from silence and falls back to it before its end, so a sound made of notes
/// starts and ends at zero: no click when it starts or stops, and a loop joins without a seam.
/// </remarks>
public sealed class SynthTrack
{
    public const int SampleRate = 44100;

    /// <summary>The last stretch of every note, fading it to exactly zero.</summary>
    private const double EndFadeSeconds = 0.004;

    private readonly float[] _mix;
    private uint _noise = 0x9E3779B9u;

    public SynthTrack(double seconds)
    {
        _mix = new float[(int)Math.Round(seconds * SampleRate)];
    }

    public int Length => _mix.Length;

    /// <summary>The frequency of a MIDI note number (69 is the A at 440 Hz).</summary>
    public static double Hz(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    /// <summary>
    /// Mixes in one note: the pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>;
    /// the loudness rises over <paramref name="attack"/> seconds, then falls by half every
    /// <paramref name="halfLife"/> seconds (0 holds it), and fades out at the note's end.
    /// </summary>
    public SynthTrack Note(double start, double length, double fromHz, double toHz, Waveform wave, float gain, double attack = 0.005, double halfLife = 0)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = Math.Min((int)Math.Round(length * SampleRate), _mix.Length - first);
        // a note cut by the track's end still fades out before it
        var seconds = (double)count / SampleRate;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var hz = fromHz + ((toHz - fromHz) * i / count);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            var level = Envelope(t, seconds, attack, halfLife);
            _mix[first + i] += (float)(gain * level * Shape(wave, phase));
        }

        return this;
    }

    /// <summary>A note that keeps its pitch.</summary>
    public SynthTrack Note(double start, double length, double hz, Waveform wave, float gain, double attack = 0.005, double halfLife = 0) =>
        Note(start, length, hz, hz, wave, gain, attack, halfLife);

    /// <summary>The track as 16-bit samples; anything beyond full scale is held at it rather than wrapped.</summary>
    public short[] ToPcm16()
    {
        var samples = new short[_mix.Length];
        for (var i = 0; i < _mix.Length; i++)
        {
            samples[i] = (short)Math.Round(Math.Clamp(_mix[i], -1f, 1f) * short.MaxValue);
        }

        return samples;
    }

    private static double Envelope(double t, double length, double attack, double halfLife)
    {
        var level = t < attack ? t / attack : 1.0;
        if (halfLife > 0 && t > attack)
        {
            level *= Math.Pow(0.5, (t - attack) / halfLife);
        }

        var left = length - t;
        return left < EndFadeSeconds ? level * Math.Max(left, 0) / EndFadeSeconds : level;
    }

    private double Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => Math.Sin(phase * 2 * Math.PI),
        Waveform.Triangle => 1 - (4 * Math.Abs(phase - 0.5)),
        Waveform.Square => phase < 0.5 ? 1 : -1,
        _ => NextNoise(),
    };

    // xorshift: cheap, and the same sequence every build
    private double NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (double)uint.MaxValue * 2) - 1;
    }
}

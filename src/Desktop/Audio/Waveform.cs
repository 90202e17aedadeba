namespace Desktop.Audio;

/// <summary>The shapes a synthesised note can take.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,

    /// <summary>White noise from a fixed seed, so every build of the sounds is the same to the sample.</summary>
    Noise,
}

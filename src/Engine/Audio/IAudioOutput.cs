namespace Engine.Audio;

/// <summary>Where the game's sounds go, by cue name: the host implements it with its sound device; Engine has only silent ones.</summary>
/// <remarks>Called from the frame's hooks, so an implementation must neither block nor allocate per call.</remarks>
public interface IAudioOutput
{
    /// <summary>While true nothing is heard: effects are dropped and the music holds still until it is lifted.</summary>
    bool Muted { get; set; }

    /// <summary>Plays a short effect once; a name the output does not know plays nothing.</summary>
    void Play(string cue);

    /// <summary>Starts a looping music cue in place of any other; the cue already playing goes on undisturbed.</summary>
    void PlayMusic(string cue);

    /// <summary>Stops the music loop, if one plays.</summary>
    void StopMusic();
}

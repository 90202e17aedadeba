namespace Engine.Audio;

/// <summary>The game's way to be heard: plays cues by name on the current world's <see cref="World.Audio"/> output.</summary>
/// <remarks>
/// Muting is decided here, once, so every output drops effects the same way: an effect asked for
/// while muted is gone, not queued, since a coin tick heard seconds late is wrong. The music is
/// left to the output, which holds it still and goes on from there when the mute is lifted.
/// </remarks>
public static class Sound
{
    /// <summary>Whether all sound is off.</summary>
    public static bool Muted
    {
        get => World.Current.Audio.Muted;
        set => World.Current.Audio.Muted = value;
    }

    /// <summary>Plays a short effect once, unless muted.</summary>
    public static void Play(string cue)
    {
        var output = World.Current.Audio;
        if (!output.Muted)
        {
            output.Play(cue);
        }
    }

    /// <summary>Starts the named music loop (muted, it waits silent until the mute is lifted).</summary>
    public static void PlayMusic(string cue) => World.Current.Audio.PlayMusic(cue);

    public static void StopMusic() => World.Current.Audio.StopMusic();
}

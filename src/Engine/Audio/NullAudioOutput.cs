namespace Engine.Audio;

/// <summary>Plays nothing and keeps only the mute flag: headless runs, tests, and a host without a sound device.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public bool Muted { get; set; }

    public void Play(string cue)
    {
    }

    public void PlayMusic(string cue)
    {
    }

    public void StopMusic()
    {
    }
}

namespace Engine.Audio;

/// <summary>Plays nothing but remembers what it was asked to play, for tests to check the cues a game sends.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<string> _played = new(32);

    public bool Muted { get; set; }

    /// <summary>The effects played, oldest first.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>The music cue looping now, or null.</summary>
    public string? Music { get; private set; }

    public void Play(string cue) => _played.Add(cue);

    public void PlayMusic(string cue) => Music = cue;

    public void StopMusic() => Music = null;

    /// <summary>Forgets the effects played so far, so a test sees only what follows.</summary>
    public void Clear() => _played.Clear();
}

using System.Runtime.InteropServices;
using Engine;
using Engine.Audio;
using Rl = Raylib_cs;

namespace Desktop.Audio;

/// <summary>Plays the synthesised sounds through the window library's sound device.</summary>
/// <remarks>
/// Each effect has a few voices taken in turn, so a quick run of coin ticks overlaps instead of
/// cutting itself short. The music is a stream the window loop feeds once a frame
/// (<see cref="Update"/>); muting pauses it and silences whatever still rings.
/// </remarks>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceLine = "audio: no sound device, playing silent";

    private const int VoicesPerEffect = 3;

    private const float MusicVolume = 0.6f;

    private readonly Dictionary<string, Voices> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Loop> _loops = new(StringComparer.Ordinal);
    private Loop? _music;
    private bool _muted;

    private RaylibAudioOutput(IReadOnlyList<SynthSound> sounds)
    {
        foreach (var sound in sounds)
        {
            if (sound.Loops)
            {
                _loops[sound.Cue] = Loop.Load(sound);
            }
            else
            {
                _effects[sound.Cue] = Voices.Load(sound);
            }
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            if (value == _muted)
            {
                return;
            }

            _muted = value;
            Rl.Raylib.SetMasterVolume(value ? 0f : 1f);
            if (_music is not null)
            {
                if (value)
                {
                    Rl.Raylib.PauseMusicStream(_music.Music);
                }
                else
                {
                    Rl.Raylib.ResumeMusicStream(_music.Music);
                }
            }
        }
    }

    /// <summary>
    /// Opens the sound device and loads the sounds; null when there is no device, after one log
    /// line, and the game runs silent.
    /// </summary>
    public static RaylibAudioOutput? Open(IReadOnlyList<SynthSound> sounds)
    {
        // the library's own lines (a device it could not open, the one it did) would only repeat ours
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Error);
        AlsaDiagnostics.Silence(true);
        Rl.Raylib.InitAudioDevice();
        var ready = Rl.Raylib.IsAudioDeviceReady();
        AlsaDiagnostics.Silence(false);
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        if (!ready)
        {
            Log.Info(NoDeviceLine);
            return null;
        }

        return new RaylibAudioOutput(sounds);
    }

    public void Play(string cue)
    {
        if (!_muted && _effects.TryGetValue(cue, out var voices))
        {
            voices.PlayNext();
        }
    }

    public void PlayMusic(string cue)
    {
        if (_music is not null && string.Equals(_music.Cue, cue, StringComparison.Ordinal))
        {
            return;
        }

        StopMusic();
        if (!_loops.TryGetValue(cue, out var loop))
        {
            return;
        }

        _music = loop;
        Rl.Raylib.PlayMusicStream(loop.Music);
        if (_muted)
        {
            Rl.Raylib.PauseMusicStream(loop.Music);
        }
    }

    public void StopMusic()
    {
        if (_music is not null)
        {
            Rl.Raylib.StopMusicStream(_music.Music);
            _music = null;
        }
    }

    /// <summary>Once a frame, from the window loop: tops up the music stream's buffers.</summary>
    public void Update()
    {
        if (_music is not null && !_muted)
        {
            Rl.Raylib.UpdateMusicStream(_music.Music);
        }
    }

    /// <summary>Unloads every sound and closes the device.</summary>
    public void Dispose()
    {
        StopMusic();
        foreach (var voices in _effects.Values)
        {
            voices.Unload();
        }

        foreach (var loop in _loops.Values)
        {
            loop.Unload();
        }

        _effects.Clear();
        _loops.Clear();
        Rl.Raylib.CloseAudioDevice();
    }

    /// <summary>One effect: its sound and aliases of it that share its samples, played in turn.</summary>
    private sealed class Voices
    {
        private readonly Rl.Sound[] _voices;
        private int _next;

        private Voices(Rl.Sound[] voices) => _voices = voices;

        public static Voices Load(SynthSound sound)
        {
            var voices = new Rl.Sound[VoicesPerEffect];
            fixed (short* samples = sound.Samples)
            {
                var wave = new Rl.Wave
                {
                    SampleCount = (uint)sound.Samples.Length,
                    SampleRate = (uint)sound.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                // the sound copies the samples into its own buffer
                voices[0] = Rl.Raylib.LoadSoundFromWave(wave);
            }

            for (var i = 1; i < voices.Length; i++)
            {
                voices[i] = Rl.Raylib.LoadSoundAlias(voices[0]);
            }

            return new Voices(voices);
        }

        public void PlayNext()
        {
            Rl.Raylib.PlaySound(_voices[_next]);
            _next = (_next + 1) % _voices.Length;
        }

        public void Unload()
        {
            for (var i = _voices.Length - 1; i > 0; i--)
            {
                Rl.Raylib.UnloadSoundAlias(_voices[i]);
            }

            Rl.Raylib.UnloadSound(_voices[0]);
        }
    }

    /// <summary>A looping music cue, streamed from its WAV bytes, which live in unmanaged memory because the stream reads them for as long as it plays.</summary>
    private sealed class Loop
    {
        private readonly byte* _file;

        private Loop(string cue, Rl.Music music, byte* file)
        {
            Cue = cue;
            Music = music;
            _file = file;
        }

        public string Cue { get; }

        public Rl.Music Music { get; }

        public static Loop Load(SynthSound sound)
        {
            var bytes = WavFile.Encode(sound.Samples, sound.SampleRate);
            var file = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(file, bytes.Length));
            Rl.Music music;
            fixed (byte* type = ".wav\0"u8)
            {
                music = Rl.Raylib.LoadMusicStreamFromMemory((sbyte*)type, file, bytes.Length);
            }

            music.Looping = true;
            // under the effects, not over them
            Rl.Raylib.SetMusicVolume(music, MusicVolume);
            return new Loop(sound.Cue, music, file);
        }

        public void Unload()
        {
            Rl.Raylib.UnloadMusicStream(Music);
            NativeMemory.Free(_file);
        }
    }
}

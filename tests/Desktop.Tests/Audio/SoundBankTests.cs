using Core;
using Desktop.Audio;

namespace Desktop.Tests.Audio;

public sealed class SoundBankTests
{
    public static TheoryData<string> Cues() =>
        [SoundCues.Tap, SoundCues.ToolSwitch, SoundCues.Boost, SoundCues.Praise, SoundCues.Warning, SoundCues.CoinTick, SoundCues.Unlock, SoundCues.Win, SoundCues.Lose, SoundCues.Music];

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_cue_is_heard_within_full_scale_and_starts_and_ends_in_silence(string cue)
    {
        var sound = Assert.Single(SoundBank.Build(), s => s.Cue == cue);
        var peak = 0;
        foreach (var sample in sound.Samples)
        {
            peak = Math.Max(peak, Math.Abs((int)sample));
        }

        Assert.InRange(peak, short.MaxValue / 5, short.MaxValue - 1);
        // a sound that starts or stops away from zero clicks, and a loop that does has a seam
        Assert.InRange(Math.Abs((int)sound.Samples[0]), 0, short.MaxValue / 200);
        Assert.InRange(Math.Abs((int)sound.Samples[^1]), 0, short.MaxValue / 200);
        Assert.Equal(cue == SoundCues.Music, sound.Loops);
        if (!sound.Loops)
        {
            // an effect is over well before the moment it marks has passed
            Assert.InRange(sound.Seconds, 0.03, 2.0);
        }
    }

    [Fact]
    public void The_music_is_four_whole_bars_long_and_keeps_playing_to_its_end()
    {
        var music = Assert.Single(SoundBank.Build(), s => s.Loops);

        Assert.Equal(16 * 0.5 * SynthTrack.SampleRate, music.Samples.Length);
        // no stretch of silence longer than a beat, in the last bar as in the first
        var quietRun = 0;
        var longestQuiet = 0;
        foreach (var sample in music.Samples)
        {
            quietRun = Math.Abs((int)sample) < 100 ? quietRun + 1 : 0;
            longestQuiet = Math.Max(longestQuiet, quietRun);
        }

        Assert.InRange(longestQuiet, 0, SynthTrack.SampleRate / 2);
    }

    [Fact]
    public void Two_builds_are_the_same_to_the_sample()
    {
        var first = SoundBank.Build();
        var second = SoundBank.Build();

        for (var i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].Samples, second[i].Samples);
        }
    }
}

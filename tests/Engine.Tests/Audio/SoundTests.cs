/*
 * Drives the static Sound calls and looks at what reaches the current world's audio output, using
 * a recording output in one test and the default one in the other.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class SoundTests
{
    [Fact]
    public void Cues_reach_the_current_worlds_output_and_a_mute_drops_effects_but_keeps_the_music()
    {
        using var h = new Harness();
        var output = new RecordingAudioOutput();
        h.World.Audio = output;

        Sound.Play("tap");
        Sound.Muted = true;
        Sound.Play("coin");
        Sound.PlayMusic("music");
        // The effect asked for while muted is dropped, not held back: after unmuting only "tap"
        // and "win" have been played.
        Sound.Muted = false;
        Sound.Play("win");

        Assert.Equal(["tap", "win"], output.Played);
        Assert.Equal("music", output.Music);
        Assert.False(output.Muted);
        Sound.StopMusic();
        Assert.Null(output.Music);
    }

    [Fact]
    public void Every_world_starts_silent_and_unmuted_whatever_the_world_before_it_did()
    {
        using (new Harness())
        {
            Sound.Muted = true;
        }

        using var h = new Harness();

        Assert.IsType<NullAudioOutput>(h.World.Audio);
        Assert.False(Sound.Muted);
    }
}

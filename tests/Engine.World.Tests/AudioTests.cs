/*
 * Checks audio playback against the null backend, which keeps voices and their play time without a
 * sound device. Silent clips of a chosen length are made in memory, given to a source, and the
 * host is stepped by fixed amounts so that the expected play position is plain arithmetic. State
 * is read from the source and, where the voice itself matters, from the backend's voice list.
 */
using Engine.Audio;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.World.Tests;

public class AudioTests
{
    /// <summary>
    /// Writes silence at 8000 samples a second, so 0.5 s becomes 4000 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.FromWav("beep", WavWriter.Mono16(new short[(int)(seconds * 8000)], 8000))!;

    private static AudioSource Source(TestHost host, AudioClip clip, bool loop = false)
    {
        var o = new SceneObject("audio");
        var s = o.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void A_wav_clip_knows_its_length_from_its_header()
    {
        var clip = Clip(0.75f);

        Assert.Equal(0.75f, clip.Length, 4);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(8000, clip.Frequency);
    }

    [Fact]
    public void Without_a_device_a_source_plays_for_the_clip_length_in_real_time()
    {
        using var host = new TestHost();
        var source = Source(host, Clip(0.5f));
        host.Engine.Time.TimeScale = 0f; // sound goes on while the game is paused

        source.Play();
        host.Step(3, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 4);

        // Six steps of 0.1 s make 0.6 s, past the 0.5 s clip. The finished voice stays in the
        // backend's list, only no longer playing.
        host.Step(3, 0.1f);
        Assert.False(source.IsPlaying);
        var backend = Assert.IsType<NullAudioBackend>(AudioSystem.For(host.Engine).Backend);
        Assert.False(Assert.Single(backend.Voices).IsPlaying);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Pause_keeps_the_place_and_unpause_goes_on_from_it()
    {
        using var host = new TestHost();
        var source = Source(host, Clip(0.5f));
        source.Volume = 0.2f;

        source.Play();
        host.Step(2, 0.1f);
        source.Pause();
        host.Step(10, 0.1f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.Time, 4);

        // The second of paused steps does not count: 0.2 s plus 0.2 s is still inside the 0.5 s
        // clip, and two more steps pass its end.
        source.UnPause();
        host.Step(2, 0.1f);
        Assert.True(source.IsPlaying);
        host.Step(2, 0.1f);
        Assert.False(source.IsPlaying);

        var voice = ((NullAudioBackend)AudioSystem.For(host.Engine).Backend).Voices.Single();
        Assert.Equal(0.2f, voice.Volume);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped_and_a_destroyed_one_frees_its_voice()
    {
        using var host = new TestHost();
        var source = Source(host, Clip(0.25f), loop: true);

        source.Play();
        // Two seconds are eight passes of the 0.25 s clip.
        host.Step(20, 0.1f);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        SceneObject.Destroy(source.SceneObject);
        host.Step();
        Assert.Empty(((NullAudioBackend)AudioSystem.For(host.Engine).Backend).Voices);
    }

    [Fact]
    public void Two_sources_of_one_clip_play_together()
    {
        using var host = new TestHost();
        var clip = Clip(0.5f);
        var a = Source(host, clip);
        var b = Source(host, clip);

        a.Play();
        b.Play();
        host.Step();

        Assert.Equal(2, AudioSystem.For(host.Engine).PlayingCount);
    }

    [Fact]
    public void Play_on_awake_starts_a_source_with_a_clip_when_it_wakes()
    {
        using var host = new TestHost();
        // The object starts inactive so that the clip is already set when SetActive wakes the
        // source; PlayOnAwake is left at its default.
        var o = Fixtures.Dormant("music");
        var s = o.AddComponent<AudioSource>();
        s.Clip = Clip(1f);

        o.SetActive(true);

        Assert.True(s.IsPlaying);
    }
}

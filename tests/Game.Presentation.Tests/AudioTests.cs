/*
 * Exercises AudioMgr's sound effects, background music, clip cache and stored on/off switches
 * against silent clips of known length. Each test creates a Case, which registers config rows and
 * clips, writes any preferences and then initialises the manager. Plays go through the asset
 * loader, so tests step the host before looking at sources and run it for seconds to let clips
 * end. Load counts and source counts show whether work was skipped, not just whether sound was
 * heard.
 */
using Engine.Audio;
using Engine.Scene;
using Engine.Testing;
using Game.UI;
using table;
using Xunit;

namespace Game.Presentation.Tests;

public class AudioTests
{
    /// <summary>Audio rows 1001, 1007, 1012 and 2001 with clips of known lengths.</summary>
    private sealed class Case : PresentationTest
    {
        /// <summary>
        /// Preferences are written before Init so that the manager starts with them; null leaves a
        /// key unset, which tests the default. Passing the same dataDir to a later Case carries the
        /// stored switches over, as after a restart.
        /// </summary>
        public Case(string? dataDir = null, int? bgmPref = null, int? effectPref = null) : base(dataDir: dataDir)
        {
            AddSound(1001, "sfx_1001", 0.5f);
            AddSound(1007, "sfx_1007", 2f);
            AddSound(1012, "sfx_1012", 0.3f);
            AddSound(2001, "bgm_2001", 10f);
            var prefs = Host.Engine.Preferences;
            if (bgmPref != null) prefs.SetInt(AudioMgr.BgmSwitchKey, bgmPref.Value);
            if (effectPref != null) prefs.SetInt(AudioMgr.EffectSwitchKey, effectPref.Value);
            Audio = AudioMgr.Instance;
            Audio.Init();
        }

        public AudioMgr Audio { get; }

        /// <summary>
        /// Registers the config row and its clip together, since a play goes from id to content
        /// name to asset path. Calling it again with the same id replaces the row, which lets a
        /// test shorten a clip.
        /// </summary>
        public void AddSound(int id, string content, float seconds)
        {
            Config._AudioByid[id] = new AudioDefine { id = id, content = content };
            Assets.Add("Audio/" + content, AudioClip.Silent(content, seconds));
        }

        /// <summary>
        /// Counts load requests by path prefix, so music is left out, and so is a sound whose
        /// content name does not start with "sfx".
        /// </summary>
        public int SoundLoads => Assets.Loads.Count(p => p.StartsWith("Audio/sfx", StringComparison.Ordinal));
        public int MusicLoads => Assets.Loads.Count(p => p == "Audio/bgm_2001");
        /// <summary>
        /// Counts the sources on the manager's object whatever they play, so it also catches a
        /// source that EffectSources no longer lists.
        /// </summary>
        public int LiveSources => Audio.SceneObject.GetComponents<AudioSource>().Count;
    }

    /// <summary>
    /// An unset switch counts as on, and of the stored values only 1 does; 2 is off. When off, the
    /// clip is not even requested, hence the load count of 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Sounds_play_only_with_the_sound_switch_on(int? stored, bool plays)
    {
        using var test = new Case(effectPref: stored);
        test.Audio.PlayEffect(1001, false);
        test.Host.Step();

        Assert.Equal(plays, test.Audio.effectSwitch);
        Assert.Equal(plays ? 1 : 0, test.SoundLoads);
        Assert.Equal(plays ? 1 : 0, test.Audio.EffectSources.Count(s => s.IsPlaying));
    }

    [Fact]
    public void The_history_of_requests_keeps_only_the_latest()
    {
        using var test = new Case();
        test.AddSound(1001, "sfx_1001", 0.1f);
        // Requests ids from 4000 upwards, ten more than the history holds, with 1001 as the last.
        // The ten oldest, 4000 to 4009, drop out, so the list starts at 4010. Unknown ids are
        // recorded as well, although they cannot play.
        for (var i = 0; i < AudioMgr.RequestHistory + 10; i++) test.Audio.PlayEffect(i == AudioMgr.RequestHistory + 9 ? 1001 : 4000 + i, false);
        Assert.Equal(AudioMgr.RequestHistory, test.Audio.RequestedEffects.Count);
        Assert.Equal(4010, test.Audio.RequestedEffects[0]);
        Assert.Equal(1001, test.Audio.RequestedEffects[^1]);
    }

    [Fact]
    public void An_unknown_id_logs_and_makes_no_source()
    {
        using var test = new Case();
        // Taken after Init, so the comparison covers only sources the two failed plays might add.
        var before = test.LiveSources;
        test.Audio.PlayEffect(4242, false);
        test.Audio.PlayBgm(4243, false, true);
        test.Host.Step();

        Assert.Contains("not exist this audio id:4242,please check config", test.Host.Errors);
        Assert.Contains("not exist this audio id:4243,please check config", test.Host.Errors);
        Assert.Equal(before, test.LiveSources);
    }

    [Fact]
    public void Two_plays_in_a_frame_overlap_and_each_source_goes_after_its_clip()
    {
        using var test = new Case();
        test.Audio.PlayEffect(1001, false);
        test.Audio.PlayEffect(1001, false);
        // Both loads are still pending after the calls; stepping delivers the clips and starts two
        // separate sources.
        test.Host.Step(2);

        Assert.Equal(2, test.Audio.EffectSources.Count(s => s.IsPlaying));
        // The clip lasts 0.5 s, so 0.6 s is enough for both sources to be removed. The one source
        // left on the object is not an effect source.
        test.Host.RunSeconds(0.6f);
        Assert.Empty(test.Audio.EffectSources);
        Assert.Equal(1, test.LiveSources);
    }

    [Fact]
    public void A_cached_sound_replays_without_a_load_in_the_same_call()
    {
        using var test = new Case();
        // The second argument asks for the clip to be kept; it enters the cache only once the load
        // has arrived.
        test.Audio.PlayEffect(1012, true);
        test.Host.Step(2);
        Assert.True(test.Audio.IsClipCached("sfx_1012"));

        test.Audio.PlayEffect(1012, true);
        // There is no step after the second play, so a cached clip must start inside the call. The
        // first 0.3 s sound is still running, which makes two, while the load count stays at 1.
        Assert.Equal(2, test.Audio.EffectSources.Count(s => s.IsPlaying));
        Assert.Equal(1, test.SoundLoads);
    }

    [Fact]
    public void Switching_sounds_off_pauses_them_and_on_resumes_those_still_alive()
    {
        using var test = new Case();
        // One 0.5 s sound and two 2 s sounds are started. During the second spent paused the short
        // one's source is removed, and the play requested while off adds none, so switching on
        // resumes exactly the two long ones.
        test.Audio.PlayEffect(1001, false);
        test.Audio.PlayEffect(1007, false);
        test.Audio.PlayEffect(1007, false);
        test.Host.Step(2);
        test.Audio.TurnOnOffEffect(false);
        Assert.All(test.Audio.EffectSources, s => Assert.True(s.IsPaused));
        Assert.Equal(0, test.Host.Engine.Preferences.GetInt(AudioMgr.EffectSwitchKey, 1));

        // The short sound's removal timer runs on while paused.
        test.Host.RunSeconds(1f);
        test.Audio.PlayEffect(1001, false);
        test.Audio.TurnOnOffEffect(true);
        test.Host.Step(2);

        Assert.Equal(2, test.Audio.EffectSources.Count);
        Assert.All(test.Audio.EffectSources, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void A_sound_loaded_after_sounds_went_off_stays_silent()
    {
        using var test = new Case();
        test.Audio.PlayEffect(1007, false);
        // The switch goes off while the clip is still loading, so it must be checked again on
        // arrival and not only when the play is requested.
        test.Audio.TurnOnOffEffect(false);
        test.Host.Step(2);

        Assert.All(test.Audio.EffectSources, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void A_sound_whose_asset_is_refused_leaves_no_source()
    {
        using var test = new Case();
        // The row exists but its asset does not, so the failure comes from the loader and not from
        // the id lookup. The play must still leave no source behind.
        test.Config._AudioByid[1099] = new AudioDefine { id = 1099, content = "missing" };
        var before = test.LiveSources;
        test.Audio.PlayEffect(1099, false);
        test.Host.Step(2);

        Assert.Contains("clip is null.Please check name.", test.Host.Errors);
        Assert.Equal(before, test.LiveSources);
        Assert.Empty(test.Audio.EffectSources);
    }

    [Fact]
    public void Music_already_playing_its_clip_is_not_restarted()
    {
        using var test = new Case();
        test.Audio.PlayBgm(2001, false, true);
        test.Host.RunSeconds(1f);
        var music = test.Audio.BgmSource!;
        // After a second of play, a restart would put Time back near zero, and two steps could not
        // carry it past this value.
        var played = music.Time;

        test.Audio.PlayBgm(2001, false, true);
        test.Host.Step(2);

        Assert.True(music.IsPlaying);
        Assert.True(music.Time > played);
        Assert.Equal(0.2f, music.Volume);
        // Two log lines show that the second call did run its course, even though it left the
        // playback alone.
        Assert.True(test.Host.Logged.Count(l => l.Message == "播放背景音乐：True") == 2);
    }

    [Fact]
    public void The_music_switch_holds_across_restarts_and_switching_on_starts_the_music()
    {
        // The three cases share one data folder and are disposed in turn, so each later one reads
        // the switch its predecessor stored: on by default, then off, then on again.
        var dataDir = TempFolder.NewPath("mv-audio-");
        try
        {
            using (var first = new Case(dataDir))
            {
                Assert.True(first.Audio.bgSwitch);
                first.Audio.TurnOnOffBgm(false);
            }
            using (var second = new Case(dataDir))
            {
                Assert.False(second.Audio.bgSwitch);
                // While the music is off the request is remembered without a load. Switching on
                // then loads and starts it with no second PlayBgm.
                second.Audio.PlayBgm(2001, false, true);
                second.Host.Step(2);
                Assert.Equal(0, second.MusicLoads);
                Assert.Null(second.Audio.BgmSource!.Clip);

                second.Audio.TurnOnOffBgm(true);
                second.Host.Step(2);
                Assert.True(second.Audio.BgmSource.IsPlaying);
                Assert.True(second.Audio.BgmSource.Loop);
            }
            using (var third = new Case(dataDir))
            {
                Assert.True(third.Audio.bgSwitch);
            }
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary folder does not outlive the
            // test.
            TempFolder.Delete(dataDir);
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_music_switch_reads_only_one_as_on(int stored, bool on)
    {
        using var test = new Case(bgmPref: stored);
        Assert.Equal(on, test.Audio.bgSwitch);
    }

    [Fact]
    public void Stopping_with_cache_clear_drops_the_clip()
    {
        using var test = new Case();
        // The second argument puts the music clip in the cache, which gives StopBgm(true)
        // something to drop.
        test.Audio.PlayBgm(2001, true, true);
        test.Host.Step(2);
        Assert.True(test.Audio.IsClipCached("bgm_2001"));

        test.Audio.StopBgm(true);
        Assert.False(test.Audio.IsClipCached("bgm_2001"));
        Assert.Null(test.Audio.BgmSource!.Clip);
        // With the clip already gone, another stop logs an error instead of throwing.
        test.Audio.StopBgm(false);
        Assert.Contains("audioSource is null.", test.Host.Errors);
    }
}

/*
 * Feeds damaged or incomplete data to the atlas, animation clip, skeleton and sound loaders. The
 * rule under test is that a loader returns null and logs an error instead of throwing, so one bad
 * asset does not stop the caller. A TestHost is opened first in each test because it gathers the
 * log lines and errors that are checked afterwards. A sound that is merely cut short is the
 * exception: it still loads.
 */
using System.Text;
using Engine.Audio;
using Engine.Presentation;
using Engine.Presentation.Skeletons;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.World.Tests;

public class BadInputTests
{
    [Fact]
    public void A_missing_sprite_name_gives_null_and_a_log_line()
    {
        using var host = new TestHost();
        var atlas = new SpriteAtlas("combine", [Fixtures.DiamondSprite("a"), Fixtures.DiamondSprite("b")]);

        Assert.NotNull(atlas.GetSprite("a"));
        Assert.Null(atlas.GetSprite("zzz"));
        // A null name is answered like an unknown one, with null and no exception.
        Assert.Null(atlas.GetSprite(null!));
        Assert.Equal(2, atlas.SpriteCount);
        Assert.Contains(host.Logged, l => l.Message.Contains("no sprite 'zzz'"));
        // A second sprite under a name already held is turned down, and Add tells so by returning
        // false.
        Assert.False(atlas.Add(Fixtures.DiamondSprite("a")));
    }

    /// <summary>
    /// The later cases are valid JSON that breaks a rule: a missing or negative length, an unknown
    /// wrap mode or property, a key without a value, a curve without keys, an event without a
    /// function.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"name":"x"}""")]
    [InlineData("""{"name":"x","length":-1}""")]
    [InlineData("""{"name":"x","length":1,"wrapMode":"Bounce"}""")]
    [InlineData("""{"name":"x","length":1,"curves":[{"path":"","property":"size","keys":[[0,1]]}]}""")]
    [InlineData("""{"name":"x","length":1,"curves":[{"path":"","property":"alpha","keys":[[0]]}]}""")]
    [InlineData("""{"name":"x","length":1,"curves":[{"path":"","property":"alpha","keys":[]}]}""")]
    [InlineData("""{"name":"x","length":1,"events":[{"time":0.5}]}""")]
    public void A_broken_clip_is_refused_with_an_error(string json)
    {
        using var host = new TestHost();

        Assert.Null(AnimationClip.FromJson(json, "broken"));
        Assert.Single(host.Errors, e => e.Contains("was refused"));
    }

    /// <summary>
    /// Besides broken JSON and missing parts, these cover a repeated part name, a parent listed
    /// after its child, an animation without a duration, one that names an unknown part or channel,
    /// and two animations of one name.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("""{"name":"r"}""")]
    [InlineData("""{"parts":[{"name":"a"},{"name":"a"}]}""")]
    [InlineData("""{"parts":[{"name":"a","parent":"b"},{"name":"b"}]}""")]
    [InlineData("""{"parts":[{"name":"a"}],"animations":[{"name":"idle"}]}""")]
    [InlineData("""{"parts":[{"name":"a"}],"animations":[{"name":"idle","duration":1,"parts":{"ghost":{}}}]}""")]
    [InlineData("""{"parts":[{"name":"a"}],"animations":[{"name":"idle","duration":1,"parts":{"a":{"wobble":[[0,1]]}}}]}""")]
    [InlineData("""{"parts":[{"name":"a"}],"animations":[{"name":"i","duration":1},{"name":"i","duration":2}]}""")]
    public void A_broken_skeleton_is_refused_with_an_error(string json)
    {
        using var host = new TestHost();

        Assert.Null(SkeletonData.FromJson(json, "broken"));
        Assert.Single(host.Errors, e => e.Contains("was refused"));
    }

    public static IEnumerable<object?[]> BrokenSounds()
    {
        var good = WavWriter.Mono16(new short[100], 8000);
        yield return [null];
        yield return [Array.Empty<byte>()];
        yield return [Encoding.ASCII.GetBytes("RIFF....WAVEjunk")];
        // 36 bytes hold the RIFF header and the format chunk but end before the data chunk.
        var noData = good[..36];
        yield return [noData];
        var adpcm = (byte[])good.Clone();
        // Offset 20 is the low byte of the WAV format tag, where 1 means plain PCM.
        adpcm[20] = 2;
        yield return [adpcm];
        var noRate = (byte[])good.Clone();
        // Bytes 24 to 27 hold the sample rate, so this file claims 0 Hz.
        Array.Clear(noRate, 24, 4);
        yield return [noRate];
        yield return [Encoding.ASCII.GetBytes("OggS but not really a vorbis stream at all, just some text padding it out")];
    }

    [Theory]
    [MemberData(nameof(BrokenSounds))]
    public void A_broken_sound_file_is_refused_with_an_error(byte[]? bytes)
    {
        using var host = new TestHost();

        Assert.Null(AudioClip.FromBytes("broken", bytes));
        Assert.Single(host.Errors, e => e.Contains("was refused"));
    }

    [Fact]
    public void A_sound_cut_short_keeps_what_is_there()
    {
        using var host = new TestHost();
        // The header still promises 16000 bytes of samples, but 4000 follow: 2000 samples of 16
        // bits, or 0.25 s at 8000 Hz.
        var bytes = WavWriter.Mono16(new short[8000], 8000)[..(44 + 4000)];

        var clip = AudioClip.FromWav("cut", bytes);

        Assert.NotNull(clip);
        Assert.Equal(0.25f, clip!.Length, 4);
        Assert.Contains(host.Logged, l => l.Message.Contains("cut short"));
    }

    [Theory]
    [InlineData("{")]
    [InlineData("""{"pages":["a.png"],"sprites":[{"name":"x","rect":[0,0,1]}]}""")]
    [InlineData("""{"pages":["a.png"],"sprites":[{"name":"x","page":3,"rect":[0,0,1,1]}]}""")]
    [InlineData("""{"pages":["missing.png"],"sprites":[]}""")]
    public void A_broken_atlas_description_is_refused_with_an_error(string json)
    {
        using var host = new TestHost();

        // The callback supplies page textures by file name and knows only a.png, so the last case
        // fails on its page.
        Assert.Null(SpriteAtlas.FromJson("ui", json, file => file == "a.png" ? Fixtures.Pixel : null));
        Assert.NotEmpty(host.Errors);
    }
}

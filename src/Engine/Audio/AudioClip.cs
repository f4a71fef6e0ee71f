using System.Buffers.Binary;
using System.Text;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A sound: its name, its length in seconds and its encoded bytes (WAV or OGG Vorbis). The length is read
/// from the file's header, so it is known without an audio device; the backend decodes the bytes itself.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, AudioFormat format, byte[] encoded, int channels, int frequency, long frames)
    {
        Name = name;
        Format = format;
        Encoded = encoded;
        Channels = channels;
        Frequency = frequency;
        Frames = frames;
    }

    public string Name { get; }
    public AudioFormat Format { get; }
    /// <summary>The file's bytes, for the backend to decode.</summary>
    public byte[] Encoded { get; }
    public int Channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public long Frames { get; }
    public float Length => Frequency <= 0 ? 0f : (float)((double)Frames / Frequency);
    /// <summary>Whatever the backend made of it; owned by the backend.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A clip of silence of a given length, for tests and placeholders.</summary>
    public static AudioClip Silent(string name, float seconds, int frequency = 22050)
    {
        var frames = (int)Math.Max(0, Math.Round(seconds * frequency));
        return new AudioClip(name, AudioFormat.Wav, WavWriter.Mono16(new short[frames], frequency), 1, frequency, frames);
    }

    /// <summary>A clip from WAV or OGG bytes, told apart by their signature; null with a logged error otherwise.</summary>
    public static AudioClip? FromBytes(string name, byte[]? bytes)
    {
        if (bytes is { Length: >= 4 } && bytes.AsSpan(0, 4).SequenceEqual("OggS"u8)) return FromOgg(name, bytes);
        return FromWav(name, bytes);
    }

    /// <summary>A clip from a PCM or float WAV file; null with a logged error for a broken file.</summary>
    public static AudioClip? FromWav(string name, byte[]? bytes)
    {
        if (bytes == null || bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            return Refuse(name, "not a RIFF/WAVE file");
        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        var format = 0;
        long dataBytes = -1;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(bytes, pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(pos + 4, 4));
            var body = pos + 8;
            var available = bytes.Length - body;
            if (id == "fmt ")
            {
                if (size < 16 || available < 16) return Refuse(name, "its format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 12, 2));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14, 2));
                if (format == 0xFFFE && size >= 40 && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 24, 2));
            }
            else if (id == "data")
            {
                // Writers that stream may leave the size open; what is there is what plays.
                if (size > available)
                {
                    Log.Warning($"Audio clip '{name}': its data chunk is cut short ({available} of {size} bytes)");
                    size = available;
                }
                dataBytes = size;
                break;
            }
            pos = (int)Math.Min(int.MaxValue, body + size + (size & 1));
        }
        if (format == 0) return Refuse(name, "it has no format chunk");
        if (format != 1 && format != 3) return Refuse(name, $"its encoding {format} is neither PCM nor float");
        if (channels <= 0 || rate <= 0 || bits is not (8 or 16 or 24 or 32)) return Refuse(name, $"its format ({channels} channels, {rate} Hz, {bits} bits) is not playable");
        if (dataBytes < 0) return Refuse(name, "it has no data chunk");
        var frameBytes = blockAlign > 0 ? blockAlign : channels * bits / 8;
        return new AudioClip(name, AudioFormat.Wav, bytes, channels, rate, dataBytes / frameBytes);
    }

    /// <summary>
    /// A clip from an OGG Vorbis file: the rate and channels from its identification header and the length
    /// from the last page's granule position. Null with a logged error for a broken file.
    /// </summary>
    public static AudioClip? FromOgg(string name, byte[]? bytes)
    {
        if (bytes == null || bytes.Length < 58 || !bytes.AsSpan(0, 4).SequenceEqual("OggS"u8)) return Refuse(name, "not an OGG file");
        var segments = bytes[26];
        var packet = 27 + segments;
        if (packet + 16 > bytes.Length || bytes[packet] != 1 || !bytes.AsSpan(packet + 1, 6).SequenceEqual("vorbis"u8))
            return Refuse(name, "its first packet is not a Vorbis identification header");
        int channels = bytes[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(packet + 12, 4));
        if (channels <= 0 || rate <= 0) return Refuse(name, "its Vorbis header holds no channels or rate");
        long granule = -1;
        for (var i = bytes.Length - 27; i >= 0; i--)
        {
            if (bytes[i] != 'O' || !bytes.AsSpan(i, 4).SequenceEqual("OggS"u8)) continue;
            granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(i + 6, 8));
            if (granule >= 0) break;
        }
        if (granule < 0) return Refuse(name, "no page gives its length");
        return new AudioClip(name, AudioFormat.Ogg, bytes, channels, rate, granule);
    }

    private static AudioClip? Refuse(string name, string why)
    {
        Log.Error($"Audio clip '{name}' was refused: {why}");
        return null;
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}

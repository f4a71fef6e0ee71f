namespace Engine.Audio;

/// <summary>The backend without a device: nothing is heard, every voice keeps its state.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<NullAudioVoice> voices = new();

    public string Name => "none";

    /// <summary>Voices not yet disposed, in the order they were made.</summary>
    public IReadOnlyList<NullAudioVoice> Voices
    {
        get
        {
            voices.RemoveAll(v => v.IsDisposed);
            return voices;
        }
    }

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        var v = new NullAudioVoice(clip);
        voices.Add(v);
        return v;
    }

    public void Update() { }
}

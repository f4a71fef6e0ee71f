namespace Engine.Audio;

/// <summary>A voice of the <see cref="NullAudioBackend"/>: it keeps what it was told, for tests to read.</summary>
public sealed class NullAudioVoice : IAudioVoice
{
    internal NullAudioVoice(AudioClip clip) { Clip = clip; }

    public AudioClip Clip { get; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public int PlayCount { get; private set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool IsDisposed { get; private set; }

    public void Play() { IsPlaying = true; IsPaused = false; PlayCount++; }
    public void Pause() { if (IsPlaying) IsPaused = true; }
    public void Resume() => IsPaused = false;
    public void Stop() { IsPlaying = false; IsPaused = false; }
    public void Dispose() { Stop(); IsDisposed = true; }
}

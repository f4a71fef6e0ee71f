namespace Engine.Audio;

/// <summary>
/// What turns clips into sound. The engine keeps the play state of every source itself (so a source's
/// <see cref="AudioSource.IsPlaying"/> is the same with or without a device); a backend only follows it.
/// </summary>
public interface IAudioBackend
{
    string Name { get; }
    /// <summary>A voice for the clip; null when this backend cannot play it (the source then plays silently).</summary>
    IAudioVoice? CreateVoice(AudioClip clip);
    /// <summary>Called once a frame.</summary>
    void Update();
}

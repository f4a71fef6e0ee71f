using Engine.Core;
using Engine.Scene;

namespace Engine.Audio;

/// <summary>
/// Plays one clip at a time. The source keeps its own play clock in real time, so <see cref="IsPlaying"/>
/// turns false when a one-shot clip's length has passed, with or without a device. A paused source keeps
/// its place. Changing the clip stops the source; disabling it stops it too.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private IAudioVoice? voice;
    private AudioClip? voiceClip;
    private float volume = 1f;
    private bool loop;
    private bool paused;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            Stop();
            clip = value;
        }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; if (voice != null) voice.Loop = value; }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); if (voice != null) voice.Volume = volume; }
    }

    /// <summary>Play the clip whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }
    public bool IsPaused => paused;
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Plays the clip from its start; nothing without a clip or while the source is off.</summary>
    public void Play()
    {
        if (clip == null)
        {
            Log.Warning($"AudioSource on '{Name}' has no clip to play");
            return;
        }
        if (!IsActiveAndEnabled) return;
        EnsureVoice();
        Time = 0f;
        paused = false;
        IsPlaying = true;
        voice?.Play();
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        paused = true;
        voice?.Pause();
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        IsPlaying = true;
        voice?.Resume();
    }

    public void Stop()
    {
        var was = IsPlaying || paused;
        IsPlaying = false;
        paused = false;
        Time = 0f;
        if (was) voice?.Stop();
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || clip == null) return;
        var length = clip.Length;
        Time += dt;
        if (Time < length) return;
        if (loop && length > 0)
        {
            Time %= length;
            return;
        }
        Stop();
    }

    private void EnsureVoice()
    {
        if (voice != null && voiceClip == clip) return;
        voice?.Dispose();
        voice = null;
        voiceClip = clip;
        if (clip == null) return;
        voice = AudioSystem.For(Runtime).Backend.CreateVoice(clip);
        if (voice == null) return;
        voice.Volume = volume;
        voice.Loop = loop;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && clip != null) Play();
    }

    protected override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
    }

    private protected override void EngineEnable() => AudioSystem.For(Runtime).Add(this);

    private protected override void EngineDisable()
    {
        Stop();
        AudioSystem.For(Runtime).Remove(this);
    }
}

/*
 * Plays one sound alias and keeps its own playing and paused flags, which decide what each call
 * may do. Looping is done by polling: the backend's Update calls KeepLooping, which starts the
 * sound again once the device reports it ended.
 */
using Engine.Audio;
using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>One alias of a clip's sound on the device.</summary>
internal sealed class RaylibAudioVoice : IAudioVoice
{
    private readonly RaylibAudioBackend owner;
    private Sound sound;
    /// <summary>
    /// Stays true when a sound runs out by itself; only Stop clears it, which is how KeepLooping
    /// tells an ended sound from a stopped one.
    /// </summary>
    private bool playing;
    private bool paused;
    private bool loop;
    private bool disposed;

    public RaylibAudioVoice(RaylibAudioBackend owner, Sound sound)
    {
        this.owner = owner;
        this.sound = sound;
    }

    public float Volume { set { if (!disposed) Raylib_cs.Raylib.SetSoundVolume(sound, value); } }
    public bool Loop { set => loop = value; }

    public void Play()
    {
        if (disposed) return;
        Raylib_cs.Raylib.StopSound(sound);
        Raylib_cs.Raylib.PlaySound(sound);
        playing = true;
        paused = false;
    }

    public void Pause()
    {
        if (disposed || !playing) return;
        Raylib_cs.Raylib.PauseSound(sound);
        paused = true;
    }

    public void Resume()
    {
        if (disposed || !paused) return;
        Raylib_cs.Raylib.ResumeSound(sound);
        paused = false;
    }

    public void Stop()
    {
        if (disposed) return;
        Raylib_cs.Raylib.StopSound(sound);
        playing = false;
        paused = false;
    }

    internal void KeepLooping()
    {
        if (disposed || !playing || paused || !loop) return;
        if (!Raylib_cs.Raylib.IsSoundPlaying(sound)) Raylib_cs.Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (disposed) return;
        // Must come before the flag is set, since Stop does nothing once disposed.
        Stop();
        disposed = true;
        Raylib_cs.Raylib.UnloadSoundAlias(sound);
        owner.Forget(this);
    }
}
